/*
 * Follows scripted desktop input from text to input state and back. The first tests check what the
 * parser makes of good and malformed lines. The others feed parsed events through a scripted
 * source into an input state polled at 60 frames a second, and look at the edges seen in each
 * frame or at the file a recorder wrote meanwhile. An event takes effect at the first poll whose
 * time has reached its own, so frame numbers below are event times multiplied by 60.
 */
using System.Numerics;
using Longshot.Platform.Input;
using Longshot.Platform.Loop;

namespace Longshot.Platform.Tests.Input;

/// <summary>The desktop's script events: the right button, relative motion, held keys and the gamepad, through the input path.</summary>
public sealed class DesktopScriptTests
{
    [Fact]
    public void The_documented_desktop_events_parse()
    {
        var events = ScriptParser.Parse("""
            5.00  rdown
            5.10  rel   12 -4
            5.20  rup
            5.30  keydown Right
            5.40  keyup Right
            6.00  pad   axis LX 0.5
            6.10  pad   button A down
            6.20  pad   button start up
            """);
        // Axis and button events share the Code field, which holds a PadAxis or a PadButton number
        // depending on the kind.
        Assert.Equal([ScriptEventKind.SecondaryDown, ScriptEventKind.Relative, ScriptEventKind.SecondaryUp, ScriptEventKind.KeyDown, ScriptEventKind.KeyUp,
            ScriptEventKind.PadAxis, ScriptEventKind.PadButton, ScriptEventKind.PadButton], events.Select(e => e.Kind));
        Assert.Equal(new Vector2(12, -4), events[1].Point);
        Assert.Equal(Key.Right, events[3].Key);
        Assert.Equal((int)PadAxis.LX, events[5].Code);
        Assert.Equal(0.5f, events[5].Value);
        Assert.Equal((int)PadButton.A, events[6].Code);
        Assert.True(events[6].Down);
        // The script spells this button in lower case, so names match without regard to case.
        Assert.Equal((int)PadButton.Start, events[7].Code);
        Assert.False(events[7].Down);
    }

    [Theory]
    [InlineData("1 rdown now", "no arguments")]
    [InlineData("1 rel 3", "two canvas coordinates")]
    [InlineData("1 pad axis LZ 0.5", "unknown pad axis")]
    [InlineData("1 pad axis LX 1.5", "from -1 to 1")]
    [InlineData("1 pad axis 0 0.5", "unknown pad axis")]
    [InlineData("1 pad button Q down", "unknown pad button")]
    [InlineData("1 pad button A pressed", "'down' or 'up'")]
    [InlineData("1 pad wiggle", "'axis NAME VALUE'")]
    [InlineData("1 keydown Hyper", "unknown key")]
    public void Malformed_desktop_lines_name_the_line_and_the_fault(string text, string fault)
    {
        // The second argument is the name that error messages give for the source; with one line
        // of text, the fault is always at s.txt:1.
        var ex = Assert.Throws<ScriptFormatException>(() => ScriptParser.Parse(text, "s.txt"));
        Assert.Contains(fault, ex.Message);
        Assert.Contains("s.txt:1", ex.Message);
    }

    [Fact]
    public void Desktop_events_reach_the_input_state_with_their_edges()
    {
        var viewport = new Viewport();
        // Twice the 1280 by 720 canvas in each direction, so canvas motions double on their way to
        // pixels.
        viewport.Resize(2560, 1440);
        var state = new InputState();
        state.AddSource(new ScriptedInput(ScriptParser.Parse("""
            0     rdown
            0     rup
            0.05  rel 10 -5
            0.05  rel 2 1
            0.10  keydown W
            0.20  keyup W
            0.25  pad axis RT 1
            0.25  pad button B down
            0.30  pad button B up
            """), viewport));
        var frames = new List<(bool Held, bool Pressed, bool Released, Vector2 Delta, bool W, bool WPressed, bool WReleased, float Rt, bool BPressed, bool BReleased)>();
        // Twenty-two frames reach 0.35 s, past the last event at 0.30.
        for (int f = 0; f < 22; f++)
        {
            state.Poll(f / 60.0);
            frames.Add((state.SecondaryHeld, state.SecondaryPressedThisFrame, state.SecondaryReleasedThisFrame, state.PointerDelta,
                state.IsKeyHeld(Key.W), state.WasKeyPressed(Key.W), state.WasKeyReleased(Key.W), state.PadAxisValue(PadAxis.RT),
                state.WasPadButtonPressed(PadButton.B), state.WasPadButtonReleased(PadButton.B)));
        }
        // A press and release due in one frame take a frame each, as the primary's do.
        Assert.True(frames[0].Held && frames[0].Pressed);
        // Both events are due at time 0, yet the release waits for the second poll; otherwise the
        // press would never be seen as held.
        Assert.True(!frames[1].Held && frames[1].Released);
        // Relative motion is canvas units scaled to the window's pixels, fed once, summed within its frame.
        Assert.Equal(new Vector2(24, -8), frames[3].Delta);
        // The two motions due at 0.05 s add up to (12, -4) and double to (24, -8) in frame 3; a
        // frame without motion must read zero again.
        Assert.Equal(Vector2.Zero, frames[4].Delta);
        Assert.True(frames[6].W && frames[6].WPressed);
        // Frame 11 is the last before the release at 0.20 s: the key is still held, but its
        // pressed edge belonged to frame 6 alone.
        Assert.True(frames[11].W && !frames[11].WPressed);
        Assert.True(!frames[12].W && frames[12].WReleased);
        Assert.Equal(1f, frames[15].Rt);
        Assert.True(frames[15].BPressed && !frames[16].BPressed);
        Assert.True(frames[18].BReleased);
        Assert.True(state.PadConnected);
        // The pad's events came after the key's, so the pad is the device used last.
        Assert.Equal(InputDevice.Pad, state.LastDevice);
    }

    [Fact]
    public void A_recorded_run_of_desktop_input_replays_the_same_events()
    {
        var viewport = new Viewport();
        // The unique name keeps test runs that overlap from writing to the same file.
        string path = Path.Combine(Path.GetTempPath(), $"longshot-rec-{Guid.NewGuid():N}.txt");
        var script = ScriptParser.Parse("""
            0.1 rdown
            0.2 rel 6 -3
            0.3 keydown Left
            0.5 keyup Left
            0.6 pad axis LX -0.25
            0.7 pad button A down
            0.8 pad button A up
            0.9 rup
            """);
        try
        {
            var state = new InputState();
            var recorder = new InputRecorder(path, viewport);
            state.AddSource(new ScriptedInput(script, viewport));
            state.AddSource(recorder);
            // Seventy polls reach 1.15 s, so the last event at 0.9 s has been played and recorded
            // before the recorder closes.
            for (int f = 0; f < 70; f++) state.Poll(f / 60.0);
            recorder.Dispose();
            // The recorder must be disposed before its file is parsed. A quit event has no
            // counterpart in the script, so it is left out of the comparison.
            var replayed = ScriptParser.ParseFile(path).Where(e => e.Kind != ScriptEventKind.Quit).ToList();
            // Times are not compared, since an event is recorded at the frame that delivered it
            // and not at its scripted moment.
            Assert.Equal(script.Select(e => (e.Kind, e.Point, e.Key, e.Code, e.Value, e.Down)), replayed.Select(e => (e.Kind, e.Point, e.Key, e.Code, e.Value, e.Down)));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
