using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Longshot.Platform.Scene;

namespace Longshot.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Offsets and turns below these are treated as none, so a collider on its body's node needs no wrapper shape.
    private const float PoseEpsilon = 1e-5f;

    private readonly List<Collider> _statics = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Collider> _triggers = [];
    private readonly List<RigidBodyShape> _shapeScratch = [];
    private readonly List<Collider> _colliderScratch = [];
    private readonly List<Collider> _rebuildQueue = [];
    private long _nextColliderId;

    /// <summary>The collider a shape in the tree stands for.</summary>
    internal static Collider? ColliderOf(RigidBodyShape shape) => shape.RigidBody?.Tag switch
    {
        Collider c => c,
        Rigidbody rb => rb.ColliderOf(shape),
        _ => null,
    };

    internal void Add(Collider c)
    {
        if (_disposed || c.World is not null) return;
        if (c.Id == 0) c.Id = ++_nextColliderId;
        c.World = this;
        try
        {
            Place(c);
        }
        catch
        {
            Unplace(c);
            c.World = null;
            throw;
        }
        if (c.IsTrigger) AddTrigger(c);
    }

    internal void Remove(Collider c)
    {
        if (c.World != this) return;
        if (_disposed)
        {
            Forget(c);
            return;
        }
        if (c.TriggerIndex >= 0) RemoveTrigger(c);
        PurgePairs(c);
        Unplace(c);
        c.World = null;
    }

    // After the engine is disposed the Jitter2 world is gone; components leaving then only drop their links.
    private static void Forget(Collider c)
    {
        c.StaticBody = null;
        c.Owner = null;
        c.Shapes.Clear();
        c.StaticIndex = c.TriggerIndex = -1;
        c.World = null;
    }

    /// <summary>A size, flag or mesh changed: rebuild the shapes where they are.</summary>
    internal void Refresh(Collider c)
    {
        if (c.World != this || _disposed) return;
        if (c.IsTrigger != c.TriggerIndex >= 0)
        {
            // Trigger or not changes which pairs exist at all; start the collider afresh.
            Remove(c);
            Add(c);
            return;
        }
        Unplace(c);
        Place(c);
    }

    /// <summary>Puts the collider's shapes on its owning body, or on a static body of its own.</summary>
    private void Place(Collider c)
    {
        var owner = c.CanRideBody ? FindOwner(c.Node) : null;
        if (owner is not null)
        {
            c.Owner = owner;
            owner.Colliders.Add(c);
            if (owner.Body is not null) AttachToBody(c, owner);
            c.SyncedVersion = c.Node.TransformVersion;
            return;
        }
        c.StaticIndex = _statics.Count;
        _statics.Add(c);
        BuildStatic(c);
    }

    /// <summary>Takes the collider's shapes out of the world; it stays registered.</summary>
    private void Unplace(Collider c)
    {
        if (c.StaticBody is { } staticBody)
        {
            _world.Remove(staticBody);
            c.StaticBody = null;
        }
        if (c.StaticIndex >= 0) SwapRemove(_statics, c.StaticIndex, static (x, i) => x.StaticIndex = i);
        c.StaticIndex = -1;
        if (c.Owner is { } owner)
        {
            if (owner.Body is { } body && c.Shapes.Count > 0)
            {
                body.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
                UpdateMass(owner);
            }
            owner.Colliders.Remove(c);
            c.Owner = null;
        }
        c.Shapes.Clear();
    }

    private void BuildStatic(Collider c)
    {
        var node = c.Node;
        var scale = node.LossyScale;
        _shapeScratch.Clear();
        c.BuildShapes(scale, _shapeScratch);
        c.BuiltScale = scale;
        c.SyncedVersion = node.TransformVersion;
        if (_shapeScratch.Count == 0) return;
        var body = _world.CreateRigidBody();
        body.Tag = c;
        body.MotionType = MotionType.Static;
        c.Shapes.AddRange(_shapeScratch);
        body.AddShapes(_shapeScratch, MassInertiaUpdateMode.Preserve);
        c.StaticBody = body;
        SetStaticPose(c, body);
    }

    private static void SetStaticPose(Collider c, RigidBody body)
    {
        var node = c.Node;
        body.Position = node.TransformPoint(c.LocalCenter).ToJ();
        body.Orientation = node.Rotation.ToJ();
    }

    /// <summary>Adds the collider's shapes to its owner's body, offset and turned as the collider sits on the body's node.</summary>
    private void AttachToBody(Collider c, Rigidbody owner)
    {
        var body = owner.Body!;
        RelativePose(c, owner, out var offset, out var turn, out var scale);
        _shapeScratch.Clear();
        c.BuildShapes(scale, _shapeScratch);
        c.BuiltScale = scale;
        c.BuiltOffset = offset;
        c.BuiltTurn = turn;
        bool wrap = offset.LengthSquared() > PoseEpsilon * PoseEpsilon || !IsIdentity(turn);
        for (int i = 0; i < _shapeScratch.Count; i++)
        {
            var shape = _shapeScratch[i];
            c.Shapes.Add(wrap ? new TransformedShape(shape, offset.ToJ(), JMatrix.CreateFromQuaternion(turn.ToJ())) : shape);
        }
        if (c.Shapes.Count == 0) return;
        body.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        UpdateMass(owner);
    }

    private static void RelativePose(Collider c, Rigidbody owner, out Vector3 offset, out Quaternion turn, out Vector3 scale)
    {
        var bodyNode = owner.Node;
        var inverse = Quaternion.Conjugate(bodyNode.Rotation);
        offset = Vector3.Transform(c.Node.TransformPoint(c.LocalCenter) - bodyNode.Position, inverse);
        turn = Quaternion.Normalize(inverse * c.Node.Rotation);
        scale = c.Node.LossyScale;
    }

    private static bool IsIdentity(Quaternion q) => MathF.Abs(MathF.Abs(q.W) - 1f) < PoseEpsilon;

    /// <summary>The nearest rigid body in the world on the node or above it.</summary>
    private Rigidbody? FindOwner(Node node)
    {
        for (Node? n = node; n is not null; n = n.Parent)
        {
            var comps = n.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Rigidbody rb && rb.World == this) return rb;
            }
        }
        return null;
    }

    private void AddTrigger(Collider c)
    {
        c.TriggerIndex = _triggers.Count;
        _triggers.Add(c);
    }

    private void RemoveTrigger(Collider c)
    {
        SwapRemove(_triggers, c.TriggerIndex, static (x, i) => x.TriggerIndex = i);
        c.TriggerIndex = -1;
    }

    private static void SwapRemove<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }

    /// <summary>Rebuilds colliders whose scale, offset or mesh changed (queued while the body lists were walked).</summary>
    private void RebuildQueued()
    {
        if (_rebuildQueue.Count == 0) return;
        for (int i = 0; i < _rebuildQueue.Count; i++)
        {
            var c = _rebuildQueue[i];
            if (c.World != this) continue;
            Unplace(c);
            Place(c);
        }
        _rebuildQueue.Clear();
    }

    internal void Add(Rigidbody rb)
    {
        if (_disposed || rb.World is not null) return;
        rb.World = this;
        rb.BodyIndex = _bodies.Count;
        _bodies.Add(rb);
        var node = rb.Node;
        if (rb.DetectCollisions)
        {
            var body = _world.CreateRigidBody();
            body.Tag = rb;
            body.Position = node.Position.ToJ();
            body.Orientation = node.Rotation.ToJ();
            body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            body.AffectedByGravity = rb.UseGravity;
            body.Damping = (0f, 0f);
            body.Velocity = rb.StoredVelocity.ToJ();
            body.AngularVelocity = rb.StoredAngularVelocity.ToJ();
            rb.Body = body;
            UpdateMass(rb);
        }
        else
        {
            LoadBallistic(rb);
        }
        rb.SyncedVersion = node.TransformVersion;
        rb.Driven = false;

        // Colliders already in the world below this node now ride on it.
        _colliderScratch.Clear();
        node.GetComponentsInChildren(_colliderScratch);
        for (int i = 0; i < _colliderScratch.Count; i++)
        {
            var c = _colliderScratch[i];
            if (c.World != this || c.Owner == rb || !c.CanRideBody || FindOwner(c.Node) != rb) continue;
            Unplace(c);
            Place(c);
        }
        _colliderScratch.Clear();
    }

    internal void Remove(Rigidbody rb)
    {
        if (rb.World != this) return;
        if (_disposed)
        {
            rb.Body = null;
            rb.Colliders.Clear();
            rb.World = null;
            return;
        }
        var riders = rb.Colliders.ToArray();
        foreach (var c in riders) Unplace(c);
        if (rb.Body is { } body)
        {
            rb.KeepVelocities(body.Velocity.ToNumerics(), body.AngularVelocity.ToNumerics());
            _world.Remove(body);
            rb.Body = null;
        }
        SwapRemove(_bodies, rb.BodyIndex, static (x, i) => x.BodyIndex = i);
        rb.BodyIndex = -1;
        rb.World = null;
        rb.PendingForce = rb.PendingTorque = Vector3.Zero;
        // Its colliders fall back to a body further up, or become static.
        foreach (var c in riders)
        {
            if (c.World == this) Place(c);
        }
    }

    /// <summary>Collision detection was switched: the body leaves and joins again in its new form.</summary>
    internal void Refresh(Rigidbody rb)
    {
        if (rb.World != this || _disposed) return;
        Remove(rb);
        Add(rb);
    }

    internal static void UpdateMass(Rigidbody rb)
    {
        if (rb.Body is not { } body || rb.IsKinematic) return;
        try
        {
            body.SetMassInertia(rb.Mass);
        }
        catch (ArgumentException)
        {
            FallbackInertia(body, rb.Mass);
        }
        catch (InvalidOperationException)
        {
            FallbackInertia(body, rb.Mass);
        }
    }

    // Flat or degenerate shapes give no invertible inertia; a unit-sized solid of the same mass keeps the body sane.
    private static void FallbackInertia(RigidBody body, float mass)
    {
        var inertia = JSymmetricMatrix.CreateScale(mass / 6f, mass / 6f, mass / 6f);
        body.SetMassInertia(inertia, mass, setAsInverse: false);
    }
}
