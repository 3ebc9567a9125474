using Longshot.Game.Shooting.Bullet;
using Longshot.Platform.Physics;

namespace Longshot.Game.Level.Practice;

/// <summary>A scoring ring of a drill's target: the drill, not the level controller, hears of its hits.</summary>
public sealed class DrillPart : AS_BulletHiter
{
    /// <summary>Which of the drill's targets the ring belongs to.</summary>
    public int targetIndex;

    public override void OnHit(RayHit hit, AS_Bullet bullet) => DrillManager._instance?.OnStruck(this, hit.Point, bullet);
}
