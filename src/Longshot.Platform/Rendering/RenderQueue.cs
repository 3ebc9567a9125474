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
    /// <summary>Opaque underlays (<see cref="MeshRenderer.Underlay"/>), drawn after <see cref="Opaque"/> in the order their far ends lie.</summary>
    public List<int> Underlay { get; } = [];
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

    /// <summary>
    /// Fills <see cref="Opaque"/>, <see cref="Transparent"/> and <see cref="Particles"/> for <paramref name="camera"/>;
    /// without <paramref name="detail"/> the renderers marked <see cref="MeshRenderer.Detail"/> are left out. With a
    /// <paramref name="viewHeight"/>, renderers with a <see cref="MeshRenderer.FeatureRadius"/> whose pieces look
    /// under <paramref name="farPixels"/> across (radius, view pixels) draw their far mesh, under
    /// <paramref name="hiddenPixels"/> nothing.
    /// </summary>
    public void Select(Camera camera, bool detail = true, float viewHeight = 0f, float farPixels = 0f, float hiddenPixels = 0f)
    {
        Opaque.Clear();
        Underlay.Clear();
        Transparent.Clear();
        Particles.Clear();
        Culled = 0;
        Triangles = 0;
        var frustum = Frustum.FromViewProjection(camera.DrawnViewMatrix * camera.DrawnProjectionMatrix);
        var eye = camera.DrawnEye;
        var forward = Vector3.Transform(Vector3.UnitZ, camera.DrawnRotation);
        var projection = camera.DrawnProjectionMatrix;
        // Pixels per unit of size at unit distance; an orthographic view has no distance to shrink with.
        float focal = projection.M44 == 0f ? projection.M22 * viewHeight * 0.5f : 0f;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_items);
        for (int i = 0; i < span.Length; i++)
        {
            ref var item = ref span[i];
            if (!camera.SeesLayer(item.Layer) || (!detail && item.Renderer.Detail)) continue;
            if (!frustum.Intersects(item.Min, item.Max))
            {
                Culled++;
                continue;
            }
            item.Mesh = item.Renderer.Mesh ?? item.Mesh;
            if (focal > 0f && item.Renderer.FeatureRadius > 0f)
            {
                // The nearest corner of the bounds: the largest any of its pieces can look.
                float distance = Vector3.Distance(Vector3.Clamp(eye, item.Min, item.Max), eye);
                float pixels = distance > 1e-3f ? item.Renderer.FeatureRadius * focal / distance : float.PositiveInfinity;
                if (pixels < hiddenPixels)
                {
                    Culled++;
                    continue;
                }
                if (pixels < farPixels && item.Renderer.FarMesh is { TriangleCount: > 0 } far) item.Mesh = far;
            }
            item.Depth = Vector3.Dot((item.Min + item.Max) * 0.5f - eye, forward);
            // Underlays lie under one another (the lane on the ground): the one reaching farthest goes in last.
            if (item.Renderer.Underlay) item.Depth += Vector3.Dot((item.Max - item.Min) * 0.5f, Vector3.Abs(forward));
            Triangles += item.Mesh.TriangleCount;
            (item.Material.Transparent ? Transparent : item.Renderer.Underlay ? Underlay : Opaque).Add(i);
        }
        Opaque.Sort(_frontToBack);
        Underlay.Sort(_frontToBack);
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
