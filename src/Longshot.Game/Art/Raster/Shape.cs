using System.Numerics;
using System.Runtime.CompilerServices;

namespace Longshot.Game.Art.Raster;

/// <summary>
/// A 2D shape as a signed distance in pixels (negative inside) with the box it lives in. Canvas space: x right,
/// y down, pixel centres at +0.5. Distances are what give every edge its antialiasing, every stroke its width and
/// every shadow its softness, so shapes combine by min/max without losing any of that.
/// </summary>
public sealed class Shape
{
    public Shape(Func<float, float, float> distance, Vector2 min, Vector2 max)
    {
        Distance = distance;
        Min = min;
        Max = max;
    }

    public Func<float, float, float> Distance { get; }
    public Vector2 Min { get; }
    public Vector2 Max { get; }

    public static Shape Circle(Vector2 centre, float radius) =>
        new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => MathF.Sqrt((x - centre.X) * (x - centre.X) + (y - centre.Y) * (y - centre.Y)) - radius,
            centre - new Vector2(radius), centre + new Vector2(radius));

    /// <summary>An ellipse; the distance is approximate but exact on the axes, which is all an edge needs.</summary>
    public static Shape Ellipse(Vector2 centre, Vector2 radii)
    {
        float k = MathF.Min(radii.X, radii.Y);
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float u = (x - centre.X) / radii.X, v = (y - centre.Y) / radii.Y;
            float len = MathF.Sqrt(u * u + v * v);
            if (len < 1e-6f) return -k;
            // Scale by the gradient so the edge stays one pixel soft however flat the ellipse is.
            float gx = u / radii.X, gy = v / radii.Y;
            float grad = MathF.Sqrt(gx * gx + gy * gy) / len;
            return (len - 1) / MathF.Max(grad, 1e-6f);
        }, centre - radii, centre + radii);
    }

    /// <summary>A rectangle from (x, y) of size (w, h) with corners rounded by <paramref name="radius"/>.</summary>
    public static Shape RoundRect(float x, float y, float w, float h, float radius)
    {
        float r = MathF.Min(radius, MathF.Min(w, h) / 2);
        float cx = x + w / 2, cy = y + h / 2, hx = w / 2 - r, hy = h / 2 - r;
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (px, py) =>
        {
            float qx = MathF.Abs(px - cx) - hx, qy = MathF.Abs(py - cy) - hy;
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
        }, new Vector2(x, y), new Vector2(x + w, y + h));
    }

    public static Shape Rect(float x, float y, float w, float h) => RoundRect(x, y, w, h, 0);

    /// <summary>A line from <paramref name="a"/> to <paramref name="b"/>, <paramref name="width"/> wide, with round ends.</summary>
    public static Shape Line(Vector2 a, Vector2 b, float width)
    {
        var ab = b - a;
        float len2 = MathF.Max(ab.LengthSquared(), 1e-12f);
        float h = width / 2;
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float px = x - a.X, py = y - a.Y;
            float t = Math.Clamp((px * ab.X + py * ab.Y) / len2, 0, 1);
            float dx = px - ab.X * t, dy = py - ab.Y * t;
            return MathF.Sqrt(dx * dx + dy * dy) - h;
        }, Vector2.Min(a, b) - new Vector2(h), Vector2.Max(a, b) + new Vector2(h));
    }

    /// <summary>A line with square ends (no cap beyond its end points), for crisp reticle posts.</summary>
    public static Shape Bar(Vector2 a, Vector2 b, float width)
    {
        var d = b - a;
        float len = d.Length();
        var u = len > 1e-6f ? d / len : Vector2.UnitX;
        var c = (a + b) / 2;
        float hl = len / 2, hw = width / 2;
        var ext = new Vector2(MathF.Abs(u.X) * hl + MathF.Abs(u.Y) * hw, MathF.Abs(u.Y) * hl + MathF.Abs(u.X) * hw);
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float px = x - c.X, py = y - c.Y;
            float along = MathF.Abs(px * u.X + py * u.Y) - hl;
            float across = MathF.Abs(-px * u.Y + py * u.X) - hw;
            float ox = MathF.Max(along, 0), oy = MathF.Max(across, 0);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(along, across), 0);
        }, c - ext, c + ext);
    }

    /// <summary>A closed polygon (either winding, concave allowed), even-odd filled.</summary>
    public static Shape Polygon(params Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("A polygon needs at least 3 points.", nameof(points));
        var pts = (Vector2[])points.Clone();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in pts)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float best = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                var a = pts[j];
                var e = pts[i] - a;
                float px = x - a.X, py = y - a.Y;
                float t = Math.Clamp((px * e.X + py * e.Y) / MathF.Max(e.X * e.X + e.Y * e.Y, 1e-12f), 0, 1);
                float dx = px - e.X * t, dy = py - e.Y * t;
                best = MathF.Min(best, dx * dx + dy * dy);
                if ((pts[i].Y > y) != (a.Y > y) && x < a.X + (y - a.Y) / (pts[i].Y - a.Y) * e.X) inside = !inside;
            }
            float d = MathF.Sqrt(best);
            return inside ? -d : d;
        }, min, max);
    }

    /// <summary>A star of <paramref name="points"/> tips, the first pointing up.</summary>
    public static Shape Star(Vector2 centre, float outer, float inner, int points = 5, float turn = 0)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = -MathF.PI / 2 + turn + MathF.PI * i / points;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Polygon(pts);
    }

    /// <summary>A regular polygon of <paramref name="sides"/> with a corner pointing along <paramref name="turn"/> radians.</summary>
    public static Shape Regular(Vector2 centre, float radius, int sides, float turn = -MathF.PI / 2)
    {
        var pts = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = turn + MathF.Tau * i / sides;
            pts[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return Polygon(pts);
    }

    /// <summary>
    /// An arc of a circle, <paramref name="width"/> wide with round ends, from angle <paramref name="from"/> to
    /// <paramref name="to"/> (radians, 0 = +x, growing clockwise on screen because y points down).
    /// </summary>
    public static Shape Arc(Vector2 centre, float radius, float from, float to, float width)
    {
        float mid = (from + to) / 2, half = MathF.Abs(to - from) / 2;
        var a = centre + new Vector2(MathF.Cos(from), MathF.Sin(from)) * radius;
        var b = centre + new Vector2(MathF.Cos(to), MathF.Sin(to)) * radius;
        float h = width / 2;
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float px = x - centre.X, py = y - centre.Y;
            float ang = MathF.Atan2(py, px) - mid;
            ang = MathF.IEEERemainder(ang, MathF.Tau);
            if (MathF.Abs(ang) <= half) return MathF.Abs(MathF.Sqrt(px * px + py * py) - radius) - h;
            float da = MathF.Sqrt((x - a.X) * (x - a.X) + (y - a.Y) * (y - a.Y));
            float db = MathF.Sqrt((x - b.X) * (x - b.X) + (y - b.Y) * (y - b.Y));
            return MathF.Min(da, db) - h;
        }, centre - new Vector2(radius + h), centre + new Vector2(radius + h));
    }

    /// <summary>A pie slice (filled sector) from angle <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Shape Pie(Vector2 centre, float radius, float from, float to)
    {
        var wedge = new List<Vector2> { centre };
        int steps = Math.Max(2, (int)(MathF.Abs(to - from) / 0.1f));
        for (int i = 0; i <= steps; i++)
        {
            float a = from + (to - from) * i / steps;
            wedge.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
        return Polygon([.. wedge]);
    }

    public Shape Union(Shape other) =>
        new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => MathF.Min(Distance(x, y), other.Distance(x, y)), Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    public Shape Subtract(Shape other) => new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => MathF.Max(Distance(x, y), -other.Distance(x, y)), Min, Max);

    public Shape Intersect(Shape other) =>
        new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => MathF.Max(Distance(x, y), other.Distance(x, y)), Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max));

    /// <summary>Grows (positive) or shrinks the shape by <paramref name="amount"/> pixels, rounding outer corners.</summary>
    public Shape Grow(float amount) => new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => Distance(x, y) - amount, Min - new Vector2(amount), Max + new Vector2(amount));

    /// <summary>The band <paramref name="width"/> wide centred on the outline.</summary>
    public Shape Outline(float width) => new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => MathF.Abs(Distance(x, y)) - width / 2, Min - new Vector2(width / 2), Max + new Vector2(width / 2));

    /// <summary>The shape scaled by <paramref name="k"/> about <paramref name="origin"/>.</summary>
    public Shape Scaled(float k, Vector2 origin = default) =>
        new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => Distance(origin.X + (x - origin.X) / k, origin.Y + (y - origin.Y) / k) * k, origin + (Min - origin) * k, origin + (Max - origin) * k);

    public Shape Offset(Vector2 by) => new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => Distance(x - by.X, y - by.Y), Min + by, Max + by);

    public static Shape UnionOf(params Shape[] shapes)
    {
        var s = shapes[0];
        for (int i = 1; i < shapes.Length; i++) s = s.Union(shapes[i]);
        return s;
    }
}
