using System.Diagnostics;
using Longshot.Game.Core;
using Longshot.Game.Screens;
using Longshot.Game.Startup;
using Longshot.Platform.Audio;
using Longshot.Platform.Benchmarks;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Hosting;
using Longshot.Platform.Rendering;
using Longshot.Platform.Runtime;
using Longshot.Platform.Storage;

namespace Longshot.Bench;

/// <summary>
/// The real game's frame in a 1280×720 window with vertical sync and the frame cap off: a level (default the busiest)
/// or the main menu, timed after a warm-up; then that very frame replayed by bare raylib calls in the same window
/// (<see cref="FrameReplay"/>); then the time from process start to the first frame on screen, for the game and for a
/// bare raylib window, each started as a child process. Needs a display (xvfb-run on a server).
/// </summary>
internal static class FrameBench
{
    /// <summary>The level with the most things to draw (measured: about 220 meshes).</summary>
    public const int BusiestLevel = 40;
    private const int Warmup = 120;
    private const int Measured = 300;
    private const int StartRuns = 3;
    private const int Block = 30;

    public static IEnumerable<BenchFigure> Run(int? level, bool menu, string? autoplay = null)
    {
        var figures = new List<BenchFigure>();
        var skill = autoplay switch { "perfect" => AutoplaySkill.Perfect, "human" => AutoplaySkill.Human, _ => (AutoplaySkill?)null };
        figures.AddRange(MeasureFrames(menu ? null : level ?? BusiestLevel, menu ? null : skill));
        figures.AddRange(MeasureStart());
        return figures;
    }

    private static List<BenchFigure> MeasureFrames(int? level, AutoplaySkill? autoplay)
    {
        var log = new GameLog();
        // Art and sounds come as a player's later starts get them: from the cache (kept between bench runs, keyed by the build).
        GameSetup.Prepare(Path.Combine(Path.GetTempPath(), "longshot-frame-bench-cache"));
        // The default quality for this machine, as a player's first start picks it.
        var quality = QualitySetting.Parse(Environment.GetEnvironmentVariable("LONGSHOT_BENCH_QUALITY"));
        using var host = new DesktopHost(new DesktopHostOptions
        {
            FrameRateCap = 0,
            WindowInput = false,
            Log = log,
            Title = "Longshot frame bench",
            // Each frame simulates a sixtieth of a second, however long the replays between them took.
            FixedDt = 1.0 / 60.0,
            Multisampling = quality is { } q && QualityProfile.For(q).Multisampling,
        });
        host.Open();
        using var prefs = PreferenceStore.OpenInMemory();
        using var engine = new Engine(new EngineOptions { Headless = false }, log, prefs, new SilentSoundBackend());
        engine.Render.Quality = quality ?? QualitySetting.Resolve(prefs, host.RendererString);
        GameStatics.ResetAll();
        string first = GameSetup.Configure(engine, new GameLaunch { Level = level, Gun = 1, Autoplay = autoplay });
        // The clips are made on other cores from the start; waiting for them here keeps them out of the build's time.
        _ = Longshot.Game.Art.Sounds.GameSounds.Shared;
        long buildStart = Stopwatch.GetTimestamp();
        engine.Start(level is null ? MainMenuScreen.Name : first);
        double screenBuild = Stopwatch.GetElapsedTime(buildStart).TotalMilliseconds;

        var frames = new List<double>(Measured);
        var sims = new List<double>(Measured);
        var raw = new List<double>(Measured);
        long allocated = 0, peak = 0, allocAtFrameStart = 0, heap = 0;
        int frame = 0, inBlock = 0;
        long last = 0;
        FrameCapture? capture = null;
        FrameReplay? replay = null;
        try
        {
            // Warm-up, then one recorded frame, then blocks of game frames and bare replays in turn: the machine's
            // load drifts from second to second, and the ratio must compare like with like.
            host.Run(engine, () =>
            {
                long now = Stopwatch.GetTimestamp();
                frame++;
                if (frame < Warmup) return false;
                if (frame == Warmup)
                {
                    capture = new FrameCapture();
                    host.Renderer.Capture = capture;
                    return false;
                }
                if (replay is null)
                {
                    if (capture is not { Complete: true }) throw new InvalidOperationException("the frame to replay was not captured");
                    replay = new FrameReplay(capture, host.Renderer);
                    replay.Run(Block, 0);
                }
                else
                {
                    frames.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                    sims.Add(host.LastSimMilliseconds);
                    allocated += GC.GetAllocatedBytesForCurrentThread() - allocAtFrameStart;
                }
                if (++inBlock == Block || frames.Count == 0)
                {
                    inBlock = 0;
                    if (frames.Count >= Measured)
                    {
                        peak = Process.GetCurrentProcess().PeakWorkingSet64;
                        heap = GC.GetGCMemoryInfo().HeapSizeBytes;
                        return true;
                    }
                    raw.AddRange(replay.Run(1, Block));
                }
                last = Stopwatch.GetTimestamp();
                allocAtFrameStart = GC.GetAllocatedBytesForCurrentThread();
                return false;
            });
        }
        finally
        {
            replay?.Dispose();
        }
        if (capture is null) throw new InvalidOperationException("the game stopped before the frames were measured");
        var stats = host.LastStats;
        int draws = host.LastDrawCalls;
        int triangles = capture.Triangles;
        int uiTriangles = capture.UiTriangles;

        double median = Median(frames), rawMedian = Median(raw);
        Console.Out.WriteLine($"# renderer '{host.RendererString}', quality {QualitySetting.Name(engine.Render.Quality)}");
        return
        [
            new BenchFigure("screen_build", screenBuild, "ms"),
            new BenchFigure("frame_median", median, "ms"),
            new BenchFigure("frame_p99", Percentile(frames, 0.99), "ms"),
            new BenchFigure("frame_max", frames.Max(), "ms"),
            // The longest frame over the median: a stall shows here (a played level should stay within 2).
            new BenchFigure("max_over_median", frames.Max() / median, "x"),
            new BenchFigure("draws", draws, "draws"),
            new BenchFigure("shadow_draws", draws - stats.MeshesDrawn, "draws"),
            new BenchFigure("triangles", triangles, "triangles"),
            new BenchFigure("ui_triangles", uiTriangles, "triangles"),
            new BenchFigure("raw_raylib_median", rawMedian, "ms"),
            new BenchFigure("overhead_ratio", median / rawMedian, "x"),
            new BenchFigure("sim_median", Median(sims), "ms"),
            new BenchFigure("alloc_per_frame", allocated / (double)frames.Count, "B"),
            new BenchFigure("peak_memory", peak / (1024.0 * 1024.0), "MiB"),
            new BenchFigure("managed_heap", heap / (1024.0 * 1024.0), "MiB"),
        ];
    }

    private static List<BenchFigure> MeasureStart()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), $"longshot-frame-bench-{Environment.ProcessId}");
        try
        {
            // The first start fills the data directory (store, caches) as a player's first run does; later ones are timed.
            StartChild(StartProbe.GameArgument, dataDir);
            var game = new List<double>();
            var bare = new List<double>();
            long peak = 0, barePeak = 0;
            for (int i = 0; i < StartRuns; i++)
            {
                var (g, mem) = StartChild(StartProbe.GameArgument, dataDir);
                game.Add(g);
                peak = Math.Max(peak, mem);
                var (b, bareMem) = StartChild(StartProbe.BareArgument, dataDir);
                bare.Add(b);
                barePeak = Math.Max(barePeak, bareMem);
            }
            double gameMedian = Median(game), bareMedian = Median(bare);
            return
            [
                new BenchFigure("start_to_first_frame", gameMedian, "s"),
                new BenchFigure("bare_start_to_first_frame", bareMedian, "s"),
                new BenchFigure("start_ratio", gameMedian / bareMedian, "x"),
                new BenchFigure("start_peak_memory", peak / (1024.0 * 1024.0), "MiB"),
                new BenchFigure("bare_start_peak_memory", barePeak / (1024.0 * 1024.0), "MiB"),
            ];
        }
        finally
        {
            try
            {
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>Starts this program again in <paramref name="mode"/>; returns the seconds until it reported its first frame, and its peak memory.</summary>
    private static (double Seconds, long PeakBytes) StartChild(string mode, string dataDir)
    {
        var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("cannot tell where this program is");
        info.FileName = self;
        // Run through the dotnet host, the program's own assembly goes first. (A single-file program has no assembly
        // file of its own, and is never run that way.)
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(FrameBench).Assembly.GetName().Name + ".dll"));
        info.ArgumentList.Add(StartProbe.Option);
        info.ArgumentList.Add(mode);
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataDir);
        var clock = Stopwatch.StartNew();
        using var child = Process.Start(info) ?? throw new InvalidOperationException("could not start the child process");
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        double seconds = double.NaN;
        long peak = 0;
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (line == StartProbe.FirstFrameMark && double.IsNaN(seconds)) seconds = clock.Elapsed.TotalSeconds;
            else if (line.StartsWith(StartProbe.PeakMark, StringComparison.Ordinal)) _ = long.TryParse(line.AsSpan(StartProbe.PeakMark.Length), out peak);
        }
        child.WaitForExit();
        if (double.IsNaN(seconds)) throw new InvalidOperationException($"the {mode} child never showed a frame (exit code {child.ExitCode})");
        return (seconds, peak);
    }

    private static double Median(List<double> values) => Percentile(values, 0.5);

    private static double Percentile(List<double> values, double q)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * q))];
    }
}
