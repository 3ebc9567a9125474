using System.Numerics;
using Longshot.Platform.Loop;
using Longshot.Platform.Mathematics;

namespace Longshot.Platform.Scene;

/// <summary>
/// A node of a screen's tree: name, tag, layer, active flag, parent and children, a local transform and its components.
/// A node built by code stays detached (no lifecycle callbacks) until it joins a live tree.
/// </summary>
public sealed class Node
{
    private readonly List<Node> _children = [];
    private readonly List<Component> _components = [];
    private Node? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _worldDirty = true;
    private bool _activeSelf = true;

    public Node(string name = "Node")
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Layer number, 0 to 31 (ray casts and cameras filter by it).</summary>
    public int Layer { get; set; }

    /// <summary>The engine of the live tree this node belongs to; null while detached.</summary>
    public Engine? Engine { get; internal set; }
    public bool IsLive => Engine is not null;
    public bool IsDestroyed { get; internal set; }
    /// <summary>The pool of the template this node is a copy of, when that template is pooled (the copy's root only).</summary>
    internal TemplatePool? Pool { get; set; }
    internal List<Component> ComponentList => _components;
    internal List<Node> ChildList => _children;
    /// <summary>Survives screen loads (only root nodes can).</summary>
    public bool IsPersistent { get; internal set; }
    /// <summary>Bumped whenever the world transform of this node may have changed; lets caches notice.</summary>
    public int TransformVersion { get; private set; }

    public Node? Parent => _parent;
    public IReadOnlyList<Node> Children => _children;
    public int ChildCount => _children.Count;
    public Node GetChild(int index) => _children[index];
    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;
    /// <summary>True when this node and all its parents are active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>Adds <paramref name="child"/> keeping its local transform; returns the child for chaining.</summary>
    public Node AddChild(Node child)
    {
        ArgumentNullException.ThrowIfNull(child);
        child.SetParent(this, worldPositionStays: false);
        return child;
    }

    /// <summary>Creates a named child node.</summary>
    public Node CreateChild(string name) => AddChild(new Node(name));

    public int SiblingIndex => _parent is null ? 0 : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        var list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetParent(Node? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this) throw new InvalidOperationException($"Node '{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
        }
        Vector3 worldPos = default;
        Quaternion worldRot = default;
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = Rotation;
        }

        bool wasActive = ActiveInHierarchy && IsLive;
        var oldEngine = Engine;
        var newEngine = parent is null ? oldEngine : parent.Engine;
        if (oldEngine is not null && newEngine is null && wasActive)
        {
            // Leaving the live tree for a detached one: its components saw activation, so they see the end of it.
            oldEngine.Lifecycle.DeactivateTree(this);
            wasActive = false;
        }
        _parent?._children.Remove(this);
        if (_parent is null) oldEngine?.Scene.DetachRoot(this);
        _parent = parent;
        parent?._children.Add(this);
        if (parent is null && oldEngine is not null) oldEngine.Scene.AttachRootDirect(this);
        MarkWorldDirty();
        if (newEngine != oldEngine) SetEngineRecursive(newEngine);
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
        }
        RecomputeActive(wasActive);
    }

    internal void SetEngineRecursive(Engine? engine)
    {
        Engine = engine;
        foreach (var c in _children) c.SetEngineRecursive(engine);
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool was = ActiveInHierarchy && IsLive;
        _activeSelf = value;
        RecomputeActive(was);
    }

    private void RecomputeActive(bool wasLiveActive)
    {
        UpdateActiveFlags(this);
        bool now = ActiveInHierarchy && IsLive;
        if (Engine is { } engine && now != wasLiveActive)
        {
            if (now) engine.Lifecycle.ActivateTree(this);
            else engine.Lifecycle.DeactivateTree(this);
        }
    }

    internal void RefreshActiveFlags() => UpdateActiveFlags(this);

    private static void UpdateActiveFlags(Node node)
    {
        node.ActiveInHierarchy = node._activeSelf && (node._parent?.ActiveInHierarchy ?? true);
        foreach (var c in node._children) UpdateActiveFlags(c);
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("HUD/bullets").</summary>
    public Node? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Node? current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Node? next = null;
            foreach (var c in current!._children)
            {
                if (c.Name == part) { next = c; break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of the descendants (not this node) for the first with this name.</summary>
    public Node? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name) return c;
            var hit = c.FindDeep(name);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Path of names from the root, separated by '/'.</summary>
    public string Path => _parent is null ? Name : _parent.Path + "/" + Name;

    public Node Root
    {
        get
        {
            var n = this;
            while (n._parent is not null) n = n._parent;
            return n;
        }
    }

    public bool IsDescendantOf(Node other)
    {
        for (var p = _parent; p is not null; p = p._parent)
        {
            if (p == other) return true;
        }
        return false;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.Node is not null) throw new InvalidOperationException($"{component.GetType().Name} already belongs to node '{component.Node.Name}'.");
        if (IsDestroyed) throw new InvalidOperationException($"Node '{Name}' is destroyed; add components to a live node.");
        component.AttachTo(this);
        _components.Add(component);
        if (Engine is { } engine && ActiveInHierarchy) engine.Lifecycle.ActivateComponent(component);
        return component;
    }

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) results.Add(t);
        }
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>This node first, then its descendants depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var c in _children)
        {
            var hit = c.GetComponentInChildren<T>(includeInactive);
            if (hit is not null) return hit;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var c in _children) c.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>This node first, then its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n is not null; n = n._parent)
        {
            var hit = n.GetComponent<T>();
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>
    /// Calls the parameterless method <paramref name="methodName"/> on every component of this node that has one
    /// (named messages) and returns how many were called. A message that nothing here can receive is a mistake in
    /// the caller, so it throws at once, as a delayed call to a missing method does.
    /// </summary>
    public int CallOnComponents(string methodName)
    {
        int called = TryCallOnComponents(methodName);
        if (called == 0) throw new MissingMethodException($"No component of '{Path}' has a parameterless method '{methodName}'; {MethodCache.FixIt}");
        return called;
    }

    /// <summary>
    /// As <see cref="CallOnComponents"/>, for a caller that accepts that no component answers (a tween completion
    /// whose receiver was destroyed after it was checked): returns how many were called, 0 included.
    /// </summary>
    public int TryCallOnComponents(string methodName)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        int called = 0;
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.IsDestroyed) continue;
            var invoker = MethodCache.Find(c.GetType(), methodName);
            if (invoker is null) continue;
            invoker.Invoke(c);
            called++;
        }
        return called;
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkWorldDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkWorldDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkWorldDirty(); }
    }

    /// <summary>Local rotation as Euler degrees in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(_localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>Local-to-world matrix (row-vector convention: world = local * WorldMatrix).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _world = _parent is null ? local : local * _parent.WorldMatrix;
                _worldDirty = false;
            }
            return _world;
        }
    }

    public Vector3 Position
    {
        get => _parent is null ? _localPosition : Vector3.Transform(_localPosition, _parent.WorldMatrix);
        set
        {
            if (_parent is null) { LocalPosition = value; return; }
            Matrix4x4.Invert(_parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>World scale, ignoring skew from rotated parents.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Turns the node so its forward axis points at <paramref name="worldPoint"/>.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Euler.LookRotation(dir, up);
    }

    public void Translate(Vector3 delta) => Position += delta;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    private void MarkWorldDirty()
    {
        _worldDirty = true;
        TransformVersion++;
        foreach (var c in _children) c.MarkWorldDirty();
    }

    public override string ToString() => $"Node({Path})";
}
