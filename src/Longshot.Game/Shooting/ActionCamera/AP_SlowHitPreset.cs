using System.Numerics;
using Longshot.Game.Shooting.Bullet;
using Longshot.Platform.Scene;

namespace Longshot.Game.Shooting.ActionCamera;

/// <summary>
/// A tenth of the speed on the way in; on the last bullet the camera waits past the target's edge, looking back
/// at the round as it comes in at a twelfth of the speed; the hit holds at a tenth for three seconds.
/// </summary>
public sealed class AP_SlowHitPreset : AP_HitPreset
{
    protected override float ApproachScale => 0.1f;
    protected override float HitScale => 0.1f;
    protected override bool FollowAtHit => false;

    protected override void LastBulletDetected(AS_ActionCamera cam, Node bullet, AS_BulletHiter part, Vector3 point)
    {
        cam.ObjectFollowing = part.Node;
        cam.ObjectLookAt = bullet;
        cam.SlowmotionNow(0.08f, 3f);
        cam.SetPosition(point + 2f * bullet.Right + 2f * bullet.Forward, false);
        cam.ActionBullet(10f);
    }
}
