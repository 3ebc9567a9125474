
namespace Longshot.Platform.Scene;

/// <summary>The live tree: the current screen's root nodes and the persistent ones that survive screen loads.</summary>
public sealed class SceneGraph
{
    private readonly Engine _engine;
    private readonly List<Node> _roots = [];

    internal SceneGraph(Engine engine) => _engine = engine;

    public IReadOnlyList<Node> Roots => _roots;

    /// <summary>Makes a detached root node (and its subtree) live; active components get OnCreate and OnActivate now.</summary>
    public Node AttachRoot(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.Parent is not null) throw new InvalidOperationException($"'{root.Name}' has a parent; attach its root instead.");
        if (root.IsLive) throw new InvalidOperationException($"'{root.Name}' is already live.");
        if (root.IsDestroyed) throw new InvalidOperationException($"'{root.Name}' was destroyed.");
        _roots.Add(root);
        root.SetEngineRecursive(_engine);
        root.RefreshActiveFlags();
        _engine.Lifecycle.ActivateTree(root);
        return root;
    }

    internal void AttachRootDirect(Node root)
    {
        if (!_roots.Contains(root)) _roots.Add(root);
    }

    internal void DetachRoot(Node root) => _roots.Remove(root);

    /// <summary>Marks a root node to survive screen loads (a child is first moved to the root).</summary>
    public void MarkPersistent(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (node.Parent is not null) node.SetParent(null, worldPositionStays: true);
        node.IsPersistent = true;
    }

    /// <summary>The first component of type <typeparamref name="T"/> in the live tree, active ones only unless asked.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var hit = _roots[i].GetComponentInChildren<T>(includeInactive);
            if (hit is not null) return hit;
        }
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in _roots) r.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>A node by slash-separated path from a root ("Canvas/HUD/bullets").</summary>
    public Node? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        int slash = path.IndexOf('/');
        string head = slash < 0 ? path : path[..slash];
        foreach (var r in _roots)
        {
            if (r.Name != head) continue;
            if (slash < 0) return r;
            var hit = r.Find(path[(slash + 1)..]);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>First node anywhere in the live tree with this name (depth first, roots in order).</summary>
    public Node? FindByName(string name)
    {
        foreach (var r in _roots)
        {
            if (r.Name == name) return r;
            var hit = r.FindDeep(name);
            if (hit is not null) return hit;
        }
        return null;
    }
}
