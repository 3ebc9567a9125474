using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Longshot.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Cached once, so a query allocates nothing: the filters read the query's settings from these fields.
    private readonly DynamicTree.RayCastFilterPre _admit;
    private readonly DynamicTree.RayCastFilterPost _keepNearest;
    private readonly DynamicTree.RayCastFilterPost _collectAll;
    private int _queryMask;
    private bool _queryTriggers;
    private Vector3 _queryOrigin;
    private Vector3 _queryDirection;
    private RayHit[] _hits = new RayHit[32];
    private int _hitCount;

    /// <summary>
    /// The nearest contact of the ray from <paramref name="origin"/> along <paramref name="direction"/> (any length
    /// but zero) within <paramref name="length"/> units. Colliders on layers outside <paramref name="layerMask"/> and,
    /// unless <paramref name="includeTriggers"/>, triggers are passed through. A collider the ray starts inside of is
    /// not reported (a ray cast from a target's centre is not stopped by that target).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float length, out RayHit hit, int layerMask = LayerMask.All, bool includeTriggers = false)
    {
        hit = default;
        if (!BeginQuery(origin, direction, length, layerMask, includeTriggers, out var o, out var d, out float max)) return false;
        var tree = _world.DynamicTree;
        var admit = NeedsAdmission(layerMask, includeTriggers) ? _admit : null;
        // Most rays start outside everything: only when the nearest shape holds the origin is the walk repeated past it.
        if (!tree.RayCast(o, d, max, admit, null, out var proxy, out var normal, out float lambda)) return false;
        if (lambda <= 0f && normal == JVector.Zero && !tree.RayCast(o, d, max, admit, _keepNearest, out proxy, out normal, out lambda)) return false;
        if (proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } collider) return false;
        hit = MakeHit(collider, normal, lambda);
        return true;
    }

    /// <summary>
    /// Every contact along the segment, one per collider (its nearest), in the order the physics tree reports them: that order
    /// is deterministic but not by distance, so sort where nearest-first matters. The span is the world's own buffer
    /// and is valid until the next query; copy what must outlive it. Filters as <see cref="Raycast"/>.
    /// </summary>
    public ReadOnlySpan<RayHit> RaycastAll(Vector3 origin, Vector3 direction, float length, int layerMask = LayerMask.All, bool includeTriggers = false)
    {
        _hitCount = 0;
        if (!BeginQuery(origin, direction, length, layerMask, includeTriggers, out var o, out var d, out float max)) return [];
        // Rejecting every hit after recording it makes the nearest-hit walk visit all hits within the length.
        _world.DynamicTree.RayCast(o, d, max, NeedsAdmission(layerMask, includeTriggers) ? _admit : null, _collectAll, out _, out _, out _);
        return new ReadOnlySpan<RayHit>(_hits, 0, _hitCount);
    }

    /// <summary>As <see cref="RaycastAll(Vector3, Vector3, float, int, bool)"/>, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float length, List<RayHit> results, int layerMask = LayerMask.All, bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var hits = RaycastAll(origin, direction, length, layerMask, includeTriggers);
        for (int i = 0; i < hits.Length; i++) results.Add(hits[i]);
        return hits.Length;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool BeginQuery(Vector3 origin, Vector3 direction, float length, int layerMask, bool includeTriggers, out JVector o, out JVector d, out float max)
    {
        o = d = JVector.Zero;
        max = 0f;
        float lengthSquared = direction.LengthSquared();
        // A ray without a direction (a body at rest) finds nothing; so does one from a non-finite origin.
        if (_disposed || !(length > 0f) || !(lengthSquared > 1e-24f) || !float.IsFinite(lengthSquared)
            || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        var unit = direction * (1f / MathF.Sqrt(lengthSquared));
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        _queryOrigin = origin;
        _queryDirection = unit;
        o = new JVector(origin.X, origin.Y, origin.Z);
        d = new JVector(unit.X, unit.Y, unit.Z);
        // Jitter2's bound is exclusive; widened a hair so a hit exactly at the end of the segment still counts.
        max = length * (1f + 2e-7f);
        return true;
    }

    // Every shape in the tree is a collider's, so with all layers and no triggers to pass there is nothing to filter.
    private bool NeedsAdmission(int layerMask, bool includeTriggers) => layerMask != LayerMask.All || (!includeTriggers && _triggers.Count > 0);

    private bool Admit(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } c) return false;
        return LayerMask.Contains(_queryMask, c.Node.Layer) && (_queryTriggers || !c.IsTrigger);
    }

    // The origin inside a shape gives lambda 0 and no normal.
    private static bool StartsInside(in DynamicTree.RayCastResult r) => r.Lambda <= 0f && r.Normal == JVector.Zero;

    private bool KeepNearest(DynamicTree.RayCastResult result) => !StartsInside(result);

    private bool CollectAll(DynamicTree.RayCastResult result)
    {
        if (StartsInside(result) || result.Entity is not RigidBodyShape shape || ColliderOf(shape) is not { } c) return false;
        // A collider of several shapes (a mesh) is reported once, at its nearest contact.
        for (int i = 0; i < _hitCount; i++)
        {
            if (_hits[i].Collider != c) continue;
            if (result.Lambda < _hits[i].Distance) _hits[i] = MakeHit(c, result.Normal, result.Lambda);
            return false;
        }
        if (_hitCount == _hits.Length) Array.Resize(ref _hits, _hits.Length * 2);
        _hits[_hitCount++] = MakeHit(c, result.Normal, result.Lambda);
        return false;
    }

    private RayHit MakeHit(Collider c, in JVector normal, float lambda) =>
        new(_queryOrigin + _queryDirection * lambda, normal.ToNumerics(), lambda, c, c.Owner);
}
