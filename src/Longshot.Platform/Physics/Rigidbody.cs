using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Longshot.Platform.Scene;

namespace Longshot.Platform.Physics;

/// <summary>
/// Makes its node a simulated body. The colliders on the node and on its children (down to another rigid body) are
/// its shapes. After every physics step the node takes the body's pose; moving the node by hand or by a tween moves
/// the body (a kinematic body is driven by its node and pushes what it meets, a dynamic one is teleported and keeps
/// its velocity). With <see cref="DetectCollisions"/> off the body has no shapes in the world: it flies on its
/// velocity, gravity and drag alone, integrated exactly for constant gravity, and finds what it meets only through
/// ray casts of its own (the bullet).
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _detectCollisions = true;
    // Velocities while there is no simulated body (not yet in a world, or flying ballistically).
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal PhysicsWorld? World;
    /// <summary>The simulated body; null while out of the world or flying without collisions.</summary>
    internal RigidBody? Body;
    internal readonly List<Collider> Colliders = [];
    internal int BodyIndex = -1;
    internal int SyncedVersion;
    /// <summary>The kinematic body's velocity was set to reach its node's pose, so it is cleared once the node rests.</summary>
    internal bool Driven;
    internal Vector3 DriveTarget;
    internal Quaternion DriveTurn = Quaternion.Identity;
    internal Vector3 PendingForce;
    internal Vector3 PendingTorque;
    // Ballistic position in double precision, so a 1,500 u/s flight stays on its closed-form path.
    internal double BallisticX, BallisticY, BallisticZ;

    /// <summary>Linear velocity, units per second, world space.</summary>
    public Vector3 Velocity
    {
        get => Body is { } b ? b.Velocity.ToNumerics() : _velocity;
        set
        {
            if (!IsFinite(value)) throw new ArgumentException($"Velocity {value} of '{Node.Name}' is not finite.", nameof(value));
            if (Body is { } b && b.MotionType != MotionType.Static) b.Velocity = value.ToJ();
            _velocity = value;
        }
    }

    /// <summary>Angular velocity, radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? b.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            if (!IsFinite(value)) throw new ArgumentException($"Angular velocity {value} of '{Node.Name}' is not finite.", nameof(value));
            if (Body is { } b && b.MotionType != MotionType.Static) b.AngularVelocity = value.ToJ();
            _angularVelocity = value;
        }
    }

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A rigid body's mass is finite and above 0.");
            _mass = value;
            if (World is not null) PhysicsWorld.UpdateMass(this);
        }
    }

    /// <summary>Linear drag per second: each step keeps (1 − drag × step) of the velocity.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = NonNegative(value, nameof(value));
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = NonNegative(value, nameof(value));
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is { } b) b.AffectedByGravity = value;
        }
    }

    /// <summary>A kinematic body is moved only by its node (or its own velocity); forces and contacts do not move it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body is { } b)
            {
                b.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (!value) if (World is not null) PhysicsWorld.UpdateMass(this);
            }
            Driven = false;
        }
    }

    /// <summary>Off: the body's colliders leave the world (no contacts, rays or triggers) and it flies ballistically.</summary>
    public bool DetectCollisions
    {
        get => _detectCollisions;
        set
        {
            if (_detectCollisions == value) return;
            _detectCollisions = value;
            World?.Refresh(this);
        }
    }

    /// <summary>True while the body is asleep (at rest, not simulated until something wakes it).</summary>
    public bool IsSleeping => Body is { } b && !b.IsActive;

    /// <summary>The colliders that move with this body.</summary>
    public IReadOnlyList<Collider> AttachedColliders => Colliders;

    /// <summary>Pushes the body through its centre. Kinematic bodies ignore forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force)) throw new ArgumentException($"Force {force} on '{Node.Name}' is not finite.", nameof(force));
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                break;
            case ForceMode.Acceleration:
                PendingForce += force * _mass;
                break;
            case ForceMode.Impulse:
                Velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
        Body?.SetActivationState(true);
    }

    /// <summary>Pushes the body at a world point, so it also turns (about the node's origin).</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force) || !IsFinite(position)) throw new ArgumentException($"Force {force} at {position} on '{Node.Name}' is not finite.", nameof(force));
        if (_isKinematic) return;
        var arm = position - (Body is { } b ? b.Position.ToNumerics() : Node.Position);
        switch (mode)
        {
            case ForceMode.Force:
            case ForceMode.Acceleration:
                var f = mode == ForceMode.Force ? force : force * _mass;
                PendingForce += f;
                PendingTorque += Vector3.Cross(arm, f);
                Body?.SetActivationState(true);
                break;
            case ForceMode.Impulse:
            case ForceMode.VelocityChange:
                var j = mode == ForceMode.Impulse ? force : force * _mass;
                if (Body is { } body)
                {
                    var jj = j.ToJ();
                    var at = position.ToJ();
                    body.ApplyImpulse(jj, at);
                    _velocity = body.Velocity.ToNumerics();
                    _angularVelocity = body.AngularVelocity.ToNumerics();
                }
                else
                {
                    Velocity += j / _mass;
                }
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    /// <summary>The collider whose shape (as held in the world) this is.</summary>
    internal Collider? ColliderOf(RigidBodyShape shape)
    {
        var list = Colliders;
        for (int i = 0; i < list.Count; i++)
        {
            var shapes = list[i].Shapes;
            for (int k = 0; k < shapes.Count; k++)
            {
                if (ReferenceEquals(shapes[k], shape)) return list[i];
            }
        }
        return null;
    }

    /// <summary>Velocities kept while the body is out of Jitter2, so a later body starts with them.</summary>
    internal void KeepVelocities(Vector3 velocity, Vector3 angular)
    {
        _velocity = velocity;
        _angularVelocity = angular;
    }

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    protected internal override void OnActivate() => Engine.Physics.Add(this);

    protected internal override void OnDeactivate() => World?.Remove(this);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static float NonNegative(float value, string name) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, "Drag is finite and 0 or above.");
}
