/*
 * Checks that watching a kept play in the theatre ends on the same game state as playing it did.
 * The test runs level 4 headless with the human autoplay, dumps the end state, and loads the kept
 * play from the same data directory. It then drives a TheatrePlayback in steps of a sixtieth of a
 * second, in one of the named ways, until it finishes. A second dump, taken from the playback's
 * engine, must match the first character for character.
 */
using Longshot.Game.Level.Replays;
using Longshot.Game.Startup;
using Longshot.Platform.Audio;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Hosting;
using Longshot.Platform.Storage;
using Longshot.Replays;

namespace Longshot.Game.Tests.CommandLine;

/// <summary>The theatre's controls change when a play's frames are seen, never what they hold.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class TheatreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("longshot-theatre-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    public static TheoryData<string> Ways => new() { "1x", "4x", "0.25x", "paused, sped, jumped and looked around" };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Pause_speed_shot_jumps_and_the_free_camera_end_on_the_recorded_play_s_state(string way)
    {
        string data = Path.Combine(_dir, "data"), played = Path.Combine(_dir, "played.json");
        var (code, _, err) = ConsoleRun.Capture(["--headless", "--level", "4", "--autoplay", "human", "--seconds", "20", "--data-dir", data, "--dump-state", played]);
        Assert.True(code == 0, err);
        KeptPlay play;
        using (var prefs = PreferenceStore.Open(data, new GameLog())) play = KeptPlays.Load(prefs, 1)!;
        // The mixed way asserts that a jump forward and a jump back both succeed, which a play
        // with fewer shots could not promise.
        Assert.True(play.Shots.Count >= 2, "the play needs shots to jump between");

        using var playback = new TheatrePlayback(play, new GameLog(), headless: true, () => new SilentSoundBackend());
        int refreshes = 0;
        const double Refresh = 1 / 60.0;
        // "1x" has no case, so it runs at the speed the playback starts with.
        switch (way)
        {
            case "4x": playback.SetSpeed(4); break;
            case "0.25x": playback.SetSpeed(0.25); break;
            case "paused, sped, jumped and looked around":
                playback.SetView(TheatreView.Free);
                for (int i = 0; i < 40; i++, refreshes++) playback.Advance(Refresh);
                playback.Paused = true;
                int at = playback.Frame;
                // These refreshes are left out of the count because Advance must return 0 while
                // paused. Moving the free camera must not move the play either, so the frame is
                // compared afterwards.
                for (int i = 0; i < 30; i++)
                {
                    playback.Free.Orbit(new(7, -3));
                    playback.Free.Zoom(1);
                    Assert.Equal(0, playback.Advance(Refresh));
                }
                Assert.Equal(at, playback.Frame);
                playback.Paused = false;
                playback.SetSpeed(2);
                Assert.True(playback.NextShot());
                playback.SetView(TheatreView.Camera);
                for (int i = 0; i < 90; i++, refreshes++) playback.Advance(Refresh);
                Assert.True(playback.PreviousShot());
                Assert.Equal(2, playback.Opened);
                playback.SetSpeed(0.5);
                for (int i = 0; i < 60; i++, refreshes++) playback.Advance(Refresh);
                playback.SetView(TheatreView.Own);
                playback.SetSpeed(4);
                break;
        }
        // The cap turns a playback that never finishes into a failed assertion below instead of a
        // test that hangs.
        while (!playback.Finished && refreshes < 100_000)
        {
            playback.Advance(Refresh);
            refreshes++;
        }
        Assert.True(playback.Finished);
        // The speed sets how long the replay takes to watch.
        int expected = way switch { "1x" => play.Frames, "4x" => play.Frames / 4, "0.25x" => play.Frames * 4, _ => -1 };
        if (expected > 0) Assert.InRange(refreshes, expected - 2, expected + 2);

        string watched = Path.Combine(_dir, "watched.json");
        StateDump.Write(playback.Engine, GameAssembly.Assembly, watched, GameSetup.DumpedObjects(playback.Engine), GameSetup.DumpedSettings(playback.Engine));
        Assert.Equal(File.ReadAllText(played), File.ReadAllText(watched));
    }
}
