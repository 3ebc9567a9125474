using System.Numerics;
using Longshot.Game.Art.Raster;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Art.Sprites;

/// <summary>
/// The game's icon: a target board in its standard bands under a scope's crosshair, on a rounded night-blue tile.
/// Drawn at each size rather than scaled: small sizes keep fewer, wider bands and a crosshair at least a pixel and a
/// half wide, so it still reads as a target at 16×16; large ones get every band and a fine reticle.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes the window, the desktop entries and the icon files ask for.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    public static Texture Render(int size)
    {
        if (size is < 16 or > 1024) throw new ArgumentOutOfRangeException(nameof(size), $"The icon is drawn from 16 to 1024 pixels, not {size}.");
        float s = size;
        var c = new RasterCanvas(size, size);
        var centre = new Vector2(s / 2, s / 2);
        bool small = size < 48;

        float margin = small ? 0 : s * 0.04f;
        var tile = Shape.RoundRect(margin, margin, s - 2 * margin, s - 2 * margin, s * (small ? 0.16f : 0.2f));
        c.Fill(tile, Paint.Vertical(margin, s - margin, Palette.Night, Palette.NightDeep));

        float outer = s * (small ? 0.40f : 0.36f);
        if (!small) c.Shadow(Shape.Circle(centre, outer), new Vector2(0, s * 0.015f), s * 0.04f, Palette.Shadow);
        // From the outside in; small icons keep three bands, each wide enough to be a colour rather than a smear.
        (float Radius, Color4 Colour)[] bands = small
            ? [(1f, Palette.White), (0.66f, Palette.RingRed), (0.33f, Palette.RingYellow)]
            : [(1f, Palette.White), (0.8f, Palette.RingBlack), (0.6f, Palette.RingBlue), (0.4f, Palette.RingRed), (0.2f, Palette.RingYellow)];
        foreach (var (radius, colour) in bands) c.Fill(Shape.Circle(centre, outer * radius), colour);

        // The crosshair: bright arms over the tile, dark hairs across the board, a gap at the centre for the aim point.
        // Small sizes use whole-pixel widths on the pixel grid (the centre of an even size is a pixel edge), so the
        // lines stay crisp instead of greying out.
        float arm = small ? 2f : s * 0.035f;
        float hair = small ? 2f : MathF.Max(1f, s * 0.012f);
        float reach = s / 2 - margin - (small ? 0 : s * 0.05f);
        float gap = small ? 0 : outer * 0.12f;
        foreach (var dir in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY })
        {
            c.Fill(Shape.Bar(centre + dir * outer, centre + dir * reach, arm), Palette.SilverLight);
            // A pale edge under each hair keeps it visible where it crosses the black band.
            if (!small) c.Fill(Shape.Bar(centre + dir * gap, centre + dir * outer, hair * 2.2f), Palette.White, 1f, 0.55f);
            c.Fill(Shape.Bar(centre + dir * gap, centre + dir * outer, hair), Palette.Ink);
        }
        if (!small) c.Stroke(Shape.Circle(centre, s * 0.44f - margin), MathF.Max(1f, s * 0.014f), Palette.SilverLight, 0.85f);
        return c.ToTexture($"icon_{size}");
    }
}
