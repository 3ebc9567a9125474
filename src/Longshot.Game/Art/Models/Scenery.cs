using System.Numerics;
using Longshot.Game.Art.Raster;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Art.Models;

/// <summary>
/// Backdrop for a range: rolling hills in a ring round the origin that break the horizon, and clumps of trees
/// between the range and the hills. Each is one mesh with vertex colours, so the whole backdrop costs a few draws.
/// </summary>
public static class Scenery
{
    /// <summary>
    /// A ring of hills at <paramref name="radius"/>, crests <paramref name="minHeight"/> to <paramref name="maxHeight"/>
    /// high, facing the middle; lighter on the crests, darker at the foot. The part "hills" takes the colour.
    /// </summary>
    public static Model Hills(string name, float radius, float minHeight, float maxHeight, Color4 colour, int seed, int segments = 160)
    {
        if (radius <= 0 || maxHeight < minHeight || minHeight < 0) throw new ArgumentException($"Hills '{name}': give a positive radius and 0 <= minHeight <= maxHeight.");
        if (segments < 8) throw new ArgumentOutOfRangeException(nameof(segments), $"Hills '{name}' need at least 8 segments.");
        // Rows from the foot (under the lawn, so no seam shows) over the crest to the back slope.
        float[] rowRadius = [radius * 0.97f, radius, radius * 1.1f, radius * 1.22f, radius * 1.34f];
        float[] rowHeight = [-2f, 0f, 0.42f, 1f, 0.8f];
        int rows = rowRadius.Length;
        int columns = segments + 1;
        var positions = new Vector3[rows * columns];
        var colours = new Color4[rows * columns];
        for (int j = 0; j < columns; j++)
        {
            float t = (float)j / segments;
            float a = t * MathF.Tau;
            // Two scales of rolling, wrapped round the ring so it closes without a step.
            float crest = minHeight + (maxHeight - minHeight) * Noise.Fractal(t * 9f, 0.5f, seed, 3, 9);
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            for (int r = 0; r < rows; r++)
            {
                float wobble = 1f + 0.04f * (Noise.Value(t * 23f, r, seed + 7, 23) - 0.5f);
                float h = rowHeight[r] > 0 ? rowHeight[r] * crest : rowHeight[r];
                positions[r * columns + j] = dir * rowRadius[r] * wobble + new Vector3(0, h, 0);
                float lift = Math.Clamp(rowHeight[r], 0f, 1f);
                colours[r * columns + j] = Palette.Shade(Palette.White, -0.25f + 0.3f * lift);
            }
        }
        var indices = new List<int>();
        for (int r = 0; r < rows - 1; r++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = r * columns + j, b = a + 1, c = a + columns, d = c + 1;
                AddFacing(indices, positions, a, c, b, Vector3.Zero);
                AddFacing(indices, positions, b, c, d, Vector3.Zero);
            }
        }
        var mesh = new Mesh(name, positions, SmoothNormals(positions, indices), new Vector2[positions.Length], [.. indices], colours);
        return new Model(name, [new ModelPart("hills", mesh, colour) { Specular = 0f }]);
    }

    /// <summary>
    /// <paramref name="count"/> trees (pines and round broadleaves) scattered between <paramref name="inner"/> and
    /// <paramref name="outer"/> from the origin, in clumps, leaving the range in front of the shooter (−Z) clear.
    /// Parts: "leaves" (vertex-coloured greens, takes the colour) and "trunks".
    /// </summary>
    public static Model Trees(string name, int count, float inner, float outer, Color4 leaves, int seed)
    {
        if (count < 1 || inner <= 0 || outer <= inner) throw new ArgumentException($"Trees '{name}': give a count of 1 or more and 0 < inner < outer.");
        var crowns = new List<(Mesh, Matrix4x4)>();
        var trunks = new List<(Mesh, Matrix4x4)>();
        var pine = MeshFactory.Lathe("pine", [new(0, 0), new(1f, 0.9f), new(0.45f, 1.1f), new(0.8f, 1.9f), new(0.3f, 2.1f), new(0.55f, 2.8f), new(0, 3.6f)], 9);
        var round = MeshFactory.Sphere("broadleaf", 1f, 10, 7);
        var trunk = MeshFactory.Cylinder("trunk", 0.16f, 0.1f, 1f, 6, capBottom: false);
        int placed = 0;
        for (int i = 0; placed < count && i < count * 8; i++)
        {
            float angle = Noise.Hash(i, 1, seed) * MathF.Tau;
            float distance = inner + (outer - inner) * MathF.Sqrt(Noise.Hash(i, 2, seed));
            var at = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * distance;
            // Keep a clear lane in front of the range so targets never stand before a tree.
            if (at.Z > -inner * 0.2f && MathF.Abs(at.X) < inner * 0.9f) continue;
            float size = 0.7f + 0.6f * Noise.Hash(i, 3, seed);
            bool isPine = Noise.Hash(i, 4, seed) < 0.55f;
            float shade = -0.22f + 0.3f * Noise.Hash(i, 5, seed);
            float height = (isPine ? 7f : 5.5f) * size;
            var crown = MeshFactory.Paint(isPine ? MeshFactory.Transform(pine, Matrix4x4.Identity) : MeshFactory.Transform(round, Matrix4x4.Identity),
                (p, n) => Palette.Shade(Palette.Shade(Palette.White, shade), -0.25f + 0.25f * Math.Clamp(n.Y + 0.5f, 0f, 1f)));
            var place = Matrix4x4.CreateRotationY(angle * 3f) * Matrix4x4.CreateTranslation(at);
            if (isPine)
            {
                crowns.Add((crown, Matrix4x4.CreateScale(1.4f * size, height / 3.6f, 1.4f * size) * Matrix4x4.CreateTranslation(0, height * 0.12f, 0) * place));
                trunks.Add((trunk, Matrix4x4.CreateScale(size, height * 0.16f, size) * Matrix4x4.CreateTranslation(0, height * 0.08f, 0) * place));
            }
            else
            {
                crowns.Add((crown, Matrix4x4.CreateScale(2.2f * size, 2f * size, 2.2f * size) * Matrix4x4.CreateTranslation(0, height * 0.62f, 0) * place));
                trunks.Add((trunk, Matrix4x4.CreateScale(1.2f * size, height * 0.45f, 1.2f * size) * Matrix4x4.CreateTranslation(0, height * 0.22f, 0) * place));
            }
            placed++;
        }
        return new Model(name,
        [
            new ModelPart("leaves", MeshFactory.Merge("leaves", [.. crowns]), leaves) { Specular = 0.02f },
            new ModelPart("trunks", MeshFactory.Merge("trunks", [.. trunks]), Palette.WoodDark) { Specular = 0f },
        ]);
    }

    /// <summary>Adds the triangle wound so that its front faces <paramref name="toward"/> and the sky.</summary>
    private static void AddFacing(List<int> indices, Vector3[] p, int a, int b, int c, Vector3 toward)
    {
        // Front faces wind clockwise seen from outside: their normal is (b − a) × (c − a) in this left-handed frame.
        var n = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
        var centre = (p[a] + p[b] + p[c]) / 3f;
        var wanted = Vector3.Normalize(toward - centre) + Vector3.UnitY * 0.5f;
        if (Vector3.Dot(n, wanted) < 0) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    private static Vector3[] SmoothNormals(Vector3[] positions, List<int> indices)
    {
        var normals = new Vector3[positions.Length];
        for (int i = 0; i < indices.Count; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++) normals[i] = normals[i].LengthSquared() > 1e-12f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return normals;
    }
}
