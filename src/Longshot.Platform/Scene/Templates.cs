using System.Numerics;

namespace Longshot.Platform.Scene;

/// <summary>
/// Named loadable templates: factories that build a detached node tree ("AS_Bullet", "woodParticle"). A template
/// given copies ahead (<see cref="Prepare"/>) is pooled: destroying one of its copies puts it back, hidden and
/// detached, for the next <see cref="Instantiate"/> to show again, so what a shot throws up costs nothing in play.
/// The components of a pooled template start each showing in their activation, not their creation.
/// </summary>
public sealed class Templates
{
    private readonly Engine _engine;
    private readonly Dictionary<string, Func<Engine, Node>> _factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TemplatePool> _pools = new(StringComparer.Ordinal);

    internal Templates(Engine engine) => _engine = engine;

    public void Register(string name, Func<Engine, Node> factory)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(factory);
        _factories[name] = factory;
        // Copies of the template as it was are not copies of this one.
        _pools.Remove(name);
    }

    public bool Has(string name) => _factories.ContainsKey(name);

    /// <summary>
    /// Pools the template and tops its idle copies up to <paramref name="count"/>, each shown once and put away so
    /// its creation and first showing are paid now (a screen's build) rather than in the frame that first needs it.
    /// </summary>
    public void Prepare(string name, int count)
    {
        var factory = Factory(name);
        if (!_pools.TryGetValue(name, out var pool)) _pools[name] = pool = new TemplatePool(() => factory(_engine));
        while (pool.Idle < count)
        {
            var node = factory(_engine);
            node.Pool = pool;
            pool.RestScale ??= node.LocalScale;
            _engine.Scene.AttachRoot(node);
            _engine.Lifecycle.RetireNow(node);
            pool.Push(node);
        }
    }

    /// <summary>
    /// Builds one copy of an unpooled template and throws it away, learning its component types, so the frame of its
    /// first real instantiation (a shot's bullet) pays for neither its shared pieces nor reflection on its types.
    /// </summary>
    public void Warm(string name) => Lifecycle.Learn(Factory(name)(_engine));

    /// <summary>Idle copies a pooled template holds (0 for one never prepared).</summary>
    public int IdleCount(string name) => _pools.TryGetValue(name, out var pool) ? pool.Idle : 0;

    /// <summary>Puts a destroyed copy of a pooled template back; false for a node that is destroyed for real.</summary>
    internal bool TryReturn(Node node)
    {
        if (node.Pool is not { } pool || node.IsDestroyed) return false;
        // A copy already put back this frame (destroyed twice) stays put back.
        if (!node.IsLive) return true;
        _engine.Lifecycle.RetireNow(node);
        pool.Push(node);
        return true;
    }

    private Func<Engine, Node> Factory(string name) =>
        _factories.TryGetValue(name, out var factory)
            ? factory
            : throw new ArgumentException($"No template named '{name}'; registered: {string.Join(", ", _factories.Keys)}.", nameof(name));

    /// <summary>Builds a copy of the template at a world position and rotation and makes it live (under <paramref name="parent"/> if given).</summary>
    public Node Instantiate(string name, Vector3 position, Quaternion rotation, Node? parent = null)
    {
        Node node;
        if (_pools.TryGetValue(name, out var pool))
        {
            if (pool.TryTake(out node))
            {
                if (pool.RestScale is { } scale) node.LocalScale = scale;
            }
            else
            {
                node = pool.Build();
                node.Pool = pool;
            }
        }
        else
        {
            node = Factory(name)(_engine);
        }
        if (parent is null)
        {
            node.LocalPosition = position;
            node.LocalRotation = rotation;
            _engine.Scene.AttachRoot(node);
        }
        else
        {
            // Place it before it joins the parent, so its creation callbacks already see the final transform.
            Matrix4x4.Invert(parent.WorldMatrix, out var inverse);
            node.LocalPosition = Vector3.Transform(position, inverse);
            node.LocalRotation = Quaternion.Inverse(parent.Rotation) * rotation;
            parent.AddChild(node);
        }
        return node;
    }
}
