using System.Globalization;
using System.Numerics;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Art.Models;

/// <summary>
/// The ring values printed on a target face, as flat stroke figures (no texture, so they stay sharp at any range
/// and in any palette). A figure is drawn in a cell one unit wide and 1.6 high; strokes are quads in the XY plane
/// facing −Z, like the face.
/// </summary>
public static class RingNumbers
{
    private const float Width = 1f;
    private const float Height = 1.6f;
    private const float Gap = 0.3f;
    private const float Stroke = 0.26f;

    // Each digit as polylines through points of its cell (x 0..1, y 0..1.6, y up).
    private static readonly Vector2[][][] Digits =
    [
        [[new(0, 0), new(1, 0), new(1, 1.6f), new(0, 1.6f), new(0, 0)]],
        [[new(0.2f, 1.3f), new(0.55f, 1.6f), new(0.55f, 0)], [new(0.15f, 0), new(0.95f, 0)]],
        [[new(0, 1.6f), new(1, 1.6f), new(1, 0.8f), new(0, 0.8f), new(0, 0), new(1, 0)]],
        [[new(0, 1.6f), new(1, 1.6f), new(1, 0), new(0, 0)], [new(0.2f, 0.8f), new(1, 0.8f)]],
        [[new(0, 1.6f), new(0, 0.65f), new(1, 0.65f)], [new(0.75f, 1.1f), new(0.75f, 0)]],
        [[new(1, 1.6f), new(0, 1.6f), new(0, 0.8f), new(1, 0.8f), new(1, 0), new(0, 0)]],
        [[new(1, 1.6f), new(0, 1.6f), new(0, 0), new(1, 0), new(1, 0.8f), new(0, 0.8f)]],
        [[new(0, 1.6f), new(1, 1.6f), new(0.35f, 0)]],
        [[new(0, 0), new(1, 0), new(1, 1.6f), new(0, 1.6f), new(0, 0)], [new(0, 0.8f), new(1, 0.8f)]],
        [[new(0, 0), new(1, 0), new(1, 1.6f), new(0, 1.6f), new(0, 0.8f), new(1, 0.8f)]],
    ];

    /// <summary>
    /// The figures of <paramref name="value"/>, <paramref name="height"/> tall, centred on (0, 0) in the XY plane and
    /// facing −Z; <paramref name="lift"/> moves them towards the viewer so they sit on the face without flicker.
    /// </summary>
    public static Mesh Build(string name, int value, float height, float lift)
    {
        if (height <= 0) throw new ArgumentOutOfRangeException(nameof(height), $"Ring number '{name}' needs a positive height.");
        string text = value.ToString(CultureInfo.InvariantCulture);
        float scale = height / Height;
        float total = text.Length * Width + (text.Length - 1) * Gap;
        var pos = new List<Vector3>();
        var idx = new List<int>();
        for (int c = 0; c < text.Length; c++)
        {
            if (text[c] is < '0' or > '9') continue;
            var origin = new Vector2(-total / 2 + c * (Width + Gap), -Height / 2);
            foreach (var line in Digits[text[c] - '0'])
            {
                for (int i = 0; i + 1 < line.Length; i++) Segment(pos, idx, (origin + line[i]) * scale, (origin + line[i + 1]) * scale, Stroke * scale, -lift);
            }
        }
        var normals = Enumerable.Repeat(-Vector3.UnitZ, pos.Count).ToArray();
        var uvs = new Vector2[pos.Count];
        return new Mesh(name, [.. pos], normals, uvs, [.. idx]);
    }

    // A stroke from a to b, squared off half a stroke past each end so corners close.
    private static void Segment(List<Vector3> pos, List<int> idx, Vector2 a, Vector2 b, float width, float z)
    {
        var along = b - a;
        if (along.LengthSquared() < 1e-12f) return;
        along = Vector2.Normalize(along) * (width / 2);
        var across = new Vector2(-along.Y, along.X);
        a -= along;
        b += along;
        int at = pos.Count;
        pos.Add(new Vector3(a - across, z));
        pos.Add(new Vector3(a + across, z));
        pos.Add(new Vector3(b + across, z));
        pos.Add(new Vector3(b - across, z));
        // Wound to face −Z, as the ring faces are.
        idx.AddRange([at, at + 1, at + 2, at, at + 2, at + 3]);
    }
}
