using System.Diagnostics;
using System.Globalization;
using Longshot.Game.Core;
using Longshot.Game.Level;
using Longshot.Game.Startup;
using Longshot.Platform.Audio;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Runtime;
using Longshot.Platform.Storage;

namespace Longshot.Endurance;

/// <summary>
/// Plays autoplayed levels (and every fifth time a match) one after another in this one process, each on a fresh engine over one progress store
/// on disk, for the given minutes, and prints the resident memory, the managed heap and the log's errors and
/// warnings every half minute: a leak shows as a number that keeps climbing.
/// </summary>
internal static class Soak
{
    private const double Dt = 1.0 / 60.0;
    private const double MaxLevelSeconds = 60;

    public static int Run(double minutes, TextWriter output)
    {
        string data = Path.Combine(Path.GetTempPath(), "longshot-soak-" + Guid.NewGuid().ToString("N"));
        using var log = new GameLog(Path.Combine(data, "longshot.log"));
        var prefs = PreferenceStore.Open(data, log);
        var clock = Stopwatch.StartNew();
        double nextReport = 0;
        int levels = 0, completed = 0;
        long frames = 0;
        long startRss = 0, peakRss = 0;
        double longestCommitMs = 0;
        try
        {
            output.WriteLine("soak: minute   plays  completed  rss_MB  heap_MB  errors  warnings  longest_commit_ms");
            while (clock.Elapsed.TotalMinutes < minutes)
            {
                int level = levels % 40 + 1;
                // Every fifth play is a match against the computer, the player's turns autoplayed too.
                var (done, ran, commitMs) = levels % 5 == 4 ? PlayMatch(prefs, log, levels) : PlayLevel(prefs, log, level);
                levels++;
                if (done) completed++;
                frames += ran;
                longestCommitMs = Math.Max(longestCommitMs, commitMs);
                if (clock.Elapsed.TotalSeconds >= nextReport)
                {
                    nextReport += 30;
                    long rss = Process.GetCurrentProcess().WorkingSet64;
                    if (startRss == 0) startRss = rss;
                    peakRss = Math.Max(peakRss, rss);
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"soak: {clock.Elapsed.TotalMinutes,6:F1}  {levels,6}  {completed,9}  {rss / 1048576.0,6:F0}  {GC.GetTotalMemory(false) / 1048576.0,7:F0}  {log.Errors,6}  {log.Warnings,8}  {longestCommitMs,17:F2}"));
                }
            }
            long endRss = Process.GetCurrentProcess().WorkingSet64;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak.minutes: {clock.Elapsed.TotalMinutes:F1}"));
            output.WriteLine($"soak.levels: {levels}");
            output.WriteLine($"soak.completed: {completed}");
            output.WriteLine($"soak.frames: {frames}");
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak.rss_first_MB: {startRss / 1048576.0:F0}"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak.rss_last_MB: {endRss / 1048576.0:F0}"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak.rss_peak_MB: {Math.Max(peakRss, endRss) / 1048576.0:F0}"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak.longest_commit_ms: {longestCommitMs:F2}"));
            output.WriteLine($"soak.log_errors: {log.Errors}");
            output.WriteLine($"soak.log_warnings: {log.Warnings}");
            foreach (string line in log.Recent.Where(l => l.Contains(" ERROR ", StringComparison.Ordinal)).Take(5)) output.WriteLine($"soak: {line}");
            return log.Errors == 0 ? 0 : 1;
        }
        finally
        {
            prefs.Dispose();
            log.Dispose();
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Plays a match of the tier <paramref name="n"/> picks until it is over (or five minutes).</summary>
    private static (bool Completed, int Frames, double LongestCommitMs) PlayMatch(PreferenceStore prefs, GameLog log, int n)
    {
        GameStatics.ResetAll();
        var tier = (Longshot.Game.Core.multiPlayerType)(n / 5 % 4);
        using var engine = new GameEngine(new EngineOptions { Seed = n }, log, prefs, new SilentSoundBackend());
        engine.Start(GameSetup.Configure(engine, new GameLaunch { Versus = tier, Autoplay = AutoplaySkill.Human }));
        int frames = 0;
        while (frames < 300 / Dt && !(GameManager._instance?.isGameOver ?? false))
        {
            engine.RunFrame(Dt);
            frames++;
        }
        for (int i = 0; i < 3 / Dt; i++, frames++) engine.RunFrame(Dt);
        return (GameManager._instance?.isGameOver ?? false, frames, prefs.LongestCommit.TotalMilliseconds);
    }

    /// <summary>Plays level <paramref name="level"/> until its end page (or a minute); whether it was completed, the frames run and the longest frame-end commit.</summary>
    private static (bool Completed, int Frames, double LongestCommitMs) PlayLevel(PreferenceStore prefs, GameLog log, int level)
    {
        GameStatics.ResetAll();
        using var engine = new GameEngine(new EngineOptions { Seed = level }, log, prefs, new SilentSoundBackend());
        engine.Start(GameSetup.Configure(engine, new GameLaunch { Level = level, Gun = (level - 1) % 20 + 1, Autoplay = AutoplaySkill.Perfect }));
        int frames = 0;
        double endAt = double.MaxValue;
        while (frames < MaxLevelSeconds / Dt && frames < endAt)
        {
            engine.RunFrame(Dt);
            frames++;
            var manager = GameManager._instance;
            bool over = manager is not null && (manager.isInLevelComplete || (manager.levelFail?.ActiveInHierarchy ?? false));
            if (over && endAt == double.MaxValue) endAt = frames + 3 / Dt;
        }
        bool completed = GameManager._instance?.isInLevelComplete ?? false;
        return (completed, frames, prefs.LongestCommit.TotalMilliseconds);
    }
}
