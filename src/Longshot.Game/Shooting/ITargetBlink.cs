namespace Longshot.Game.Shooting;

/// <summary>
/// The red pulse of a hit part. The level controller's node carries it; the bullet-follow preset starts it when it
/// shows a hit worth a point or more.
/// </summary>
public interface ITargetBlink
{
    void startTargetBlickAnim(AS_BulletHiter TargetObj);
}
