using System.Numerics;
using Longshot.Game.Art.Raster;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Level.Range;

/// <summary>
/// The ground and the firing lane with their variation painted into the vertex colours: patches of lusher and drier
/// ground, mower stripes and a worn line down the lane. Vertex colour costs a software renderer nothing per pixel,
/// so it is the ground's detail at every quality (the detail textures add to it at high).
/// </summary>
internal static class GroundMeshes
{
    /// <summary>
    /// A square of <paramref name="size"/> facing up, its grid fine near the middle (where the range is) and coarse
    /// towards the far edges, textured as a plain plane of that size is.
    /// </summary>
    public static Mesh Ground(float size, int seed, int divisions = 48)
    {
        int n = divisions + 1;
        var pos = new Vector3[n * n];
        var nrm = new Vector3[n * n];
        var uv = new Vector2[n * n];
        var col = new Color4[n * n];
        float half = size / 2;
        static float Graded(float u) => 0.12f * u + 0.88f * u * u * u;
        for (int iz = 0; iz < n; iz++)
        {
            for (int ix = 0; ix < n; ix++)
            {
                float x = Graded(ix * 2f / divisions - 1f) * half, z = Graded(iz * 2f / divisions - 1f) * half;
                int k = iz * n + ix;
                pos[k] = new Vector3(x, 0, z);
                nrm[k] = Vector3.UnitY;
                uv[k] = new Vector2(x / size + 0.5f, 0.5f - z / size);
                col[k] = Mottle(x, z, seed);
            }
        }
        return new Mesh("ground", pos, nrm, uv, Grid(divisions, divisions), col);
    }

    /// <summary>The lane: a unit square (the node stretches it over the range), striped across by the mower every <paramref name="stripe"/> units of its <paramref name="length"/>.</summary>
    public static Mesh Lane(float length, float centreZ, int seed, float stripe = 10f)
    {
        const int across = 8, along = 52;
        var pos = new Vector3[(across + 1) * (along + 1)];
        var nrm = new Vector3[pos.Length];
        var uv = new Vector2[pos.Length];
        var col = new Color4[pos.Length];
        for (int iz = 0; iz <= along; iz++)
        {
            for (int ix = 0; ix <= across; ix++)
            {
                float u = (float)ix / across, v = (float)iz / along;
                int k = iz * (across + 1) + ix;
                pos[k] = new Vector3(u - 0.5f, 0, v - 0.5f);
                nrm[k] = Vector3.UnitY;
                uv[k] = new Vector2(u, 1 - v);
                float worldZ = centreZ + (v - 0.5f) * length;
                float band = MathF.Sin(worldZ / stripe * MathF.PI) >= 0 ? 1f : -1f;
                // Worn where the feet and the target carts go: down the middle, and most near the firing line.
                float worn = MathF.Exp(-MathF.Pow((u - 0.5f) / 0.18f, 2)) * (0.6f + 0.4f * (1f - v));
                float mottle = (Noise.Fractal(u * 3f, worldZ / 6f, seed, 2) - 0.5f) * 0.12f;
                float shade = 0.96f + band * 0.045f + mottle;
                col[k] = new Color4(shade + worn * 0.05f, shade + worn * 0.03f, shade - worn * 0.02f);
            }
        }
        return new Mesh("lane", pos, nrm, uv, Grid(across, along), col);
    }

    // Lusher and drier patches a few metres across over broad swells of tone; a little warmer where it is dry.
    private static Color4 Mottle(float x, float z, int seed)
    {
        float broad = Noise.Fractal(x / 40f, z / 40f, seed, 3) - 0.5f;
        float patch = Noise.Fractal(x / 7f, z / 7f, seed + 1, 2) - 0.5f;
        float dry = Math.Clamp((Noise.Fractal(x / 23f, z / 23f, seed + 2, 2) - 0.55f) * 3f, 0f, 1f);
        float shade = 0.96f + broad * 0.22f + patch * 0.18f;
        return new Color4(shade + dry * 0.08f, shade + dry * 0.03f, shade - dry * 0.1f);
    }

    private static int[] Grid(int across, int along)
    {
        int n = across + 1;
        var idx = new int[across * along * 6];
        int t = 0;
        for (int iz = 0; iz < along; iz++)
        {
            for (int ix = 0; ix < across; ix++)
            {
                int a = iz * n + ix, b = a + n, c = a + 1, d = b + 1;
                idx[t++] = a; idx[t++] = b; idx[t++] = c;
                idx[t++] = c; idx[t++] = b; idx[t++] = d;
            }
        }
        return idx;
    }
}
