using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Longshot.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private DynamicTree.RayCastFilterPost? _findInside;
    private Collider? _inside;

    /// <summary>
    /// A solid collider (box, sphere, capsule, cylinder) that holds <paramref name="point"/>, or null. Flat faces
    /// (discs, rings, meshes) hold no points. Triggers and layers outside <paramref name="layerMask"/> are passed over.
    /// </summary>
    public Collider? ColliderContaining(Vector3 point, int layerMask = LayerMask.All)
    {
        _inside = null;
        // A ray from inside a solid shape reports it at distance 0 with no normal: a tiny one finds every holder.
        if (!BeginQuery(point, Vector3.UnitY, 1e-3f, layerMask, false, out var o, out var d, out float max)) return null;
        _findInside ??= FindInside;
        _world.DynamicTree.RayCast(o, d, max, NeedsAdmission(layerMask, false) ? _admit : null, _findInside, out _, out _, out _);
        return _inside;
    }

    private bool FindInside(DynamicTree.RayCastResult result)
    {
        if (_inside is null && StartsInside(result) && result.Entity is RigidBodyShape shape && ColliderOf(shape) is { } c) _inside = c;
        return false;
    }
}
