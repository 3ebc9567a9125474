namespace Longshot.Game.UiMotion;

/// <summary>The axis a sliding <see cref="MoveMe"/> comes in along.</summary>
public enum MoveAxis
{
    X = 0,
    Y = 1,
}
