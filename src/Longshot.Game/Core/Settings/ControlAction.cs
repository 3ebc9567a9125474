namespace Longshot.Game.Core.Settings;

/// <summary>Everything the keyboard does that a player may bind to keys of their own.</summary>
public enum ControlAction
{
    Raise, Fire, AimLeft, AimRight, AimUp, AimDown, Pause, SkipBulletCam, Fullscreen, FrameOverlay, MenuBack, MenuNext, MenuPress,
}
