using System.Numerics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Level.Range;

/// <summary>
/// Soft contact shadows on the ground: a dark, blurred disc under each thing that stands on it. They cost one
/// blended quad each (the scenery's all in one mesh, one draw), where a shadow map would draw every caster again,
/// so they suit the software renderer; real sun shadows come on top only at high quality.
/// </summary>
internal static class BlobShadows
{
    private static readonly Lazy<Texture> s_texture = new(Paint, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Material> s_material = new(() => new Material("contact shadow", Color4.Black.WithAlpha(0.999f), s_texture.Value)
    {
        Transparent = true,
        Unlit = true,
        Specular = 0f,
    }, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Mesh> s_quad = new(() => MeshFactory.Plane("contact shadow", 1f, 1f), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>How dark the middle of a shadow is.</summary>
    public const float Strength = 0.5f;

    /// <summary>One mesh of shadows, each (centre on the ground, radius), lifted a little more the further out it lies.</summary>
    public static Node Merged(Node parent, IReadOnlyList<(Vector3 Centre, float Radius)> blobs)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var pieces = new (Mesh, Matrix4x4)[blobs.Count];
        for (int i = 0; i < blobs.Count; i++)
        {
            var (c, r) = blobs[i];
            pieces[i] = (s_quad.Value, Matrix4x4.CreateScale(r * 2f, 1f, r * 2f) * Matrix4x4.CreateTranslation(c.X, Lift(c), c.Z));
        }
        var node = parent.CreateChild("contactShadows");
        node.AddComponent(new MeshRenderer(MeshFactory.Merge("contact shadows", pieces), s_material.Value));
        return node;
    }

    /// <summary>A shadow under <paramref name="target"/>, on the ground below its foot, as a child that stays with it.</summary>
    public static Node Under(Node target, float radius)
    {
        ArgumentNullException.ThrowIfNull(target);
        var node = target.CreateChild("contactShadow");
        node.LocalPosition = new Vector3(0f, Lift(target.LocalPosition), 0f);
        node.LocalScale = new Vector3(radius * 2f, 1f, radius * 2f);
        node.AddComponent(new MeshRenderer(s_quad.Value, s_material.Value));
        return node;
    }

    /// <summary>
    /// The ground-plane footprint of what is drawn under <paramref name="node"/>: its centre and a radius a little
    /// over half its wider side; null when nothing is drawn.
    /// </summary>
    public static (Vector3 Centre, float Radius)? Footprint(Node node, float spread = 0.62f)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        bool any = false;
        foreach (var r in node.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.Mesh is null) continue;
            var (a, b) = r.WorldBounds;
            min = Vector3.Min(min, a);
            max = Vector3.Max(max, b);
            any = true;
        }
        if (!any) return null;
        var size = max - min;
        return (new Vector3((min.X + max.X) / 2, 0f, (min.Z + max.Z) / 2), MathF.Max(size.X, size.Z) * spread);
    }

    // Depth steps grow with distance; far shadows sit a little higher so the ground never shows through them.
    private static float Lift(Vector3 at) => 0.02f + new Vector2(at.X, at.Z).Length() * 0.0004f;

    private static Texture Paint()
    {
        const int size = 64;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Dark in the middle where the thing meets the ground, fading smoothly to nothing at the rim.
                float a = Math.Clamp(1f - d, 0f, 1f);
                a = a * a * (3 - 2 * a) * Strength;
                int i = (y * size + x) * 4;
                pixels[i + 3] = (byte)(a * 255f + 0.5f);
            }
        }
        return new Texture("contact shadow", size, size, pixels) { GenerateMipmaps = true };
    }
}
