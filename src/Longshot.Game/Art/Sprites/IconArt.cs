/*
 * Builds the button glyphs as geometry and turns them into sprites. The shape methods return
 * outlines in a 64 by 64 box with y running down, and paint nothing; Icon puts such an outline on
 * a new canvas. Jobs joins the two, one delayed call per icon, and All runs those calls in order.
 * A glyph has one colour, so inner detail such as a keyhole is made by cutting holes that let the
 * button show through. BadgeArt reuses Tick, Close, Trophy and Hand at other sizes, so changing
 * those shapes alters its pictures as well.
 */
using System.Numerics;
using Longshot.Game.Art.Raster;

namespace Longshot.Game.Art.Sprites;

/// <summary>
/// Button glyphs drawn from plain shapes (no font): white with a soft shadow below, 64×64, so they sit on any
/// coloured button and can be tinted.
/// </summary>
public static class IconArt
{
    /// <summary>
    /// Middle of the icon box, shared by the glyphs that are built around a centre point.
    /// </summary>
    private static readonly Vector2 C = new(32, 32);

    /// <summary>Each icon as a job that paints it, so start-up can paint them side by side.</summary>
    public static IEnumerable<Func<SpriteImage>> Jobs()
    {
        // The shape is built inside the lambda too, so listing the jobs costs almost nothing and
        // both the geometry and the painting happen where the job runs.
        yield return () => Icon(SpriteNames.IconPause, Pause());
        yield return () => Icon(SpriteNames.IconPlay, Play());
        yield return () => Icon(SpriteNames.IconHome, Home());
        yield return () => Icon(SpriteNames.IconRestart, Restart());
        yield return () => Icon(SpriteNames.IconNext, Arrow(right: true));
        yield return () => Icon(SpriteNames.IconBack, Arrow(right: false));
        yield return () => Icon(SpriteNames.IconClose, Close());
        yield return () => Icon(SpriteNames.IconSettings, Gear());
        yield return () => Icon(SpriteNames.IconSoundOn, SoundOn());
        yield return () => Icon(SpriteNames.IconSoundOff, SoundOff());
        yield return () => Icon(SpriteNames.IconMusic, Music());
        yield return () => Icon(SpriteNames.IconMusicOff, MusicOff());
        yield return () => Icon(SpriteNames.IconCoin, Coin());
        yield return () => Icon(SpriteNames.IconBullet, Bullet());
        yield return () => Icon(SpriteNames.IconLock, Lock());
        yield return () => Icon(SpriteNames.IconStar, Star());
        yield return () => Icon(SpriteNames.IconCart, Cart());
        yield return () => Icon(SpriteNames.IconVideo, Video());
        yield return () => Icon(SpriteNames.IconTrophy, Trophy());
        yield return () => Icon(SpriteNames.IconHand, Hand());
        yield return () => Icon(SpriteNames.IconPlus, Plus());
        yield return () => Icon(SpriteNames.IconTick, Tick());
        yield return () => Icon(SpriteNames.IconInfo, Info());
        yield return () => Icon(SpriteNames.IconTarget, Target());
        yield return () => Icon(SpriteNames.IconShare, Share());
        yield return () => Icon(SpriteNames.IconRate, Heart());
    }

    public static IEnumerable<SpriteImage> All() => Jobs().Select(job => job());

    /// <summary>A glyph in white over a soft dark shadow.</summary>
    public static SpriteImage Icon(string name, Shape glyph, int size = 64)
    {
        // The size sets the canvas alone. The glyph is not scaled, so for a size other than 64
        // pass a shape already fitted to it.
        var c = new RasterCanvas(size, size);
        c.Shadow(glyph, new Vector2(0, 2.5f), 4, Palette.Ink.WithAlpha(0.45f));
        c.Fill(glyph, Palette.White);
        return new SpriteImage(name, c);
    }

    public static Shape Pause() => Shape.RoundRect(17, 14, 11, 36, 3.5f).Union(Shape.RoundRect(36, 14, 11, 36, 3.5f));

    /// <summary>
    /// The triangle is drawn small and grown by 4, which rounds its corners; its left edge ends up
    /// at x 21, not 25.
    /// </summary>
    public static Shape Play() => Shape.Polygon(new(25, 19), new(46, 32), new(25, 45)).Grow(4);

    public static Shape Home()
    {
        var roof = Shape.Polygon(new(32, 11), new(53, 30), new(11, 30)).Grow(2);
        var body = Shape.RoundRect(16, 27, 32, 25, 3);
        var chimney = Shape.Rect(40, 13, 6, 12);
        var door = Shape.RoundRect(27, 37, 10, 16, 2);
        // The door is cut after the parts are joined. It reaches y 53, one pixel below the body,
        // so the opening goes right through the bottom edge and leaves no thin sill.
        return roof.Union(body).Union(chimney).Subtract(door);
    }

    public static Shape Restart()
    {
        var centre = new Vector2(32, 34);
        const float r = 15;
        // Angles run clockwise from the right, so minus a quarter turn is the top. The arc starts
        // 0.45 radians past the top and stops 0.95 short of it, leaving a gap of 1.4 radians,
        // about 80 degrees.
        float from = -MathF.PI / 2 + 0.45f, to = -MathF.PI / 2 + MathF.Tau - 0.95f;
        var arc = Shape.Arc(centre, r, from, to, 7);
        // The arrowhead is placed from the arc's starting point, about (38.5, 20.5), and its tip
        // points left into the gap. Changing the start angle moves the head along, but does not
        // turn it.
        var p = centre + new Vector2(MathF.Cos(from), MathF.Sin(from)) * r;
        var head = Shape.Polygon(p + new Vector2(-11, -1), p + new Vector2(3, -11), p + new Vector2(3, 9)).Grow(1);
        return arc.Union(head);
    }

    public static Shape Arrow(bool right)
    {
        var shaft = Shape.Bar(new Vector2(13, 32), new Vector2(38, 32), 9).Grow(1);
        var head = Shape.Polygon(new(33, 17), new(50, 32), new(33, 47)).Grow(2);
        var arrow = shaft.Union(head);
        // One drawing serves both directions: the left arrow is the right one flipped about x =
        // 32, so the two match exactly.
        return right ? arrow : Mirror(arrow);
    }

    public static Shape Close() => Shape.Line(new Vector2(19, 19), new Vector2(45, 45), 10).Union(Shape.Line(new Vector2(45, 19), new Vector2(19, 45), 10));

    public static Shape Gear()
    {
        var gear = Shape.Circle(C, 15.5f);
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * i / 8;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // A tooth runs from 10 to 21 pixels out. Its root lies inside the 15.5-pixel disc, so
            // no gap can open between them, and about 5 pixels or more stick out.
            gear = gear.Union(Shape.Bar(C + dir * 10, C + dir * 21, 9).Grow(1));
        }
        // The hub hole comes last, after the teeth have been joined on, so nothing can fill it
        // again.
        return gear.Subtract(Shape.Circle(C, 6.5f));
    }

    /// <summary>
    /// Shared by the sound-on and sound-off icons, so the speaker stays put when one replaces the
    /// other.
    /// </summary>
    private static Shape Speaker() => Shape.Polygon(new(10, 25), new(18, 25), new(29, 15), new(29, 49), new(18, 39), new(10, 39)).Grow(1.5f);

    public static Shape SoundOn()
    {
        var o = new Vector2(29, 32);
        // The waves are arcs around the middle of the speaker's right edge, spanning about 50
        // degrees above and below straight right. Radii 9 and 17 with strokes of 4.5 leave 3.5
        // pixels between them.
        return Speaker().Union(Shape.Arc(o, 9, -0.85f, 0.85f, 4.5f)).Union(Shape.Arc(o, 17, -0.9f, 0.9f, 4.5f));
    }

    public static Shape SoundOff() =>
        Speaker().Union(Shape.Line(new Vector2(38, 25), new Vector2(51, 39), 5.5f)).Union(Shape.Line(new Vector2(51, 25), new Vector2(38, 39), 5.5f));

    public static Shape Music()
    {
        var heads = Shape.Ellipse(new Vector2(22, 45), new Vector2(7.5f, 5.8f)).Union(Shape.Ellipse(new Vector2(44, 41), new Vector2(7.5f, 5.8f)));
        var stems = Shape.Bar(new Vector2(27.5f, 45), new Vector2(27.5f, 17), 4.5f).Union(Shape.Bar(new Vector2(49.5f, 41), new Vector2(49.5f, 12), 4.5f));
        // The beam's ends line up with the outer sides of the stems, and it is deep enough to
        // cover both stem tops, at y 17 and 12.
        var beam = Shape.Polygon(new(25.3f, 14), new(51.7f, 8), new(51.7f, 17), new(25.3f, 23));
        return heads.Union(stems).Union(beam);
    }

    public static Shape MusicOff()
    {
        var slash = Shape.Line(new Vector2(12, 10), new Vector2(54, 54), 5);
        return Music().Subtract(Shape.Line(new Vector2(12, 10), new Vector2(54, 54), 11)).Union(slash);
    }

    public static Shape Coin() =>
        Shape.Circle(C, 21).Subtract(Shape.Circle(C, 15.5f).Outline(2.5f)).Subtract(Shape.Star(C + new Vector2(0, 1), 9, 4));

    public static Shape Bullet()
    {
        // Keeps the upper half of the ellipse as the nose and squares it off down to y 28. The
        // case starts at y 29, so a one-pixel line separates the two, whereas the case and the rim
        // overlap.
        var head = Shape.Ellipse(new Vector2(32, 24), new Vector2(7, 14)).Intersect(Shape.Rect(20, 8, 24, 16)).Union(Shape.Rect(25, 22, 14, 6));
        var body = Shape.RoundRect(25, 29, 14, 22, 1.5f);
        var rim = Shape.RoundRect(23, 50, 18, 5, 1.5f);
        return head.Union(body).Union(rim);
    }

    public static Shape Lock()
    {
        // The arc is the upper half of a ring, and the bars extend its ends 3 pixels into the body
        // so that the parts join without a seam.
        var shackle = Shape.Arc(new Vector2(32, 25), 10, MathF.PI, MathF.Tau, 6)
            .Union(Shape.Bar(new Vector2(22, 25), new Vector2(22, 33), 6))
            .Union(Shape.Bar(new Vector2(42, 25), new Vector2(42, 33), 6));
        var body = Shape.RoundRect(15, 30, 34, 25, 5);
        var keyhole = Shape.Circle(new Vector2(32, 39.5f), 4).Union(Shape.Polygon(new(30, 40), new(34, 40), new(35.5f, 49), new(28.5f, 49)));
        return shackle.Union(body).Subtract(keyhole);
    }

    public static Shape Star() => Shape.Star(new Vector2(32, 34), 21, 9.5f).Grow(2.5f);

    public static Shape Cart()
    {
        var basket = Shape.Polygon(new(13, 19), new(53, 21), new(48, 39), new(19, 39)).Grow(1.5f);
        var slots = Shape.Bar(new Vector2(24.5f, 25), new Vector2(25.5f, 34), 2.8f)
            .Union(Shape.Bar(new Vector2(33, 25), new Vector2(33, 34), 2.8f))
            .Union(Shape.Bar(new Vector2(41.5f, 25), new Vector2(40.5f, 34), 2.8f));
        var handle = Shape.Line(new Vector2(6, 13), new Vector2(13, 15), 4.5f).Union(Shape.Line(new Vector2(13, 15), new Vector2(19, 42), 4.5f));
        var rail = Shape.Line(new Vector2(19, 43), new Vector2(48, 43), 4);
        var wheels = Shape.Circle(new Vector2(23, 50), 4.5f).Union(Shape.Circle(new Vector2(45, 50), 4.5f));
        // The slots are cut from the basket before the other parts are joined, so the cut cannot
        // touch the handle, rail or wheels.
        return basket.Subtract(slots).Union(handle).Union(rail).Union(wheels);
    }

    public static Shape Video()
    {
        var body = Shape.RoundRect(7, 19, 36, 27, 6);
        // Growing by 1 rounds the lens and pushes it a pixel into the body, whose right edge is at
        // x 43, so the two merge.
        var lens = Shape.Polygon(new(43, 29), new(56, 21), new(56, 44), new(43, 36)).Grow(1);
        var play = Shape.Polygon(new(21, 26), new(31, 32.5f), new(21, 39));
        return body.Union(lens).Subtract(play);
    }

    public static Shape Trophy()
    {
        // The cup is a rectangle down to y 21 joined to the lower half of a circle of the same
        // width, 28, starting at y 20. The one-pixel overlap hides the join.
        var cup = Shape.Rect(18, 10, 28, 11).Union(Shape.Circle(new Vector2(32, 20), 14).Intersect(Shape.Rect(18, 20, 28, 15)));
        // The handles are half rings centred on the cup's side walls, the left one opening right
        // and the right one opening left.
        var handles = Shape.Arc(new Vector2(18, 20), 7, MathF.PI / 2, MathF.PI * 1.5f, 4).Union(Shape.Arc(new Vector2(46, 20), 7, -MathF.PI / 2, MathF.PI / 2, 4));
        var stem = Shape.Rect(29, 33, 6, 9);
        var stand = Shape.RoundRect(22, 41, 20, 6, 2).Union(Shape.RoundRect(17, 46, 30, 7, 2.5f));
        return cup.Union(handles).Union(stem).Union(stand).Subtract(Shape.Star(new Vector2(32, 21), 6.5f, 2.8f));
    }

    public static Shape Hand()
    {
        var finger = Shape.RoundRect(24, 6, 11, 31, 5.5f);
        var palm = Shape.RoundRect(19, 26, 31, 26, 9);
        var knuckles = Shape.Circle(new Vector2(39.5f, 28), 5.5f).Union(Shape.Circle(new Vector2(46, 31), 5));
        var thumb = Shape.Line(new Vector2(22, 38), new Vector2(12, 30), 8.5f);
        // BadgeArt colours the cuff by cutting this shape at y 50, where the cuff begins, so keep
        // the two in step.
        var cuff = Shape.RoundRect(23, 50, 25, 9, 2);
        return finger.Union(palm).Union(knuckles).Union(thumb).Union(cuff);
    }

    public static Shape Plus() => Shape.Bar(new Vector2(32, 14), new Vector2(32, 50), 10).Grow(1.5f).Union(Shape.Bar(new Vector2(14, 32), new Vector2(50, 32), 10).Grow(1.5f));

    /// <summary>
    /// The strokes share the point (27, 45), which closes the corner of the tick.
    /// </summary>
    public static Shape Tick() => Shape.Line(new Vector2(15, 33), new Vector2(27, 45), 9.5f).Union(Shape.Line(new Vector2(27, 45), new Vector2(50, 20), 9.5f));

    public static Shape Info() => Shape.Circle(new Vector2(32, 15), 5.5f).Union(Shape.RoundRect(26.5f, 25, 11, 28, 3));

    public static Shape Target() =>
        Shape.Circle(C, 20).Outline(5).Union(Shape.Circle(C, 10).Outline(5)).Union(Shape.Circle(C, 3.5f))
            .Union(Shape.Bar(new Vector2(32, 4), new Vector2(32, 14), 4)).Union(Shape.Bar(new Vector2(32, 50), new Vector2(32, 60), 4))
            .Union(Shape.Bar(new Vector2(4, 32), new Vector2(14, 32), 4)).Union(Shape.Bar(new Vector2(50, 32), new Vector2(60, 32), 4));

    public static Shape Share()
    {
        Vector2 a = new(44, 17), b = new(19, 32), d = new(44, 47);
        return Shape.Circle(a, 7).Union(Shape.Circle(b, 7)).Union(Shape.Circle(d, 7)).Union(Shape.Line(b, a, 4)).Union(Shape.Line(b, d, 4));
    }

    /// <summary>
    /// The circles' centres are 17 apart, less than two radii, so they overlap and leave the notch
    /// at the top. The grown triangle is about as wide as the pair and carries their sides down to
    /// the point.
    /// </summary>
    public static Shape Heart() =>
        Shape.Circle(new Vector2(23.5f, 25), 11).Union(Shape.Circle(new Vector2(40.5f, 25), 11)).Union(Shape.Polygon(new(13.5f, 30), new(50.5f, 30), new(32, 51)).Grow(1.5f));

    /// <summary>The shape flipped left to right inside the 64-pixel icon box.</summary>
    private static Shape Mirror(Shape s) => new((x, y) => s.Distance(64 - x, y), new Vector2(64 - s.Max.X, s.Min.Y), new Vector2(64 - s.Min.X, s.Max.Y));
}
