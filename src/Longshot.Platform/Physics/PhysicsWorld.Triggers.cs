using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Longshot.Platform.Scene;

namespace Longshot.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Pairs are keyed (lower id, higher id), so two triggers overlapping each other count once.
    private HashSet<(Collider, Collider)> _overlapping = [];
    private HashSet<(Collider, Collider)> _overlappingNow = [];
    private readonly List<(Collider, Collider)> _entered = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly List<Component> _notifyScratch = [];
    private readonly Predicate<(Collider, Collider)> _purgePairsOf;
    private Collider? _purging;

    /// <summary>
    /// Finds which colliders overlap each trigger after the step and reports the pairs that did not overlap before.
    /// As with contacts, a pair counts only when at least one side rides a rigid body; two parts of one body never count.
    /// Reports go out after the search, so a handler may move, disable or destroy colliders.
    /// </summary>
    private void DetectTriggers()
    {
        if (_triggers.Count == 0 && _overlapping.Count == 0) return;
        var tree = _world.DynamicTree;
        for (int t = 0; t < _triggers.Count; t++)
        {
            var trigger = _triggers[t];
            var triggerShapes = trigger.Shapes;
            for (int s = 0; s < triggerShapes.Count; s++)
            {
                var shape = triggerShapes[s];
                var box = shape.WorldBoundingBox;
                _candidates.Clear();
                tree.Query(_candidates, box);
                for (int k = 0; k < _candidates.Count; k++)
                {
                    if (_candidates[k] is not RigidBodyShape other || ColliderOf(other) is not { } c || c == trigger) continue;
                    if (trigger.Owner is null && c.Owner is null) continue;
                    if (trigger.Owner is not null && trigger.Owner == c.Owner) continue;
                    var key = trigger.Id < c.Id ? (trigger, c) : (c, trigger);
                    if (_overlappingNow.Contains(key) || !Overlaps(shape, other)) continue;
                    _overlappingNow.Add(key);
                    if (!_overlapping.Contains(key)) _entered.Add(key);
                }
            }
        }
        _candidates.Clear();
        (_overlapping, _overlappingNow) = (_overlappingNow, _overlapping);
        _overlappingNow.Clear();
        if (_entered.Count == 0) return;
        try
        {
            for (int i = 0; i < _entered.Count; i++)
            {
                var (a, b) = _entered[i];
                // An earlier handler may have taken either out of the world.
                if (a.World != this || b.World != this) continue;
                NotifyPair(a, b);
                if (a.World != this || b.World != this) continue;
                NotifyPair(b, a);
            }
        }
        finally
        {
            _entered.Clear();
        }
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody!;
        var bodyB = b.RigidBody!;
        JQuaternion oa = bodyA.Orientation, ob = bodyB.Orientation;
        JVector pa = bodyA.Position, pb = bodyB.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    /// <summary>Tells the components of <paramref name="receiver"/>'s node (and its body's node) that <paramref name="other"/> entered.</summary>
    private void NotifyPair(Collider receiver, Collider other)
    {
        var node = receiver.Node;
        Notify(node, other);
        if (receiver.Owner is { } owner && owner.Node != node) Notify(owner.Node, other);
    }

    private void Notify(Node node, Collider other)
    {
        _notifyScratch.Clear();
        _notifyScratch.AddRange(node.Components);
        for (int i = 0; i < _notifyScratch.Count; i++)
        {
            var c = _notifyScratch[i];
            if (!c.IsActive || (c.Hooks & LifecycleFlags.TriggerEntered) == 0) continue;
            try
            {
                c.OnTriggerEntered(other);
            }
            catch (Exception ex) when (!_faults.Rethrow)
            {
                _faults.Log.Error($"OnTriggerEntered of {c.GetType().Name} on '{node.Path}' failed: {ex}");
            }
        }
        _notifyScratch.Clear();
    }

    /// <summary>A collider leaving the world forgets its overlaps, so coming back inside reports again.</summary>
    private void PurgePairs(Collider c)
    {
        if (_overlapping.Count == 0) return;
        _purging = c;
        _overlapping.RemoveWhere(_purgePairsOf);
        _purging = null;
    }

    private bool PairInvolvesPurged((Collider, Collider) pair) => pair.Item1 == _purging || pair.Item2 == _purging;
}
