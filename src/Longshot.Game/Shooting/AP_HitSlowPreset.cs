using System.Numerics;
using Longshot.Platform.Scene;

namespace Longshot.Game.Shooting;

/// <summary>
/// As <see cref="AP_FastHit"/> on the way in; on the last bullet the camera rides just behind and beside the
/// round at a twelfth of the speed, and the hit holds at a tenth for three seconds.
/// </summary>
public sealed class AP_HitSlowPreset : AS_ActionPreset
{
    public override void Shoot(Node bullet)
    {
        if (ActionCam is not { } cam) return;
        cam.InAction = false;
        cam.Follow = false;
    }

    public override void FirstDetected(AS_Bullet bullet, AS_BulletHiter part, Vector3 point)
    {
        if (ActionCam is not { } cam) return;
        if (!cam.InAction)
        {
            var node = bullet.Node;
            cam.Follow = true;
            cam.SetPosition(node.Position + node.Right - 2f * node.Forward, false);
            cam.Slowmotion(0.5f, 10f);
        }
        base.FirstDetected(bullet, part, point);
    }

    public override void TargetDetected(AS_Bullet bullet, AS_BulletHiter part, Vector3 point)
    {
        if (ActionCam is not { } cam) return;
        if (!cam.HitTarget)
        {
            var node = bullet.Node;
            cam.ObjectFollowing = cam.ObjectLookAt = node;
            cam.SlowmotionNow(0.08f, 3f);
            cam.SetPosition(node.Position + node.Right - 2f * node.Forward, false);
            cam.ActionBullet(10f);
        }
        base.TargetDetected(bullet, part, point);
    }

    public override void TargetHited(AS_Bullet bullet, AS_BulletHiter part, Vector3 point)
    {
        if (ActionCam is not { } cam) return;
        if (!cam.HitTarget)
        {
            cam.Follow = true;
            cam.ObjectFollowing = cam.ObjectLookAt = null;
            // The hit is what the camera holds on once it stops following the round.
            cam.SetLookAtPosition(point);
            cam.ActionBullet(3f);
            cam.SlowmotionNow(0.1f, 3f);
        }
        base.TargetHited(bullet, part, point);
    }
}
