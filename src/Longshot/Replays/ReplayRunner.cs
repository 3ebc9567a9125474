using System.Globalization;
using Longshot.CommandLine;
using Longshot.Game.Core;
using Longshot.Game.Level.Replays;
using Longshot.Game.Startup;
using Longshot.Platform.Audio;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Hosting;
using Longshot.Platform.Input;
using Longshot.Platform.Runtime;
using Longshot.Platform.Storage;

namespace Longshot.Replays;

/// <summary>
/// Lists the kept plays and plays one back: in an engine of its own, on a store in memory that starts as the
/// play's did, so nothing the replay does reaches the player's progress.
/// </summary>
public static class ReplayRunner
{
    /// <summary>One line a kept play, newest first, numbered as <c>--watch</c> takes them.</summary>
    public static void List(PreferenceStore prefs, TextWriter output)
    {
        var plays = KeptPlays.List(prefs);
        if (plays.Count == 0)
        {
            output.WriteLine("no kept plays yet");
            return;
        }
        for (int i = 0; i < plays.Count; i++) output.WriteLine(Line(i + 1, plays[i]));
    }

    public static string Line(int number, KeptPlay p)
    {
        string when = p.At > 0 ? DateTimeOffset.FromUnixTimeSeconds(p.At).ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) : "-";
        string other = p.FromThisBuild ? "" : "  (another build: not played)";
        return string.Create(CultureInfo.InvariantCulture,
            $"{number,3}  {p.Title,-16} gun {p.Gun,-2}  {p.ScoreText,-9}  {p.Outcome,-8}  {p.Seconds,6:F1} s  {when}{other}");
    }

    /// <summary>The play <c>--watch N</c> or <c>--replay FILE</c> names, checked; throws <see cref="UsageException"/> for one it will not play.</summary>
    public static KeptPlay Find(LaunchOptions o, PreferenceStore prefs)
    {
        KeptPlay play;
        if (o.Watch is { } n)
        {
            play = KeptPlays.Load(prefs, n) ?? throw new UsageException($"--watch {n}: there is no kept play {n} (--replays lists them)");
            if (!play.FromThisBuild) throw new UsageException($"--watch {n}: this play was made with another build of Longshot ({play.Build}; this is {BuildStamp.Current}); a replay plays only in the build that made it");
        }
        else
        {
            try
            {
                play = ReplayFile.Read(o.Replay!);
            }
            catch (ReplayFileException e)
            {
                throw new UsageException(e.Message);
            }
        }
        return play;
    }

    /// <summary>A replaying engine set as the play began, its screen loaded; the returned player feeds the timeline.</summary>
    internal static (GameEngine Engine, TapePlayer Player) Open(KeptPlay play, GameLog log, bool headless, ISoundBackend sound)
    {
        var recording = play.Recording ?? throw new ArgumentException("The play's recording is needed.", nameof(play));
        var start = recording.Start;
        var scratch = PreferenceStore.OpenInMemory();
        foreach (var (key, value) in start.Prefs)
        {
            if (value is int i) scratch.SetInt(key, i);
            else if (value is string s) scratch.SetString(key, s);
        }
        var options = new EngineOptions
        {
            Seed = start.Seed, Headless = headless, Width = start.ViewportWidth, Height = start.ViewportHeight,
            AwaitOutsideWork = headless, Replay = true,
        };
        var engine = new GameEngine(options, log, scratch, sound);
        try
        {
            GameStatics.ResetAll();
            // A replay reaches nothing outside its engine: no reminders, no theatre of its own, no saving.
            string screen = GameSetup.ConfigureReplay(engine, play, GameServices.None);
            TapePlayer player;
            try
            {
                player = engine.Resume(recording);
            }
            catch (TapeFormatException e)
            {
                throw new UsageException($"this replay is damaged ({e.Message})");
            }
            engine.Start(screen);
            GameSetup.ReplayStarted(engine, play);
            return (engine, player);
        }
        catch
        {
            engine.Dispose();
            throw;
        }
    }

    /// <summary>Plays the whole timeline without a window (at most <paramref name="maxFrames"/> frames) and writes the dump.</summary>
    public static void RunHeadless(KeptPlay play, LaunchOptions o, GameLog log)
    {
        var (engine, player) = Open(play, log, headless: true, new SilentSoundBackend());
        using (engine)
        {
            try
            {
                int frames = 0;
                while (!player.Finished && !engine.QuitRequested && (o.Frames is null || frames < o.Frames))
                {
                    engine.RunFrame(player.NextDelta);
                    frames++;
                }
            }
            finally
            {
                if (o.DumpState is { } dumpPath) StateDump.Write(engine, GameAssembly.Assembly, dumpPath, GameSetup.DumpedObjects(engine), GameSetup.DumpedSettings(engine));
                engine.Log.Info($"replay stopping after {engine.Time.FrameCount} frames");
                engine.Prefs.Dispose();
            }
        }
    }
}
