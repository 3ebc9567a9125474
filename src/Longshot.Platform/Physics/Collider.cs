using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Longshot.Platform.Scene;

namespace Longshot.Platform.Physics;

/// <summary>
/// A shape on a node that ray casts, contacts and trigger volumes see. Its tag and layer are its node's. Sizes are in
/// the node's local units and follow the node's world scale. A collider on a node that has a <see cref="Rigidbody"/>
/// (or on a child of one) moves with that body; any other collider is static, and moving its node moves it.
/// It is in the world while the component is active (node active and <see cref="Component.Enabled"/>).
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    /// <summary>Given by the world on first registration; orders trigger pairs.</summary>
    internal long Id;
    /// <summary>Set while the collider is registered with a world.</summary>
    internal PhysicsWorld? World;
    /// <summary>The body the shapes ride on; null for a static collider.</summary>
    internal Rigidbody? Owner;
    /// <summary>The collider's own static body when it has no owner.</summary>
    internal RigidBody? StaticBody;
    /// <summary>The shapes in the world's tree (wrapped when offset from their owner's origin).</summary>
    internal readonly List<RigidBodyShape> Shapes = new(1);
    internal int SyncedVersion;
    internal Vector3 BuiltScale;
    internal Vector3 BuiltOffset;
    internal Quaternion BuiltTurn = Quaternion.Identity;
    internal int StaticIndex = -1;
    internal int TriggerIndex = -1;

    /// <summary>A trigger reports other colliders entering it and has no physical response; rays skip it unless asked.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            World?.Refresh(this);
        }
    }

    public string Tag => Node.Tag;
    public int Layer => Node.Layer;

    /// <summary>The rigid body this collider moves with, or null when it is static.</summary>
    public Rigidbody? AttachedRigidbody => Owner;

    /// <summary>True while the collider takes part in ray casts and contacts.</summary>
    public bool IsInWorld => World is not null && Shapes.Count > 0;

    /// <summary>Offset of the shape's centre from the node, in the node's local units.</summary>
    internal virtual Vector3 LocalCenter => Vector3.Zero;

    /// <summary>False for shapes that only work static (triangle meshes).</summary>
    internal virtual bool CanRideBody => true;

    /// <summary>Builds the shapes in the collider's own frame (centred, unrotated) at <paramref name="scale"/>.</summary>
    internal abstract void BuildShapes(Vector3 scale, List<RigidBodyShape> into);

    protected internal sealed override void OnActivate() => Engine.Physics.Add(this);

    protected internal sealed override void OnDeactivate() => World?.Remove(this);

    /// <summary>Call after changing a size so the world rebuilds the shape.</summary>
    protected void ShapeChanged() => World?.Refresh(this);

    protected static float Positive(float value, string name) =>
        value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, "Collider sizes are finite and above 0.");

    internal static float Extent(float value) => Math.Max(MathF.Abs(value), 1e-4f);
}
