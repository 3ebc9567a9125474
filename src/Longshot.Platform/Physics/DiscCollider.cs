using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Longshot.Platform.Physics;

/// <summary>
/// A flat disc of <see cref="Radius"/> in the node's local XY plane, centred on the node, facing along its forward
/// axis (a target's bull's-eye). Rays hit it from either side.
/// </summary>
public sealed class DiscCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = Positive(value, nameof(value));
            ShapeChanged();
        }
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into) =>
        into.Add(new RingShape(Extent(_radius * MathF.Abs(scale.X)), Extent(_radius * MathF.Abs(scale.Y)), 0f, 0f));
}
