/*
 * Checks the real painter by screenshot. Each test draws through the overlay callback of a window
 * run, carries what only the painter can tell (text size, font path) out in captured variables,
 * and then examines the returned picture. Painting and AtPixel count y from the bottom, whereas At
 * and raylib's own calls count it from the top, so the tests convert between the two.
 */
using System.Drawing;
using System.Numerics;
using Longshot.Platform.Hosting;
using Longshot.Platform.Rendering;
using Longshot.Platform.UI;
using Longshot.Tests.Shared;

namespace Longshot.Platform.Tests.Window;

/// <summary>The UI painter in the real window: its pixels count from the bottom-left; clips and text land where asked.</summary>
[Collection(nameof(WindowCollection))]
public sealed class WindowUiPainterTests
{
    /// <summary>
    /// Two triangles sharing the diagonal from bottom-left to top-right, both wound the same way.
    /// Texture v runs downwards, so the bottom corners get v = 1 and the top ones v = 0.
    /// </summary>
    private static UiVertex[] Rect(float x0, float y0, float x1, float y1, Color4 c) =>
    [
        new(new Vector2(x0, y0), new Vector2(0, 1), c), new(new Vector2(x0, y1), new Vector2(0, 0), c), new(new Vector2(x1, y1), new Vector2(1, 0), c),
        new(new Vector2(x0, y0), new Vector2(0, 1), c), new(new Vector2(x1, y1), new Vector2(1, 0), c), new(new Vector2(x1, y0), new Vector2(1, 1), c),
    ];

    [WindowFact]
    public void Triangles_clips_and_text_land_at_their_pixels_counted_from_the_bottom_left()
    {
        // Two texels stretched over 200 pixels give 100 pixels of each colour; smoothing would
        // blend them across the quad and blur the left and right checks.
        var strip = new Texture("strip", 2, 1) { Smooth = false };
        strip.SetPixel(0, 0, new Color4(0, 1, 0));
        strip.SetPixel(1, 0, new Color4(0, 0, 1));
        Vector2 accentedSize = default;
        string? fontPath = null;
        var yellow = new Color4(1, 1, 0);
        var (pic, _, _) = WindowRun.Shoot("ui-painter", _ => { }, overlay: p =>
        {
            p.DrawTriangles(null, Rect(100, 100, 300, 200, new Color4(1, 0, 0)));
            p.DrawTriangles(strip, Rect(400, 100, 600, 200, Color4.White));
            // The outer clip spans x 700 to 800 and the second 650 to 750, so both hold only for x
            // 700 to 750 and y 100 to 150. The white quad must be cut to that overlap, which shows
            // that a nested clip narrows the outer one instead of replacing it.
            p.PushClip(new RectangleF(700, 100, 100, 100));
            p.DrawTriangles(null, Rect(650, 50, 900, 250, new Color4(1, 0, 1)));
            p.PushClip(new RectangleF(650, 100, 100, 50));
            p.DrawTriangles(null, Rect(650, 50, 900, 250, Color4.White));
            p.PopClip();
            p.PopClip();
            p.DrawText("ééééé", new Vector2(100, 700), 64, yellow, FontStyle.Bold);
            p.DrawText("?????", new Vector2(600, 700), 64, yellow, FontStyle.Bold);
            // Measured inside the overlay, where the painter exists; the box check on the picture
            // uses it afterwards.
            accentedSize = p.MeasureText("ééééé", 64, FontStyle.Bold);
            fontPath = ((RaylibUiPainter)p).FontPath;
        });

        var red = pic.AtPixel(200, 150);
        Assert.True(red.R > 200 && red.G < 50, $"red quad expected at (200,150) from the bottom-left, got {red}");
        // A painter that counted y from the top would have put the red quad here, at 570 from the
        // bottom.
        var mirrored = pic.AtPixel(200, 720 - 150);
        Assert.True(mirrored.R < 50, $"nothing at the y-mirrored place, got {mirrored}");
        var left = pic.AtPixel(450, 150);
        var right = pic.AtPixel(550, 150);
        Assert.True(left.G > 200 && left.B < 50 && right.B > 200 && right.G < 50, $"texture columns: left {left}, right {right}");

        var inner = pic.AtPixel(725, 125);
        var outer = pic.AtPixel(760, 175);
        // Inside the second clip but left of the outer one, so this pixel lights up if the inner
        // clip replaces the outer.
        var clipped = pic.AtPixel(680, 125);
        var beyond = pic.AtPixel(850, 150);
        Assert.True(inner is { R: > 200, G: > 200, B: > 200 }, $"inside both clips: white, got {inner}");
        Assert.True(outer is { R: > 200, G: < 50, B: > 200 }, $"inside the outer clip only: magenta, got {outer}");
        Assert.True(clipped.R < 50 && beyond.R < 50, $"outside the clips nothing draws, got {clipped} and {beyond}");

        static bool Yellow(byte r, byte g, byte b) => r > 150 && g > 150 && b < 80;
        int accented = 0, question = 0, outside = 0;
        for (int y = 0; y < 720; y++)
        {
            for (int x = 0; x < 1280; x++)
            {
                var (r, g, b) = pic.At(x, y);
                if (!Yellow(r, g, b)) continue;
                // Turns the picture's row into a height from the bottom: row 20 becomes 700, the
                // top of both texts.
                float py = 720 - y;
                if (x < 580) accented++;
                else question++;
                // The texts start at x 100 and 600, so 580 parts them. Two pixels of slack are
                // allowed around the 64 pixel line, and the right edge is checked only for the
                // accented text, the one that was measured.
                bool inBox = (x < 580 ? x >= 98 && x <= 100 + accentedSize.X + 2 : x >= 598) && py <= 702 && py >= 700 - 66;
                if (!inBox) outside++;
            }
        }
        // Without this, a painter that drew no text would pass the check that nothing lies outside
        // the box.
        Assert.True(accented > 500 && question > 500, $"text drew {accented} and {question} pixels");
        // Both strings have five characters, so a font that falls back to '?' would give nearly
        // equal pixel counts.
        Assert.True(Math.Abs(accented - question) > 200, "'é' drew like '?': the font lacks Latin-1 glyphs");
        Assert.Equal(0, outside);
        Assert.InRange(accentedSize.Y, 63, 65);
        Assert.Equal(Path.Combine(RaylibFonts.ShippedFolder, RaylibFonts.RegularFile), fontPath);
    }

    /// <summary>
    /// The large sizes come from atlases cut to the rows their glyphs fill; raylib's own loader keeps the whole
    /// power-of-two picture. Glyph for glyph the text must come out the same, the last row's symbols included (a cut
    /// too short would clip them), and a name's letters at those sizes must not fall back to '?'.
    /// </summary>
    [WindowFact]
    public void Large_text_draws_as_raylibs_own_font_loader_draws_it()
    {
        const string symbols = "~\u2193\u2605\u2606";
        const string letters = "Hg@";
        var white = Color4.White;
        string? fontPath = null;
        Raylib_cs.Font reference = default;
        var (pic, _, _) = WindowRun.Shoot("ui-large-text", _ => { }, overlay: p =>
        {
            fontPath ??= ((RaylibUiPainter)p).FontPath;
            if (fontPath is null) return;
            // The overlay can run once per frame, so a zero texture id marks the reference as not
            // yet loaded. It is loaded here because raylib needs the open window to create the
            // font's texture.
            if (reference.Texture.Id == 0)
            {
                int[] points = [.. (symbols + letters).Distinct().Select(c => (int)c)];
                reference = Raylib_cs.Raylib.LoadFontEx(fontPath, 160, points, points.Length);
                Raylib_cs.Raylib.SetTextureFilter(reference.Texture, Raylib_cs.TextureFilter.Bilinear);
            }
            // The painter's y counts up from the bottom: 700 is raylib's row 20.
            p.DrawText(symbols, new Vector2(40, 700), 160, white, FontStyle.Regular);
            p.DrawText(letters, new Vector2(40, 500), 160, white, FontStyle.Regular);
            // The same text 640 pixels to the right, with y already counted from the top: 720 -
            // 700 = 20, and 720 - 500 = 220 for the letters.
            Raylib_cs.Raylib.DrawTextEx(reference, symbols, new Vector2(680, 20), 160, 0f, Raylib_cs.Color.White);
            Raylib_cs.Raylib.DrawTextEx(reference, letters, new Vector2(680, 220), 160, 0f, Raylib_cs.Color.White);
        });
        // Without a font file there is no reference to compare with, so the test ends here.
        if (fontPath is null) return;

        int lit = 0, differ = 0;
        for (int y = 0; y < 720; y++)
        {
            for (int x = 0; x < 600; x++)
            {
                var (r, _, _) = pic.At(x, y);
                // The reference pixel for x lies at x + 640; stopping at 600 keeps that within the
                // 1280 wide picture. Red alone is enough, as the text is white.
                var (rr, _, _) = pic.At(x + 640, y);
                if (r > 128) lit++;
                if (Math.Abs(r - rr) > 24) differ++;
            }
        }
        Assert.True(lit > 10_000, $"the large text drew only {lit} pixels");
        // Allows one differing pixel for every 200 lit ones, for example 100 for 20,000. The lit
        // minimum above keeps an empty picture from passing.
        Assert.True(differ <= lit / 200, $"{differ} of {lit} pixels differ from raylib's own font at 160 px");
    }
}
