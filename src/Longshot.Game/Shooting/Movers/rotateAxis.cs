namespace Longshot.Game.Shooting.Movers;

/// <summary>Axis a spinning or flipping node turns about.</summary>
public enum rotateAxis
{
    X,
    Y,
    Z,
}
