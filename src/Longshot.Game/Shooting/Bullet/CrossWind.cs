using Longshot.Platform.Physics;
using Longshot.Platform.Scene;

namespace Longshot.Game.Shooting.Bullet;

/// <summary>
/// A crosswind's push on a bullet in flight: a steady sideways acceleration (world x, m/s²) added each physics step,
/// as the practice range's sums have it. The levels' bullets never carry one.
/// </summary>
public sealed class CrossWind : Component
{
    public float acceleration;

    protected override void OnPhysicsStep()
    {
        if (GetComponent<Rigidbody>() is not { } body || acceleration == 0f) return;
        var v = body.Velocity;
        body.Velocity = v with { X = v.X + acceleration * Engine.Time.DeltaTime };
    }
}
