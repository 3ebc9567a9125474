using System.Numerics;

namespace Longshot.Platform.Physics;

/// <summary>A solid shape that can sit off its node's origin, at <see cref="Center"/> (local units).</summary>
public abstract class CenteredCollider : Collider
{
    private Vector3 _center;

    private protected CenteredCollider() { }

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    internal sealed override Vector3 LocalCenter => _center;
}
