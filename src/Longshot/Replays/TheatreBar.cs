/*
 * Draws the theatre's controls and turns a click into an action string. `Draw` lays the bar out
 * anew for the given window width, and `Button` records each box it paints. `Hit` looks a pixel up
 * in those records and then in `Timeline`, so it answers for the last layout drawn and gives null
 * before the first. The strings are read by `Theatre.Act`, so a change of their form must be made
 * in both places.
 */
using System.Drawing;
using System.Globalization;
using System.Numerics;
using Longshot.Platform.Rendering;
using Longshot.Platform.UI;

namespace Longshot.Replays;

/// <summary>
/// The theatre's controls along the bottom of the window: the timeline with a mark per shot and the playhead,
/// previous shot, pause, next shot, the five speeds, the three views, and what is being watched. Drawn over the
/// picture; a click is found by the same boxes it was drawn in.
/// </summary>
public sealed class TheatreBar
{
    public const float Height = 92f;
    private const float TextSize = 18f;
    private readonly List<(RectangleF Box, string Action)> _buttons = [];

    /// <summary>The timeline's box in window pixels (origin bottom-left), as last drawn.</summary>
    public RectangleF Timeline { get; private set; }

    public void Draw(IUiPainter painter, int width, TheatrePlayback playback)
    {
        // Without this the boxes would pile up on every draw, and `Hit`, which takes the first
        // match, would answer from an old layout.
        _buttons.Clear();
        Fill(painter, new RectangleF(0, 0, width, Height), new Color4(0.05f, 0.07f, 0.1f, 0.78f));

        Timeline = new RectangleF(24, Height - 26, width - 48, 10);
        Fill(painter, Timeline, new Color4(1, 1, 1, 0.18f));
        float played = playback.Frames == 0 ? 0 : (float)playback.Frame / playback.Frames;
        Fill(painter, Timeline with { Width = Timeline.Width * played }, new Color4(0.35f, 0.7f, 1f, 0.9f));
        foreach (int shot in playback.Play.Shots)
        {
            // At a width of 1048 the timeline is 1000 wide, so a shot at frame 300 of 1200 is
            // marked around x = 24 + 250 = 274. `Math.Max` avoids dividing by zero for a play
            // without frames.
            float x = Timeline.X + Timeline.Width * shot / Math.Max(1, playback.Frames);
            Fill(painter, new RectangleF(x - 2, Timeline.Y - 5, 4, Timeline.Height + 10), new Color4(1f, 0.78f, 0.2f, 1f));
        }
        float head = Timeline.X + Timeline.Width * played;
        Fill(painter, new RectangleF(head - 3, Timeline.Y - 7, 6, Timeline.Height + 14), Color4.White);

        float x0 = 24, y = 14;
        x0 = Button(painter, x0, y, "<< SHOT", "previous", false) + 8;
        // Only the label follows the state; the action stays "pause", and `Theatre.TogglePause`
        // tests finished before paused as well.
        x0 = Button(painter, x0, y, playback.Finished ? "AGAIN" : playback.Paused ? "PLAY" : "PAUSE", "pause", false) + 8;
        x0 = Button(painter, x0, y, "SHOT >>", "next", false) + 28;
        // Written and parsed in the invariant culture, so 0.25 comes back as the exact value
        // `SetSpeed` looks for in the list.
        foreach (double speed in TheatrePlayback.Speeds)
            x0 = Button(painter, x0, y, speed.ToString(CultureInfo.InvariantCulture) + "x", "speed:" + speed.ToString(CultureInfo.InvariantCulture), playback.Speed == speed) + 6;
        x0 += 22;
        foreach (var view in Enum.GetValues<TheatreView>())
            x0 = Button(painter, x0, y, view switch { TheatreView.Own => "OWN", TheatreView.Camera => "BULLET", _ => "FREE" }, "view:" + view, playback.View == view) + 6;

        var p = playback.Play;
        string title = string.Create(CultureInfo.InvariantCulture, $"{p.Title} - gun {p.Gun} - {p.ScoreText} - {p.Outcome}");
        // Elapsed time is scaled from the share of frames played, not summed from their lengths:
        // frame 300 of 1200 in a 12 s play shows 3.0.
        double seconds = p.Frames == 0 ? 0 : p.Seconds * playback.Frame / p.Frames;
        string clock = string.Create(CultureInfo.InvariantCulture, $"{seconds:F1} / {p.Seconds:F1} s");
        var size = painter.MeasureText(clock, TextSize, FontStyle.Regular);
        painter.DrawText(clock, new Vector2(width - 24 - size.X, y + 30), TextSize, Color4.White, FontStyle.Regular);
        var titleSize = painter.MeasureText(title, TextSize, FontStyle.Bold);
        painter.DrawText(title, new Vector2(width - 24 - titleSize.X, Height + 6 + titleSize.Y), TextSize, Color4.White, FontStyle.Bold);
        painter.DrawText("Space pause   Left/Right shots   1-5 speed   V view   drag and wheel: free camera   Esc leave", new Vector2(24, Height + 28), 15f, new Color4(1, 1, 1, 0.75f), FontStyle.Regular);
    }

    /// <summary>What a click at <paramref name="pixel"/> asks for ("pause", "speed:2", "view:Free", "seek:0.42"), or null.</summary>
    public string? Hit(Vector2 pixel)
    {
        foreach (var (box, action) in _buttons)
        {
            if (box.Contains(pixel.X, pixel.Y)) return action;
        }
        // The 10 pixel line also takes clicks 10 pixels above and below it, y 56 to 86, which
        // stays clear of the buttons at 14 to 48.
        var grab = RectangleF.Inflate(Timeline, 0, 10);
        if (grab.Contains(pixel.X, pixel.Y) && Timeline.Width > 0)
            return "seek:" + Math.Clamp((pixel.X - Timeline.X) / Timeline.Width, 0f, 1f).ToString("R", CultureInfo.InvariantCulture);
        return null;
    }

    /// <summary>
    /// Paints a button with 10 pixels of padding on each side of its label, records its box for
    /// `Hit` and returns its right edge, from which the caller places the next one.
    /// </summary>
    private float Button(IUiPainter painter, float x, float y, string label, string action, bool chosen)
    {
        var size = painter.MeasureText(label, TextSize, FontStyle.Bold);
        var box = new RectangleF(x, y, size.X + 20, 34);
        Fill(painter, box, chosen ? new Color4(0.35f, 0.7f, 1f, 0.95f) : new Color4(1, 1, 1, 0.14f));
        painter.DrawText(label, new Vector2(x + 10, y + 34 - (34 - size.Y) / 2), TextSize, chosen ? Color4.Black : Color4.White, FontStyle.Bold);
        _buttons.Add((box, action));
        return box.Right;
    }

    private static void Fill(IUiPainter painter, RectangleF r, Color4 c)
    {
        // Two triangles sharing a diagonal. `Top` is the rectangle's smaller y, which is its lower
        // edge here because y grows upward.
        Span<UiVertex> quad =
        [
            new(new Vector2(r.Left, r.Top), Vector2.Zero, c), new(new Vector2(r.Right, r.Top), Vector2.Zero, c), new(new Vector2(r.Right, r.Bottom), Vector2.Zero, c),
            new(new Vector2(r.Left, r.Top), Vector2.Zero, c), new(new Vector2(r.Right, r.Bottom), Vector2.Zero, c), new(new Vector2(r.Left, r.Bottom), Vector2.Zero, c),
        ];
        painter.DrawTriangles(null, quad);
    }
}
