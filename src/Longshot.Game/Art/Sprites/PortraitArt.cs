/*
 * Turns a PortraitLook into a 128-pixel portrait. Looks come from a hand-written table or are
 * computed from an opponent's index; neither route draws anything, so the caller hands the look on
 * to Render. Render paints back to front on one new canvas: backdrop, rear hair, shoulders, head,
 * face, hair, eyewear, hat, border. Later shapes cover earlier ones, so the order of the blocks
 * decides what hides what.
 */
using System.Numerics;
using Longshot.Game.Art.Raster;
using Longshot.Platform.Loop;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Art.Sprites;

/// <summary>Stylised head-and-shoulders portraits on a rounded tile, 128×128.</summary>
public static class PortraitArt
{
    /// <summary>
    /// Sizes only the canvas, the tile and the clipping rectangles. The features are placed by
    /// literal coordinates laid out for 128, so they do not follow a change here.
    /// </summary>
    public const int Size = 128;

    /// <summary>
    /// Position in the list is the avatar index, so inserting a row shifts the later avatars. The
    /// leading numbers are skin, hair colour, hair style, shirt and backdrop, then hat and hat
    /// colour. Row 4, for example, is skin 3, hair colour 0, short hair, shirt 0, backdrop 2, and a
    /// cap in cloth 1 over a beard.
    /// </summary>
    private static readonly PortraitLook[] Avatars =
    [
        new(1, 1, PortraitHair.Short, 1, 0),
        new(0, 3, PortraitHair.Long, 7, 3, Grin: true),
        new(4, 0, PortraitHair.Curly, 3, 1),
        new(2, 4, PortraitHair.Bun, 6, 5, Eyewear: PortraitEyewear.Glasses),
        new(3, 0, PortraitHair.Short, 0, 2, PortraitHat.Cap, 1, FacialHair: 2),
        new(5, 0, PortraitHair.Bald, 9, 6, Eyewear: PortraitEyewear.Sunglasses, Grin: true),
        new(1, 2, PortraitHair.Spiky, 2, 4),
        new(2, 1, PortraitHair.SidePart, 4, 7, FacialHair: 1),
        new(0, 5, PortraitHair.Short, 5, 1, PortraitHat.Beanie, 0, Eyewear: PortraitEyewear.Glasses, FacialHair: 2),
        new(4, 1, PortraitHair.Long, 8, 0, PortraitHat.Headband, 3),
        new(3, 2, PortraitHair.Bun, 1, 6, Grin: true),
        new(1, 0, PortraitHair.Short, 3, 5, PortraitHat.Cap, 5, Eyewear: PortraitEyewear.Sunglasses),
    ];

    /// <summary>The hand-picked look of avatar <paramref name="index"/>.</summary>
    public static PortraitLook AvatarLook(int index) => Avatars[index];

    /// <summary>
    /// The look of opponent <paramref name="index"/>: drawn from a fixed seed, but skin, hair style and shirt step
    /// through their lists so the set is varied rather than merely random.
    /// </summary>
    public static PortraitLook OpponentLook(int index)
    {
        // The seed depends on the index alone, so an opponent looks the same each time. Values are
        // drawn in the order facial hair, hair colour, hat colour, grin; adding or moving a draw
        // changes the ones after it.
        var rng = new GameRandom(4242 + index * 7919);
        // The values come in enum order, so reordering or extending PortraitHair changes which
        // opponents get which style.
        var hairs = Enum.GetValues<PortraitHair>();
        int skin = (index * 5 + 2) % Palette.Skin.Length;
        // A step of 3 over seven styles shares no factor with 7, so seven consecutive opponents
        // get seven different styles: indices 0 to 6 give Spiky, Curly, Short, Bald, SidePart,
        // Long, Bun. The index must not be negative, because the remainder keeps its sign: -1
        // would give -2.
        var hair = hairs[(index * 3 + 1) % hairs.Length];
        // The arms are tried in order. Index 12 satisfies the headband test but is a multiple of 3
        // and gets a cap; 4 gets a beanie; 19 is odd, so it passes the beanie arm and ends with a
        // headband.
        var hat = (index % 3) switch
        {
            0 => PortraitHat.Cap,
            1 when index % 2 == 0 => PortraitHat.Beanie,
            _ when index % 7 == 5 => PortraitHat.Headband,
            _ => PortraitHat.None,
        };
        // In each run of eight, remainders 1 and 5 wear glasses and 7 wears sunglasses; 3 fails
        // the guard and goes without.
        var eyewear = (index % 4) switch { 1 => PortraitEyewear.Glasses, 3 when index % 8 == 7 => PortraitEyewear.Sunglasses, _ => PortraitEyewear.None };
        // Long hair and buns skip the draw altogether, so their remaining values come from one
        // place earlier in the random sequence.
        int facial = hair is PortraitHair.Long or PortraitHair.Bun ? 0 : rng.Range(0, 5) switch { 0 => 1, 1 => 2, _ => 0 };
        // The hat colour is drawn even when there is no hat, which keeps the grin draw at the same
        // place in the sequence whatever the hat.
        return new PortraitLook(skin, rng.Range(0, Palette.Hair.Length), hair, (index * 7 + 3) % Palette.Cloth.Length, index % Palette.Backdrop.Length,
            hat, rng.Range(0, Palette.Cloth.Length), eyewear, facial, rng.Range(0, 3) == 0);
    }

    /// <summary>
    /// Builds a new canvas on each call and leaves it to the caller. A null look throws.
    /// </summary>
    public static RasterCanvas Render(PortraitLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        var c = new RasterCanvas(Size, Size);
        var tile = Shape.RoundRect(0, 0, Size, Size, 24);
        // The remainder wraps palette indices past the end of a list back to its start, here and
        // in the lookups below. Negative indices are not wrapped into range.
        var back = Palette.Backdrop[look.Backdrop % Palette.Backdrop.Length];
        var skin = Palette.Skin[look.Skin % Palette.Skin.Length];
        var skinShade = Palette.Shade(skin, -0.18f);
        var hair = Palette.Hair[look.HairColour % Palette.Hair.Length];
        var hairDark = Palette.Shade(hair, -0.3f);
        var shirt = Palette.Cloth[look.Shirt % Palette.Cloth.Length];
        var hatColour = Palette.Cloth[look.HatColour % Palette.Cloth.Length];

        c.Fill(tile, Paint.Radial(new Vector2(64, 44), 100, Palette.Shade(back, 0.35f), Palette.Shade(back, -0.25f)));
        // Eight faint wedges, 45 degrees apart and 0.22 radians wide. Their radius of 120 reaches
        // past the farthest tile corner, about 96 away, so the clip to the tile is what ends them.
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * i / 8 + 0.2f;
            var ray = Shape.Pie(new Vector2(64, 56), 120, a, a + 0.22f);
            c.FillClipped(ray, tile, Palette.White.WithAlpha(0.1f), 1);
        }

        // Clips to the tile, because shapes such as the shoulders run past the canvas edge and
        // would otherwise fill the rounded corners.
        void Draw(Shape s, Paint p, float soft = 1) => c.FillClipped(s, tile, p, soft);

        // Hair that falls behind the head.
        if (look.Hair == PortraitHair.Long) Draw(Shape.RoundRect(31, 34, 66, 72, 30), Paint.Vertical(34, 106, hair, hairDark));

        // Shoulders and neck.
        var body = Shape.Ellipse(new Vector2(64, 136), new Vector2(54, 40));
        // The ellipse spans y 96 to 176, but the gradient stops at 128, where the canvas ends, so
        // its full range is visible.
        Draw(body, Paint.Vertical(96, 128, Palette.Shade(shirt, 0.12f), Palette.Shade(shirt, -0.2f)));
        Draw(Shape.RoundRect(53, 80, 22, 26, 9), skinShade);
        // The parity of the shirt number picks the neckline, so colour and cut are tied together:
        // even numbers get a V, odd ones a round collar.
        if (look.Shirt % 2 == 0)
        {
            Draw(Shape.Polygon(new(50, 98), new(64, 116), new(78, 98), new(72, 96), new(64, 106), new(56, 96)), Palette.Shade(shirt, -0.3f));
            Draw(Shape.Polygon(new(56, 97), new(64, 106), new(72, 97)), skinShade);
        }
        else
        {
            // The inner ellipse sits 2 higher than the outer, so the band is 3.5 thick at the
            // bottom and vanishes at the top.
            Draw(Shape.Ellipse(new Vector2(64, 99), new Vector2(14, 7)).Subtract(Shape.Ellipse(new Vector2(64, 97), new Vector2(11, 5.5f))), Palette.Shade(shirt, -0.3f));
            Draw(Shape.Ellipse(new Vector2(64, 97), new Vector2(11, 5.5f)), skinShade);
        }
        // Subtracting the same ellipse moved down by 4 leaves a thin crescent of light along the
        // top of the shoulders.
        Draw(Shape.Ellipse(new Vector2(64, 136), new Vector2(50, 36)).Subtract(Shape.Ellipse(new Vector2(64, 140), new Vector2(50, 36))), Palette.White.WithAlpha(0.18f), 3);

        // Head.
        var head = Shape.Ellipse(new Vector2(64, 60), new Vector2(25, 29));
        // The ears are centred on the head's side edges, x 39 and 89, and must come before the
        // head, which covers their inner halves.
        Draw(Shape.Circle(new Vector2(39, 64), 6.5f).Union(Shape.Circle(new Vector2(89, 64), 6.5f)), skinShade);
        Draw(Shape.Circle(new Vector2(39.5f, 64), 3.5f).Union(Shape.Circle(new Vector2(88.5f, 64), 3.5f)), Palette.Shade(skin, -0.3f));
        Draw(head, Paint.Vertical(32, 90, Palette.Shade(skin, 0.1f), skin));
        Draw(Shape.Ellipse(new Vector2(64, 84), new Vector2(18, 6)).Intersect(head), skinShade.WithAlpha(0.5f), 6);

        // Face.
        Draw(Shape.Circle(new Vector2(49, 74), 5.5f).Union(Shape.Circle(new Vector2(79, 74), 5.5f)), Color4.FromHex("#FF6F7A").WithAlpha(0.22f), 5);
        // The sunglasses' lenses cover the whole eye area, so eyes are drawn only without them.
        // Clear glasses are just outlines and need the eyes beneath.
        if (look.Eyewear != PortraitEyewear.Sunglasses)
        {
            foreach (float ex in new[] { 54f, 74f })
            {
                Draw(Shape.Ellipse(new Vector2(ex, 63), new Vector2(4.4f, 5)), Palette.White);
                Draw(Shape.Circle(new Vector2(ex + 0.6f, 63.8f), 3), Palette.Ink);
                Draw(Shape.Circle(new Vector2(ex + 1.6f, 62.4f), 1.1f), Palette.White);
            }
        }
        // Brows take the hair colour whatever the style, so HairColour matters for a bald portrait
        // too.
        var brow = Palette.Shade(hair, -0.2f);
        Draw(Shape.Line(new Vector2(49, 55.5f), new Vector2(58, 54.5f), 2.6f).Union(Shape.Line(new Vector2(70, 54.5f), new Vector2(79, 55.5f), 2.6f)), brow);
        Draw(Shape.Arc(new Vector2(64, 68), 4, 0.5f, MathF.PI - 0.5f, 2.4f), Palette.Shade(skin, -0.28f));
        var lips = Color4.FromHex("#9C3B3B");
        if (look.Grin)
        {
            // Y grows downwards, so angles from 0 to pi sweep the lower half and give a mouth with
            // a flat top.
            var mouth = Shape.Pie(new Vector2(64, 76), 8.5f, 0.05f, MathF.PI - 0.05f);
            Draw(mouth, Color4.FromHex("#5A1F24"));
            Draw(Shape.Rect(56, 76, 16, 3).Intersect(mouth), Palette.White);
        }
        else
        {
            Draw(Shape.Arc(new Vector2(64, 72), 7.5f, 0.55f, MathF.PI - 0.55f, 2.6f), lips);
        }

        // A value of 2 passes both this test and the next, so a beard comes with a moustache. The
        // ellipse cut out around y 76 keeps the beard off the middle of the mouth, which is
        // already painted.
        if (look.FacialHair == 2)
        {
            var beard = Shape.Ellipse(new Vector2(64, 72), new Vector2(25, 19)).Intersect(head).Intersect(Shape.Rect(30, 68, 70, 40))
                .Subtract(Shape.Ellipse(new Vector2(64, 76), new Vector2(9, 5)));
            Draw(beard, Paint.Vertical(68, 90, hair, hairDark));
        }
        if (look.FacialHair >= 1)
        {
            Draw(Shape.Ellipse(new Vector2(58.5f, 72.5f), new Vector2(6, 2.6f)).Union(Shape.Ellipse(new Vector2(69.5f, 72.5f), new Vector2(6, 2.6f))), hairDark);
        }

        // Hair on top.
        var crown = Shape.Ellipse(new Vector2(64, 50), new Vector2(27.5f, 23));
        // Apart from Bald, the styles cut the crown with a rectangle from the top of the canvas to
        // a hairline between y 40 and 47. Uncut, the crown would reach y 73 and hide the eyes.
        switch (look.Hair)
        {
            case PortraitHair.Short:
                Draw(crown.Intersect(Shape.Rect(0, 0, Size, 47)).Union(Shape.RoundRect(37, 40, 6, 18, 3)).Union(Shape.RoundRect(85, 40, 6, 18, 3)), Paint.Vertical(27, 58, hair, hairDark));
                break;
            case PortraitHair.Spiky:
            {
                var spikes = new List<Vector2> { new(36, 52) };
                // Even steps are tips and odd steps are valleys at y 37. The middle tip is
                // highest, at y 26 for i = 4, and the outer ones sit at y 32.
                for (int i = 0; i <= 8; i++) spikes.Add(new Vector2(38 + i * 6.5f, i % 2 == 0 ? 26 + MathF.Abs(i - 4) * 1.5f : 37));
                spikes.Add(new Vector2(92, 52));
                spikes.Add(new Vector2(88, 44));
                spikes.Add(new Vector2(40, 44));
                Draw(Shape.Polygon([.. spikes]).Union(crown.Intersect(Shape.Rect(0, 0, Size, 45))), Paint.Vertical(22, 52, Palette.Shade(hair, 0.15f), hairDark));
                break;
            }
            case PortraitHair.Long:
                // The two side locks fall in front of the head and join the panel painted behind
                // it earlier.
                Draw(crown.Intersect(Shape.Rect(0, 0, Size, 46)).Union(Shape.RoundRect(34, 40, 11, 50, 5.5f)).Union(Shape.RoundRect(83, 40, 11, 50, 5.5f)), Paint.Vertical(27, 90, hair, hairDark));
                break;
            case PortraitHair.Bald:
                Draw(Shape.Ellipse(new Vector2(55, 40), new Vector2(8, 4)), Palette.White.WithAlpha(0.35f), 3);
                Draw(Shape.RoundRect(37, 50, 5, 12, 2.5f).Union(Shape.RoundRect(86, 50, 5, 12, 2.5f)), hairDark);
                break;
            case PortraitHair.Curly:
            {
                var curls = crown.Intersect(Shape.Rect(0, 0, Size, 46));
                for (int i = 0; i < 9; i++)
                {
                    // Angles from pi to two pi cross the top of the head: i = 0 is at (37, 52), i
                    // = 4 at (64, 28) and i = 8 at (91, 52).
                    float a = MathF.PI + MathF.PI * i / 8;
                    curls = curls.Union(Shape.Circle(new Vector2(64, 52) + new Vector2(MathF.Cos(a) * 27, MathF.Sin(a) * 24), 8.5f));
                }
                Draw(curls, Paint.Vertical(20, 60, Palette.Shade(hair, 0.12f), hairDark));
                break;
            }
            case PortraitHair.Bun:
                // The knot goes first so that the crown, whose top is at y 27, overlaps its lower
                // part.
                Draw(Shape.Circle(new Vector2(64, 24), 10), Paint.Vertical(14, 34, hair, hairDark));
                Draw(crown.Intersect(Shape.Rect(0, 0, Size, 46)).Union(Shape.RoundRect(36, 40, 7, 16, 3)).Union(Shape.RoundRect(85, 40, 7, 16, 3)), Paint.Vertical(27, 56, hair, hairDark));
                break;
            case PortraitHair.SidePart:
            {
                var swoop = Shape.Polygon(new(36, 48), new(40, 32), new(56, 25), new(76, 25), new(90, 34), new(92, 48), new(86, 44), new(70, 38), new(50, 44));
                Draw(swoop.Union(crown.Intersect(Shape.Rect(0, 0, Size, 40))).Grow(1), Paint.Vertical(24, 50, hair, hairDark));
                break;
            }
        }

        switch (look.Eyewear)
        {
            case PortraitEyewear.Glasses:
                Draw(Shape.Circle(new Vector2(54, 63), 7.5f).Outline(2.4f).Union(Shape.Circle(new Vector2(74, 63), 7.5f).Outline(2.4f)).Union(Shape.Line(new Vector2(61, 62), new Vector2(67, 62), 2.2f)), Palette.Ink);
                break;
            case PortraitEyewear.Sunglasses:
            {
                var lenses = Shape.RoundRect(44, 57, 18, 12, 5).Union(Shape.RoundRect(66, 57, 18, 12, 5)).Union(Shape.Line(new Vector2(60, 60), new Vector2(68, 60), 2.5f));
                Draw(lenses, Paint.Vertical(57, 69, Palette.InkSoft, Palette.NightDeep));
                Draw(Shape.Line(new Vector2(48, 60), new Vector2(53, 59), 1.6f).Union(Shape.Line(new Vector2(70, 60), new Vector2(75, 59), 1.6f)), Palette.White.WithAlpha(0.6f));
                break;
            }
        }

        switch (look.Hat)
        {
            case PortraitHat.Cap:
            {
                var dome = Shape.Ellipse(new Vector2(64, 46), new Vector2(29, 23)).Intersect(Shape.Rect(0, 0, Size, 47));
                // The brim goes under the dome, which ends at the brim's middle line, y 47. Its
                // centre is 8 right of the head's, so the peak points to one side.
                Draw(Shape.Ellipse(new Vector2(72, 47), new Vector2(32, 6.5f)), Palette.Shade(hatColour, -0.35f));
                Draw(dome, Paint.Vertical(22, 47, Palette.Shade(hatColour, 0.15f), Palette.Shade(hatColour, -0.15f)));
                Draw(Shape.Line(new Vector2(64, 24), new Vector2(64, 46), 1.5f), Palette.Shade(hatColour, -0.3f));
                Draw(Shape.Circle(new Vector2(64, 24), 2.6f), Palette.Shade(hatColour, -0.3f));
                Draw(Shape.Circle(new Vector2(52, 38), 4.5f), Palette.White.WithAlpha(0.85f));
                break;
            }
            case PortraitHat.Beanie:
            {
                var dome = Shape.Ellipse(new Vector2(64, 46), new Vector2(29, 26)).Intersect(Shape.Rect(0, 0, Size, 46));
                Draw(dome, Paint.Vertical(18, 46, Palette.Shade(hatColour, 0.1f), Palette.Shade(hatColour, -0.15f)));
                // The outer ribs start above the dome's curve, so each is cut to the dome. The
                // band drawn next hides their lower ends.
                for (int i = 0; i < 6; i++) Draw(Shape.Bar(new Vector2(44 + i * 8, 26), new Vector2(44 + i * 8, 44), 1.6f).Intersect(dome), Palette.Shade(hatColour, -0.25f));
                Draw(Shape.RoundRect(33, 40, 62, 11, 5), Paint.Vertical(40, 51, Palette.Shade(hatColour, -0.05f), Palette.Shade(hatColour, -0.3f)));
                Draw(Shape.Circle(new Vector2(64, 19), 7), Paint.Radial(new Vector2(62, 17), 8, Palette.White, Palette.Shade(hatColour, 0.3f)));
                break;
            }
            case PortraitHat.Headband:
                Draw(Shape.RoundRect(37, 41, 54, 7, 3.5f).Intersect(head.Grow(1)), Paint.Vertical(41, 48, Palette.Shade(hatColour, 0.15f), Palette.Shade(hatColour, -0.2f)));
                Draw(Shape.Polygon(new(89, 44), new(99, 52), new(97, 56), new(88, 48)), Palette.Shade(hatColour, -0.2f));
                break;
        }

        // Insetting the outline by half the stroke's width keeps the border on the tile. It comes
        // last so that no feature covers it.
        c.Stroke(tile.Grow(-1), 2, Palette.White.WithAlpha(0.35f));
        return c;
    }
}
