/*
 * Drives the REPLAYS page of a running game by its buttons, by direct calls on the page and by
 * files dropped on the window. Play builds a small kept play, which a test stores with
 * KeptPlays.Keep or writes out with ReplayFile.Write; Menu then starts a game on a given store,
 * with services that only note which replay they were asked to show. The tests compare those notes
 * with what the page displays. The temporary folder holds the saved and dropped files, and xUnit
 * builds a new instance for each test, so no folder is shared between tests.
 */
using Longshot.Game.Core;
using Longshot.Game.Frontend.Replays;
using Longshot.Game.Level.Replays;
using Longshot.Game.Startup;
using Longshot.Platform.Hosting;
using Longshot.Platform.Runtime;
using Longshot.Platform.Storage;

namespace Longshot.Game.Tests.Frontend;

/// <summary>The REPLAYS page as a player uses it: the list, watching, another build's play, saving, a dropped file.</summary>
public sealed class ReplaysPageTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("longshot-replays-page-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Only level and build vary; the gun, score, stars and seconds set here are the ones the row
    /// text is checked against: gun 3, 21 pts, 2 stars, 12 s.
    /// </summary>
    private static KeptPlay Play(int level, string build) => new()
    {
        Build = build, Level = level, Gun = 3, Score = 21, Stars = 2, Result = PlayResult.Complete, Frames = 1, Seconds = 12,
        Recording = new PlayRecording(new PlayStart(), 1, new byte[] { 0x02 + 167, 0x01, 0x00 }),
    };

    /// <summary>
    /// Both watch services append to a list instead of starting a replay, so the game stays on the
    /// menu and the caller can see exactly what was asked for. The statics are reset first because
    /// they outlive a harness and would carry over from an earlier game. The caller owns the
    /// returned game and must dispose it.
    /// </summary>
    private (TestHarness Game, List<long> Watched, List<string> Files) Menu(PreferenceStore prefs)
    {
        var watched = new List<long>();
        var files = new List<string>();
        var services = new GameServices { WatchReplay = watched.Add, WatchReplayFile = files.Add, ReplayFolder = Path.Combine(_dir, "saved") };
        GameStatics.ResetAll();
        var game = new TestHarness(engine => GameSetup.Configure(engine, GameLaunch.Default, services), prefs: prefs);
        Assert.True(game.RunUntil(() => game.Engine.Ui.FindButtonCenter("Replays") is not null, 5));
        return (game, watched, files);
    }

    [Fact]
    public void The_page_lists_the_kept_plays_newest_first_watches_saves_and_marks_another_build()
    {
        var prefs = PreferenceStore.OpenInMemory();
        // The order of keeping matters: level 9 is kept last and so heads the list, with level 4
        // in the second row. The returned ids identify the plays later, in the watched list and in
        // the saved file's name.
        long old = KeptPlays.Keep(prefs, Play(4, "0000000000000000"));
        long mine = KeptPlays.Keep(prefs, Play(9, BuildStamp.Current));
        var (game, watched, _) = Menu(prefs);
        using (game)
        {
            game.Click("Replays");
            var page = game.Get<ReplaysPage>();
            Assert.True(page.IsOpen);
            Assert.StartsWith("1.  Level 9   gun 3   21 pts   2 stars   12 s", page.rowTexts[0].Text, StringComparison.Ordinal);
            Assert.EndsWith("ANOTHER BUILD", page.rowTexts[1].Text, StringComparison.Ordinal);
            Assert.False(page.watchButtons[1].Interactable);
            Assert.False(page.rows[2].ActiveInHierarchy);

            game.Click("ReplayWatch1");
            Assert.Equal([mine], watched);
            // Watch counts rows from zero, so this asks for the second row past its disabled
            // button; the unchanged list shows that the page itself also refuses another build's
            // play.
            page.Watch(1);
            Assert.Equal([mine], watched);

            game.Click("ReplaySave2");
            string saved = Path.Combine(_dir, "saved", $"level-4-{old}{ReplayFile.Extension}");
            Assert.Contains(saved, page.statusText!.Text, StringComparison.Ordinal);
            // Another build's play is saved as it is, and refused when it is opened.
            var refusal = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(saved));
            Assert.Contains("another build", refusal.Message, StringComparison.Ordinal);

            // Two plays fit one page: no arrows. Ten take two, and the arrows step between them.
            Assert.False(game.IsShown("ReplaysNext"));
            // These plays go into the store while the page is open, so Refresh is called to show
            // them. Levels 10 to 17 now come before level 9 and level 4; with eight rows to a
            // page, the second page starts at number 9, which is level 9.
            for (int i = 0; i < 8; i++) KeptPlays.Keep(prefs, Play(10 + i, BuildStamp.Current));
            page.Refresh();
            Assert.StartsWith("1.  Level 17", page.rowTexts[0].Text, StringComparison.Ordinal);
            game.Click("ReplaysNext");
            Assert.StartsWith("9.  Level 9", page.rowTexts[0].Text, StringComparison.Ordinal);
            Assert.Equal("9-10 of 10", page.pageText!.Text);
            Assert.False(page.rows[2].ActiveInHierarchy);
            game.Click("ReplaysPrevious");
            Assert.StartsWith("1.  Level 17", page.rowTexts[0].Text, StringComparison.Ordinal);

            game.Click("ReplaysClose");
            Assert.False(page.IsOpen);
        }
    }

    [Fact]
    public void A_replay_dropped_on_the_window_is_watched_and_a_bad_one_is_refused_on_the_page()
    {
        string good = Path.Combine(_dir, "good" + ReplayFile.Extension), bad = Path.Combine(_dir, "bad" + ReplayFile.Extension);
        ReplayFile.Write(good, Play(2, BuildStamp.Current));
        // The first line carries the right magic and the current build, so the refusal has to come
        // from the content after it and not from the build check.
        File.WriteAllText(bad, ReplayFile.Magic + " 1 " + BuildStamp.Current + "\n\u0001garbage");
        var (game, _, files) = Menu(PreferenceStore.OpenInMemory());
        using (game)
        {
            // The picture comes first in the drop, so the replay must be found by looking beyond
            // the first path. The frames afterwards let the game take up the drop.
            game.Engine.Window.ReportDropped([Path.Combine(_dir, "picture.png"), good]);
            game.RunFrames(2);
            Assert.Equal([good], files);

            game.Engine.Window.ReportDropped([bad]);
            game.RunFrames(2);
            var page = game.Get<ReplaysPage>();
            Assert.True(page.IsOpen);
            Assert.Contains("damaged", page.statusText!.Text, StringComparison.Ordinal);
            // The list still holds just the first file: the bad one never reached the watch
            // service.
            Assert.Equal([good], files);
        }
    }
}
