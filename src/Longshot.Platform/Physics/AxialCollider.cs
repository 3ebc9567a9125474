using System.Numerics;

namespace Longshot.Platform.Physics;

/// <summary>
/// A round shape along the node's local Y axis (capsule, cylinder): the X and Z scale size the radius (the larger
/// of the two), the Y scale the height.
/// </summary>
public abstract class AxialCollider : CenteredCollider
{
    private float _radius = 0.5f;
    private float _height;

    private protected AxialCollider(float height) => _height = height;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = Positive(value, nameof(value));
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = Positive(value, nameof(value));
            ShapeChanged();
        }
    }

    private protected float ScaledRadius(Vector3 scale) => Extent(_radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));

    private protected float ScaledHeight(Vector3 scale) => Extent(_height * MathF.Abs(scale.Y));
}
