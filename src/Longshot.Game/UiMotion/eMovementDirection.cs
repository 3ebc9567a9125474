namespace Longshot.Game.UiMotion;

/// <summary>A direction on screen, for the button-press effect.</summary>
public enum eMovementDirection
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
}
