/*
 * Paints a 512-pixel scope overlay for a reticle number and turns it into a texture. Render checks
 * the number, has DrawReticle paint the aiming marks, then has DrawLens lay the rim shadow and the
 * tube over them, so wires may simply run out to the lens edge. The reticles are assembled from
 * small helpers that place bars, dots and glows at pixel offsets from the shared centre C, with y
 * growing downwards. Nothing is cached here: each call paints and uploads afresh.
 */
using System.Numerics;
using Longshot.Game.Art.Raster;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Art.Sprites;

/// <summary>
/// Scope overlays, one reticle per gun: a round view, clear in the middle and darkening towards its rim, black beyond.
/// Cheap rifles get plain crosshairs; dearer ones busier, illuminated reticles.
/// </summary>
public static class ScopeArt
{
    /// <summary>
    /// Must agree with the entries in Names and the cases in DrawReticle. The last reticle, 19, is
    /// the default case, so raising this number alone would repeat it under a new index.
    /// </summary>
    public const int Count = 20;
    public const int Size = 512;

    /// <summary>
    /// Radius of the clear view in pixels. With a half-width of 256 it leaves 20 pixels of tube at
    /// the middle of each side.
    /// </summary>
    private const float Lens = 236;
    /// <summary>
    /// Lies at (256, 256), the corner where four pixels meet, not the middle of a pixel.
    /// </summary>
    private static readonly Vector2 C = new(Size / 2f, Size / 2f);
    private static readonly Color4 Wire = Color4.FromHex("#0B0C10");
    private static readonly Color4 Red = Color4.FromHex("#FF2B2B");
    private static readonly Color4 Green = Color4.FromHex("#3DFF6A");
    private static readonly Color4 Amber = Color4.FromHex("#FFB21E");

    /// <summary>What each reticle is called, for the gun shop's scope text.</summary>
    public static readonly string[] Names =
    [
        "Crosshair", "Duplex", "Mil-dot", "Circle dot", "Chevron", "Range finder", "Post", "Ladder", "Red dot", "Circle cross",
        "T-post", "Mil-hash", "Diamond", "Horseshoe", "Tree", "Green cross", "Double ring", "Triangle post", "Three post", "Tactical",
    ];

    public static Texture Render(int index)
    {
        // The cast turns a negative index into a huge positive number, so one comparison rejects
        // both ends of the range.
        if ((uint)index >= Count) throw new ArgumentOutOfRangeException(nameof(index), $"Scopes are numbered 0 to {Count - 1}, not {index}.");
        var c = new RasterCanvas(Size, Size);
        // The reticle must come first: the lens pass then darkens the wires near the rim and
        // buries their ends under the tube.
        DrawReticle(c, index);
        DrawLens(c, index);
        var texture = c.ToTexture($"scope_{index}");
        return texture;
    }

    /// <summary>The tube and vignette: opaque outside the lens, a soft dark falloff inside its rim, a faint glint.</summary>
    private static void DrawLens(RasterCanvas c, int index)
    {
        // Reticles 10 and up get a bluish shadow, the lower ones a brownish one.
        var tint = index >= 10 ? Color4.FromHex("#0A1420") : Color4.FromHex("#100C08");
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Half a pixel is added to measure from the pixel's middle. Dividing by the lens
                // radius on the next step makes r exactly 1 at the rim.
                float dx = x + 0.5f - C.X, dy = y + 0.5f - C.Y;
                float r = MathF.Sqrt(dx * dx + dy * dy) / Lens;
                // Coverage of the tube, ramped over one pixel to smooth the rim: 0 half a pixel
                // inside, 0.5 on it, 1 half a pixel outside.
                float edge = Math.Clamp((r - 1f) * Lens + 0.5f, 0, 1);
                if (edge > 0)
                {
                    // The tube: black with a dim ring of machined metal just past the lens.
                    float ring = MathF.Max(0, 1 - MathF.Abs(r - 1.035f) / 0.03f);
                    // The ring is brightest at r = 1.035, about 8 pixels beyond the rim, and fades
                    // to black 0.03 to either side.
                    c.Plot(x, y, Color4.Lerp(Color4.Black, Color4.FromHex("#2A2C31"), ring * 0.8f), edge);
                    // Fully covered pixels are finished. Those on the rim go on to receive the
                    // vignette as well.
                    if (edge >= 1) continue;
                }
                // The shadow starts at 70 percent of the radius, about 165 pixels out, and v
                // climbs from 0 there to 1 at the rim.
                float v = Math.Clamp((r - 0.7f) / 0.3f, 0, 1);
                float a = v * v * (3 - 2 * v);
                // Squaring the smooth curve holds the shadow back until near the rim. At r = 0.85,
                // v and the curve are both 0.5, and the opacity is only about 0.24; at the rim it
                // is 0.97.
                a = a * a * 0.97f;
                // Skipping negligible opacity leaves the middle of the view untouched apart from
                // the reticle.
                if (a > 0.002f) c.Plot(x, y, tint, a);
            }
        }
        // A crescent glint on the glass, top left.
        var glint = Shape.Circle(C + new Vector2(-40, -60), Lens * 0.9f).Subtract(Shape.Circle(C + new Vector2(-20, -30), Lens * 0.9f)).Intersect(Shape.Circle(C, Lens * 0.97f));
        c.Fill(glint, Palette.White.WithAlpha(0.07f), 14);
    }

    /// <summary>
    /// Case numbers match positions in Names. The index is not checked here; Render has already
    /// done so, and the default case relies on that.
    /// </summary>
    private static void DrawReticle(RasterCanvas c, int index)
    {
        switch (index)
        {
            case 0:
                Cross(c, 0, Lens, 2);
                break;
            case 1:
                Cross(c, 0, Lens * 0.45f, 2);
                Posts(c, Lens * 0.45f, Lens, 8, top: true);
                break;
            case 2:
                Cross(c, 0, Lens * 0.55f, 2);
                Posts(c, Lens * 0.55f, Lens, 7, top: true);
                // The dots lie about 26 pixels apart, the last at 104, inside the thin wires that
                // end at about 130.
                for (int i = 1; i <= 4; i++) AxisDots(c, Lens * 0.11f * i, 3.6f, Wire);
                break;
            case 3:
                c.Stroke(Shape.Circle(C, Lens * 0.3f), 2.5f, Wire);
                c.Fill(Shape.Circle(C, 4), Wire);
                Posts(c, Lens * 0.78f, Lens, 6, top: true);
                break;
            case 4:
                Chevron(c, C, 26, 3, Wire);
                // Wires start 40 pixels out to leave the chevron, whose arms spread 26 to each
                // side, standing free.
                c.Fill(Shape.Bar(C + new Vector2(-Lens, 0), C + new Vector2(-40, 0), 2).Union(Shape.Bar(C + new Vector2(40, 0), C + new Vector2(Lens, 0), 2)), Wire);
                c.Fill(Shape.Bar(C + new Vector2(0, 34), C + new Vector2(0, Lens), 2), Wire);
                // The rungs narrow as they descend: half-width 11 at 60 pixels below the centre,
                // down to 7 at 164.
                for (int i = 1; i <= 5; i++) c.Fill(Shape.Bar(C + new Vector2(-12 + i, 34 + i * 26), C + new Vector2(12 - i, 34 + i * 26), 2), Wire);
                break;
            case 5:
                Cross(c, 0, Lens, 1.8f);
                for (int i = 1; i <= 14; i++)
                {
                    // Ticks every 14 pixels out to 196; each fifth one has a half-length of 11
                    // instead of 5.
                    float d = i * 14, len = i % 5 == 0 ? 11 : 5;
                    foreach (var axis in Axes())
                    {
                        var p = C + axis * d;
                        // The axis turned by a right angle, so the tick crosses its wire. The same
                        // step serves the other hashed reticles.
                        var n = new Vector2(-axis.Y, axis.X);
                        c.Fill(Shape.Bar(p - n * len, p + n * len, 1.6f), Wire);
                    }
                }
                RangeBracket(c, Wire);
                break;
            case 6:
                Posts(c, Lens * 0.32f, Lens, 9, top: false);
                // A pointed post laid over the plain lower one from Posts: its tip is 6 pixels
                // below the centre and it reaches its full width of 18 at 40.
                c.Fill(Shape.Polygon(C + new Vector2(0, 6), C + new Vector2(9, 40), C + new Vector2(9, Lens), C + new Vector2(-9, Lens), C + new Vector2(-9, 40)), Wire);
                break;
            case 7:
                Cross(c, 0, Lens, 2);
                for (int i = 1; i <= 5; i++)
                {
                    // The gaps grow with distance while the rungs shrink: y is 27, 60, 99, 144 and
                    // 195, with half-widths from 40 down to 16.
                    float y = 24 * i + i * i * 3, half = 46 - i * 6;
                    c.Fill(Shape.Bar(C + new Vector2(-half, y), C + new Vector2(half, y), 2.2f), Wire);
                    c.Fill(Shape.Circle(C + new Vector2(-half, y), 3).Union(Shape.Circle(C + new Vector2(half, y), 3)), Wire);
                }
                break;
            case 8:
                Cross(c, Lens * 0.35f, Lens, 2.5f);
                Glow(c, Shape.Circle(C, 5), Red);
                break;
            case 9:
                Cross(c, 0, Lens, 2);
                c.Stroke(Shape.Circle(C, Lens * 0.55f), 3, Wire);
                c.Stroke(Shape.Circle(C, Lens * 0.08f), 2, Wire);
                break;
            case 10:
                // Upwards is left out, which gives the T. Each arm tapers from a point 16 pixels
                // out to full width at 70.
                foreach (var axis in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY })
                {
                    var n = new Vector2(-axis.Y, axis.X);
                    c.Fill(Shape.Polygon(C + axis * 16, C + axis * 70 + n * 7, C + axis * Lens + n * 7, C + axis * Lens - n * 7, C + axis * 70 - n * 7), Wire);
                }
                c.Fill(Shape.Circle(C, 3), Wire);
                break;
            case 11:
                Cross(c, 0, Lens, 1.8f);
                for (int i = 1; i <= 11; i++)
                {
                    foreach (var axis in Axes())
                    {
                        var p = C + axis * (Lens * 0.08f * i);
                        var n = new Vector2(-axis.Y, axis.X);
                        c.Fill(Shape.Bar(p - n * 7, p + n * 7, 3), Wire);
                    }
                }
                break;
            case 12:
                c.Stroke(Shape.Polygon(C + new Vector2(0, -22), C + new Vector2(22, 0), C + new Vector2(0, 22), C + new Vector2(-22, 0)), 2.5f, Wire);
                c.Fill(Shape.Circle(C, 3.5f), Wire);
                Cross(c, 40, Lens, 2);
                Posts(c, Lens * 0.7f, Lens, 6, top: true);
                break;
            case 13:
                // Half of pi points straight down, so trimming 0.6 radians from each end leaves
                // the horseshoe's gap at the bottom.
                Glow(c, Shape.Arc(C, 26, MathF.PI * 0.5f + 0.6f, MathF.PI * 2.5f - 0.6f, 3.5f), Red);
                Glow(c, Shape.Circle(C, 3.5f), Red);
                Cross(c, 60, Lens, 2);
                break;
            case 14:
                c.Fill(Shape.Bar(C + new Vector2(-Lens, 0), C + new Vector2(Lens, 0), 1.8f), Wire);
                c.Fill(Shape.Bar(C + new Vector2(0, -Lens), C + new Vector2(0, Lens), 1.8f), Wire);
                for (int row = 1; row <= 7; row++)
                {
                    float y = row * 20;
                    // Row n has n dots on each side, so row 7 reaches 77 pixels out. The middle
                    // one is skipped because the vertical wire already runs there.
                    for (int k = -row; k <= row; k++)
                    {
                        if (k == 0) continue;
                        c.Fill(Shape.Circle(C + new Vector2(k * 11, y), 2.2f), Wire);
                    }
                }
                break;
            case 15:
                // The four bars are united first so that Glow lays one halo beneath them all, not
                // four that could build up where they meet.
                Glow(c, Shape.Bar(C + new Vector2(-Lens, 0), C + new Vector2(-12, 0), 3).Union(Shape.Bar(C + new Vector2(12, 0), C + new Vector2(Lens, 0), 3))
                    .Union(Shape.Bar(C + new Vector2(0, -Lens), C + new Vector2(0, -12), 3)).Union(Shape.Bar(C + new Vector2(0, 12), C + new Vector2(0, Lens), 3)), Green);
                Glow(c, Shape.Circle(C, 2.5f), Green);
                break;
            case 16:
                c.Stroke(Shape.Circle(C, Lens * 0.25f), 2.5f, Wire);
                c.Stroke(Shape.Circle(C, Lens * 0.5f), 2.5f, Wire);
                Cross(c, 10, Lens, 2);
                foreach (var axis in Axes())
                {
                    var n = new Vector2(-axis.Y, axis.X);
                    // Cross ticks sit exactly where the two rings meet the wires.
                    foreach (float d in new[] { Lens * 0.25f, Lens * 0.5f }) c.Fill(Shape.Bar(C + axis * d - n * 10, C + axis * d + n * 10, 3), Wire);
                }
                break;
            case 17:
                c.Fill(Shape.Polygon(C, C + new Vector2(14, 26), C + new Vector2(-14, 26)), Wire);
                c.Fill(Shape.Bar(C + new Vector2(0, 26), C + new Vector2(0, Lens), 10), Wire);
                c.Fill(Shape.Bar(C + new Vector2(-Lens, 0), C + new Vector2(-30, 0), 2).Union(Shape.Bar(C + new Vector2(30, 0), C + new Vector2(Lens, 0), 2)), Wire);
                break;
            case 18:
                Posts(c, Lens * 0.28f, Lens, 12, top: false);
                c.Fill(Shape.Bar(C + new Vector2(0, -Lens), C, 1.8f), Wire);
                // Joins the left and right posts through the centre, as the wire above joins the
                // rim to it; the space over the lower post stays open.
                c.Fill(Shape.Bar(C + new Vector2(-Lens * 0.28f, 0), C + new Vector2(Lens * 0.28f, 0), 1.8f), Wire);
                break;
            default:
                Cross(c, 0, Lens * 0.6f, 1.8f);
                Posts(c, Lens * 0.6f, Lens, 8, top: true);
                for (int i = 1; i <= 5; i++) AxisDots(c, Lens * 0.1f * i, 3, Wire);
                c.Stroke(Shape.Circle(C, Lens * 0.6f), 2, Wire.WithAlpha(0.8f));
                RangeBracket(c, Wire);
                // Drawn last so that the lit chevron lies over the wires and dots.
                Glow(c, ChevronShape(C + new Vector2(0, 4), 14, 3), Amber);
                break;
        }
    }

    /// <summary>
    /// Unit vectors, so multiplying by a distance gives pixels. The order is right, left, down, up.
    /// </summary>
    private static Vector2[] Axes() => [Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY];

    /// <summary>Four thin wires from <paramref name="from"/> to <paramref name="to"/> pixels off the centre.</summary>
    private static void Cross(RasterCanvas c, float from, float to, float width)
    {
        // A start of 0 makes the wires meet at the centre; a larger one leaves a gap for a central
        // mark.
        foreach (var axis in Axes()) c.Fill(Shape.Bar(C + axis * from, C + axis * to, width), Wire);
    }

    /// <summary>Thick posts from <paramref name="from"/> outwards; the top one only when asked.</summary>
    private static void Posts(RasterCanvas c, float from, float to, float width, bool top)
    {
        foreach (var axis in Axes())
        {
            // Negative y is up on the canvas, so this drops only the upper post; the side axes
            // have a y of zero and pass.
            if (!top && axis.Y < 0) continue;
            c.Fill(Shape.Bar(C + axis * from, C + axis * to, width), Wire);
        }
    }

    private static void AxisDots(RasterCanvas c, float distance, float radius, Color4 colour)
    {
        foreach (var axis in Axes()) c.Fill(Shape.Circle(C + axis * distance, radius), colour);
    }

    /// <summary>
    /// Equal steps sideways and down put the arms at 45 degrees below the tip. Returning the shape
    /// lets it be filled plainly or passed to Glow.
    /// </summary>
    private static Shape ChevronShape(Vector2 tip, float size, float width) =>
        Shape.Line(tip, tip + new Vector2(-size, size), width).Union(Shape.Line(tip, tip + new Vector2(size, size), width));

    private static void Chevron(RasterCanvas c, Vector2 tip, float size, float width, Color4 colour) => c.Fill(ChevronShape(tip, size, width), colour);

    /// <summary>A stadia bracket in the upper left: a reference height between two lines, as on range-finding scopes.</summary>
    private static void RangeBracket(RasterCanvas c, Color4 colour)
    {
        // The top of the spine is at (126, 186), and its 80 pixels end 10 below the centre line.
        var o = C + new Vector2(-130, -70);
        c.Fill(Shape.Bar(o, o + new Vector2(0, 80), 2), colour);
        for (int i = 0; i <= 8; i++)
        {
            // Ticks 0, 4 and 8 are long, marking the top, middle and bottom of the spine.
            float len = i % 4 == 0 ? 16 : 8;
            c.Fill(Shape.Bar(o + new Vector2(0, i * 10), o + new Vector2(len, i * 10), 1.8f), colour);
        }
        c.Fill(Shape.Bar(o + new Vector2(-4, 0), o + new Vector2(60, 0), 1.8f), colour);
    }

    /// <summary>An illuminated element: a soft halo under a bright core.</summary>
    private static void Glow(RasterCanvas c, Shape shape, Color4 colour)
    {
        // The three layers must go from widest to narrowest or the halo would veil the core. The
        // last takes 1.2 pixels off each side, so a bar 3 wide keeps a bright line of 0.6.
        c.Fill(shape.Grow(3), colour.WithAlpha(0.35f), 8);
        c.Fill(shape, colour);
        c.Fill(shape.Grow(-1.2f), Palette.Shade(colour, 0.5f));
    }
}
