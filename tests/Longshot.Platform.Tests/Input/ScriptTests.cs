/*
 * Covers scripted input from text to pointer state. ScriptParser turns lines of time, event and
 * arguments into events, ScriptedInput plays those that are due into an InputSnapshot on each
 * Poll, and Viewport converts the script's centre-based canvas points into window pixels. Errors
 * can come at two moments: malformed text fails in Parse, while a button that can't be found fails
 * in Poll, when its click falls due.
 */
using System.Numerics;
using Longshot.Platform.Input;
using Longshot.Platform.Loop;

namespace Longshot.Platform.Tests.Input;

public sealed class ScriptTests
{
    [Fact]
    public void The_documented_example_parses()
    {
        var events = ScriptParser.Parse("""
            0.50  down  0 0          # primary pointer down
            1.80  move  40 -20
            2.20  up

            3.00  key   Space
            3.50  click Pause
            4.00  type  Ace Shooter
            9.00  quit
            """);
        Assert.Equal([ScriptEventKind.Down, ScriptEventKind.Move, ScriptEventKind.Up, ScriptEventKind.Key, ScriptEventKind.Click, ScriptEventKind.Type, ScriptEventKind.Quit], events.Select(e => e.Kind));
        Assert.Equal(new Vector2(40, -20), events[1].Point);
        Assert.Equal(Key.Space, events[3].Key);
        Assert.Equal("Pause", events[4].Text);
        // Text to type runs to the end of the line, so the space inside it is kept.
        Assert.Equal("Ace Shooter", events[5].Text);
        Assert.Equal(8, events[6].Line);
    }

    [Theory]
    [InlineData("1.0 jump", "unknown event")]
    [InlineData("x down 0 0", "not a time")]
    [InlineData("2 up\n1 up", "earlier")]
    [InlineData("1 down 0", "two canvas coordinates")]
    [InlineData("1 down a b", "not a canvas point")]
    [InlineData("1 key Hyper", "unknown key")]
    [InlineData("1 up now", "no arguments")]
    [InlineData("1 click", "one button name")]
    [InlineData("1 type", "needs the text")]
    [InlineData("-1 up", "not a time")]
    public void Malformed_lines_name_the_line_and_the_fault(string text, string fault)
    {
        var ex = Assert.Throws<ScriptFormatException>(() => ScriptParser.Parse(text, "s.txt"));
        Assert.Contains(fault, ex.Message);
        Assert.Contains("s.txt:", ex.Message);
    }

    [Fact]
    public void Events_due_in_one_frame_keep_one_press_or_release_per_frame()
    {
        var viewport = new Viewport();
        // All four events are due at time 0, yet each press or release takes a frame of its own.
        // If they were merged into one poll, the button would end up released and no click would
        // be seen.
        var input = new ScriptedInput(ScriptParser.Parse("0 down 0 0\n0 up\n0 down 100 0\n0 up"), viewport);
        var snap = new InputSnapshot();
        var downs = new List<bool>();
        for (int frame = 0; frame < 5; frame++)
        {
            input.Poll(snap, frame / 60.0);
            downs.Add(snap.PointerDown);
        }
        // Frames 0 to 3 play down, up, down, up; frame 4 has nothing left and keeps the released
        // state.
        Assert.Equal([true, false, true, false, false], downs);
        Assert.Equal(viewport.CanvasToPixel(new Vector2(100, 0)), snap.PointerPosition);
    }

    [Fact]
    public void Canvas_points_map_to_bottom_left_pixels_at_any_window_size()
    {
        var v = new Viewport();
        // The canvas is 1280 by 720 with its origin in the middle, so zero lands at (640, 360) in
        // the default window.
        Assert.Equal(new Vector2(640, 360), v.CanvasToPixel(Vector2.Zero));
        Assert.Equal(new Vector2(0, 720), v.CanvasToPixel(new Vector2(-640, 360)));
        v.Resize(1920, 1080);
        // At 1920 by 1080 the scale is 1.5: 640 * 1.5 + 960 = 1920 and 360 * 1.5 + 540 = 1080.
        Assert.Equal(new Vector2(1920, 1080), v.CanvasToPixel(new Vector2(640, 360)));
        v.Resize(1000, 1000);
        var p = v.CanvasToPixel(new Vector2(640, 0));
        // In a square window the canvas width still fills the window: the scale is 1000 / 1280 =
        // 0.78125, and 500 + 640 * 0.78125 = 1000.
        Assert.Equal(1000f, p.X, 3);
        Assert.Equal(new Vector2(640, 0), v.PixelToCanvas(p));
    }

    [Fact]
    public void A_click_on_a_missing_button_is_an_error_naming_the_line()
    {
        var input = new ScriptedInput(ScriptParser.Parse("# header\n0 click Nowhere"), new Viewport()) { LocateButton = _ => null };
        var ex = Assert.Throws<ScriptFormatException>(() => input.Poll(new InputSnapshot(), 0));
        Assert.Contains("line 2", ex.Message);
        Assert.Contains("Nowhere", ex.Message);
    }
}
