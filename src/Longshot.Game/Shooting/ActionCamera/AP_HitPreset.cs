using System.Numerics;
using Longshot.Game.Shooting.Bullet;
using Longshot.Platform.Scene;

namespace Longshot.Game.Shooting.ActionCamera;

/// <summary>
/// What the three hit presets share: the player's own view until the path is predicted, then the chase beside the
/// round slowed to <see cref="ApproachScale"/> or further on a short range (<see cref="FlightView"/>); at the hit (unless the last bullet's close-up already holds it) the
/// camera looks at the hit point for three seconds at <see cref="HitScale"/>. Each preset differs on the last bullet.
/// </summary>
public abstract class AP_HitPreset : AS_ActionPreset
{
    protected abstract float ApproachScale { get; }
    protected abstract float HitScale { get; }
    /// <summary>Whether the camera follows again when the hit lands.</summary>
    protected virtual bool FollowAtHit => true;

    /// <summary>The look-ahead of the last bullet saw the part: place the close-up.</summary>
    protected abstract void LastBulletDetected(AS_ActionCamera cam, Node bullet, AS_BulletHiter part, Vector3 point);

    public sealed override void Shoot(Node bullet)
    {
        if (ActionCam is not { } cam) return;
        cam.InAction = false;
        cam.Follow = false;
    }

    public sealed override void FirstDetected(AS_Bullet bullet, AS_BulletHiter part, Vector3 point)
    {
        if (ActionCam is not { } cam) return;
        if (!cam.InAction)
        {
            // The round in flight before the hit, never a cut from the scope straight to the target.
            FlightView.Chase(cam, bullet);
            cam.ActionBullet(10f);
            cam.SlowmotionNow(FlightView.ApproachScale(bullet, point, ApproachScale), 10f);
        }
        base.FirstDetected(bullet, part, point);
    }

    public sealed override void TargetDetected(AS_Bullet bullet, AS_BulletHiter part, Vector3 point)
    {
        if (ActionCam is not { } cam) return;
        if (!cam.HitTarget) LastBulletDetected(cam, bullet.Node, part, point);
        base.TargetDetected(bullet, part, point);
    }

    public sealed override void TargetHited(AS_Bullet bullet, AS_BulletHiter part, Vector3 point)
    {
        if (ActionCam is not { } cam) return;
        if (!cam.HitTarget)
        {
            if (FollowAtHit) cam.Follow = true;
            cam.ActionBullet(3f);
            cam.SlowmotionNow(HitScale, 3f);
            // The view stood by the shooter until now: frame the struck point from close by, outside everything.
            cam.FrameHit(part, point, bullet.Node.Forward, false);
        }
        base.TargetHited(bullet, part, point);
    }
}
