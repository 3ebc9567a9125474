/*
 * Holds the shared colours as static fields that are filled once, when the class is first used,
 * and then only read. Most come straight from hex strings; the target rings are taken from the
 * settings palette, and a few translucent ones replace the alpha after parsing. Field initialisers
 * run from top to bottom, so a colour derived from another field here must stand below it, and an
 * exception in one initialiser makes the whole class unusable. Shade derives tones on demand: it
 * blends towards white or black at the same alpha, so an amount of -0.25 leaves 75% of each
 * channel and the transparency unchanged.
 */
using Longshot.Platform.Rendering;

namespace Longshot.Game.Art;

/// <summary>
/// The game's colours: warm, saturated, with dark ink for outlines and text so everything reads on bright skies.
/// Every sprite and model takes its colours from here, so a change of tone is one edit.
/// </summary>
public static class Palette
{
    // Ink and paper.
    public static readonly Color4 Ink = Color4.FromHex("#2B2340");
    public static readonly Color4 InkSoft = Color4.FromHex("#4A4066");
    /// <summary>
    /// The alpha is part of the colour, and RasterCanvas multiplies it by the shape's coverage. At
    /// full coverage one layer hides 45% of what lies below; a second layer on the same pixel
    /// brings that to 0.45 + 0.45 × 0.55, about 70%, so overlapping shadows darken each other.
    /// </summary>
    public static readonly Color4 Shadow = Color4.FromHex("#1A1030").WithAlpha(0.45f);
    public static readonly Color4 Paper = Color4.FromHex("#FFF9EE");
    public static readonly Color4 PaperShade = Color4.FromHex("#F6E4C6");
    public static readonly Color4 PaperEdge = Color4.FromHex("#D9A766");
    public static readonly Color4 Night = Color4.FromHex("#23305C");
    public static readonly Color4 NightDeep = Color4.FromHex("#141B3A");
    /// <summary>
    /// ParticleTextures paints with this so that each particle's own colour can tint the picture;
    /// any hue added here would show through in those tints. Its star glow fades from this colour
    /// at alpha 0.45 to the same colour at alpha 0, so only the transparency changes: halfway out
    /// it is still white, at alpha 0.225.
    /// </summary>
    public static readonly Color4 White = Color4.FromHex("#FFFFFF");

    // Buttons: top of the face, bottom of the face, and the lip below it.
    public static readonly Color4 GreenTop = Color4.FromHex("#8EE35B");
    public static readonly Color4 GreenBottom = Color4.FromHex("#3DB23A");
    public static readonly Color4 GreenLip = Color4.FromHex("#23802C");
    public static readonly Color4 OrangeTop = Color4.FromHex("#FFC24A");
    public static readonly Color4 OrangeBottom = Color4.FromHex("#FF8A1F");
    public static readonly Color4 OrangeLip = Color4.FromHex("#C95A10");
    public static readonly Color4 BlueTop = Color4.FromHex("#62D0FF");
    public static readonly Color4 BlueBottom = Color4.FromHex("#2A8BF2");
    public static readonly Color4 BlueLip = Color4.FromHex("#1A5CB8");
    public static readonly Color4 RedTop = Color4.FromHex("#FF7A6B");
    public static readonly Color4 RedBottom = Color4.FromHex("#EE3B3B");
    public static readonly Color4 RedLip = Color4.FromHex("#A8222C");
    public static readonly Color4 PurpleTop = Color4.FromHex("#C38BFF");
    public static readonly Color4 PurpleBottom = Color4.FromHex("#8A4CE8");
    public static readonly Color4 PurpleLip = Color4.FromHex("#5B2CA6");
    public static readonly Color4 GreyTop = Color4.FromHex("#D5DAE1");
    public static readonly Color4 GreyBottom = Color4.FromHex("#9AA3AF");
    public static readonly Color4 GreyLip = Color4.FromHex("#6C7480");

    // Metals.
    public static readonly Color4 GoldLight = Color4.FromHex("#FFE98A");
    public static readonly Color4 Gold = Color4.FromHex("#FFC21F");
    public static readonly Color4 GoldDark = Color4.FromHex("#C9830E");
    public static readonly Color4 GoldDeep = Color4.FromHex("#8A5208");
    public static readonly Color4 SilverLight = Color4.FromHex("#F4F8FB");
    public static readonly Color4 Silver = Color4.FromHex("#BAC6D2");
    public static readonly Color4 SilverDark = Color4.FromHex("#7D8B9A");
    public static readonly Color4 BronzeLight = Color4.FromHex("#F3B985");
    public static readonly Color4 Bronze = Color4.FromHex("#D0834A");
    public static readonly Color4 BronzeDark = Color4.FromHex("#8F4F24");
    public static readonly Color4 Brass = Color4.FromHex("#E0A93A");
    public static readonly Color4 BrassDark = Color4.FromHex("#9C6A17");

    // Target rings, the classic bands from the centre out (the standard target palette).
    public static readonly Color4 RingYellow = Core.Settings.TargetPalettes.Standard[0];
    /// <summary>
    /// The rings are read by position, 0 at the centre to 4 at the outside, so the standard palette
    /// needs at least five entries in that order. They are read once, when this class is
    /// initialised; an entry replaced later does not reach these fields.
    /// </summary>
    public static readonly Color4 RingRed = Core.Settings.TargetPalettes.Standard[1];
    public static readonly Color4 RingBlue = Core.Settings.TargetPalettes.Standard[2];
    public static readonly Color4 RingBlack = Core.Settings.TargetPalettes.Standard[3];
    public static readonly Color4 RingWhite = Core.Settings.TargetPalettes.Standard[4];

    // Props and materials.
    public static readonly Color4 Wood = Color4.FromHex("#B9773D");
    public static readonly Color4 WoodLight = Color4.FromHex("#D9A262");
    public static readonly Color4 WoodDark = Color4.FromHex("#7A4622");
    public static readonly Color4 Cardboard = Color4.FromHex("#C9A06A");
    public static readonly Color4 Steel = Color4.FromHex("#8E99A6");
    public static readonly Color4 SteelDark = Color4.FromHex("#4B5562");
    public static readonly Color4 Gunmetal = Color4.FromHex("#32373F");
    public static readonly Color4 GunBlack = Color4.FromHex("#1E2126");
    public static readonly Color4 Polymer = Color4.FromHex("#3A3D42");
    public static readonly Color4 Lawn = Color4.FromHex("#6FB443");
    public static readonly Color4 Olive = Color4.FromHex("#5E6B3A");
    public static readonly Color4 Tan = Color4.FromHex("#C2A677");
    public static readonly Color4 Sand = Color4.FromHex("#D8C08E");
    public static readonly Color4 SnowCamo = Color4.FromHex("#E4E8EC");
    public static readonly Color4 LensBlue = Color4.FromHex("#6FC3FF");
    /// <summary>
    /// Where RasterCanvas paints this at full coverage, 22% of the background shows through; the
    /// brown glass below lets 18% through and the clear glass 55%.
    /// </summary>
    public static readonly Color4 BottleGreen = Color4.FromHex("#2F9E55").WithAlpha(0.78f);
    public static readonly Color4 BottleBrown = Color4.FromHex("#8A4B17").WithAlpha(0.82f);
    public static readonly Color4 GlassClear = Color4.FromHex("#DDF3FF").WithAlpha(0.45f);
    public static readonly Color4 AppleRed = Color4.FromHex("#E0302E");
    public static readonly Color4 AppleGreen = Color4.FromHex("#8CCB3A");
    public static readonly Color4 Pumpkin = Color4.FromHex("#F28A1C");
    public static readonly Color4 Stem = Color4.FromHex("#5F7A2A");
    public static readonly Color4 Banana = Color4.FromHex("#FFDD4A");
    public static readonly Color4 Grape = Color4.FromHex("#7B3FA8");
    /// <summary>
    /// A separate value from the orange button colours, though close to OrangeBottom; changing one
    /// leaves the other as it was.
    /// </summary>
    public static readonly Color4 Orange = Color4.FromHex("#FF9A1F");
    public static readonly Color4 Wax = Color4.FromHex("#FFF1D6");
    public static readonly Color4 Flame = Color4.FromHex("#FFB22E");
    public static readonly Color4 FlameCore = Color4.FromHex("#FFF6B0");
    public static readonly Color4 Clay = Color4.FromHex("#C8663A");
    public static readonly Color4 ClayDark = Color4.FromHex("#8E4124");
    public static readonly Color4 Ceramic = Color4.FromHex("#F2F0E8");

    // People.
    public static readonly Color4[] Skin =
    [
        Color4.FromHex("#FFE0C4"), Color4.FromHex("#F6C9A0"), Color4.FromHex("#E8AE7E"),
        Color4.FromHex("#C98B5C"), Color4.FromHex("#9C6640"), Color4.FromHex("#6E4429"),
    ];

    /// <summary>
    /// As with the other colour arrays here, readonly fixes only the reference: writing to an
    /// element would change that colour for every user of the array. Copy it before altering
    /// anything.
    /// </summary>
    public static readonly Color4[] Hair =
    [
        Color4.FromHex("#2A1D17"), Color4.FromHex("#5A3620"), Color4.FromHex("#9B5B2E"),
        Color4.FromHex("#E0B457"), Color4.FromHex("#C9452B"), Color4.FromHex("#8C8C96"),
    ];

    /// <summary>
    /// Entries 2, 4, 5 and 8 repeat the hex values of GreenBottom, PurpleBottom, Ink and Olive
    /// rather than referring to those fields, so a change of tone there must be made here too if
    /// the two are to keep matching.
    /// </summary>
    public static readonly Color4[] Cloth =
    [
        Color4.FromHex("#E8443A"), Color4.FromHex("#2F8BE8"), Color4.FromHex("#3DB23A"), Color4.FromHex("#FF9F1C"),
        Color4.FromHex("#8A4CE8"), Color4.FromHex("#2B2340"), Color4.FromHex("#14A89B"), Color4.FromHex("#F25C9A"),
        Color4.FromHex("#5E6B3A"), Color4.FromHex("#F2C230"),
    ];

    /// <summary>
    /// The arrays differ in length: eight colours here, ten in Cloth, six each in Skin and Hair.
    /// Take an index from the Length of the array being read; 9 is valid for Cloth but throws here.
    /// Moving entries changes what any given index returns, while adding at the end keeps existing
    /// indices stable.
    /// </summary>
    public static readonly Color4[] Backdrop =
    [
        Color4.FromHex("#7FD3FF"), Color4.FromHex("#FFC46B"), Color4.FromHex("#A4E57A"), Color4.FromHex("#FF9AA8"),
        Color4.FromHex("#C6A8FF"), Color4.FromHex("#7BE3D3"), Color4.FromHex("#FFE36E"), Color4.FromHex("#9FB7FF"),
    ];

    /// <summary>Mixes <paramref name="c"/> towards white (positive) or black (negative) by <paramref name="amount"/> 0..1.</summary>
    public static Color4 Shade(Color4 c, float amount) =>
        amount >= 0 ? Color4.Lerp(c, new Color4(1, 1, 1, c.A), amount) : Color4.Lerp(c, new Color4(0, 0, 0, c.A), -amount);
}
