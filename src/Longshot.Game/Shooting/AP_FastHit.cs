using System.Numerics;
using Longshot.Platform.Scene;

namespace Longshot.Game.Shooting;

/// <summary>
/// Half speed on the way in, the player's own view; at the hit the camera cuts to a view over the shooter's
/// shoulder and time drops to a fifth for three seconds. On the last bullet the camera waits beside the point the
/// look-ahead found.
/// </summary>
public sealed class AP_FastHit : AS_ActionPreset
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
            cam.ObjectFollowing = null;
            cam.SetLookAtPosition(point);
            cam.SetPosition(point + node.Right - 2f * node.Forward, false);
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
            // Nothing else tells the camera where to look on a shot that was not the last.
            cam.SetLookAtPosition(point);
            cam.ActionBullet(3f);
            cam.SlowmotionNow(0.2f, 3f);
        }
        base.TargetHited(bullet, part, point);
    }
}
