using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Longshot.Platform.Physics;

/// <summary>A capsule along the node's local Y axis: <see cref="AxialCollider.Height"/> is the whole length, caps included.</summary>
internal sealed class CapsuleCollider : AxialCollider
{
    public CapsuleCollider() : base(height: 2f) { }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        float r = ScaledRadius(scale);
        into.Add(new CapsuleShape(r, MathF.Max(ScaledHeight(scale) - 2f * r, 0f)));
    }
}
