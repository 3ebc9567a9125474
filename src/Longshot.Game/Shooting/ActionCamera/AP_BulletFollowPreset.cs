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
    /// <summary>How far the chase view rides from the round.</summary>
    public const float ChaseDistance = 2.4f;
    /// <summary>How far ahead of the round the chase view looks.</summary>
    public const float ChaseLead = 3f;

    /// <summary>Where the chase view rides, from the round: behind, a little right and above, in the round's own axes.</summary>
    public static Vector3 ChaseOffset(Node bullet)
    {
        ArgumentNullException.ThrowIfNull(bullet);
        return Vector3.Normalize(-2.2f * bullet.Forward + 0.55f * bullet.Right + 0.4f * bullet.Up) * ChaseDistance;
    }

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
            FlightView.Chase(cam, bullet);
            cam.ActionBullet(10f);
            cam.SlowmotionNow(FlightView.ApproachScale(bullet, point, 0.1f), 20f);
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
        cam.ActionBullet(3f);
        cam.Slowmotion(0.3f, 1.2f);
        // In front of the struck face, from outside everything, on the point itself: a cut, not a glide through the target.
        cam.FrameHit(part, point, bullet.Node.Forward, false);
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
