/*
 * Builds boxes, quads, spheres and lathed shapes as meshes with positions, normals, texture
 * coordinates and optional colours. Sphere only makes a profile and leaves the surface to Lathe.
 * Every shape ends in Finish, which corrects the winding of each triangle from its normals, so the
 * builders need not care about index order but must supply outward normals.
 */
using System.Numerics;
using Longshot.Platform.Rendering;

namespace Longshot.Platform.Tests.Rendering;

/// <summary>
/// Small meshes for renderer tests and the benchmark's twin. Winding follows the engine's rule (clockwise seen from
/// outside): each triangle is turned so that Cross(b − a, c − a) points along its outward normal.
/// </summary>
internal static class TestMeshes
{
    public static Mesh Box(Vector3 size, Color4? color = null)
    {
        var h = size * 0.5f;
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // The helper axis must not be parallel to the normal, or the cross product would be
            // zero; the top and bottom faces therefore use Z.
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(up, -n);
            // Each face gets its own four vertices, because a shared corner could hold only one
            // normal. That makes 24 vertices and 36 indices.
            int b = pos.Count;
            foreach (var (sx, sy) in new[] { (-1f, -1f), (-1f, 1f), (1f, 1f), (1f, -1f) })
            {
                // The bracket gives a corner of a cube from -1 to 1, and the component-wise
                // product with the half size stretches it to the box.
                pos.Add((n + right * sx + up * sy) * h);
                nor.Add(n);
                uv.Add(new Vector2((sx + 1) / 2, (1 - sy) / 2));
            }
            idx.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
        }
        return Finish("box", pos, nor, uv, idx, color);
    }

    /// <summary>A flat square in the XZ plane facing +Y, or any direction given.</summary>
    public static Mesh Quad(float size, Vector3 normal, Color4? color = null)
    {
        var n = Vector3.Normalize(normal);
        var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, -n));
        // For a slanted normal the first pick of up is not perpendicular to it, so it is rebuilt
        // from the two axes that are.
        up = Vector3.Cross(-n, right);
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var uv = new List<Vector2>();
        foreach (var (sx, sy) in new[] { (-1f, -1f), (-1f, 1f), (1f, 1f), (1f, -1f) })
        {
            pos.Add((right * sx + up * sy) * (size * 0.5f));
            nor.Add(n);
            uv.Add(new Vector2((sx + 1) / 2, (1 - sy) / 2));
        }
        return Finish("quad", pos, nor, uv, [0, 1, 2, 0, 2, 3], color);
    }

    /// <summary>
    /// The angle runs from -90 to 90 degrees, so the profile goes from the bottom pole to the top:
    /// 2 rings give heights of -radius, 0 and radius.
    /// </summary>
    public static Mesh Sphere(float radius, int rings, int segments, Color4? color = null) =>
        Lathe("sphere", Enumerable.Range(0, rings + 1).Select(i =>
        {
            float a = MathF.PI * i / rings - MathF.PI / 2f;
            return new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }).ToArray(), segments, color);

    /// <summary>A surface of revolution about Y from a profile of (radius, height) points, bottom to top.</summary>
    public static Mesh Lathe(string name, Vector2[] profile, int segments, Color4? color = null)
    {
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        for (int i = 0; i < profile.Length; i++)
        {
            // Profile normal: perpendicular to the local slope, pointing away from the axis.
            var prev = profile[Math.Max(0, i - 1)];
            var next = profile[Math.Min(profile.Length - 1, i + 1)];
            var slope = next - prev;
            // Turns the slope by a quarter: a straight wall going up, slope (0, 1), gives (1, 0),
            // away from the axis. This is why the profile must run bottom to top.
            var pn = Vector2.Normalize(new Vector2(slope.Y, -slope.X));
            // Coinciding neighbours have no direction and normalising them gives NaN, so this
            // replaces the result with a plain sideways normal.
            if (slope.LengthSquared() < 1e-12f) pn = Vector2.UnitX;
            // One column more than there are segments: the last repeats the first position, but
            // with u = 1 instead of 0, so the texture does not run backwards across the seam.
            for (int s = 0; s <= segments; s++)
            {
                float a = 2f * MathF.PI * s / segments;
                var (sin, cos) = MathF.SinCos(a);
                pos.Add(new Vector3(profile[i].X * cos, profile[i].Y, profile[i].X * sin));
                nor.Add(Vector3.Normalize(new Vector3(pn.X * cos, pn.Y, pn.X * sin)));
                uv.Add(new Vector2((float)s / segments, 1f - (float)i / (profile.Length - 1)));
            }
        }
        int row = segments + 1;
        for (int i = 0; i < profile.Length - 1; i++)
        {
            for (int s = 0; s < segments; s++)
            {
                // a and b are neighbours on one ring, c and d the points above them on the next.
                // With 8 segments a row has 9 vertices, so a = 0 gives b = 1, c = 9 and d = 10.
                int a = i * row + s, b = a + 1, c = a + row, d = c + 1;
                idx.AddRange([a, b, d, a, d, c]);
            }
        }
        return Finish(name, pos, nor, uv, idx, color);
    }

    private static Mesh Finish(string name, List<Vector3> pos, List<Vector3> nor, List<Vector2> uv, List<int> idx, Color4? color)
    {
        for (int t = 0; t < idx.Count; t += 3)
        {
            var a = pos[idx[t]];
            var b = pos[idx[t + 1]];
            var c = pos[idx[t + 2]];
            // The sum of the three vertex normals stands for the outward side; its length does not
            // matter, as only the sign of the dot product is used.
            var outward = nor[idx[t]] + nor[idx[t + 1]] + nor[idx[t + 2]];
            // Swapping two corners reverses the winding. Triangles without area, as at a sphere's
            // poles, have a cross product near zero, so their order makes no visible difference.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f) (idx[t + 1], idx[t + 2]) = (idx[t + 2], idx[t + 1]);
        }
        // One copy of the colour for each vertex, or null when no colour was asked for.
        Color4[]? colors = color is { } col ? Enumerable.Repeat(col, pos.Count).ToArray() : null;
        return new Mesh(name, [.. pos], [.. nor], [.. uv], [.. idx], colors);
    }
}
