using System.Numerics;
using Longshot.Game.Shooting.Bullet;
using Longshot.Platform.Scene;

namespace Longshot.Game.Shooting.ActionCamera;

/// <summary>
/// Half speed on the way in (slower on a short range) in the chase beside the round; at the hit the camera cuts to a view beside the struck
/// point and time drops to a fifth for three seconds. On the last bullet the camera waits beside the point the
/// look-ahead found.
/// </summary>
public sealed class AP_FastHit : AP_HitPreset
{
    protected override float ApproachScale => 0.5f;
    protected override float HitScale => 0.2f;

    protected override void LastBulletDetected(AS_ActionCamera cam, Node bullet, AS_BulletHiter part, Vector3 point)
    {
        cam.ObjectFollowing = null;
        cam.SetLookAtPosition(point);
        cam.SetPosition(point + bullet.Right - 2f * bullet.Forward, false);
    }
}
