using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Longshot.Platform.Physics;

/// <summary>A cylinder along the node's local Y axis.</summary>
public sealed class CylinderCollider : AxialCollider
{
    public CylinderCollider() : base(height: 1f) { }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into) =>
        into.Add(new CylinderShape(ScaledHeight(scale), ScaledRadius(scale)));
}
