using System.Numerics;
using Longshot.Game.Core.Settings;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Art.Models;

/// <summary>
/// Round target faces: concentric rings as separate parts ("ring_0" is the centre disc, "ring_{n−1}" the outer
/// band), so each ring can carry its own collider and points. The face lies in the XY plane at z = 0 facing −Z,
/// towards a shooter standing at negative Z; the rings are double-sided, printed on a paper sheet in a wooden frame
/// on a backing board.
/// </summary>
public static class RingTarget
{
    /// <summary>How far behind the rings the paper sheet lies.</summary>
    public const float PaperGap = 0.012f;
    /// <summary>Off-white target paper.</summary>
    public static readonly Color4 PaperColour = Color4.FromHex("#F1ECDD");

    /// <summary>Half the side of the square sheet the rings of <paramref name="outerRadius"/> are printed on.</summary>
    public static float SheetHalf(float outerRadius) => outerRadius * 1.18f;

    /// <summary>Part name of ring <paramref name="index"/>, counted from the centre.</summary>
    public static string RingName(int index) => $"ring_{index}";

    /// <summary>Outer radii of <paramref name="rings"/> equally wide rings filling <paramref name="outerRadius"/>.</summary>
    public static float[] EvenRadii(int rings, float outerRadius)
    {
        if (rings < 1) throw new ArgumentOutOfRangeException(nameof(rings), "A target has at least one ring.");
        var radii = new float[rings];
        for (int i = 0; i < rings; i++) radii[i] = outerRadius * (i + 1) / rings;
        return radii;
    }

    /// <summary>Part name of the value printed on ring <paramref name="index"/>.</summary>
    public static string ValueName(int index) => $"ring_{index}_value";

    /// <summary>
    /// The classic band colour of ring <paramref name="index"/> of <paramref name="rings"/>: from the centre out
    /// yellow, red, blue, black, white, each band covering an equal share of the rings.
    /// </summary>
    public static Color4 ClassicColor(int index, int rings) => TargetPalettes.RingColor(TargetPaletteKind.standard, index, rings);

    /// <summary>
    /// A target of rings with the given outer radii (ascending, centre first). Colours default to
    /// <see cref="ClassicColor"/>; <paramref name="textures"/> gives the rings the outlined ring texture and the board
    /// wood. With <paramref name="stand"/> the face stands on two legs, its centre <paramref name="centreHeight"/> up.
    /// </summary>
    /// With <paramref name="values"/> each ring carries its value, printed on the band (twice, left and right of the
    /// centre) in a colour that stands out from the band.
    public static Model Build(string name, IReadOnlyList<float> radii, ModelTextures? textures = null, IReadOnlyList<Color4>? colors = null, bool stand = true, float centreHeight = 1.2f,
        IReadOnlyList<int>? values = null)
    {
        ArgumentNullException.ThrowIfNull(radii);
        if (radii.Count == 0) throw new ArgumentException($"Target '{name}' needs at least one ring radius.", nameof(radii));
        for (int i = 0; i < radii.Count; i++)
        {
            if (radii[i] <= (i == 0 ? 0 : radii[i - 1])) throw new ArgumentException($"Target '{name}': ring radii must grow from the centre out; ring {i} has {radii[i]}.", nameof(radii));
        }
        if (colors is not null && colors.Count < radii.Count) throw new ArgumentException($"Target '{name}' has {radii.Count} rings but {colors.Count} colours.", nameof(colors));

        float outer = radii[^1];
        var parts = new List<ModelPart>();
        var facePosition = stand ? new Vector3(0, centreHeight, 0) : Vector3.Zero;
        for (int i = 0; i < radii.Count; i++)
        {
            float inner = i == 0 ? 0 : radii[i - 1];
            // Finer rims for bigger rings; a centre disc needs only a few segments.
            int segments = Math.Clamp((int)(radii[i] / outer * 48), 20, 48);
            var mesh = MeshFactory.Annulus(RingName(i), inner, radii[i], segments, doubleSided: true);
            var colour = colors?[i] ?? ClassicColor(i, radii.Count);
            parts.Add(new ModelPart(RingName(i), mesh, colour, textures?.RingStroke, facePosition, Quaternion.Identity, Vector3.One));
            if (values is not null && i < values.Count) parts.Add(ValuePart(i, inner, radii[i], values[i], colour, facePosition, outer));
        }

        // The rings are printed on a square paper sheet, pinned in a wooden frame on a backing board. The layers
        // stand a centimetre or more apart: at 100 units a depth step is half a centimetre, and closer layers
        // would flicker through each other there.
        float half = SheetHalf(outer);
        var sheet = MeshFactory.Transform(MeshFactory.Quad("paper", half * 2, half * 2), ModelKit.At(0, 0, PaperGap), "paper");
        parts.Add(new ModelPart("paper", sheet, PaperColour, null, facePosition, Quaternion.Identity, Vector3.One) { Specular = 0.03f });
        float bar = half * 0.12f, frameDepth = PaperGap + 0.015f;
        var frame = ModelKit.Join("frame",
            ModelKit.BoxAt("top", new Vector3(0, half + bar / 2, frameDepth), new Vector3(half * 2 + bar * 2, bar, 0.03f)),
            ModelKit.BoxAt("bottom", new Vector3(0, -half - bar / 2, frameDepth), new Vector3(half * 2 + bar * 2, bar, 0.03f)),
            ModelKit.BoxAt("left", new Vector3(-half - bar / 2, 0, frameDepth), new Vector3(bar, half * 2, 0.03f)),
            ModelKit.BoxAt("right", new Vector3(half + bar / 2, 0, frameDepth), new Vector3(bar, half * 2, 0.03f)));
        parts.Add(new ModelPart("frame", frame, textures is null ? Palette.Wood : Palette.White, textures?.Wood, facePosition, Quaternion.Identity, Vector3.One));
        var board = ModelKit.BoxAt("board", new Vector3(0, 0, PaperGap + 0.02f + outer * 0.03f), new Vector3(half * 2, half * 2, outer * 0.06f));
        parts.Add(new ModelPart("board", board, textures is null ? Palette.WoodDark : Palette.White, textures?.DarkWood, facePosition, Quaternion.Identity, Vector3.One));

        if (stand)
        {
            float legLength = centreHeight + outer * 0.3f;
            float spread = outer * 0.55f;
            var legs = new List<Mesh>();
            foreach (float side in new[] { -1f, 1f })
            {
                var leg = MeshFactory.Box("leg", new Vector3(outer * 0.09f, legLength, outer * 0.06f));
                var tilt = Matrix4x4.CreateRotationZ(side * 0.12f);
                legs.Add(MeshFactory.Transform(leg, tilt * ModelKit.At(side * spread, legLength / 2 - 0.02f, outer * 0.1f), "leg"));
            }
            legs.Add(ModelKit.BoxAt("brace", new Vector3(0, centreHeight * 0.35f, outer * 0.1f), new Vector3(spread * 2.2f, outer * 0.07f, outer * 0.05f)));
            legs.Add(MeshFactory.Transform(MeshFactory.Box("strut", new Vector3(outer * 0.07f, legLength * 0.9f, outer * 0.05f)),
                Matrix4x4.CreateRotationX(-0.35f) * ModelKit.At(0, legLength * 0.42f, outer * 0.35f), "strut"));
            parts.Add(new ModelPart("stand", ModelKit.Join("stand", [.. legs]), textures is null ? Palette.Wood : Palette.White, textures?.Wood));
        }
        return new Model(name, parts);
    }

    /// <summary>The value of one ring: in the middle of the centre disc, or on the band on both sides of the centre.</summary>
    private static ModelPart ValuePart(int index, float inner, float outer, int value, Color4 band, Vector3 facePosition, float targetRadius)
    {
        float height = (outer - inner) * 0.7f;
        // Just in front of the face, so it never fights the ring for the same depth.
        float lift = targetRadius * 0.004f + 0.001f;
        var figures = RingNumbers.Build(ValueName(index), value, height, lift);
        var mesh = index == 0
            ? figures
            : MeshFactory.Merge(ValueName(index), (figures, Matrix4x4.CreateTranslation(-(inner + outer) / 2, 0, 0)), (figures, Matrix4x4.CreateTranslation((inner + outer) / 2, 0, 0)));
        return new ModelPart(ValueName(index), mesh, TargetPalettes.NumberColor(band), null, facePosition, Quaternion.Identity, Vector3.One);
    }
}
