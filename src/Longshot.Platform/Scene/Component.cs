using System.Collections;
using Longshot.Platform.Loop;
using Longshot.Platform.Physics;

namespace Longshot.Platform.Scene;

/// <summary>
/// A behaviour attached to one node. Lifecycle, in order:
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, the first time the node is active in a live tree (a screen load runs it for
/// every component of the screen, node by node in tree order, before any first frame).</item>
/// <item><see cref="OnActivate"/>: each time the component becomes active (node active in the hierarchy and
/// <see cref="Enabled"/>); runs right after <see cref="OnCreate"/> the first time.</item>
/// <item><see cref="OnFirstFrame"/>: once, at the start of the next frame, before the first <see cref="OnFrame"/>.</item>
/// <item>Each frame: <see cref="OnPhysicsStep"/> per physics step, then <see cref="OnFrame"/>, then delayed calls and
/// routines, then tweens, then <see cref="OnAfterFrame"/>.</item>
/// <item><see cref="OnDeactivate"/>: when it stops being active; its routines stop, its delayed calls stay.</item>
/// <item><see cref="OnDestroyed"/>: at the end of the frame in which it (or its node) was destroyed; its delayed calls are cancelled.</item>
/// </list>
/// </summary>
public abstract class Component : ICallOwner
{
    private bool _enabled = true;
    internal List<Routine>? RoutinesOwned;

    string ICallOwner.Path => Node.Path;

    List<Routine>? ICallOwner.RoutinesOwned
    {
        get => RoutinesOwned;
        set => RoutinesOwned = value;
    }

    /// <summary>The node this component belongs to.</summary>
    public Node Node { get; private set; } = null!;

    internal void AttachTo(Node node) => Node = node;

    /// <summary>Created (OnCreate ran).</summary>
    public bool IsCreated { get; internal set; }
    public bool IsStarted { get; internal set; }
    /// <summary>OnActivate ran and OnDeactivate has not yet.</summary>
    public bool IsActive { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued { get; set; }
    internal bool StartQueued;
    internal bool Listed;
    internal bool PhysicallyListed;
    internal LifecycleFlags Hooks;

    /// <summary>A disabled component gets no frame steps; its node and other components go on.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Node?.Engine is { } engine && Node.ActiveInHierarchy && IsCreated)
            {
                if (value) engine.Lifecycle.ActivateComponent(this);
                else engine.Lifecycle.DeactivateComponent(this);
            }
        }
    }

    public bool IsActiveAndEnabled => IsActive;

    /// <summary>The engine of the live tree. Only valid once the component is created.</summary>
    public Engine Engine => Node.Engine ?? throw new InvalidOperationException($"{GetType().Name} on '{Node.Name}' is not in a live tree yet; use the engine from OnCreate onwards.");

    protected GameTime Time => Engine.Time;

    public string Name => Node.Name;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnActivate() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnDeactivate() { }
    protected internal virtual void OnDestroyed() { }
    /// <summary>Another collider entered a trigger volume that this component's node carries, or this node's collider entered one.</summary>
    protected internal virtual void OnTriggerEntered(Collider other) { }

    /// <summary>Calls this component's parameterless method <paramref name="methodName"/> after <paramref name="seconds"/> of game time.</summary>
    public void CallLater(string methodName, float seconds) => Engine.Scheduler.Schedule(this, methodName, seconds, -1f);

    /// <summary>Calls the method after <paramref name="delay"/>, then every <paramref name="interval"/> seconds of game time.</summary>
    public void CallRepeating(string methodName, float delay, float interval)
    {
        if (interval <= 0f) throw new ArgumentOutOfRangeException(nameof(interval), "A repeating call needs an interval above 0.");
        Engine.Scheduler.Schedule(this, methodName, delay, interval);
    }

    public void CancelCalls(string methodName) => Node.Engine?.Scheduler.Cancel(this, methodName);
    public void CancelCalls() => Node.Engine?.Scheduler.Cancel(this, null);
    public bool HasPendingCall(string methodName) => Node.Engine?.Scheduler.IsPending(this, methodName) ?? false;
    public bool HasPendingCall() => Node.Engine?.Scheduler.IsPending(this, null) ?? false;

    /// <summary>Starts an iterator routine; it runs to its first wait at once and stops when this component is deactivated.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!IsActive) throw new InvalidOperationException($"{GetType().Name} on '{Node.Name}' is not active; routines start on active components only.");
        return Engine.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (RoutinesOwned is null) return;
        for (int i = RoutinesOwned.Count - 1; i >= 0; i--) RoutinesOwned[i].Stop();
    }

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    /// <summary>Destroys <paramref name="node"/> at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(Node node, float delay = 0f) => Engine.Destroy(node, delay);

    public void Destroy(Component component) => Engine.Destroy(component);

    public override string ToString() => $"{GetType().Name}({Node?.Path})";
}
