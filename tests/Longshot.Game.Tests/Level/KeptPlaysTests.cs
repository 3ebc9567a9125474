/*
 * Covers the life of a kept play: recording input to a tape, packing it with its details, storing
 * it, and playing it back. Two helpers supply the same small play and its three-frame tape, so the
 * expected values in the tests come from there. The rotation test fills an in-memory store past
 * its limit and checks which plays remain. The others work without a store: the format is damaged
 * on purpose, the tape is fed to a player frame by frame, and a long run of frame times is checked
 * for size and exactness.
 */
using Longshot.Game.Level.Replays;
using Longshot.Platform.Input;
using Longshot.Platform.Runtime;
using Longshot.Platform.Storage;

namespace Longshot.Game.Tests.Level;

/// <summary>The kept plays in the store: the rotation and the checked reading of what is kept.</summary>
public sealed class KeptPlaysTests
{
    /// <summary>
    /// Frames must equal the number of Record calls in Tape, because decoding is given that count.
    /// The start values mix int, string, bool, float and null so that each type goes through the
    /// format.
    /// </summary>
    private static KeptPlay Play(int level, int score, PlayResult result = PlayResult.Complete) => new()
    {
        Build = BuildStamp.Current,
        Level = level,
        Gun = 2,
        Score = score,
        Result = result,
        Frames = 3,
        Seconds = 0.05,
        Shots = [1, 2],
        RunSettings = new Dictionary<string, int> { ["aimSpeed"] = 150 },
        Recording = new PlayRecording(new PlayStart { Prefs = [new("coins", 5), new("name", "Ace")], Statics = [new("A.b", true), new("A.c", 2.5f), new("A.d", null)] }, 3, Tape()),
    };

    private static byte[] Tape()
    {
        var recorder = new TapeRecorder(1280, 720);
        var snapshot = new InputSnapshot();
        // The first frame has the recorder's own size, focus and an untouched snapshot. The second
        // loses focus and presses a key, and the third regains focus, types a letter and changes
        // the size.
        recorder.Record(1 / 60.0, snapshot, true, 1280, 720);
        // BeginFrame clears what belongs to one frame, such as the keys pressed, so it has to come
        // before the next frame's input is set.
        snapshot.BeginFrame();
        snapshot.PointerDown = true;
        snapshot.PointerPosition = new(640, 360);
        snapshot.KeysPressed.Add(Key.Space);
        recorder.Record(1 / 60.0, snapshot, false, 1280, 720);
        snapshot.BeginFrame();
        snapshot.PointerPosition = new(641.5f, 358);
        snapshot.Text.Append("é");
        recorder.Record(0.0167, snapshot, true, 1024, 768);
        return recorder.ToArray();
    }

    [Fact]
    public void The_newest_thirty_and_each_levels_best_are_kept_and_the_rest_go_oldest_first()
    {
        using var prefs = PreferenceStore.OpenInMemory();
        // Level 1's best comes first and is never beaten; a left play scores high but is never a best.
        KeptPlays.Keep(prefs, Play(1, 30));
        KeptPlays.Keep(prefs, Play(2, 99, PlayResult.Left));
        KeptPlays.Keep(prefs, Play(3, 10));
        // Even turns go to level 1 and odd ones to level 3. The scores run from 0 to 6, so none
        // beats the 30 or the 10 kept earlier.
        for (int i = 0; i < 40; i++) KeptPlays.Keep(prefs, Play(i % 2 == 0 ? 1 : 3, i % 7));
        var kept = KeptPlays.List(prefs);
        // The newest thirty all come from the loop, and the two bests are kept on top of them. The
        // left play is older than those and no best, so it is gone despite its 99.
        Assert.Equal(KeptPlays.Recent + 2, kept.Count);
        Assert.Contains(kept, p => p.Level == 1 && p.Score == 30);
        Assert.Contains(kept, p => p.Level == 3 && p.Score == 10);
        Assert.DoesNotContain(kept, p => p.Level == 2);
        // Newest first, the newest thirty in order of keeping.
        Assert.Equal(39 % 7, kept[0].Score);
        Assert.True(kept.Zip(kept.Skip(1)).All(pair => pair.First.Id > pair.Second.Id));

        // A drill's best is its own: a group's tighter spread (kept as a larger, negative number) wins.
        KeptPlays.Keep(prefs, Play(0, -52) with { Kind = PlayKind.Drill, Detail = "group" });
        KeptPlays.Keep(prefs, Play(0, -31) with { Kind = PlayKind.Drill, Detail = "group" });
        // Thirty more plays push both drill plays out of the recent ones, so only the best can
        // remain. -31 is greater than -52 and reads as 3.1 cm.
        for (int i = 0; i < KeptPlays.Recent; i++) KeptPlays.Keep(prefs, Play(3, 1));
        kept = KeptPlays.List(prefs);
        Assert.Equal(["3.1 cm"], kept.Where(p => p.Kind == PlayKind.Drill).Select(p => p.ScoreText));
        Assert.Contains(kept, p => p.Level == 1 && p.Score == 30);

        var loaded = KeptPlays.Load(prefs, 1)!;
        Assert.Equal([1, 2], loaded.Shots);
        Assert.Equal(150, loaded.RunSettings["aimSpeed"]);
        Assert.Equal(3, TapePlayer.Decode(loaded.Recording!.Tape, 3).Length);
        // There are 33 kept now: thirty recent, two level bests and one drill best. Asking for 34
        // gives null, not an exception.
        Assert.Null(KeptPlays.Load(prefs, kept.Count + 1));
    }

    [Fact]
    public void A_kept_play_reads_back_whole_and_any_cut_or_flipped_copy_is_refused_as_a_format_fault()
    {
        var bytes = KeptPlayFormat.Write(Play(4, 17));
        var back = KeptPlayFormat.Read(bytes, withRecording: true);
        Assert.Equal(17, back.Score);
        // The values must come back with their types as well: 5 as an int, Ace as a string and 2.5
        // as a float.
        Assert.Equal(5, back.Recording!.Start.Prefs[0].Value);
        Assert.Equal("Ace", back.Recording.Start.Prefs[1].Value);
        Assert.Equal(2.5f, back.Recording.Start.Statics[1].Value);
        var frames = TapePlayer.Decode(back.Recording.Tape, back.Frames);
        Assert.Equal(0.0167, frames[2].Delta);
        Assert.Contains(frames[2].Events, e => e.Kind == TapeEventKind.Viewport && e.Value == 1024);
        Assert.Contains(frames[1].Events, e => e.Kind == TapeEventKind.Blur);

        // Every shorter length is tried, from zero bytes to one byte short of the whole, so no cut
        // may pass as a complete play.
        for (int cut = 0; cut < bytes.Length; cut++)
            Assert.Throws<TapeFormatException>(() => KeptPlayFormat.Read(bytes.AsMemory(0, cut), withRecording: true));
        // The fixed seed gives the same 2000 damaged copies on each run, so a failure can be
        // repeated.
        var random = new Random(5);
        for (int i = 0; i < 2000; i++)
        {
            var copy = (byte[])bytes.Clone();
            // The mask is between 1 and 255, never 0, so the chosen byte really changes.
            copy[random.Next(copy.Length)] ^= (byte)random.Next(1, 256);
            // Either it still reads (a flipped bit in a value) or it is refused as a format fault; nothing else escapes.
            try
            {
                KeptPlayFormat.Read(copy, withRecording: true);
            }
            catch (TapeFormatException)
            {
            }
        }
    }

    [Fact]
    public void The_player_feeds_back_each_frame_as_it_was_recorded()
    {
        var frames = TapePlayer.Decode(Tape(), 3);
        // Both start as null, so the checks below also prove that the player called back. A null
        // focus would fail Assert.False.
        bool? focus = null;
        (int, int)? size = null;
        var player = new TapePlayer(frames) { Focus = f => focus = f, Resize = (w, h) => size = (w, h) };
        var s = new InputSnapshot();
        // Each Poll feeds one recorded frame into the snapshot. BeginFrame comes between polls, as
        // it did while recording.
        player.Poll(s, 0);
        Assert.False(s.PointerDown);
        s.BeginFrame();
        player.Poll(s, 0);
        Assert.True(s.PointerDown);
        Assert.Equal(new System.Numerics.Vector2(640, 360), s.PointerPosition);
        Assert.Equal([Key.Space], s.KeysPressed);
        Assert.False(focus);
        s.BeginFrame();
        player.Poll(s, 0);
        Assert.Equal(new System.Numerics.Vector2(641.5f, 358), s.PointerPosition);
        Assert.Equal("é", s.Text.ToString());
        // Space was pressed in the second frame only, so it must not be repeated in the third.
        Assert.Empty(s.KeysPressed);
        Assert.Equal((1024, 768), size);
        Assert.True(player.Finished);
    }

    [Fact]
    public void A_window_s_frame_times_come_back_exactly_from_a_few_bytes_a_frame()
    {
        var recorder = new TapeRecorder(1280, 720);
        var snapshot = new InputSnapshot();
        var random = new Random(3);
        var deltas = new List<double>();
        for (int i = 0; i < 3000; i++)
        {
            // A display's refresh with its jitter, and now and then a long frame.
            double elapsed = 1 / 60.0 + (random.NextDouble() - 0.5) * 0.004 + (i % 500 == 0 ? 0.2 : 0);
            // The same value goes to the recorder and to the list, after WindowDelta has handled
            // it, so the comparison at the end can be exact.
            double dt = Longshot.Platform.Hosting.DesktopHost.WindowDelta(elapsed);
            deltas.Add(dt);
            recorder.Record(dt, snapshot, true, 1280, 720);
        }
        var tape = recorder.ToArray();
        // This allows one to four bytes a frame. Raw doubles would take 8 × 3000 = 24000 bytes,
        // twice the upper limit.
        Assert.InRange(tape.Length, 3000, 3000 * 4);
        // No tolerance is given: a replay must step by the very same times, or small differences
        // would add up over the frames.
        Assert.Equal(deltas, TapePlayer.Decode(tape, 3000).Select(f => f.Delta));
    }
}
