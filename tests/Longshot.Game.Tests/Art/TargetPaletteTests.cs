/*
 * Measures target colours numerically, first in the palettes themselves and then on a target in a
 * running level. Seen turns a colour into what one kind of vision perceives, using a matrix from
 * Views; Difference compares two such colours as a distance in Lab, while
 * TargetPalettes.ContrastRatio compares their lightness. The matrices apply to linear light, so
 * Linear decodes a colour before the matrix and Encode restores it afterwards. The last test
 * starts a game through GameHost and compares the ring and figure materials with the palette,
 * before and after a change of setting.
 */
using Longshot.Game.Art.Models;
using Longshot.Game.Core;
using Longshot.Game.Core.Settings;
using Longshot.Game.Level.Range;
using Longshot.Game.Tests.Support;
using Longshot.Platform.Physics;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Tests.Art;

/// <summary>
/// The target palettes as a colour-blind player sees them: every pair of neighbouring bands must stay apart, in
/// colour and in lightness, under simulated protanopia, deuteranopia and tritanopia as well as normal sight.
/// </summary>
public sealed class TargetPaletteTests
{
    // Machado, Oliveira and Fernandes (2009), full severity, on linear RGB.
    private static readonly Dictionary<string, float[,]> Views = new()
    {
        ["normal"] = new float[,] { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } },
        ["protanopia"] = new[,] { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } },
        ["deuteranopia"] = new[,] { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } },
        ["tritanopia"] = new[,] { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } },
    };

    /// <summary>CIE76 colour difference that tells two bands apart at a glance.</summary>
    private const float MinColourDifference = 40f;
    /// <summary>Lightness contrast (WCAG ratio) that tells two bands apart even without hue.</summary>
    private const float MinLightnessContrast = 3f;

    /// <summary>
    /// Decodes one sRGB channel to linear light: 0.5 becomes about 0.214. Near black the curve is a
    /// straight line.
    /// </summary>
    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    /// <summary>
    /// Inverse of Linear; its straight part ends at 0.0031308, which is 0.04045 / 12.92.
    /// </summary>
    private static float Encode(float v) => v <= 0.0031308f ? v * 12.92f : 1.055f * MathF.Pow(v, 1 / 2.4f) - 0.055f;

    /// <summary>The colour as an eye with that colour vision sees it (back in sRGB).</summary>
    private static Color4 Seen(Color4 c, string view)
    {
        var m = Views[view];
        float[] l = [Linear(c.R), Linear(c.G), Linear(c.B)];
        // A row can leave the range 0 to 1: under deuteranopia, row 0 gives -0.228 for pure blue
        // and 0.367 + 0.861 = 1.228 for yellow. Clamping brings such values back to a displayable
        // colour before encoding.
        float Row(int i) => Encode(Math.Clamp(m[i, 0] * l[0] + m[i, 1] * l[1] + m[i, 2] * l[2], 0f, 1f));
        return new Color4(Row(0), Row(1), Row(2));
    }

    private static (float L, float A, float B) Lab(Color4 c)
    {
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        // Dividing by the white point puts x, y and z near 1 for white, which then comes out as L
        // 100 with A and B near 0.
        float x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f, y = 0.2126f * r + 0.7152f * g + 0.0722f * b, z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        // A straight piece replaces the cube root near black; at 0 it gives 16 / 116, which makes
        // L 0 for black.
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        return (116f * F(y) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }

    private static float Difference(Color4 a, Color4 b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    /// <summary>
    /// The standard palette is left out: the test after the next one shows its red and blue falling
    /// below the lightness limit for a deuteranope.
    /// </summary>
    public static TheoryData<TargetPaletteKind, string> SafeViews => new()
    {
        { TargetPaletteKind.redGreen, "normal" }, { TargetPaletteKind.redGreen, "protanopia" }, { TargetPaletteKind.redGreen, "deuteranopia" }, { TargetPaletteKind.redGreen, "tritanopia" },
        { TargetPaletteKind.blueYellow, "normal" }, { TargetPaletteKind.blueYellow, "protanopia" }, { TargetPaletteKind.blueYellow, "deuteranopia" }, { TargetPaletteKind.blueYellow, "tritanopia" },
    };

    [Theory]
    [MemberData(nameof(SafeViews))]
    public void A_safe_palette_keeps_every_pair_of_neighbouring_bands_apart(TargetPaletteKind palette, string view)
    {
        var bands = TargetPalettes.Bands(palette).Select(c => Seen(c, view)).ToList();
        for (int i = 0; i + 1 < bands.Count; i++)
        {
            float difference = Difference(bands[i], bands[i + 1]);
            float contrast = TargetPalettes.ContrastRatio(bands[i], bands[i + 1]);
            Assert.True(difference >= MinColourDifference, $"{palette}, {view}: bands {i} and {i + 1} differ by only ΔE {difference:F1}");
            Assert.True(contrast >= MinLightnessContrast, $"{palette}, {view}: bands {i} and {i + 1} have a lightness contrast of only {contrast:F2}");
        }
    }

    [Fact]
    public void The_standard_bands_lean_on_hue_which_is_why_the_safe_palettes_exist()
    {
        // Red beside blue: far apart in colour, hardly in lightness, and for a deuteranope closer still.
        var red = TargetPalettes.Standard[1];
        var blue = TargetPalettes.Standard[2];
        // Passes while the contrast stays too low, so a change to the standard colours that lifts
        // this pair to 3 fails here.
        Assert.True(TargetPalettes.ContrastRatio(Seen(red, "deuteranopia"), Seen(blue, "deuteranopia")) < MinLightnessContrast);
    }

    [Theory]
    [InlineData(TargetPaletteKind.standard)]
    [InlineData(TargetPaletteKind.redGreen)]
    [InlineData(TargetPaletteKind.blueYellow)]
    public void The_printed_values_stand_out_from_their_band_in_every_view(TargetPaletteKind palette)
    {
        foreach (var band in TargetPalettes.Bands(palette))
        {
            // The figure's colour is chosen from the band as painted, and both then go through the
            // same view. Choosing it from the simulated band would test a different colour from
            // the one on the target.
            var figure = TargetPalettes.NumberColor(band);
            foreach (string view in Views.Keys)
            {
                float contrast = TargetPalettes.ContrastRatio(Seen(band, view), Seen(figure, view));
                Assert.True(contrast >= 3f, $"{palette}, {view}: a value on {band} has a contrast of only {contrast:F2}");
            }
        }
    }

    [Fact]
    public void The_standard_palette_is_the_ranges_classic_colours()
    {
        Assert.Equal(TargetPalettes.Standard, [Longshot.Game.Art.Palette.RingYellow, Longshot.Game.Art.Palette.RingRed, Longshot.Game.Art.Palette.RingBlue, Longshot.Game.Art.Palette.RingBlack, Longshot.Game.Art.Palette.RingWhite]);
        // Ten rings share five bands, two each: rings 0 and 1 take band 0, rings 8 and 9 take band
        // 4.
        for (int i = 0; i < 10; i++) Assert.Equal(TargetPalettes.Standard[i / 2], RingTarget.ClassicColor(i, 10));
    }

    [Fact]
    public void A_level_target_wears_the_chosen_palette_carries_its_values_and_changes_at_once()
    {
        var settings = new Dictionary<string, int> { [PlayerSettings.Palette.Key] = (int)TargetPaletteKind.redGreen };
        using var h = GameHost.Start(new GameLaunch { Level = 3, Gun = 1, Settings = settings });
        h.RunFrames(2);
        var target = h.Engine.Scene.FindComponents<RingPalette>().Single(p => p.Node.ActiveInHierarchy);
        int rings = target.rings.Count;
        Assert.Equal(10, rings);
        for (int i = 0; i < rings; i++)
        {
            Assert.Equal(TargetPalettes.RingColor(TargetPaletteKind.redGreen, i, rings), target.rings[i].Material!.Color);
            var value = target.values[i]!;
            // Expected from the ring's actual material, not from the palette, so figure and ring
            // have to agree on the target itself.
            Assert.Equal(TargetPalettes.NumberColor(target.rings[i].Material!.Color), value.Material!.Color);
            // The figures are paint: a bullet meets the ring under them.
            Assert.Null(value.Node.GetComponent<Collider>());
        }

        // The setting changes while the level runs and the same target object is still in hand, so
        // one frame has to recolour it in place; building a new target would leave this one
        // unchanged.
        PlayerSettings.SetForRun(PlayerSettings.Palette, (int)TargetPaletteKind.blueYellow);
        h.RunFrames(1);
        Assert.Equal(TargetPalettes.BlueYellow[0], target.rings[0].Material!.Color);
        Assert.Equal(TargetPalettes.BlueYellow[4], target.rings[9].Material!.Color);
    }
}
