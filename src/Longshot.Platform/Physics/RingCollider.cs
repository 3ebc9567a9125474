using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Longshot.Platform.Physics;

/// <summary>
/// A flat ring of a target: the band between <see cref="InnerRadius"/> and <see cref="OuterRadius"/> in the node's
/// local XY plane, centred on the node, facing along its forward axis. Rays hit it from either side; rays through
/// the hole or beyond the rim pass. The X and Y scale stretch it into an ellipse.
/// </summary>
public sealed class RingCollider : Collider
{
    private float _innerRadius = 0.5f;
    private float _outerRadius = 1f;

    public float InnerRadius
    {
        get => _innerRadius;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A ring's inner radius is 0 (a disc) or above.");
            _innerRadius = value;
            ShapeChanged();
        }
    }

    public float OuterRadius
    {
        get => _outerRadius;
        set
        {
            _outerRadius = Positive(value, nameof(value));
            ShapeChanged();
        }
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        if (_innerRadius >= _outerRadius) throw new InvalidOperationException($"Ring on '{Node.Name}': the inner radius ({_innerRadius}) must be below the outer radius ({_outerRadius}).");
        float sx = MathF.Abs(scale.X), sy = MathF.Abs(scale.Y);
        into.Add(new RingShape(Extent(_outerRadius * sx), Extent(_outerRadius * sy), _innerRadius * sx, _innerRadius * sy));
    }
}
