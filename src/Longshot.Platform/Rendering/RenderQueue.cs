using System.Numerics;
using Longshot.Platform.Scene;

namespace Longshot.Platform.Rendering;

/// <summary>
/// Decides what each camera draws, without a GPU: gathers the live mesh renderers and particle effects once per
/// frame, then per camera keeps those on its layers whose bounds touch its view, opaque ones front to back (the
/// depth test then skips hidden pixels early) and transparent ones back to front.
/// </summary>
internal sealed class RenderQueue
{
    private readonly List<RenderItem> _items = [];
    private readonly List<(ParticleEffect Effect, int Layer)> _effects = [];
    private readonly Comparison<int> _frontToBack;
    private readonly Comparison<int> _backToFront;
    private readonly Comparison<ParticleEffect> _effectsBackToFront;
    // The camera the effects are being sorted for; kept in fields so the comparison is made once, not every frame.
    private Vector3 _eye;
    private Vector3 _forward;

    public RenderQueue()
    {
        _frontToBack = (a, b) => _items[a].Depth.CompareTo(_items[b].Depth);
        _backToFront = (a, b) => _items[b].Depth.CompareTo(_items[a].Depth);
        _effectsBackToFront = (a, b) => EffectDepth(b).CompareTo(EffectDepth(a));
    }

    private float EffectDepth(ParticleEffect effect) => Vector3.Dot(effect.Node.Position - _eye, _forward);

    public List<int> Opaque { get; } = [];
    public List<int> Transparent { get; } = [];
    public List<ParticleEffect> Particles { get; } = [];
    public IReadOnlyList<RenderItem> Items => _items;
    /// <summary>Renderers on the camera's layers that were left out because they lie outside its view.</summary>
    public int Culled { get; private set; }
    public int Triangles { get; private set; }

    public RenderItem this[int index] => _items[index];

    public void Gather(SceneGraph scene)
    {
        _items.Clear();
        _effects.Clear();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i]);
    }

    private void Visit(Node node)
    {
        if (!node.ActiveInHierarchy || node.IsDestroyed) return;
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            if (c is MeshRenderer { Mesh: { TriangleCount: > 0 } mesh, Material: { } material } r)
            {
                var world = node.WorldMatrix;
                var (min, max) = MeshRenderer.TransformBounds(mesh.BoundsMin, mesh.BoundsMax, world);
                _items.Add(new RenderItem { Renderer = r, Mesh = mesh, Material = material, World = world, Min = min, Max = max, Layer = node.Layer });
            }
            else if (c is ParticleEffect effect && effect.Particles.Length > 0)
            {
                _effects.Add((effect, node.Layer));
            }
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i]);
    }

    /// <summary>Fills <see cref="Opaque"/>, <see cref="Transparent"/> and <see cref="Particles"/> for <paramref name="camera"/>.</summary>
    public void Select(Camera camera)
    {
        Opaque.Clear();
        Transparent.Clear();
        Particles.Clear();
        Culled = 0;
        Triangles = 0;
        var frustum = Frustum.FromViewProjection(camera.DrawnViewMatrix * camera.DrawnProjectionMatrix);
        var eye = camera.DrawnEye;
        var forward = Vector3.Transform(Vector3.UnitZ, camera.DrawnRotation);
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_items);
        for (int i = 0; i < span.Length; i++)
        {
            ref var item = ref span[i];
            if (!camera.SeesLayer(item.Layer)) continue;
            if (!frustum.Intersects(item.Min, item.Max))
            {
                Culled++;
                continue;
            }
            item.Depth = Vector3.Dot((item.Min + item.Max) * 0.5f - eye, forward);
            Triangles += item.Mesh.TriangleCount;
            (item.Material.Transparent ? Transparent : Opaque).Add(i);
        }
        Opaque.Sort(_frontToBack);
        Transparent.Sort(_backToFront);

        foreach (var (effect, layer) in _effects)
        {
            if (camera.SeesLayer(layer)) Particles.Add(effect);
        }
        if (Particles.Count > 1)
        {
            (_eye, _forward) = (eye, forward);
            Particles.Sort(_effectsBackToFront);
        }
    }
}
