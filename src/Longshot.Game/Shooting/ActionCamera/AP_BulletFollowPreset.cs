using System.Numerics;
using Longshot.Game.Level;
using Longshot.Game.Shooting.Bullet;
using Longshot.Platform.Scene;

namespace Longshot.Game.Shooting.ActionCamera;

/// <summary>
/// Rides with the bullet: from launch the camera waits ahead of it and watches it come in at a tenth of the speed
/// (the movers hold still); on the last bullet it drops in a unit behind and time nearly stops; at the hit it
/// turns to the target and the hit part pulses red.
/// </summary>
public sealed class AP_BulletFollowPreset : AS_ActionPreset
{
    /// <summary>Where the camera first waits, from the bullet, in world axes.</summary>
    public static readonly Vector3 LaunchOffset = new(-0.8f, 0.1f, 6f);

    public override void Shoot(Node bullet)
    {
        if (ActionCam is not { } cam) return;
        cam.InAction = false;
        cam.ObjectLookAt = cam.ObjectFollowing = bullet;
    }

    public override void FirstDetected(AS_Bullet bullet, AS_BulletHiter part, Vector3 point)
    {
        if (ActionCam is not { } cam) return;
        if (!cam.InAction)
        {
            cam.ObjectLookAt = cam.ObjectFollowing = bullet.Node;
            cam.Follow = true;
            cam.SetPosition(bullet.Node.Position + LaunchOffset, false);
            cam.ActionBullet(10f);
            cam.SlowmotionNow(0.1f, 20f);
            cam.StopAllTweenings();
        }
        base.FirstDetected(bullet, part, point);
    }

    public override void TargetDetected(AS_Bullet bullet, AS_BulletHiter part, Vector3 point)
    {
        if (ActionCam is not { } cam) return;
        if (!cam.HitTarget)
        {
            var node = bullet.Node;
            cam.ObjectLookAt = cam.ObjectFollowing = node;
            cam.ActionBullet(10f);
            cam.SlowmotionNow(0.02f, 10f);
            cam.Follow = true;
            // A follow distance of one unit.
            cam.LengthOffset = 1f - cam.Length;
            cam.SetPosition(node.Position + node.Right - 5f * node.Forward + 1.5f * node.Up, cam.Detected);
        }
        base.TargetDetected(bullet, part, point);
    }

    public override void TargetHited(AS_Bullet bullet, AS_BulletHiter part, Vector3 point)
    {
        if (ActionCam is not { } cam) return;
        cam.Follow = false;
        cam.ObjectFollowing = cam.ObjectLookAt = part.Node;
        cam.ActionBullet(3f);
        cam.Slowmotion(0.3f, 1.2f);
        cam.SetPosition(part.Node.Position + new Vector3(0f, 0f, -5f), cam.Detected);
        cam.StopAnim();
        BulletHitAnimOn(part);
        base.TargetHited(bullet, part, point);
    }

    /// <summary>A part worth a point or more pulses red.</summary>
    public void BulletHitAnimOn(AS_BulletHiter part)
    {
        if (part.points < 1) return;
        GameManager._instance?.startTargetBlickAnim(part);
    }
}
