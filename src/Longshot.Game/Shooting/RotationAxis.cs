namespace Longshot.Game.Shooting;

/// <summary>Axis a pendulum swings about.</summary>
public enum RotationAxis
{
    X,
    Y,
    Z,
}
