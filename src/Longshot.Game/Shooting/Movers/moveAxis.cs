namespace Longshot.Game.Shooting.Movers;

/// <summary>Axis a MoveTarget slides along.</summary>
public enum moveAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}
