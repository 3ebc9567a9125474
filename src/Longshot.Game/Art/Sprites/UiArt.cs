/*
 * Paints the pictures of the user interface in code, each on a new RasterCanvas, and hands them
 * back as SpriteImage records ready for SpriteAtlas.Pack. Most methods paint from back to front:
 * shadow, outer body or lip, face, gloss and rim line, so the order of calls decides what covers
 * what. Coordinates are canvas pixels with y growing downwards, and shapes sit inside the canvas
 * to leave room for outlines and shadows. The border vector runs left, bottom, right, top and
 * marks what a nine-slice must not stretch, so it has to change along with the geometry. Basics
 * supplies several pictures under fixed names; the other methods take the name from the caller.
 */
using System.Numerics;
using Longshot.Game.Art.Raster;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Art.Sprites;

/// <summary>Panels, buttons, bars and plain shapes of the user interface, drawn as nine-slice friendly pictures.</summary>
public static class UiArt
{
    /// <summary>The cream dialog panel: warm rim, paper face with a soft top-to-bottom shade, drop shadow.</summary>
    public static SpriteImage Panel(string name)
    {
        // The body covers x 12 to 116 and y 8 to 112, which leaves 16 px below it, more than on
        // the other sides, for the shadow that is moved 6 px down.
        var c = new RasterCanvas(128, 128);
        var body = Shape.RoundRect(12, 8, 104, 104, 28);
        c.Shadow(body, new Vector2(0, 6), 14, Palette.Shadow);
        c.Fill(body, Paint.Vertical(8, 112, Palette.Shade(Palette.PaperEdge, 0.15f), Palette.Shade(Palette.PaperEdge, -0.2f)));
        // The face leaves a 5 px rim at the top and sides and 7 px at the bottom. Its radius is
        // the body's 28 less those 5, so the upper corners stay concentric.
        var face = Shape.RoundRect(17, 13, 94, 92, 23);
        c.Fill(face, Paint.Vertical(13, 105, Palette.Paper, Palette.PaperShade));
        // Clipping to the face keeps this highlight from spilling over the rim at the rounded
        // corners.
        c.FillClipped(Shape.RoundRect(17, 13, 94, 8, 4).Offset(new Vector2(0, 0)), face, Palette.White.WithAlpha(0.7f));
        c.Stroke(face, 1.5f, Palette.Shade(Palette.PaperEdge, -0.35f).WithAlpha(0.5f));
        // The border must hold the margin and the corner radius. The bottom needs the most, 16 +
        // 28 = 44, and 40 px remain in the middle to stretch.
        return new SpriteImage(name, c, new Vector4(44, 44, 44, 44));
    }

    /// <summary>The dark translucent panel for in-game boards over the 3D view.</summary>
    public static SpriteImage DarkPanel(string name)
    {
        var c = new RasterCanvas(96, 96);
        var body = Shape.RoundRect(8, 6, 80, 80, 20);
        c.Shadow(body, new Vector2(0, 4), 10, Palette.Shadow.WithAlpha(0.35f));
        c.Fill(body, Paint.Vertical(6, 86, Palette.Night.WithAlpha(0.88f), Palette.NightDeep.WithAlpha(0.92f)));
        c.Stroke(body.Grow(-1.5f), 2f, Palette.White.WithAlpha(0.18f));
        // The bottom margin of 10 plus the radius of 20 makes 30, which fits inside the border of
        // 32.
        return new SpriteImage(name, c, new Vector4(32, 32, 32, 32));
    }

    /// <summary>A recessed slot inside a panel (score rows, name fields).</summary>
    public static SpriteImage Inset(string name)
    {
        var c = new RasterCanvas(64, 64);
        var body = Shape.RoundRect(4, 4, 56, 56, 16);
        c.Fill(body, Palette.Shade(Palette.PaperShade, -0.12f));
        // The lighter copy lies 3 px lower and is clipped to the body, so a darker strip stays
        // visible along the top edge and makes the slot look sunken.
        c.FillClipped(body.Offset(new Vector2(0, 3)), body, Palette.Shade(Palette.PaperShade, 0.25f), 3f);
        c.Stroke(body, 1.5f, Palette.Shade(Palette.PaperEdge, -0.3f).WithAlpha(0.45f));
        return new SpriteImage(name, c, new Vector4(22, 22, 22, 22));
    }

    /// <summary>A ribbon banner for panel titles, tails folded behind.</summary>
    public static SpriteImage Ribbon(string name, Color4 top, Color4 bottom, Color4 lip)
    {
        var c = new RasterCanvas(192, 80);
        // The fifth point, 12 px in from the outer edge, cuts the notch of the tail. The right
        // tail mirrors the left as x becomes 192 − x, so change both together.
        var tailL = Shape.Polygon(new(4, 26), new(40, 26), new(40, 62), new(4, 62), new(16, 44));
        var tailR = Shape.Polygon(new(188, 26), new(152, 26), new(152, 62), new(188, 62), new(176, 44));
        var band = Shape.RoundRect(22, 12, 148, 44, 8);
        c.Shadow(band.Union(tailL).Union(tailR), new Vector2(0, 4), 8, Palette.Shadow.WithAlpha(0.35f));
        c.Fill(tailL.Union(tailR), Paint.Vertical(26, 62, lip, Palette.Shade(lip, -0.25f)));
        // These darker triangles under the band's ends are the folds where the ribbon turns back.
        // The band is painted after them and after the tails, and hides where the tails run
        // beneath it.
        c.Fill(Shape.Polygon(new(22, 56), new(40, 56), new(40, 64)), Palette.Shade(lip, -0.45f));
        c.Fill(Shape.Polygon(new(170, 56), new(152, 56), new(152, 64)), Palette.Shade(lip, -0.45f));
        c.Fill(band, Paint.Vertical(12, 56, top, bottom));
        c.FillClipped(Shape.Rect(22, 12, 148, 14), band, Palette.White.WithAlpha(0.28f));
        c.Stroke(band, 2f, Palette.Shade(lip, -0.3f).WithAlpha(0.7f));
        // The 56 px at each end hold the tail, fold and band corner, so only the plain 80 px in
        // the middle stretch sideways.
        return new SpriteImage(name, c, new Vector4(56, 24, 56, 24));
    }

    /// <summary>The score strip: a dark band fading out at both ends.</summary>
    public static SpriteImage Strip(string name)
    {
        var c = new RasterCanvas(256, 64);
        for (int x = 0; x < 256; x++)
        {
            // The distance to the nearer end rises from 0 to 1 over 64 px, the same from both
            // sides.
            float t = MathF.Min(x, 255 - x) / 64f;
            float a = Math.Clamp(t, 0, 1);
            // Smoothstep eases both ends of the fade so that no crease shows: at x = 16, a goes
            // from 0.25 to about 0.16.
            a = a * a * (3 - 2 * a);
            for (int y = 8; y < 56; y++)
            {
                float shade = (y - 8) / 48f;
                var col = Color4.Lerp(Palette.Night, Palette.NightDeep, shade);
                c.Plot(x, y, col.WithAlpha(0.85f * a));
            }
            // The gold lines go on after the column's dark pixels and use the same fade. The inner
            // row of each pair has 60% of the outer row's alpha.
            c.Plot(x, 8, Palette.Gold.WithAlpha(a));
            c.Plot(x, 9, Palette.Gold.WithAlpha(a * 0.6f));
            c.Plot(x, 55, Palette.Gold.WithAlpha(a));
            c.Plot(x, 54, Palette.Gold.WithAlpha(a * 0.6f));
        }
        // The fade is complete at x = 64, so a side border of 80 keeps it unstretched and the
        // middle columns are all alike.
        return new SpriteImage(name, c, new Vector4(80, 8, 80, 8));
    }

    /// <summary>A small dark capsule behind counters (coins, bullets).</summary>
    public static SpriteImage Pill(string name)
    {
        var c = new RasterCanvas(96, 56);
        // A radius of 22 is half the height of 44, which makes the ends full half circles.
        var body = Shape.RoundRect(4, 4, 88, 44, 22);
        c.Shadow(body, new Vector2(0, 3), 6, Palette.Shadow.WithAlpha(0.3f));
        c.Fill(body, Paint.Vertical(4, 48, Palette.Night.WithAlpha(0.8f), Palette.NightDeep.WithAlpha(0.85f)));
        c.Stroke(body.Grow(-1), 2, Palette.White.WithAlpha(0.22f));
        return new SpriteImage(name, c, new Vector4(28, 26, 28, 26));
    }

    /// <summary>
    /// A rounded button face over its darker lip, with a gloss band. Pressed, the face sits down on the lip.
    /// </summary>
    public static SpriteImage Button(string name, Color4 top, Color4 bottom, Color4 lip, bool pressed)
    {
        var c = new RasterCanvas(128, 84);
        const float x = 8, w = 112, h = 60, r = 24;
        // Raised, the face spans y 5 to 65 and the lip ends at 5 + 60 + 7 = 72. Pressed, the face
        // spans 10 to 70 and the lip ends at 10 + 60 + 2 = 72. The foot stays put while the face
        // drops 5 px; keep the two sums equal or the button will jump.
        float lipDepth = pressed ? 2 : 7;
        float faceY = pressed ? 10 : 5;
        var outer = Shape.RoundRect(x, faceY, w, h + lipDepth, r);
        if (!pressed) c.Shadow(outer, new Vector2(0, 4), 8, Palette.Shadow.WithAlpha(0.4f));
        c.Fill(outer.Grow(2), Palette.Ink.WithAlpha(0.55f));
        // The gradient starts 10 px above the face's lower edge because the face, painted next,
        // covers all but the bottom of this shape.
        c.Fill(outer, Paint.Vertical(faceY + h - 10, faceY + h + lipDepth, lip, Palette.Shade(lip, -0.2f)));
        var face = Shape.RoundRect(x, faceY, w, h, r);
        var faceTop = pressed ? Palette.Shade(top, -0.1f) : top;
        var faceBottom = pressed ? Palette.Shade(bottom, -0.1f) : bottom;
        c.Fill(face, Paint.Vertical(faceY, faceY + h, faceTop, faceBottom));
        // Gloss: a soft light lozenge across the upper half, a thin rim light on top.
        var gloss = Shape.RoundRect(x + 8, faceY + 4, w - 16, h * 0.42f, r * 0.6f);
        c.Fill(gloss, Paint.Vertical(faceY + 4, faceY + 4 + h * 0.42f, Palette.White.WithAlpha(pressed ? 0.25f : 0.42f), Palette.White.WithAlpha(0.05f)));
        c.Stroke(face.Grow(-1.5f), 1.5f, Palette.White.WithAlpha(0.25f));
        // The border follows the face: bottom 37 and top 25 when raised, 32 and 30 when pressed.
        // Both add up to 62, so 22 rows stretch in either state.
        var border = new Vector4(30, 84 - (faceY + h) + 18, 30, faceY + 20);
        return new SpriteImage(name, c, border);
    }

    /// <summary>A round button for icons (pause, settings), same material as <see cref="Button"/>.</summary>
    public static SpriteImage RoundButton(string name, Color4 top, Color4 bottom, Color4 lip, bool pressed)
    {
        var c = new RasterCanvas(112, 116);
        // Centre and lip depth work as in Button: 53 + 7 + 46 and 58 + 2 + 46 both put the foot at
        // 106.
        var centre = new Vector2(56, pressed ? 58 : 53);
        float lipDepth = pressed ? 2 : 7;
        const float radius = 46;
        // The rectangle joins the widest lines of the face circle and the lowered circle, so the
        // lip has straight sides with no gaps between the two.
        var lipShape = Shape.Circle(centre + new Vector2(0, lipDepth), radius).Union(Shape.Rect(centre.X - radius, centre.Y, radius * 2, lipDepth));
        var face = Shape.Circle(centre, radius);
        if (!pressed) c.Shadow(lipShape, new Vector2(0, 4), 8, Palette.Shadow.WithAlpha(0.4f));
        c.Fill(lipShape.Union(face).Grow(2), Palette.Ink.WithAlpha(0.55f));
        c.Fill(lipShape, lip);
        c.Fill(face, Paint.Vertical(centre.Y - radius, centre.Y + radius, pressed ? Palette.Shade(top, -0.1f) : top, pressed ? Palette.Shade(bottom, -0.1f) : bottom));
        var gloss = Shape.Ellipse(centre + new Vector2(0, -radius * 0.45f), new Vector2(radius * 0.72f, radius * 0.4f));
        // The gradient ends match the ellipse: its centre lies 0.45 radius above the middle and it
        // reaches 0.4 either way, from 0.85 to 0.05.
        c.Fill(gloss, Paint.Vertical(centre.Y - radius * 0.85f, centre.Y - radius * 0.05f, Palette.White.WithAlpha(pressed ? 0.25f : 0.45f), Palette.White.WithAlpha(0.04f)));
        c.Stroke(face.Grow(-1.5f), 1.5f, Palette.White.WithAlpha(0.25f));
        // No border is given, so it stays zero; a circle has no straight part that could stretch.
        return new SpriteImage(name, c);
    }

    /// <summary>A level tile: a squarish button with room for a number and a row of stars.</summary>
    public static SpriteImage Tile(string name, Color4 top, Color4 bottom, Color4 lip)
    {
        var c = new RasterCanvas(104, 108);
        // Outer and face share their top edge, and the 8 px of extra height shows below the face
        // as the lip.
        var outer = Shape.RoundRect(6, 4, 92, 96, 20);
        var face = Shape.RoundRect(6, 4, 92, 88, 20);
        c.Shadow(outer, new Vector2(0, 4), 8, Palette.Shadow.WithAlpha(0.4f));
        c.Fill(outer.Grow(2), Palette.Ink.WithAlpha(0.55f));
        c.Fill(outer, lip);
        c.Fill(face, Paint.Vertical(4, 92, top, bottom));
        c.Fill(Shape.RoundRect(14, 9, 76, 34, 14), Paint.Vertical(9, 43, Palette.White.WithAlpha(0.4f), Palette.White.WithAlpha(0.04f)));
        c.Stroke(face.Grow(-1.5f), 1.5f, Palette.White.WithAlpha(0.25f));
        return new SpriteImage(name, c, new Vector4(30, 34, 30, 30));
    }

    /// <summary>The empty track of a progress bar (scope timer, star progress).</summary>
    public static SpriteImage BarBack(string name)
    {
        var c = new RasterCanvas(64, 32);
        var body = Shape.RoundRect(2, 2, 60, 28, 14);
        c.Fill(body, Palette.NightDeep.WithAlpha(0.75f));
        // The copy moved up minus the copy moved down leaves a thin band which, clipped to the
        // body, runs from y 2 to 4 at the top and shades the track's inner edge.
        c.FillClipped(body.Offset(new Vector2(0, -3)).Subtract(body.Offset(new Vector2(0, 2))), body, Palette.Ink.WithAlpha(0.6f), 2);
        c.Stroke(body.Grow(-0.5f), 1.5f, Palette.White.WithAlpha(0.3f));
        return new SpriteImage(name, c, new Vector4(16, 14, 16, 14));
    }

    /// <summary>The fill of a progress bar: near white so the bar's colour tints it, with a gloss.</summary>
    public static SpriteImage BarFill(string name)
    {
        var c = new RasterCanvas(64, 32);
        // The canvas matches BarBack's size but the inset is 4 instead of 2, so drawn over the
        // same rectangle the fill leaves 2 px of track showing all round.
        var body = Shape.RoundRect(4, 4, 56, 24, 12);
        c.Fill(body, Paint.Vertical(4, 28, Palette.White, Color4.FromHex("#C9CDD6")));
        c.FillClipped(Shape.RoundRect(9, 7, 46, 7, 3.5f), body, Palette.White.WithAlpha(0.9f));
        return new SpriteImage(name, c, new Vector4(14, 12, 14, 12));
    }

    /// <summary>Plain white pictures for tinting: a square, a disc, a ring, a soft glow and a shine streak.</summary>
    public static IEnumerable<SpriteImage> Basics()
    {
        // As an iterator, this paints nothing until it is enumerated and paints everything anew on
        // each pass. The names are fixed, so adding the results of two passes to one Pack call
        // throws.
        var white = new RasterCanvas(16, 16);
        white.Fill(Shape.Rect(0, 0, 16, 16), Palette.White);
        yield return new SpriteImage(SpriteNames.White, white, new Vector4(4, 4, 4, 4));

        var rounded = new RasterCanvas(48, 48);
        rounded.Fill(Shape.RoundRect(1, 1, 46, 46, 16), Palette.White);
        yield return new SpriteImage(SpriteNames.RoundedWhite, rounded, new Vector4(18, 18, 18, 18));

        var circle = new RasterCanvas(64, 64);
        circle.Fill(Shape.Circle(new Vector2(32, 32), 31), Palette.White);
        yield return new SpriteImage(SpriteNames.Circle, circle);

        var ring = new RasterCanvas(64, 64);
        ring.Stroke(Shape.Circle(new Vector2(32, 32), 27), 8, Palette.White);
        yield return new SpriteImage(SpriteNames.Ring, ring);

        var glow = new RasterCanvas(64, 64);
        // The alpha reaches 0 at radius 32, just where the circle ends, so the glow has no visible
        // rim.
        glow.Fill(Shape.Circle(new Vector2(32, 32), 32), Paint.Radial(new Vector2(32, 32), 32, Palette.White, Palette.White.WithAlpha(0)), 1);
        yield return new SpriteImage(SpriteNames.Glow, glow);

        var shine = new RasterCanvas(64, 128);
        // The streak is 26 px wide at every height and leans 14 px to the left on its way down,
        // while its alpha rises from left to right.
        shine.Fill(Shape.Polygon(new(26, 0), new(52, 0), new(38, 128), new(12, 128)), Paint.Linear(new Vector2(12, 64), new Vector2(52, 64), Palette.White.WithAlpha(0), Palette.White.WithAlpha(0.7f)), 10);
        yield return new SpriteImage(SpriteNames.Shine, shine);

        var dot = new RasterCanvas(16, 16);
        dot.Fill(Shape.Circle(new Vector2(8, 8), 6), Palette.White);
        yield return new SpriteImage(SpriteNames.Dot, dot);

        var vignette = new RasterCanvas(128, 128);
        for (int y = 0; y < 128; y++)
        {
            for (int x = 0; x < 128; x++)
            {
                // Adding 0.5 measures from pixel centres, which keeps the picture symmetric about
                // the middle.
                float dx = (x + 0.5f - 64) / 64, dy = (y + 0.5f - 64) / 64;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Up to 0.55 of the half width nothing is drawn. After squaring, the alpha is
                // about 0.19 at the middle of an edge and 0.72 in the corners.
                float a = Math.Clamp((d - 0.55f) / 0.9f, 0, 1);
                vignette.Set(x, y, Palette.NightDeep.WithAlpha(a * a * 0.8f));
            }
        }
        yield return new SpriteImage(SpriteNames.Vignette, vignette);
    }
}
