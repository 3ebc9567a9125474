namespace Longshot.Platform.Tweens;

/// <summary>What a tween does when it reaches its end: finish, start over, or run back and forth.</summary>
public enum LoopType
{
    None,
    Loop,
    PingPong,
}
