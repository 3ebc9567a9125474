/*
 * Paints the game's coloured sprites, with every picture wrapped as a job that can run on its own.
 * Jobs pairs a name and a pixel size with a drawing method, and Single turns that into a function
 * which makes a fresh canvas, has it painted and returns it under the name. The class keeps no
 * state and no two jobs share a canvas, so their order does not matter. Inside a drawing method
 * order does matter: shapes go down back to front, and later fills cover earlier ones. Coordinates
 * are pixels with y running down; some glyphs are borrowed from IconArt, which draws them in a 64
 * by 64 box.
 */
using System.Numerics;
using Longshot.Game.Art.Raster;
using Longshot.Platform.Loop;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Art.Sprites;

/// <summary>Coloured pictures: stars, medals, coins, bullets, bullet holes, markers, flags, trophies and badges.</summary>
public static class BadgeArt
{
    /// <summary>
    /// Runs the jobs one after another as the caller enumerates, so a picture is painted when it is
    /// reached, and enumerating a second time paints it again.
    /// </summary>
    public static IEnumerable<SpriteImage> All() => Jobs().Select(job => job());

    /// <summary>Each picture as a job that paints it, so start-up can paint them side by side.</summary>
    public static IEnumerable<Func<SpriteImage>> Jobs()
    {
        // Both star sprites use the same centre and radius, so a full star can replace an empty
        // one on screen without a shift.
        yield return Single(SpriteNames.StarFull, 72, 72, c => DrawStar(c, new Vector2(36, 37), 30, true));
        yield return Single(SpriteNames.StarEmpty, 72, 72, c => DrawStar(c, new Vector2(36, 37), 30, false));
        for (int n = 0; n <= 3; n++)
        {
            // A for loop has one variable for all its passes, so a job that captured n itself and
            // ran after the loop would see 4 and light all three stars. The copy fixes the count
            // for this job. The name beside it needs no copy, because it is worked out before the
            // job is yielded.
            int earned = n;
            yield return Single(SpriteNames.Stars(n), 208, 92, c =>
            {
                // Stars light up left, middle, right: with earned = 2 the tests give left full,
                // right empty, middle full. The middle star is larger and is painted last, so it
                // lies over its neighbours where their edges or shadows meet.
                DrawStar(c, new Vector2(46, 56), 27, earned >= 1);
                DrawStar(c, new Vector2(162, 56), 27, earned >= 3);
                DrawStar(c, new Vector2(104, 42), 35, earned >= 2);
            });
        }
        yield return Single(SpriteNames.MedalBronze, 104, 132, c => DrawMedal(c, Palette.BronzeLight, Palette.Bronze, Palette.BronzeDark, Palette.RingBlue));
        yield return Single(SpriteNames.MedalSilver, 104, 132, c => DrawMedal(c, Palette.SilverLight, Palette.Silver, Palette.SilverDark, Palette.RingRed));
        yield return Single(SpriteNames.MedalGold, 104, 132, c => DrawMedal(c, Palette.GoldLight, Palette.Gold, Palette.GoldDark, Palette.BlueBottom));
        yield return Single(SpriteNames.Coin, 64, 64, c => DrawCoin(c, new Vector2(32, 31), 27));
        yield return Single(SpriteNames.CoinStack, 104, 96, DrawCoinStack);
        yield return Single(SpriteNames.Bullet, 32, 96, c => DrawBullet(c, spent: false));
        yield return Single(SpriteNames.BulletSpent, 32, 96, c => DrawBullet(c, spent: true));
        for (int i = 0; i < SpriteNames.BulletHoleCount; i++)
        {
            // Copied for the same reason as the star count: the job may run after i has moved on,
            // and the variant decides both the random seed and the kind of hole.
            int variant = i;
            yield return Single(SpriteNames.BulletHole(i), 64, 64, c => DrawHole(c, variant));
        }
        // The position in this list ties a colour to the names at the same index in
        // SpriteNames.Markers and SpriteNames.Flags. Both need an entry for each colour here, in
        // the same order; a missing one makes the loop throw an index error.
        Color4[] markers = [Palette.RingRed, Palette.RingBlue, Palette.RingYellow, Palette.GreenBottom];
        for (int i = 0; i < markers.Length; i++)
        {
            var colour = markers[i];
            yield return Single(SpriteNames.Markers[i], 64, 64, c => DrawMarker(c, colour));
            yield return Single(SpriteNames.Flags[i], 72, 84, c => DrawFlag(c, colour));
        }
        yield return Single(SpriteNames.Trophy, 104, 112, DrawTrophy);
        yield return Single(SpriteNames.Lock, 64, 72, DrawLock);
        yield return Single(SpriteNames.Hand, 96, 96, DrawHand);
        yield return Single(SpriteNames.BadgeWin, 56, 56, c => DrawBadge(c, Palette.GreenTop, Palette.GreenBottom, IconArt.Tick()));
        yield return Single(SpriteNames.BadgeLoss, 56, 56, c => DrawBadge(c, Palette.RedTop, Palette.RedBottom, IconArt.Close()));
        // The glyph is an equals sign, laid out in the same 64-pixel box as the IconArt glyphs
        // because DrawBadge scales from that box.
        yield return Single(SpriteNames.BadgeDraw, 56, 56, c => DrawBadge(c, Palette.GreyTop, Palette.GreyBottom,
            Shape.Bar(new Vector2(17, 25), new Vector2(47, 25), 8).Union(Shape.Bar(new Vector2(17, 40), new Vector2(47, 40), 8)).Grow(1)));
        // Same drawing as the win badge on a smaller canvas; DrawBadge takes its measurements from
        // the canvas width.
        yield return Single(SpriteNames.Tick, 48, 48, c => DrawBadge(c, Palette.GreenTop, Palette.GreenBottom, IconArt.Tick()));
        yield return Single(SpriteNames.Spinner, 64, 64, DrawSpinner);
        yield return Single(SpriteNames.AvatarFrame, 144, 144, DrawAvatarFrame);
        yield return Single(SpriteNames.Crosshair, 48, 48, DrawCrosshair);
    }

    /// <summary>
    /// Returns a function and paints nothing yet. The canvas is created inside that function, so
    /// each call works on its own pixels and jobs can run in parallel.
    /// </summary>
    private static Func<SpriteImage> Single(string name, int w, int h, Action<RasterCanvas> draw) => () =>
    {
        var c = new RasterCanvas(w, h);
        draw(c);
        return new SpriteImage(name, c);
    };

    /// <summary>
    /// Sizes are fractions of radius, so one routine serves every star size. The tips are drawn at
    /// 0.86 of the radius and grown by 0.1, which also softens the corners, and the rim adds 0.08
    /// more. The star therefore reaches about 1.04 times radius: 31.2 pixels for a radius of 30.
    /// Leave room for that, and for the shadow, when choosing a canvas.
    /// </summary>
    public static void DrawStar(RasterCanvas c, Vector2 centre, float radius, bool full)
    {
        var star = Shape.Star(centre, radius * 0.86f, radius * 0.4f).Grow(radius * 0.1f);
        if (full)
        {
            c.Shadow(star, new Vector2(0, radius * 0.1f), radius * 0.2f, Palette.Shadow.WithAlpha(0.4f));
            // The larger dark star goes down first; the gold face then covers its middle and
            // leaves a rim 0.08 of the radius wide.
            c.Fill(star.Grow(radius * 0.08f), Palette.GoldDeep);
            c.Fill(star, Paint.Vertical(centre.Y - radius, centre.Y + radius, Palette.Gold, Palette.GoldDark));
            var inner = Shape.Star(centre + new Vector2(0, -radius * 0.04f), radius * 0.6f, radius * 0.28f).Grow(radius * 0.08f);
            c.Fill(inner, Paint.Vertical(centre.Y - radius * 0.7f, centre.Y + radius * 0.5f, Palette.GoldLight, Palette.Gold));
            c.Fill(Shape.Ellipse(centre + new Vector2(-radius * 0.22f, -radius * 0.3f), new Vector2(radius * 0.13f, radius * 0.08f)), Palette.White.WithAlpha(0.85f), 1.5f);
        }
        else
        {
            c.Fill(star.Grow(radius * 0.08f), Palette.Ink.WithAlpha(0.55f));
            c.Fill(star, Paint.Vertical(centre.Y - radius, centre.Y + radius, Palette.InkSoft.WithAlpha(0.85f), Palette.Ink.WithAlpha(0.85f)));
            // Takes the star moved down by 0.08 of the radius and removes the star moved down by
            // 0.16, which leaves thin strips along the upper edges. Darkening those makes the
            // empty star look sunk in. The clip keeps the strips inside the star.
            c.FillClipped(star.Offset(new Vector2(0, radius * 0.08f)).Subtract(star.Offset(new Vector2(0, radius * 0.16f))), star, Palette.NightDeep.WithAlpha(0.5f), 2);
        }
    }

    private static void DrawMedal(RasterCanvas c, Color4 light, Color4 mid, Color4 dark, Color4 ribbon)
    {
        // The two bands slant towards each other and cross near x = 52. Their lower ends, at y 64
        // to 70, lie inside the disc painted later (centre y 90, radius 36, top at y 54), so the
        // disc hides the cut edges.
        var left = Shape.Polygon(new(20, 2), new(44, 2), new(60, 64), new(38, 70));
        var right = Shape.Polygon(new(84, 2), new(60, 2), new(44, 64), new(66, 70));
        c.Shadow(left.Union(right), new Vector2(0, 3), 6, Palette.Shadow.WithAlpha(0.3f));
        // The right band is painted first and in darker shades, so the left one appears to pass in
        // front of it.
        c.Fill(right, Paint.Vertical(0, 70, Palette.Shade(ribbon, -0.25f), Palette.Shade(ribbon, -0.45f)));
        c.Fill(left, Paint.Vertical(0, 70, ribbon, Palette.Shade(ribbon, -0.25f)));
        c.FillClipped(Shape.Polygon(new(29, 2), new(35, 2), new(51, 66), new(46, 68)), left, Palette.White.WithAlpha(0.75f));
        c.FillClipped(Shape.Polygon(new(69, 2), new(75, 2), new(59, 66), new(54, 67)), right, Palette.White.WithAlpha(0.55f));
        var centre = new Vector2(52, 90);
        var disc = Shape.Circle(centre, 36);
        c.Shadow(disc, new Vector2(0, 4), 8, Palette.Shadow);
        c.Fill(disc, Palette.Shade(dark, -0.25f));
        c.Fill(Shape.Circle(centre, 33), Paint.Vertical(centre.Y - 33, centre.Y + 33, light, dark));
        // This gradient runs dark to light, against the one on the disc around it. The reversal
        // makes the narrow ring left visible between radius 26 and 23.5 look like a groove.
        c.Fill(Shape.Circle(centre, 26), Paint.Vertical(centre.Y - 26, centre.Y + 26, dark, light));
        c.Fill(Shape.Circle(centre, 23.5f), Paint.Vertical(centre.Y - 24, centre.Y + 24, light, mid));
        var star = Shape.Star(centre + new Vector2(0, 1), 16, 7).Grow(1.5f);
        // A dark copy 1.5 pixels lower shows beneath the star and makes it look raised.
        c.Fill(star.Offset(new Vector2(0, 1.5f)), Palette.Shade(dark, -0.2f).WithAlpha(0.8f));
        c.Fill(star, Paint.Vertical(centre.Y - 16, centre.Y + 16, Palette.Shade(light, 0.4f), mid));
        c.Fill(Shape.Ellipse(centre + new Vector2(-13, -18), new Vector2(8, 4)), Palette.White.WithAlpha(0.7f), 2);
    }

    /// <summary>
    /// Sizes follow r, apart from the last argument of the highlight, so the single coin (r = 27)
    /// and the one beside the stack (r = 22) match. The edge circle sits 0.1 r lower than the face
    /// and shows below it as the coin's thickness. With its rim the coin reaches 1.15 r below the
    /// centre: 31 + 31.05 = 62.05 on the 64-pixel canvas.
    /// </summary>
    public static void DrawCoin(RasterCanvas c, Vector2 centre, float r)
    {
        var edge = Shape.Circle(centre + new Vector2(0, r * 0.1f), r);
        var face = Shape.Circle(centre, r);
        c.Shadow(edge, new Vector2(0, r * 0.08f), r * 0.2f, Palette.Shadow.WithAlpha(0.35f));
        c.Fill(edge.Grow(r * 0.05f), Palette.GoldDeep);
        c.Fill(face.Grow(r * 0.05f), Palette.GoldDeep);
        c.Fill(face, Paint.Vertical(centre.Y - r, centre.Y + r, Palette.GoldLight, Palette.GoldDark));
        c.Fill(Shape.Circle(centre, r * 0.78f), Paint.Vertical(centre.Y - r, centre.Y + r, Palette.GoldDark, Palette.Gold));
        c.Fill(Shape.Circle(centre, r * 0.7f), Paint.Vertical(centre.Y - r, centre.Y + r, Palette.Gold, Palette.GoldLight));
        var star = Shape.Star(centre + new Vector2(0, r * 0.04f), r * 0.42f, r * 0.18f).Grow(r * 0.05f);
        c.Fill(star.Offset(new Vector2(0, r * 0.06f)), Palette.GoldDeep.WithAlpha(0.6f));
        c.Fill(star, Paint.Vertical(centre.Y - r * 0.4f, centre.Y + r * 0.4f, Palette.GoldLight, Palette.Gold));
        c.Fill(Shape.Ellipse(centre + new Vector2(-r * 0.38f, -r * 0.5f), new Vector2(r * 0.22f, r * 0.1f)), Palette.White.WithAlpha(0.75f), 2);
    }

    private static void DrawCoinStack(RasterCanvas c)
    {
        // Coins are painted from the bottom up, with y going 78, 69, 60, 51, 42, so that each new
        // coin covers most of the face below and leaves its side showing.
        for (int i = 0; i < 5; i++)
        {
            float y = 78 - i * 9;
            // The side is the lower ellipse joined to a rectangle as wide as the coin (x 8 to 68),
            // which fills the gap between the ellipse and the top face 4 pixels above.
            var side = Shape.Ellipse(new Vector2(38, y + 4), new Vector2(30, 11)).Union(Shape.Rect(8, y - 1, 60, 5));
            var top = Shape.Ellipse(new Vector2(38, y), new Vector2(30, 11));
            // The shadow belongs to the bottom coin alone; casting one for the others would darken
            // the coins already painted beneath them.
            if (i == 0) c.Shadow(side, new Vector2(0, 3), 6, Palette.Shadow.WithAlpha(0.4f));
            c.Fill(side.Grow(1.2f), Palette.GoldDeep);
            c.Fill(side, Paint.Vertical(y, y + 15, Palette.GoldDark, Palette.GoldDeep));
            c.Fill(top, Paint.Vertical(y - 11, y + 11, Palette.GoldLight, Palette.Gold));
            c.Stroke(Shape.Ellipse(new Vector2(38, y), new Vector2(22, 7.5f)), 1.8f, Palette.GoldDark.WithAlpha(0.7f));
        }
        // Painted last because it overlaps the stack: its face starts at x = 54, while the stack
        // runs to x = 68.
        DrawCoin(c, new Vector2(76, 64), 22);
    }

    private static void DrawBullet(RasterCanvas c, bool spent)
    {
        // The ellipse spans y 4 to 56; intersecting it with the rectangle keeps the half above y
        // 30 as the nose. The added block runs from y 29 to 35, overlapping the nose and the case
        // by a pixel each so that no seam shows.
        var head = Shape.Ellipse(new Vector2(16, 30), new Vector2(8.5f, 26)).Intersect(Shape.Rect(6, 4, 20, 26)).Union(Shape.Rect(7.5f, 29, 17, 6));
        var caseBody = Shape.RoundRect(7, 34, 18, 50, 1.5f);
        var rim = Shape.RoundRect(5, 83, 22, 8, 2);
        // The joined outline gives one shadow and one rim around the whole round. The spent
        // version needs it too: its colours are translucent, so filling the parts separately would
        // darken the rows where they overlap.
        var all = head.Union(caseBody).Union(rim);
        if (spent)
        {
            c.Fill(all.Grow(1.5f), Palette.Ink.WithAlpha(0.35f));
            c.Fill(all, Palette.NightDeep.WithAlpha(0.45f));
            c.Stroke(all.Grow(-1), 1.5f, Palette.White.WithAlpha(0.25f));
            return;
        }
        c.Shadow(all, new Vector2(1, 2), 4, Palette.Shadow.WithAlpha(0.4f));
        c.Fill(all.Grow(1.5f), Palette.Ink.WithAlpha(0.7f));
        var copper = Color4.FromHex("#E3894A");
        // Light on the left to dark on the right, across the width of the part, makes the flat
        // shape look round. The case and rim below use the same direction, so the three read as
        // one lit cylinder.
        c.Fill(head, Paint.Linear(new Vector2(7, 0), new Vector2(25, 0), Palette.Shade(copper, 0.35f), Palette.Shade(copper, -0.35f)));
        c.Fill(caseBody, Paint.Linear(new Vector2(7, 0), new Vector2(25, 0), Palette.Shade(Palette.Brass, 0.45f), Palette.BrassDark));
        c.Fill(rim, Paint.Linear(new Vector2(5, 0), new Vector2(27, 0), Palette.Shade(Palette.Brass, 0.2f), Palette.BrassDark));
        c.Fill(Shape.Rect(7, 34, 18, 2), Palette.BrassDark.WithAlpha(0.8f));
        c.Fill(Shape.RoundRect(10, 10, 3.5f, 68, 1.75f), Palette.White.WithAlpha(0.45f), 2);
    }

    /// <summary>Bullet holes: 0 in paper, 1 in card with splits, 2 a star crack for glass, 3 a dent in steel.</summary>
    private static void DrawHole(RasterCanvas c, int variant)
    {
        // The seed depends on the variant alone, and a generator of its own keeps parallel jobs
        // from disturbing one another. Numbers are drawn in sequence, so adding, removing or
        // reordering a Ragged or Cracks call reshapes what follows it in that variant but leaves
        // the other variants alone.
        var rng = new GameRandom(9000 + variant);
        var centre = new Vector2(32, 32);
        // Builds a rough ring: points at equal angles, each pushed in or out by up to jitter.
        // Ragged(10, 2.2f, 18) puts a point every 20 degrees, between 7.8 and 12.2 from the
        // centre. Keep jitter below radius, or a point could cross the centre and the outline
        // would fold over itself.
        Vector2[] Ragged(float radius, float jitter, int points)
        {
            var pts = new Vector2[points];
            for (int i = 0; i < points; i++)
            {
                float a = MathF.Tau * i / points;
                float r = radius + ((float)rng.NextDouble() * 2 - 1) * jitter;
                pts[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
            return pts;
        }
        // Draws cracks as bent chains of four tapering lines. Both from and to are distances from
        // the centre, and the bends mean a crack may end a little short of its drawn length.
        void Cracks(int count, float from, float to, float width, Color4 colour)
        {
            for (int k = 0; k < count; k++)
            {
                // The circle is split into count equal slots and a crack starts within the first
                // 0.6 of its slot. With six cracks that is a random 0 to 36 degrees into each
                // 60-degree slot, so two never start in the same direction.
                float a = MathF.Tau * (k + (float)rng.NextDouble() * 0.6f) / count;
                var p = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * from;
                // Picks an end between 55% and 100% of the way: for from = 8 and to = 26, between
                // 17.9 and 26.
                float length = from + (to - from) * (0.55f + 0.45f * (float)rng.NextDouble());
                int steps = 4;
                for (int s = 0; s < steps; s++)
                {
                    // Turns by at most 0.35 radians, about 20 degrees, either way. The turn is
                    // added to the running angle, so bends build up along the crack.
                    a += ((float)rng.NextDouble() - 0.5f) * 0.7f;
                    var q = p + new Vector2(MathF.Cos(a), MathF.Sin(a)) * ((length - from) / steps);
                    // Thins the crack outwards to 1, 0.825, 0.65 and 0.475 of its width. The cast
                    // matters: integer division would give 0 in every step, and so no taper.
                    float w = width * (1 - s / (float)steps * 0.7f);
                    c.Fill(Shape.Line(p, q, w), colour);
                    p = q;
                }
            }
        }
        switch (variant)
        {
            case 0:
                // The gradient fades to fully clear at the same radius as the circle, so the
                // smudge has no visible edge. The torn rim and then the dark hole are laid on top
                // of it.
                c.Fill(Shape.Circle(centre, 20), Paint.Radial(centre, 20, Palette.Ink.WithAlpha(0.45f), Palette.Ink.WithAlpha(0)), 1);
                c.Fill(Shape.Polygon(Ragged(10, 2.2f, 18)), Color4.FromHex("#E9DFCB").WithAlpha(0.9f));
                c.Fill(Shape.Polygon(Ragged(7, 1.2f, 14)), Paint.Radial(centre, 8, Color4.FromHex("#08080A"), Color4.FromHex("#2E2A28")));
                break;
            case 1:
                c.Fill(Shape.Circle(centre, 24), Paint.Radial(centre, 24, Palette.Ink.WithAlpha(0.5f), Palette.Ink.WithAlpha(0)), 1);
                // Cracks go down before the torn rim, which covers most of their inner ends so
                // that they seem to come out from under it.
                Cracks(6, 8, 26, 2.2f, Color4.FromHex("#1B1512").WithAlpha(0.8f));
                c.Fill(Shape.Polygon(Ragged(10.5f, 2.8f, 16)), Color4.FromHex("#D9C29C").WithAlpha(0.95f));
                c.Fill(Shape.Polygon(Ragged(7.5f, 1.5f, 14)), Paint.Radial(centre, 8, Color4.FromHex("#060606"), Color4.FromHex("#33291F")));
                break;
            case 2:
                Cracks(9, 6, 30, 1.6f, Palette.White.WithAlpha(0.85f));
                c.Stroke(Shape.Polygon(Ragged(14, 3, 11)), 1.2f, Palette.White.WithAlpha(0.7f));
                c.Fill(Shape.Polygon(Ragged(8, 2, 12)), Palette.White.WithAlpha(0.55f));
                c.Fill(Shape.Polygon(Ragged(5, 1, 10)), Paint.Radial(centre, 6, Color4.FromHex("#101216"), Color4.FromHex("#3B4350")));
                break;
            default:
                // The dent takes no random numbers, so it is the same for any variant that lands
                // here. The lighter spot sits up and left on the outer circle and down and right
                // on the inner one; that opposite shading makes the middle look pressed in.
                c.Fill(Shape.Circle(centre, 18), Paint.Radial(centre, 18, Palette.SteelDark.WithAlpha(0.8f), Palette.SteelDark.WithAlpha(0)), 1);
                c.Fill(Shape.Circle(centre, 11), Paint.Radial(centre - new Vector2(3, 3), 14, Palette.SilverLight, Palette.SteelDark));
                c.Fill(Shape.Circle(centre, 7.5f), Paint.Radial(centre + new Vector2(2, 2), 9, Palette.Steel, Palette.GunBlack));
                c.Fill(Shape.Circle(centre + new Vector2(1, 1), 4), Color4.FromHex("#15171B"));
                break;
        }
    }

    /// <summary>
    /// The given colour goes on the inner disc alone; rim, ring and dot stay white, so markers of
    /// different colours still read as one set.
    /// </summary>
    private static void DrawMarker(RasterCanvas c, Color4 colour)
    {
        var centre = new Vector2(32, 31);
        var outer = Shape.Circle(centre, 27);
        c.Shadow(outer, new Vector2(0, 3), 6, Palette.Shadow);
        c.Fill(outer.Grow(1.5f), Palette.Ink.WithAlpha(0.6f));
        c.Fill(outer, Paint.Vertical(4, 58, Palette.White, Palette.Shade(Palette.PaperShade, -0.05f)));
        c.Fill(Shape.Circle(centre, 21), Paint.Vertical(10, 52, Palette.Shade(colour, 0.25f), Palette.Shade(colour, -0.2f)));
        c.Stroke(Shape.Circle(centre, 12.5f), 4, Palette.White);
        c.Fill(Shape.Circle(centre, 4.5f), Palette.White);
        c.Fill(Shape.Ellipse(centre + new Vector2(-8, -12), new Vector2(7, 3.5f)), Palette.White.WithAlpha(0.5f), 2);
    }

    private static void DrawFlag(RasterCanvas c, Color4 colour)
    {
        var pole = Shape.Bar(new Vector2(14, 8), new Vector2(14, 80), 5);
        c.Shadow(pole, new Vector2(2, 2), 4, Palette.Shadow.WithAlpha(0.35f));
        var top = new List<Vector2>();
        var bottom = new List<Vector2>();
        for (int i = 0; i <= 16; i++)
        {
            float t = i / 16f;
            float x = 16 + t * 50;
            // Multiplying by t pins the cloth at the pole and lets it swing more towards the free
            // end: the wave is 0 at t = 0, about -0.6 at t = 0.5 and about 2.4 at t = 1. Both
            // edges get the same wave, so the cloth bends without pinching.
            float wave = MathF.Sin(t * MathF.PI * 2.2f) * 4 * t;
            top.Add(new Vector2(x, 10 + t * 4 + wave));
            bottom.Add(new Vector2(x, 44 + t * 2 + wave));
        }
        // The outline must run along the top to the right and back along the bottom to the left.
        // Without the reversal it would jump back to the pole and cross itself.
        bottom.Reverse();
        var cloth = Shape.Polygon([.. top, .. bottom]);
        c.Shadow(cloth, new Vector2(2, 3), 5, Palette.Shadow.WithAlpha(0.3f));
        c.Fill(cloth.Grow(1.5f), Palette.Shade(colour, -0.55f));
        c.Fill(cloth, Paint.Vertical(10, 48, Palette.Shade(colour, 0.15f), Palette.Shade(colour, -0.15f)));
        // Folds are a dark band 8 wide followed by a light one 4 wide, starting at x 24, 40 and
        // 56. The clip trims them to the waving edge and cuts the last light band, which runs to x
        // 68, where the cloth ends near x 66.
        for (int i = 0; i < 3; i++)
        {
            float x = 24 + i * 16;
            c.FillClipped(Shape.Rect(x, 0, 8, 60), cloth, Palette.Ink.WithAlpha(0.16f), 8);
            c.FillClipped(Shape.Rect(x + 8, 0, 4, 60), cloth, Palette.White.WithAlpha(0.14f), 6);
        }
        // The pole is filled after the cloth so that it covers the cloth's straight left edge at x
        // 16; the knob then covers the top of the pole.
        c.Fill(pole.Grow(1.2f), Palette.Ink.WithAlpha(0.6f));
        c.Fill(pole, Paint.Linear(new Vector2(11.5f, 0), new Vector2(16.5f, 0), Palette.SilverLight, Palette.SilverDark));
        c.Fill(Shape.Circle(new Vector2(14, 7), 5), Paint.Radial(new Vector2(12.5f, 5.5f), 6, Palette.GoldLight, Palette.GoldDark));
    }

    private static void DrawTrophy(RasterCanvas c)
    {
        // Scaling from the corner puts the icon's middle at 32 × 1.55 = 49.6, and the 2.4 shift
        // brings it to 52, half the canvas width. Change the scale and the shift together to keep
        // the cup over its base.
        var glyph = IconArt.Trophy().Scaled(1.55f, new Vector2(0, 0)).Offset(new Vector2(2.4f, -4));
        c.Shadow(glyph, new Vector2(0, 4), 8, Palette.Shadow);
        c.Fill(glyph.Grow(2.5f), Palette.GoldDeep);
        c.Fill(glyph, Paint.Vertical(8, 90, Palette.GoldLight, Palette.GoldDark));
        c.FillClipped(Shape.Rect(0, 0, 52, 60), glyph, Palette.White.WithAlpha(0.22f));
        c.Fill(Shape.RoundRect(28, 86, 48, 20, 4), Paint.Vertical(86, 106, Palette.WoodLight, Palette.WoodDark));
        c.Fill(Shape.RoundRect(40, 91, 24, 9, 2), Paint.Vertical(91, 100, Palette.GoldLight, Palette.GoldDark));
    }

    private static void DrawLock(RasterCanvas c)
    {
        // With y running down, the angles from half a turn to a full turn pass over the top,
        // giving the upper half of a ring. The two bars carry its ends at x 19 and 45 down to y
        // 36, below the body's top at y 33, and the body painted later hides them.
        var shackle = Shape.Arc(new Vector2(32, 27), 13, MathF.PI, MathF.Tau, 8)
            .Union(Shape.Bar(new Vector2(19, 27), new Vector2(19, 36), 8)).Union(Shape.Bar(new Vector2(45, 27), new Vector2(45, 36), 8));
        var body = Shape.RoundRect(10, 33, 44, 34, 8);
        c.Shadow(shackle.Union(body), new Vector2(0, 3), 6, Palette.Shadow);
        c.Fill(shackle.Grow(2), Palette.Ink.WithAlpha(0.7f));
        c.Fill(shackle, Paint.Linear(new Vector2(16, 10), new Vector2(48, 40), Palette.SilverLight, Palette.SilverDark));
        c.Fill(body.Grow(2), Palette.Ink.WithAlpha(0.7f));
        c.Fill(body, Paint.Vertical(33, 67, Palette.Gold, Palette.GoldDark));
        c.FillClipped(Shape.Rect(10, 33, 44, 9), body, Palette.White.WithAlpha(0.3f));
        var keyhole = Shape.Circle(new Vector2(32, 46), 5).Union(Shape.Polygon(new(29.5f, 47), new(34.5f, 47), new(36, 58), new(28, 58)));
        c.Fill(keyhole, Palette.GoldDeep);
    }

    private static void DrawHand(RasterCanvas c)
    {
        var glyph = IconArt.Hand().Scaled(1.4f).Offset(new Vector2(3, 2));
        // Cuts the part from y 50 down out of the same icon, then applies the same scale and shift
        // as the whole hand so that the blue lands exactly on it. Change both lines together, and
        // move the cut if the cuff in IconArt.Hand moves.
        var cuff = IconArt.Hand().Intersect(Shape.Rect(0, 50, 64, 14)).Scaled(1.4f).Offset(new Vector2(3, 2));
        c.Shadow(glyph, new Vector2(2, 4), 8, Palette.Shadow);
        c.Fill(glyph.Grow(3), Palette.Ink);
        c.Fill(glyph, Paint.Vertical(8, 90, Palette.White, Palette.Shade(Palette.PaperShade, -0.05f)));
        c.Fill(cuff, Paint.Vertical(70, 90, Palette.BlueTop, Palette.BlueBottom));
        c.Fill(Shape.Line(new Vector2(38, 16), new Vector2(38, 40), 3), Palette.PaperShade.WithAlpha(0.7f));
    }

    private static void DrawBadge(RasterCanvas c, Color4 top, Color4 bottom, Shape glyph)
    {
        // Height is never read, so the canvas has to be square for the disc to sit properly.
        float size = c.Width;
        var centre = new Vector2(size / 2, size / 2 - 1);
        var disc = Shape.Circle(centre, size / 2 - 4);
        c.Shadow(disc, new Vector2(0, 2), 4, Palette.Shadow);
        c.Fill(disc.Grow(1.5f), Palette.White);
        c.Fill(disc, Paint.Vertical(2, size - 4, top, bottom));
        // Shrinks the glyph about the middle of its 64-pixel box, then moves that middle onto the
        // disc's centre. At 56 pixels the factor is 0.5425, so the box becomes about 35 pixels
        // wide on a disc 48 across.
        var g = glyph.Scaled(size / 64f * 0.62f, new Vector2(32, 32)).Offset(centre - new Vector2(32, 32));
        c.Fill(g.Offset(new Vector2(0, 1.5f)), Palette.Ink.WithAlpha(0.3f), 2);
        c.Fill(g, Palette.White);
    }

    private static void DrawSpinner(RasterCanvas c)
    {
        var centre = new Vector2(32, 32);
        for (int i = 0; i < 12; i++)
        {
            // Subtracting a quarter turn puts the first dot at the top; the rest follow clockwise
            // in steps of 30 degrees.
            float a = MathF.Tau * i / 12 - MathF.PI / 2;
            // Runs from 1/12 to 1, so no dot vanishes. The radius grows from 3.25 to 6 and the
            // opacity from about 0.22 to 1, which puts the brightest dot last, just before the
            // top.
            float t = (i + 1) / 12f;
            c.Fill(Shape.Circle(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 22, 3 + 3 * t), Palette.White.WithAlpha(0.15f + 0.85f * t));
        }
    }

    private static void DrawAvatarFrame(RasterCanvas c)
    {
        var outer = Shape.RoundRect(6, 6, 132, 132, 30);
        var inner = Shape.RoundRect(14, 14, 116, 116, 23);
        var frame = outer.Subtract(inner);
        c.Shadow(frame, new Vector2(0, 3), 6, Palette.Shadow);
        // The hole is 1.5 pixels smaller here than in the gold frame, so once the gold is on top a
        // dark line remains along the inner edge. The middle stays clear for the picture behind.
        c.Fill(outer.Subtract(inner.Grow(-1.5f)), Palette.GoldDeep);
        c.Fill(frame, Paint.Vertical(6, 138, Palette.GoldLight, Palette.GoldDark));
        c.Stroke(Shape.RoundRect(9.5f, 9.5f, 125, 125, 27), 1.5f, Palette.White.WithAlpha(0.6f));
    }

    private static void DrawCrosshair(RasterCanvas c)
    {
        var centre = new Vector2(24, 24);
        // The bars cross the ring and stop 8 pixels from the centre, leaving room for the red dot.
        // Joining everything first lets a single dark rim follow the whole outline, with no dark
        // lines where bars and ring meet.
        var shape = Shape.Circle(centre, 15).Outline(3)
            .Union(Shape.Bar(new Vector2(24, 2), new Vector2(24, 16), 3)).Union(Shape.Bar(new Vector2(24, 32), new Vector2(24, 46), 3))
            .Union(Shape.Bar(new Vector2(2, 24), new Vector2(16, 24), 3)).Union(Shape.Bar(new Vector2(32, 24), new Vector2(46, 24), 3));
        c.Fill(shape.Grow(1.5f), Palette.Ink.WithAlpha(0.6f));
        c.Fill(shape, Palette.White);
        c.Fill(Shape.Circle(centre, 2.5f), Palette.RingRed);
    }
}
