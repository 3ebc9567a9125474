namespace Longshot.Game.Shooting.Movers;

/// <summary>Axis a pendulum swings about.</summary>
public enum RotationAxis
{
    X,
    Y,
    Z,
}
