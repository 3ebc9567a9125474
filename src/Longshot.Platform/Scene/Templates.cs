using System.Numerics;

namespace Longshot.Platform.Scene;

/// <summary>Named loadable templates: factories that build a detached node tree ("AS_Bullet", "woodParticle").</summary>
public sealed class Templates
{
    private readonly Engine _engine;
    private readonly Dictionary<string, Func<Engine, Node>> _factories = new(StringComparer.Ordinal);

    internal Templates(Engine engine) => _engine = engine;

    public void Register(string name, Func<Engine, Node> factory)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(factory);
        _factories[name] = factory;
    }

    public bool Has(string name) => _factories.ContainsKey(name);

    /// <summary>Builds a copy of the template at a world position and rotation and makes it live (under <paramref name="parent"/> if given).</summary>
    public Node Instantiate(string name, Vector3 position, Quaternion rotation, Node? parent = null)
    {
        if (!_factories.TryGetValue(name, out var factory))
            throw new ArgumentException($"No template named '{name}'; registered: {string.Join(", ", _factories.Keys)}.", nameof(name));
        var node = factory(_engine);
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
