using System.Numerics;
using Longshot.Platform.Loop;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Level.Range;

/// <summary>
/// Low mounds and banks rolling away from the firing lane on both sides and behind the backstop. Everything the
/// range stands on stays flat — the lane with its targets, stands and markers, the backstop, and a disc under each
/// tree, rock or bush with its contact shadow — so nothing floats or sinks, and nothing rises between the shooter
/// and a target. One mesh is both what is drawn and what a bullet strikes.
/// </summary>
internal sealed class GroundRelief
{
    /// <summary>
    /// The flat places, as (min X, max X, min Z, max Z): the lane's whole line from behind the shooter to past the
    /// backstop (every target stands within 7 of its middle), and the backstop with its banks.
    /// </summary>
    public static readonly (float X0, float X1, float Z0, float Z1)[] Flat =
    [
        (-12f, 12f, -80f, 280f),
        (-50f, 50f, 125f, 146f),
    ];

    /// <summary>How far past a flat place the ground takes to rise to its full roll.</summary>
    public const float Rise = 16f;
    /// <summary>How far past a kept-flat disc the ground takes to rise again.</summary>
    public const float DiscRise = 6f;
    /// <summary>The mesh lies this far lower than the roll, so where the roll is flat the ground plane is what shows.</summary>
    public const float Sink = 0.25f;
    /// <summary>The patch of ground that rolls, as (min X, max X, min Z, max Z), and its cell size.</summary>
    public static readonly (float X0, float X1, float Z0, float Z1) Patch = (-220f, 220f, -100f, 300f);
    public const float Cell = 8f;
    private const float EdgeFade = 40f;

    private readonly float _height;
    private readonly List<(Vector2 Centre, float Radius)> _discs = [];
    private readonly Vector4 _phase;

    /// <param name="height">The tallest the mounds get, in units.</param>
    /// <param name="seed">Where the mounds fall; each landscape its own.</param>
    public GroundRelief(float height, int seed)
    {
        _height = height;
        var random = new GameRandom(seed);
        _phase = new Vector4(random.Range(0f, MathF.Tau), random.Range(0f, MathF.Tau), random.Range(0f, MathF.Tau), random.Range(0f, MathF.Tau));
    }

    /// <summary>
    /// Keeps the ground flat within <paramref name="radius"/> of <paramref name="centre"/> (its X and Z), as drawn:
    /// a cell and a half more, so every cell the disc touches has all its corners flat.
    /// </summary>
    public void KeepFlat(Vector3 centre, float radius) => _discs.Add((new Vector2(centre.X, centre.Z), radius + Cell * 1.5f));

    /// <summary>The height of the rolling ground at (x, z); exactly 0 on and near every flat place.</summary>
    public float Height(float x, float z)
    {
        float mask = Smooth(Outside(x, z) / Rise) * Smooth(InsidePatch(x, z) / EdgeFade);
        if (mask <= 0f) return 0f;
        var at = new Vector2(x, z);
        foreach (var (centre, radius) in _discs)
        {
            float d = Vector2.Distance(at, centre) - radius;
            if (d < DiscRise) mask *= Smooth(d / DiscRise);
            if (mask <= 0f) return 0f;
        }
        float roll = 0.55f
            + 0.25f * MathF.Sin(x * 0.045f + _phase.X) * MathF.Sin(z * 0.05f + _phase.Y)
            + 0.2f * MathF.Sin(x * 0.11f + z * 0.07f + _phase.Z)
            + 0.12f * MathF.Sin(z * 0.16f - x * 0.05f + _phase.W);
        return mask * _height * Math.Clamp(roll, 0f, 1f);
    }

    /// <summary>
    /// The rolling patch as one mesh to draw (only the cells that rise above the plane, UVs in the ground's frame),
    /// and the same triangles cut into tiles for the colliders: a ray down the lane then never walks the mounds'
    /// triangles, since no tile's box reaches the lane.
    /// </summary>
    public (Mesh Drawn, IReadOnlyList<Mesh> Tiles) Build(string name, float groundSize, int cellsPerTile = 8)
    {
        int nx = (int)((Patch.X1 - Patch.X0) / Cell), nz = (int)((Patch.Z1 - Patch.Z0) / Cell);
        int row = nx + 1;
        var pos = new Vector3[row * (nz + 1)];
        var nrm = new Vector3[pos.Length];
        var uv = new Vector2[pos.Length];
        for (int iz = 0; iz <= nz; iz++)
        {
            for (int ix = 0; ix <= nx; ix++)
            {
                float x = Patch.X0 + ix * Cell, z = Patch.Z0 + iz * Cell;
                int k = iz * row + ix;
                pos[k] = new Vector3(x, Height(x, z) - Sink, z);
                const float e = 0.5f;
                nrm[k] = Vector3.Normalize(new Vector3(Height(x - e, z) - Height(x + e, z), 2f * e, Height(x, z - e) - Height(x, z + e)));
                // The ground plane's own mapping, so its detail runs on across the mounds without a seam.
                uv[k] = new Vector2(x / groundSize + 0.5f, 0.5f - z / groundSize);
            }
        }
        var drawn = new List<int>();
        var tiles = new Dictionary<(int, int), List<int>>();
        for (int iz = 0; iz < nz; iz++)
        {
            for (int ix = 0; ix < nx; ix++)
            {
                int a = iz * row + ix, b = a + row, c = a + 1, d = b + 1;
                if (MathF.Max(MathF.Max(pos[a].Y, pos[b].Y), MathF.Max(pos[c].Y, pos[d].Y)) <= 0f) continue;
                int[] quad = [a, b, c, c, b, d];
                drawn.AddRange(quad);
                var key = (ix / cellsPerTile, iz / cellsPerTile);
                if (!tiles.TryGetValue(key, out var list)) tiles[key] = list = [];
                list.AddRange(quad);
            }
        }
        var tileMeshes = new List<Mesh>(tiles.Count);
        foreach (var ((tx, tz), indices) in tiles)
        {
            // Each tile keeps only its own corners, so its bounds are its own.
            var remap = new Dictionary<int, int>();
            var local = new int[indices.Count];
            for (int i = 0; i < indices.Count; i++)
            {
                if (!remap.TryGetValue(indices[i], out int j)) remap[indices[i]] = j = remap.Count;
                local[i] = j;
            }
            var tilePos = new Vector3[remap.Count];
            var tileNrm = new Vector3[remap.Count];
            foreach (var (from, to) in remap)
            {
                tilePos[to] = pos[from];
                tileNrm[to] = nrm[from];
            }
            tileMeshes.Add(new Mesh($"{name} {tx},{tz}", tilePos, tileNrm, new Vector2[remap.Count], local));
        }
        return (new Mesh(name, pos, nrm, uv, [.. drawn]), tileMeshes);
    }

    /// <summary>
    /// <paramref name="drawn"/> cut into square pieces of <paramref name="side"/> by where each triangle's first corner
    /// lies, each keeping only its own corners: a piece off to the side of the view is left out, and the pieces sort
    /// front to back with the rest of the scenery instead of one mesh spanning the whole patch.
    /// </summary>
    public static IReadOnlyList<Mesh> Pieces(Mesh drawn, float side)
    {
        ArgumentNullException.ThrowIfNull(drawn);
        var groups = new SortedDictionary<(int, int), List<int>>();
        var source = drawn.Indices;
        for (int t = 0; t < source.Length; t += 3)
        {
            var p = drawn.Positions[source[t]];
            var key = ((int)MathF.Floor(p.X / side), (int)MathF.Floor(p.Z / side));
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = [];
            list.Add(source[t]);
            list.Add(source[t + 1]);
            list.Add(source[t + 2]);
        }
        var pieces = new List<Mesh>(groups.Count);
        foreach (var ((px, pz), indices) in groups)
        {
            var remap = new Dictionary<int, int>();
            var local = new int[indices.Count];
            for (int i = 0; i < indices.Count; i++)
            {
                if (!remap.TryGetValue(indices[i], out int j)) remap[indices[i]] = j = remap.Count;
                local[i] = j;
            }
            var pos = new Vector3[remap.Count];
            var nrm = new Vector3[remap.Count];
            var uv = new Vector2[remap.Count];
            foreach (var (from, to) in remap)
            {
                pos[to] = drawn.Positions[from];
                nrm[to] = drawn.Normals[from];
                uv[to] = drawn.Uvs[from];
            }
            pieces.Add(new Mesh($"{drawn.Name} {px},{pz}", pos, nrm, uv, local));
        }
        return pieces;
    }

    /// <summary>Distance from (x, z) to the nearest flat place; 0 inside one.</summary>
    private static float Outside(float x, float z)
    {
        float nearest = float.MaxValue;
        foreach (var (x0, x1, z0, z1) in Flat)
        {
            float dx = MathF.Max(MathF.Max(x0 - x, x - x1), 0f), dz = MathF.Max(MathF.Max(z0 - z, z - z1), 0f);
            nearest = MathF.Min(nearest, MathF.Sqrt(dx * dx + dz * dz));
        }
        return nearest;
    }

    /// <summary>Distance from (x, z) in to the patch's nearest edge; 0 or less outside it.</summary>
    private static float InsidePatch(float x, float z) =>
        MathF.Min(MathF.Min(x - Patch.X0, Patch.X1 - x), MathF.Min(z - Patch.Z0, Patch.Z1 - z));

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
