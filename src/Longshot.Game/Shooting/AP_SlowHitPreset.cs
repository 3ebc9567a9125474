using System.Numerics;
using Longshot.Platform.Scene;

namespace Longshot.Game.Shooting;

/// <summary>
/// A tenth of the speed on the way in; on the last bullet the camera waits past the target's edge, looking back
/// at the round as it comes in at a twelfth of the speed; the hit holds at a tenth for three seconds.
/// </summary>
public sealed class AP_SlowHitPreset : AS_ActionPreset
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
            cam.Slowmotion(0.1f, 10f);
        }
        base.FirstDetected(bullet, part, point);
    }

    public override void TargetDetected(AS_Bullet bullet, AS_BulletHiter part, Vector3 point)
    {
        if (ActionCam is not { } cam) return;
        if (!cam.HitTarget)
        {
            var node = bullet.Node;
            cam.ObjectFollowing = part.Node;
            cam.ObjectLookAt = node;
            cam.SlowmotionNow(0.08f, 3f);
            cam.SetPosition(point + 2f * node.Right + 2f * node.Forward, false);
            cam.ActionBullet(10f);
        }
        base.TargetDetected(bullet, part, point);
    }

    public override void TargetHited(AS_Bullet bullet, AS_BulletHiter part, Vector3 point)
    {
        if (ActionCam is not { } cam) return;
        if (!cam.HitTarget)
        {
            cam.ObjectFollowing = cam.ObjectLookAt = null;
            cam.SetLookAtPosition(point);
            cam.ActionBullet(3f);
            cam.SlowmotionNow(0.1f, 3f);
        }
        base.TargetHited(bullet, part, point);
    }
}
