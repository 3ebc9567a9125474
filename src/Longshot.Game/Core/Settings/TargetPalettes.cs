using Longshot.Platform.Rendering;

namespace Longshot.Game.Core.Settings;

/// <summary>
/// The ring colours of every target palette, in one place for everything that paints a ring: five bands from the
/// centre out, each band covering an equal share of a target's rings. The standard bands are the range's classic
/// colours (and the level data's); the other two keep every pair of neighbouring bands apart in lightness as well
/// as hue, so they stay distinct for the colour-blind eye they are made for, and in grey.
/// </summary>
public static class TargetPalettes
{
    public static readonly string[] Names = Enum.GetNames<TargetPaletteKind>();

    public static readonly IReadOnlyList<Color4> Standard =
        [Color4.FromHex("#FFD43B"), Color4.FromHex("#E8383D"), Color4.FromHex("#2C8EE8"), Color4.FromHex("#26242B"), Color4.FromHex("#F7F4EC")];

    // Blue and orange are the pair red-green colour blindness keeps apart; lightness alternates from band to band.
    public static readonly IReadOnlyList<Color4> RedGreen =
        [Color4.FromHex("#FFC20A"), Color4.FromHex("#0C3C8C"), Color4.FromHex("#F2F2F2"), Color4.FromHex("#D35F00"), Color4.FromHex("#1A1A1A")];

    // Red and cyan-teal survive blue-yellow colour blindness; lightness again alternates.
    public static readonly IReadOnlyList<Color4> BlueYellow =
        [Color4.FromHex("#F5F5F5"), Color4.FromHex("#C0142B"), Color4.FromHex("#7FE0E0"), Color4.FromHex("#1E1E1E"), Color4.FromHex("#F08CA0")];

    public static IReadOnlyList<Color4> Bands(TargetPaletteKind palette) => palette switch
    {
        TargetPaletteKind.redGreen => RedGreen,
        TargetPaletteKind.blueYellow => BlueYellow,
        _ => Standard,
    };

    /// <summary>The palette's name for people.</summary>
    public static string Title(TargetPaletteKind palette) => palette switch
    {
        TargetPaletteKind.redGreen => "Red-green safe",
        TargetPaletteKind.blueYellow => "Blue-yellow safe",
        _ => "Standard",
    };

    /// <summary>The band of ring <paramref name="index"/> (from the centre) of a target of <paramref name="rings"/> rings.</summary>
    public static int BandOf(int index, int rings, int bandCount = 5) => Math.Min(bandCount - 1, index * bandCount / Math.Max(1, rings));

    public static Color4 RingColor(TargetPaletteKind palette, int index, int rings)
    {
        var bands = Bands(palette);
        return bands[BandOf(index, rings, bands.Count)];
    }

    public static readonly Color4 DarkFigure = Color4.FromHex("#141414");
    public static readonly Color4 LightFigure = Color4.FromHex("#FAFAFA");

    /// <summary>The colour for the ring value printed on a band: near-black or near-white, whichever stands out more.</summary>
    public static Color4 NumberColor(Color4 band) =>
        ContrastRatio(band, DarkFigure) >= ContrastRatio(band, LightFigure) ? DarkFigure : LightFigure;

    /// <summary>WCAG contrast ratio of two colours, 1 (none) to 21 (black on white).</summary>
    public static float ContrastRatio(Color4 a, Color4 b)
    {
        float la = RelativeLuminance(a), lb = RelativeLuminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>WCAG relative luminance of an sRGB colour.</summary>
    public static float RelativeLuminance(Color4 c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
    }
}
