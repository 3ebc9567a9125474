using System.Numerics;
using Longshot.Platform.Rendering;

namespace Longshot.Platform.UI;

/// <summary>Triangle builders for widgets. Texture coordinates run 0..1 with v down, as the painter expects.</summary>
internal static class UiGeometry
{
    /// <summary>An axis-aligned quad as two triangles; <paramref name="uvMin"/> belongs to the bottom-left corner.</summary>
    public static void AddQuad(List<UiVertex> list, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color4 color)
    {
        var bl = new UiVertex(min, uvMin, color);
        var br = new UiVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y), color);
        var tr = new UiVertex(max, uvMax, color);
        var tl = new UiVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y), color);
        list.Add(bl); list.Add(br); list.Add(tr);
        list.Add(bl); list.Add(tr); list.Add(tl);
    }

    /// <summary>Nine quads: corners keep their size, edges stretch one way, the centre both (borders are left, bottom, right, top).</summary>
    public static void AddSliced(List<UiVertex> list, Vector2 min, Vector2 max, Vector4 border, Vector2 uvMin, Vector2 uvMax, Vector4 uvBorder, Color4 color)
    {
        var size = max - min;
        float sx = border.X + border.Z > size.X && border.X + border.Z > 0 ? size.X / (border.X + border.Z) : 1f;
        float sy = border.Y + border.W > size.Y && border.Y + border.W > 0 ? size.Y / (border.Y + border.W) : 1f;
        Span<float> xs = [min.X, min.X + border.X * sx, max.X - border.Z * sx, max.X];
        Span<float> ys = [min.Y, min.Y + border.Y * sy, max.Y - border.W * sy, max.Y];
        Span<float> us = [uvMin.X, uvMin.X + uvBorder.X, uvMax.X - uvBorder.Z, uvMax.X];
        Span<float> vs = [uvMin.Y, uvMin.Y + uvBorder.Y, uvMax.Y + uvBorder.W, uvMax.Y];
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0f || ys[j + 1] - ys[j] <= 0f) continue;
                AddQuad(list, new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]), new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j + 1]), color);
            }
        }
    }

    /// <summary>
    /// The part of the rect swept by a hand turning <paramref name="amount"/> of a full turn from
    /// <paramref name="startDegrees"/> (0 = right, 90 = up) about the centre, as a fan of triangles.
    /// </summary>
    public static void AddRadial(List<UiVertex> list, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, float amount, float startDegrees, bool clockwise, Color4 color)
    {
        var half = (max - min) * 0.5f;
        if (amount <= 0f || half.X <= 0f || half.Y <= 0f) return;
        float sweep = Math.Min(amount, 1f) * 360f;
        var center = min + half;
        Span<float> travelled = stackalloc float[6];
        int count = 0;
        travelled[count++] = 0f;
        Span<float> corners = [Degrees(half.Y, half.X), Degrees(half.Y, -half.X), Degrees(-half.Y, -half.X), Degrees(-half.Y, half.X)];
        foreach (float corner in corners)
        {
            float s = Wrap(clockwise ? startDegrees - corner : corner - startDegrees);
            if (s > 0f && s < sweep) travelled[count++] = s;
        }
        travelled[count++] = sweep;
        travelled[..count].Sort();
        var centerVertex = Vertex(center, min, max, uvMin, uvMax, color);
        var previous = Vertex(Edge(center, half, startDegrees), min, max, uvMin, uvMax, color);
        for (int i = 1; i < count; i++)
        {
            float angle = clockwise ? startDegrees - travelled[i] : startDegrees + travelled[i];
            var next = Vertex(Edge(center, half, angle), min, max, uvMin, uvMax, color);
            list.Add(centerVertex);
            list.Add(previous);
            list.Add(next);
            previous = next;
        }
    }

    private static float Degrees(float y, float x) => MathF.Atan2(y, x) * 180f / MathF.PI;

    private static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves the rect.</summary>
    private static Vector2 Edge(Vector2 center, Vector2 half, float degrees)
    {
        float rad = degrees * MathF.PI / 180f;
        float c = MathF.Cos(rad);
        float s = MathF.Sin(rad);
        float tx = MathF.Abs(c) < 1e-6f ? float.PositiveInfinity : half.X / MathF.Abs(c);
        float ty = MathF.Abs(s) < 1e-6f ? float.PositiveInfinity : half.Y / MathF.Abs(s);
        float t = MathF.Min(tx, ty);
        return center + new Vector2(c, s) * t;
    }

    private static UiVertex Vertex(Vector2 p, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color4 color)
    {
        var f = (p - min) / (max - min);
        return new UiVertex(p, uvMin + (uvMax - uvMin) * f, color);
    }

    /// <summary>Turns every triangle counter-clockwise (y up), whatever mirroring the transforms did.</summary>
    public static void MakeCounterClockwise(Span<UiVertex> triangles)
    {
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            var a = triangles[i].Position;
            var b = triangles[i + 1].Position;
            var c = triangles[i + 2].Position;
            float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            if (cross < 0f) (triangles[i + 1], triangles[i + 2]) = (triangles[i + 2], triangles[i + 1]);
        }
    }

    /// <summary>Signed area of a triangle list (positive when counter-clockwise).</summary>
    public static float Area(ReadOnlySpan<UiVertex> triangles)
    {
        float area = 0f;
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            var a = triangles[i].Position;
            var b = triangles[i + 1].Position;
            var c = triangles[i + 2].Position;
            area += 0.5f * ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X));
        }
        return area;
    }
}
