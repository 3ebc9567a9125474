using System.Numerics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.MainMenu;

/// <summary>
/// The menu's shade over the range in one layer: a vertical gradient (<see cref="BottomColor"/> to
/// <see cref="TopColor"/>) with a soft elliptical glow blended over it, worked out per vertex on a grid. Two
/// full-screen layers cost a software renderer two blended fragments a pixel; this costs one and looks the same.
/// </summary>
public sealed class MenuShade : Component, IVertexModifier
{
    /// <summary>Grid cell side in the node's units: fine enough that the glow's cone reads smooth between vertices.</summary>
    private const float Cell = 32f;

    public Color4 TopColor = Color4.White;
    public Color4 BottomColor = Color4.Black;
    public Color4 GlowColor = Color4.Clear;
    /// <summary>The glow's centre and full size in the node's local units (its alpha falls linearly to its rim).</summary>
    public Vector2 GlowCentre;
    public Vector2 GlowSize = Vector2.One;

    private readonly List<UiVertex> _built = [];
    private (Vector2 Min, Vector2 Max, Vector2 Uv) _builtFor;

    public void ModifyVertices(List<UiVertex> vertices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        if (vertices.Count == 0) return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var uv = Vector2.Zero;
        foreach (var v in vertices)
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
            uv += v.Uv;
        }
        // The picture is a plain white one in an atlas: every vertex samples the middle of it.
        uv /= vertices.Count;
        if (_built.Count == 0 || _builtFor != (min, max, uv))
        {
            _builtFor = (min, max, uv);
            Build(min, max, uv);
        }
        vertices.Clear();
        vertices.AddRange(_built);
    }

    private void Build(Vector2 min, Vector2 max, Vector2 uv)
    {
        _built.Clear();
        if (!(max.X > min.X && max.Y > min.Y)) return;
        // The glow's centre is a grid line both ways, so its peak falls on a vertex and is drawn exactly.
        var xs = Lines(min.X, max.X, GlowCentre.X);
        var ys = Lines(min.Y, max.Y, GlowCentre.Y);
        for (int j = 0; j + 1 < ys.Count; j++)
        {
            for (int i = 0; i + 1 < xs.Count; i++)
            {
                var a = Corner(xs[i], ys[j], min.Y, max.Y, uv);
                var b = Corner(xs[i + 1], ys[j], min.Y, max.Y, uv);
                var c = Corner(xs[i + 1], ys[j + 1], min.Y, max.Y, uv);
                var d = Corner(xs[i], ys[j + 1], min.Y, max.Y, uv);
                _built.Add(a);
                _built.Add(b);
                _built.Add(c);
                _built.Add(a);
                _built.Add(c);
                _built.Add(d);
            }
        }
    }

    private static List<float> Lines(float lo, float hi, float through)
    {
        var lines = new List<float> { lo };
        float first = through > lo && through < hi ? through - MathF.Floor((through - lo) / Cell) * Cell : lo;
        for (float x = first; x < hi; x += Cell)
        {
            if (x > lo + 0.5f) lines.Add(x);
        }
        lines.Add(hi);
        return lines;
    }

    /// <summary>The glow drawn over the gradient at one point, as a single colour and alpha.</summary>
    private UiVertex Corner(float x, float y, float bottom, float top, Vector2 uv)
    {
        float t = top > bottom ? (y - bottom) / (top - bottom) : 0f;
        var under = Color4.Lerp(BottomColor, TopColor, Math.Clamp(t, 0f, 1f));
        var radius = GlowSize * 0.5f;
        var offset = (new Vector2(x, y) - GlowCentre) / Vector2.Max(radius, new Vector2(1e-6f));
        float glowAlpha = GlowColor.A * Math.Clamp(1f - offset.Length(), 0f, 1f);
        float alpha = under.A + glowAlpha * (1f - under.A);
        Color4 color = alpha > 0f
            ? new Color4(
                (GlowColor.R * glowAlpha + under.R * under.A * (1f - glowAlpha)) / alpha,
                (GlowColor.G * glowAlpha + under.G * under.A * (1f - glowAlpha)) / alpha,
                (GlowColor.B * glowAlpha + under.B * under.A * (1f - glowAlpha)) / alpha,
                alpha)
            : Color4.Clear;
        return new UiVertex(new Vector2(x, y), uv, color);
    }
}
