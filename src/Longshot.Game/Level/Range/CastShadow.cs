using System.Numerics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Level.Range;

/// <summary>
/// A target's shadow cast by the sun at the qualities without a shadow pass: on its first frame the target's
/// meshes are flattened onto the ground along the light, painted into a small soft mask, and laid on the ground as
/// one blended quad (what a contact shadow costs, where a shadow map would draw every caster again and filter every
/// pixel). It stays flat under the target as it moves, and goes when the target falls or the sun's own shadows are on.
/// </summary>
public sealed class CastShadow : Component
{
    /// <summary>How dark the shadow's core is.</summary>
    public float strength = 0.42f;
    /// <summary>Height above the ground the quad lies at.</summary>
    public float height = 0.025f;

    private MeshRenderer? _renderer;
    private Vector3 _offset;
    private bool _baked;

    protected override void OnAfterFrame()
    {
        if (Node.Parent is not { } target) return;
        if (!_baked)
        {
            _baked = true;
            Bake(target);
        }
        if (_renderer is null) return;
        var foot = target.Position;
        Node.Position = new Vector3(foot.X + _offset.X, height, foot.Z + _offset.Z);
        Node.Rotation = Quaternion.Identity;
        var m = target.WorldMatrix;
        float scale = new Vector3(m.M11, m.M12, m.M13).Length();
        Node.LocalScale = scale > 1e-6f ? new Vector3(1f / scale) : Vector3.One;
        _renderer.Enabled = Engine.Render.Quality != RenderQuality.High && target.Up.Y > 0.9f;
    }

    private void Bake(Node target)
    {
        var light = Engine.Render.LightDirection;
        if (light.Y > -0.05f) return;
        var foot = target.Position;
        var tris = new List<Vector2>();
        foreach (var r in target.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh is not { } mesh || r.Node == Node || r.Node.GetComponent<GroundShadow>() is not null || r.Material is { Transparent: true }) continue;
            var world = r.Node.WorldMatrix;
            var flat = new Vector2[mesh.VertexCount];
            for (int i = 0; i < flat.Length; i++)
            {
                var p = Vector3.Transform(mesh.Positions[i], world);
                var q = p - light * (p.Y / light.Y);
                flat[i] = new Vector2(q.X - foot.X, q.Z - foot.Z);
            }
            foreach (int i in mesh.Indices) tris.Add(flat[i]);
        }
        if (tris.Count == 0) return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in tris)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        const float margin = 0.12f, limit = 8f;
        min = Vector2.Max(min - new Vector2(margin), new Vector2(-limit));
        max = Vector2.Min(max + new Vector2(margin), new Vector2(limit));
        var size = max - min;
        if (size.X <= 0.05f || size.Y <= 0.05f) return;
        const float perUnit = 40f;
        int w = Math.Clamp((int)(size.X * perUnit), 8, 160), h = Math.Clamp((int)(size.Y * perUnit), 8, 160);
        var mask = Rasterise(tris, min, size, w, h);
        Blur(mask, w, h);
        Blur(mask, w, h);
        var pixels = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // Texture rows run from the far edge (z at its largest) back to the near one.
                pixels[(y * w + x) * 4 + 3] = (byte)(Math.Clamp(mask[(h - 1 - y) * w + x], 0f, 1f) * strength * 255f);
            }
        }
        var texture = new Texture($"{target.Name} cast shadow", w, h, pixels) { GenerateMipmaps = true };
        var centre = (min + max) / 2;
        _offset = new Vector3(centre.X, 0f, centre.Y);
        _renderer = Node.AddComponent(new MeshRenderer(MeshFactory.Plane("cast shadow", size.X, size.Y),
            new Material("cast shadow", Color4.Black.WithAlpha(0.999f), texture) { Transparent = true, Unlit = true, Specular = 0f }));
    }

    // Fills each flattened triangle into a mask of w × h cells over the box from min, size across.
    private static float[] Rasterise(List<Vector2> tris, Vector2 min, Vector2 size, int w, int h)
    {
        var mask = new float[w * h];
        var scale = new Vector2(w / size.X, h / size.Y);
        for (int t = 0; t + 2 < tris.Count; t += 3)
        {
            var a = (tris[t] - min) * scale;
            var b = (tris[t + 1] - min) * scale;
            var c = (tris[t + 2] - min) * scale;
            float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            if (MathF.Abs(area) < 1e-6f) continue;
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
            int x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
            int y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    float e0 = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
                    float e1 = (c.X - b.X) * (p.Y - b.Y) - (c.Y - b.Y) * (p.X - b.X);
                    float e2 = (a.X - c.X) * (p.Y - c.Y) - (a.Y - c.Y) * (p.X - c.X);
                    bool inside = area > 0 ? e0 >= 0 && e1 >= 0 && e2 >= 0 : e0 <= 0 && e1 <= 0 && e2 <= 0;
                    if (inside) mask[y * w + x] = 1f;
                }
            }
        }
        return mask;
    }

    // A 3 × 3 box blur: the edge of a sun shadow is soft, and the mask's cells must not show.
    private static void Blur(float[] mask, int w, int h)
    {
        var copy = (float[])mask.Clone();
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float sum = 0;
                int n = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int xx = x + dx, yy = y + dy;
                        if (xx < 0 || yy < 0 || xx >= w || yy >= h) continue;
                        sum += copy[yy * w + xx];
                        n++;
                    }
                }
                mask[y * w + x] = sum / n;
            }
        }
    }
}
