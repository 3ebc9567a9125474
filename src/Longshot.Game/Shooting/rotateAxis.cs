namespace Longshot.Game.Shooting;

/// <summary>Axis a spinning or flipping node turns about.</summary>
public enum rotateAxis
{
    X,
    Y,
    Z,
}
