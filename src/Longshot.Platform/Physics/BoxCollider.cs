/*
 * Keeps a box's edge lengths and, when the world builds the collider, scales them into one Jitter2
 * box shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Longshot.Platform.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths, local units) around <see cref="Center"/>.</summary>
public sealed class BoxCollider : CenteredCollider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            // All three edges are checked before the store, so a throw leaves the old size.
            Positive(value.X, nameof(value));
            Positive(value.Y, nameof(value));
            Positive(value.Z, nameof(value));
            _size = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// Extent drops the sign and keeps a minimum: edge 2 at scale -3 gives 6, at scale 0 gives
    /// 0.0001.
    /// </summary>
    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into) =>
        into.Add(new BoxShape(Extent(_size.X * scale.X), Extent(_size.Y * scale.Y), Extent(_size.Z * scale.Z)));
}
