using System.Numerics;
using Longshot.Game.Shooting.Bullet;
using Longshot.Platform.Scene;

namespace Longshot.Game.Shooting.ActionCamera;

/// <summary>
/// As <see cref="AP_FastHit"/> on the way in; on the last bullet the camera rides just behind and beside the
/// round at a twelfth of the speed, and the hit holds at a tenth for three seconds.
/// </summary>
public sealed class AP_HitSlowPreset : AP_HitPreset
{
    protected override float ApproachScale => 0.5f;
    protected override float HitScale => 0.1f;

    protected override void LastBulletDetected(AS_ActionCamera cam, Node bullet, AS_BulletHiter part, Vector3 point)
    {
        cam.ObjectFollowing = cam.ObjectLookAt = bullet;
        cam.SlowmotionNow(0.08f, 3f);
        cam.SetPosition(bullet.Position + bullet.Right - 2f * bullet.Forward, false);
        cam.ActionBullet(10f);
    }
}
