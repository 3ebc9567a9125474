using System.Numerics;
using Longshot.Platform.Scene;

namespace Longshot.Game.Shooting.ActionCamera;

/// <summary>
/// Holds the chase view on the round each frame, after the physics steps: the bullet-time camera places itself a
/// physics step behind what it follows, and in slow motion at short range a step is a unit of flight, which would
/// leave the round a speck far ahead of the lens.
/// </summary>
public sealed class FlightChase : Component
{
    /// <summary>The round being chased; null when no chase is on.</summary>
    public Node? bullet;

    private AS_ActionCamera? _cam;

    /// <summary>Starts riding with <paramref name="round"/> until the hit view takes over or the round is gone.</summary>
    public void Begin(Node round, AS_ActionCamera cam)
    {
        bullet = round;
        _cam = cam;
    }

    protected override void OnAfterFrame()
    {
        if (bullet is null || _cam is not { } cam) return;
        if (bullet.IsDestroyed || cam.HitTarget || !ReferenceEquals(cam.ObjectFollowing, bullet) || !cam.InAction)
        {
            bullet = null;
            return;
        }
        var forward = bullet.Forward;
        var position = bullet.Position + Vector3.Normalize(-2.2f * forward + 0.5f * bullet.Right + 0.35f * bullet.Up) * FlightView.Distance;
        var target = bullet.Position + forward * FlightView.Lead;
        cam.Node.Position = position;
        cam.Node.LookAt(target);
        if (cam.Cam is { } lens) lens.Node.LookAt(target);
    }
}
