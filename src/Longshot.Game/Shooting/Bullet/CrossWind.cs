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

    private bool _pushed;

    protected override void OnPhysicsStep()
    {
        if (GetComponent<Rigidbody>() is not { } body || acceleration == 0f) return;
        // The step moves the bullet by the speed it ends with, so a push that starts at half strength keeps the
        // sideways travel on ½·a·t² instead of running ahead of it by half a step's worth.
        float share = _pushed ? 1f : 0.5f;
        _pushed = true;
        body.AddForce(new System.Numerics.Vector3(acceleration * body.Mass * share, 0f, 0f), ForceMode.Force);
    }
}
