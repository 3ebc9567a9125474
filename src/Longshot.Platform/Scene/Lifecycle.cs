using System.Buffers;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Loop;

namespace Longshot.Platform.Scene;

/// <summary>
/// Runs the component callbacks in the documented order and keeps the per-frame lists.
/// Lists are only compacted at the end of a frame, so adding or removing components while they iterate is safe.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Scheduler _scheduler;
    private readonly FaultPolicy _faults;
    private readonly Action<Node> _nodeDestroyed;
    private readonly List<Component> _listed = [];
    private readonly List<Component> _frame = [];
    private readonly List<Component> _afterFrame = [];
    private readonly List<Component> _physics = [];
    private readonly List<Component> _startQueue = [];
    private readonly List<Component> _startRunning = [];
    private bool _dirty;

    /// <param name="nodeDestroyed">Told of every node as it is destroyed (the tweens drop theirs), from the room above.</param>
    public Lifecycle(Scheduler scheduler, FaultPolicy faults, Action<Node> nodeDestroyed)
    {
        _scheduler = scheduler;
        _faults = faults;
        _nodeDestroyed = nodeDestroyed;
    }

    public int FrameComponentCount => _frame.Count;

    public void ActivateTree(Node root)
    {
        if (!root.ActiveInHierarchy || !root.IsLive) return;
        Each(root.ComponentList, root, static (self, node, c) =>
        {
            if (c.Node == node) self.ActivateComponent(c);
        });
        Each(root.ChildList, root, static (self, node, child) =>
        {
            if (child.Parent == node) self.ActivateTree(child);
        });
    }

    // Walks a copy, as callbacks may add or remove components or children mid-walk; the copy is rented, so
    // showing a pooled copy or destroying a node costs nothing.
    private void Each<T>(List<T> list, Node node, Action<Lifecycle, Node, T> action)
    {
        int n = list.Count;
        if (n == 0) return;
        var copy = ArrayPool<T>.Shared.Rent(n);
        list.CopyTo(copy);
        try
        {
            for (int i = 0; i < n; i++) action(this, node, copy[i]);
        }
        finally
        {
            ArrayPool<T>.Shared.Return(copy, clearArray: true);
        }
    }

    public void ActivateComponent(Component c)
    {
        if (c.IsDestroyed || c.IsActive) return;
        var node = c.Node;
        if (!node.ActiveInHierarchy || !node.IsLive) return;
        if (!c.IsCreated)
        {
            // Set before the call, so an OnCreate that re-enters this method, say by switching its
            // node off and on, does not run twice.
            c.IsCreated = true;
            c.Hooks = LifecycleHooks.Of(c.GetType());
            Guard(c, static x => x.OnCreate(), "OnCreate");
            if (c.IsDestroyed || !node.ActiveInHierarchy || !node.IsLive) return;
        }
        // A disabled component is created but goes no further. IsActive is tested again because a
        // re-entrant call may have activated it already.
        if (!c.Enabled || c.IsActive) return;
        c.IsActive = true;
        Guard(c, static x => x.OnActivate(), "OnActivate");
        if (!c.IsActive) return;
        if (!c.IsStarted)
        {
            // A component switched off and on before its first frame still has its queue entry, so
            // it is not added twice.
            if (!c.StartQueued)
            {
                c.StartQueued = true;
                _startQueue.Add(c);
            }
        }
        else
        {
            AddToLists(c);
        }
    }

    public void DeactivateTree(Node root)
    {
        Each(root.ComponentList, root, static (self, _, c) => self.DeactivateComponent(c));
        Each(root.ChildList, root, static (self, _, child) => self.DeactivateTree(child));
    }

    public void DeactivateComponent(Component c)
    {
        if (!c.IsActive) return;
        c.IsActive = false;
        if (c.Listed)
        {
            c.Listed = false;
            _dirty = true;
        }
        c.StopAllRoutines();
        Guard(c, static x => x.OnDeactivate(), "OnDeactivate");
    }

    private void AddToLists(Component c)
    {
        c.Listed = true;
        // A component deactivated and reactivated before Compact still has its entries; setting
        // Listed revives them in place, and adding again would step it twice.
        if (c.PhysicallyListed) return;
        c.PhysicallyListed = true;
        _listed.Add(c);
        // Hooks decides the lists: a type overriding OnFrame and OnPhysicsStep has 2 | 8 = 10, so
        // it joins _frame and _physics but not _afterFrame.
        if ((c.Hooks & LifecycleFlags.Frame) != 0) _frame.Add(c);
        if ((c.Hooks & LifecycleFlags.AfterFrame) != 0) _afterFrame.Add(c);
        if ((c.Hooks & LifecycleFlags.PhysicsStep) != 0) _physics.Add(c);
    }

    /// <summary>
    /// Learns the hooks of every component type in the tree, shown or hidden, as a screen or a template is built: a
    /// page or an overlay first shown in play (the scope) then finds its types known instead of reflecting on them.
    /// </summary>
    public static void Learn(Node root)
    {
        var components = root.ComponentList;
        for (int i = 0; i < components.Count; i++) _ = LifecycleHooks.Of(components[i].GetType());
        var children = root.ChildList;
        for (int i = 0; i < children.Count; i++) Learn(children[i]);
    }

    /// <summary>
    /// Gives the per-frame lists room for what a screen adds while it plays (a shot, its marks, a page shown), as the
    /// screen is loaded: a list that doubled in play would make a large garbage array in that frame.
    /// </summary>
    public void Reserve()
    {
        foreach (var list in (ReadOnlySpan<List<Component>>)[_listed, _frame, _afterFrame, _physics, _startQueue, _startRunning])
            list.EnsureCapacity(list.Count + Math.Max(64, list.Count / 2));
    }

    public void RunFirstFrames()
    {
        if (_startQueue.Count == 0) return;
        // Components activated during this phase wait for the next frame.
        _startRunning.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var c in _startRunning)
        {
            // Cleared even for a component skipped below, so one that is inactive now can queue
            // again at its next activation.
            c.StartQueued = false;
            if (!c.IsActive || c.IsStarted || c.IsDestroyed) continue;
            c.IsStarted = true;
            if ((c.Hooks & LifecycleFlags.FirstFrame) != 0) Guard(c, static x => x.OnFirstFrame(), "OnFirstFrame");
            // OnFirstFrame may have deactivated the component. It counts as started all the same,
            // so its next activation goes straight to the lists.
            if (c.IsActive) AddToLists(c);
        }
        _startRunning.Clear();
    }

    public void RunFrame()
    {
        var list = _frame;
        // The count is taken once: if a callback lists a fourth component while n is 3, that one
        // waits for the next pass.
        for (int i = 0, n = list.Count; i < n; i++)
        {
            var c = list[i];
            if (c.Listed) Guard(c, static x => x.OnFrame(), "OnFrame");
        }
    }

    public void RunAfterFrame()
    {
        var list = _afterFrame;
        for (int i = 0, n = list.Count; i < n; i++)
        {
            var c = list[i];
            if (c.Listed) Guard(c, static x => x.OnAfterFrame(), "OnAfterFrame");
        }
    }

    public void RunPhysicsStep()
    {
        var list = _physics;
        for (int i = 0, n = list.Count; i < n; i++)
        {
            var c = list[i];
            if (c.Listed) Guard(c, static x => x.OnPhysicsStep(), "OnPhysicsStep");
        }
    }

    public void Compact()
    {
        if (!_dirty) return;
        _dirty = false;
        foreach (var c in _listed)
        {
            // Only entries still unlisted lose the flag that the removals below test; a component
            // relisted since its deactivation keeps its place.
            if (!c.Listed) c.PhysicallyListed = false;
        }
        _listed.RemoveAll(static c => !c.PhysicallyListed);
        _frame.RemoveAll(static c => !c.PhysicallyListed);
        _afterFrame.RemoveAll(static c => !c.PhysicallyListed);
        _physics.RemoveAll(static c => !c.PhysicallyListed);
    }

    /// <summary>Destroys a node and its subtree now: deactivation, then destruction callbacks, then detachment.</summary>
    public void DestroyNodeNow(Node node)
    {
        if (node.IsDestroyed) return;
        // The whole subtree is deactivated first, so active components get OnDeactivate before the
        // first OnDestroyed runs.
        if (node.IsLive && node.ActiveInHierarchy) DeactivateTree(node);
        // Must precede the detachment: leaving an inactive parent can make the node active and
        // start ActivateTree, which passes over components already marked destroyed.
        DestroyComponentsRecursive(node);
        var engine = node.Engine;
        if (node.Parent is { } parent) node.SetParent(null, worldPositionStays: false);
        // SetParent(null) on a live node adds it to the scene's roots, so it has to be taken out
        // again here.
        engine?.Scene.DetachRoot(node);
        MarkDestroyedRecursive(node);
    }

    /// <summary>
    /// Puts a live copy of a pooled template away: its components see the end of their showing, its delayed calls,
    /// routines and tweens end, and it leaves the live tree undestroyed, to be shown again.
    /// </summary>
    public void RetireNow(Node node)
    {
        if (node.IsLive && node.ActiveInHierarchy) DeactivateTree(node);
        ForgetRecursive(node);
        var engine = node.Engine;
        if (node.Parent is not null) node.SetParent(null, worldPositionStays: false);
        engine?.Scene.DetachRoot(node);
        node.SetEngineRecursive(null);
    }

    private void ForgetRecursive(Node node)
    {
        var components = node.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            _scheduler.Cancel(components[i], null);
            components[i].StopAllRoutines();
        }
        _nodeDestroyed(node);
        var children = node.ChildList;
        for (int i = 0; i < children.Count; i++) ForgetRecursive(children[i]);
    }

    private void DestroyComponentsRecursive(Node node)
    {
        Each(node.ComponentList, node, static (self, _, c) => self.DestroyComponentNow(c, removeFromNode: false));
        Each(node.ChildList, node, static (self, _, child) => self.DestroyComponentsRecursive(child));
    }

    public void DestroyComponentNow(Component c, bool removeFromNode)
    {
        if (c.IsDestroyed) return;
        DeactivateComponent(c);
        // Set before OnDestroyed, so a destroy request made from that callback returns at the
        // first check.
        c.IsDestroyed = true;
        if (c.Listed) c.Listed = false;
        _dirty = true;
        _scheduler.Cancel(c, null);
        // DeactivateComponent stops nothing on an inactive component, and its OnDeactivate runs
        // after the stop, so routines can remain here.
        c.StopAllRoutines();
        if (c.IsCreated) Guard(c, static x => x.OnDestroyed(), "OnDestroyed");
        if (removeFromNode) c.Node.RemoveComponentEntry(c);
    }

    private void MarkDestroyedRecursive(Node node)
    {
        node.IsDestroyed = true;
        _nodeDestroyed(node);
        var children = node.ChildList;
        for (int i = 0; i < children.Count; i++) MarkDestroyedRecursive(children[i]);
        node.SetEngineRecursive(null);
    }

    /// <summary>
    /// With Rethrow off, a failing callback is logged and the caller carries on with the next
    /// component; with it on, the filter lets the exception through.
    /// </summary>
    private void Guard(Component c, Action<Component> call, string hook)
    {
        try
        {
            call(c);
        }
        catch (Exception ex) when (!_faults.Rethrow)
        {
            _faults.Log.Error($"{hook} of {c.GetType().Name} on '{c.Node.Path}' failed: {ex}");
        }
    }
}
