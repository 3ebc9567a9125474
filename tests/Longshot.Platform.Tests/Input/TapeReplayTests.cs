/*
 * Records a play in one engine, resumes it in a second, and requires both to end in the same
 * state. The live engine first spends some frames in a menu, so its clock, random stream and
 * preferences are no longer fresh when taping starts with the "Play" screen. The replay engine
 * gets its preferences from the recording and its frame lengths from the player. A reader
 * component on the screen folds what each frame can see into a sum, so a difference in any one
 * frame shows at the end.
 */
using System.Numerics;
using Longshot.Platform.Audio;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Input;
using Longshot.Platform.Runtime;
using Longshot.Platform.Scene;
using Longshot.Platform.Storage;

namespace Longshot.Platform.Tests.Input;

/// <summary>A play recorded from a screen's start and resumed in another engine reads the same time, random draws and input.</summary>
public sealed class TapeReplayTests
{
    /// <summary>Folds everything a frame can read into one number, and stores it.</summary>
    private sealed class Reader : Component
    {
        /// <summary>
        /// Scaled a little each frame before adding, so the order of the values counts as well as
        /// their total.
        /// </summary>
        public double sum;

        protected internal override void OnFrame()
        {
            var input = Engine.Input;
            sum = sum * 1.000001 + input.PointerPosition.X * 3 + input.PointerPosition.Y * 5 + (input.PointerHeld ? 7 : 0)
                + input.KeysPressedThisFrame.Count * 11 + input.TypedText.Length * 13 + (Engine.Window.Focused ? 0 : 17)
                + Engine.Time.Time + Engine.Time.DeltaTime * 19 + Engine.Random.Value * 23 + Engine.Viewport.Width;
            // The "R" format keeps the exact double, so comparing preferences also compares the
            // sum to its last bit.
            Engine.Prefs.SetString("sum", sum.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    private static GameEngine NewEngine(PreferenceStore prefs, bool replay) =>
        new(new EngineOptions { Seed = 9, Replay = replay }, new GameLog(), prefs, new SilentSoundBackend()) { RethrowComponentErrors = true };

    private static void Register(GameEngine engine)
    {
        engine.Screens.Register("Menu", 0, _ => { });
        engine.Screens.Register("Play", 1, b => b.AddRoot("reader").AddComponent<Reader>());
    }

    [Fact]
    public void A_recorded_play_resumed_in_a_fresh_engine_ends_in_the_same_state()
    {
        var prefs = PreferenceStore.OpenInMemory();
        var live = NewEngine(prefs, replay: false);
        Register(live);
        // Taping starts as the screen is about to be built, so the reader's first frame is already
        // on the tape.
        live.Screens.Building += name => { if (name == "Play") live.StartTaping([]); };
        var queued = new QueuedInput();
        live.Input.AddSource(queued);
        live.Start("Menu");
        prefs.SetInt("coins", 40);
        for (int i = 0; i < 25; i++)
        {
            // Extra draws and uneven frames move the random stream and the clock to a point a new
            // engine would not have.
            live.Random.NextULong();
            live.RunFrame(0.013 + i * 0.0001);
        }
        live.Screens.Load("Play");
        live.RunFrame(1 / 60.0);
        var random = new Random(4);
        for (int i = 0; i < 200; i++)
        {
            if (i % 37 == 0) queued.Down(new Vector2(random.Next(1280), random.Next(720)));
            if (i % 37 == 5) queued.Up();
            if (i % 3 == 0) queued.Move(new Vector2(random.Next(1280) + 0.5f, random.Next(720)));
            if (i % 29 == 0) queued.Key(Key.Space);
            if (i % 41 == 0) queued.Text("ab");
            if (i == 90) live.Window.ReportFocus(false);
            if (i == 120) live.Window.ReportFocus(true);
            if (i == 150) live.Viewport.Resize(1024, 768);
            // About a third of the frames last 1/30 s; the others last 0 to 0.03 s in steps of 0.1
            // ms, so even frames of no length can be replayed.
            live.RunFrame(random.Next(3) == 0 ? 1 / 30.0 : Math.Round(random.NextDouble() * 300) / 10_000);
        }
        var recording = live.StopTaping()!;
        // The frame that loads the screen is the menu's; the play starts with the next one.
        Assert.Equal(200, recording.Frames);

        var scratch = PreferenceStore.OpenInMemory();
        // The coins set in the menu come across here, because they were stored before taping
        // began. A value is either an int or a string; another type would fail the cast.
        foreach (var (key, value) in recording.Start.Prefs)
        {
            if (value is int n) scratch.SetInt(key, n);
            else scratch.SetString(key, (string)value);
        }
        var replay = NewEngine(scratch, replay: true);
        Register(replay);
        var player = replay.Resume(recording);
        replay.Start("Play");
        while (!player.Finished) replay.RunFrame(player.NextDelta);

        // The live count includes the menu's frames, which the replay never ran, so it must take
        // its starting count from the recording.
        Assert.Equal(live.Time.FrameCount, replay.Time.FrameCount);
        Assert.Equal(live.Time.RealTimeSinceStartupAsDouble, replay.Time.RealTimeSinceStartupAsDouble);
        Assert.Equal(live.Time.TimeAsDouble, replay.Time.TimeAsDouble);
        // Drawing the next number from each engine shows that both streams stand at the same
        // position.
        Assert.Equal(live.Random.NextULong(), replay.Random.NextULong());
        Assert.Equal(live.Scene.FindComponent<Reader>()!.sum, replay.Scene.FindComponent<Reader>()!.sum);
        Assert.Equal(prefs.Snapshot(), scratch.Snapshot());
        Assert.Equal((1024, 768), (replay.Viewport.Width, replay.Viewport.Height));
    }
}
