using System.Diagnostics;
using System.Globalization;
using Longshot.Game.Core;
using Longshot.Game.Level.Replays;
using Longshot.Game.Shooting.Bullet;
using Longshot.Game.Screens;
using Longshot.Game.Startup;
using Longshot.Platform.Audio;
using Longshot.Platform.Benchmarks;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Hosting;
using Longshot.Platform.Rendering;
using Longshot.Platform.Runtime;
using Longshot.Platform.Storage;
using Longshot.Replays;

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

    /// <param name="quality">low, medium or high; null takes LONGSHOT_BENCH_QUALITY, else this machine's default</param>
    /// <param name="versus">a match against the computer of this tier instead of a level (the player's turns autoplayed)</param>
    /// <param name="drill">a practice-range drill instead of a level (autoplayed unless <paramref name="autoplay"/> says how)</param>
    /// <param name="theatre">the replay theatre playing an autoplayed level recorded first (the level of <paramref name="level"/>)</param>
    /// <param name="size">the window's size in pixels instead of 1280×720</param>
    public static IEnumerable<BenchFigure> Run(int? level, bool menu, string? autoplay = null, string? quality = null, string? versus = null, string? drill = null, bool theatre = false,
        (int Width, int Height)? size = null)
    {
        var figures = new List<BenchFigure>();
        var skill = autoplay switch { "perfect" => AutoplaySkill.Perfect, "human" => AutoplaySkill.Human, _ => (AutoplaySkill?)null };
        var chosen = QualitySetting.Parse(quality ?? Environment.GetEnvironmentVariable("LONGSHOT_BENCH_QUALITY"));
        var launch = versus is not null ? new GameLaunch { Versus = Tier(versus), Autoplay = skill ?? AutoplaySkill.Perfect }
            : drill is not null ? new GameLaunch { Drill = drill, Gun = 1, Autoplay = skill ?? AutoplaySkill.Perfect }
            : new GameLaunch { Level = menu ? null : level ?? BusiestLevel, Gun = 1, Autoplay = menu ? null : skill };
        var play = theatre ? RecordPlay(level ?? BusiestLevel, autoplay ?? "perfect") : null;
        figures.AddRange(MeasureFrames(launch, menu, chosen, play, size ?? (1280, 720)));
        figures.AddRange(MeasureStart());
        return figures;
    }

    private static multiPlayerType Tier(string name) => name switch
    {
        "easy" => multiPlayerType.Easy,
        "medium" => multiPlayerType.Medium,
        "hard" => multiPlayerType.Hard,
        _ => multiPlayerType.Expert,
    };

    /// <summary>How long the recorded play runs: past the warm-up and the measured frames at the theatre's 1×.</summary>
    private const int RecordedSeconds = 12;

    /// <summary>Plays <paramref name="level"/> autoplayed in a headless child and returns the play it kept.</summary>
    private static KeptPlay RecordPlay(int level, string skill)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), $"longshot-frame-bench-play-{Environment.ProcessId}");
        try
        {
            var (code, errors) = RunSelf(["--headless", "--level", level.ToString(CultureInfo.InvariantCulture), "--autoplay", skill,
                "--seconds", RecordedSeconds.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir]);
            if (code != 0) throw new InvalidOperationException($"recording the play to watch failed (exit code {code}): {errors}");
            using var prefs = PreferenceStore.Open(dataDir, new GameLog());
            return KeptPlays.Load(prefs, 1) ?? throw new InvalidOperationException("the recorded play was not kept");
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

    private static List<BenchFigure> MeasureFrames(GameLaunch launch, bool menu, RenderQuality? quality, KeptPlay? play, (int Width, int Height) size)
    {
        var log = new GameLog();
        // Art and sounds come as a player's later starts get them: from the cache (kept between bench runs, keyed by the build).
        GameSetup.Prepare(Path.Combine(Path.GetTempPath(), "longshot-frame-bench-cache"));
        // The quality asked for, else the default for this machine as a player's first start picks it.
        bool multisampled = quality is { } q && QualityProfile.For(q).Multisampling;
        using var host = new DesktopHost(new DesktopHostOptions
        {
            FrameRateCap = 0,
            WindowInput = false,
            Log = log,
            Title = "Longshot frame bench",
            WindowWidth = size.Width,
            WindowHeight = size.Height,
            // Each frame simulates a sixtieth of a second, however long the replays between them took.
            FixedDt = 1.0 / 60.0,
            Multisampling = multisampled,
        });
        host.Open();
        using var prefs = PreferenceStore.OpenInMemory();
        // Stored as a player who chose it on the settings page, so the game's own settings put that quality in effect.
        if (quality is { } asked) QualitySetting.Write(prefs, asked);
        GameEngine engine;
        IDisposable owner;
        double screenBuild;
        if (play is not null)
        {
            // The theatre runs the play's own engine, set as the play began, under its controls (here: none, at 1×).
            long openStart = Stopwatch.GetTimestamp();
            var playback = new TheatrePlayback(play, log, headless: false, () => new SilentSoundBackend());
            screenBuild = Stopwatch.GetElapsedTime(openStart).TotalMilliseconds;
            engine = playback.Engine;
            owner = playback;
            host.ViewportFollowsWindow = false;
            host.Step = dt => playback.Advance(dt);
        }
        else
        {
            engine = new GameEngine(new EngineOptions { Headless = false }, log, prefs, new SilentSoundBackend());
            owner = engine;
            engine.Render.Quality = QualitySetting.Resolve(prefs, host.RendererString);
            GameStatics.ResetAll();
            string first = GameSetup.Configure(engine, launch);
            if (quality is { } wanted && engine.Render.Quality != wanted)
                throw new InvalidOperationException($"asked to measure {QualitySetting.Name(wanted)} but the game runs at {QualitySetting.Name(engine.Render.Quality)}");
            // The clips are made on other cores from the start; waiting for them here keeps them out of the build's time.
            _ = Longshot.Game.Art.Sounds.GameSounds.Shared;
            long buildStart = Stopwatch.GetTimestamp();
            engine.Start(menu ? MainMenuScreen.Name : first);
            screenBuild = Stopwatch.GetElapsedTime(buildStart).TotalMilliseconds;
        }
        using var owned = owner;

        var frames = new List<double>(Measured);
        var sims = new List<double>(Measured);
        var raw = new List<double>(Measured);
        var draws = new List<double>();
        var shadowDraws = new List<double>();
        var triangles = new List<double>();
        var uiTriangles = new List<double>();
        var fragments = new List<double>();
        var rasterised = new List<double>();
        // The frames in which a shot is fired or ends (a bullet appears or goes) and the launch's next frame, when
        // its path is predicted: the frames a spike would show in.
        var shotSims = new List<double>();
        long shotAllocMax = 0;
        bool bulletBefore = false, launchedLastFrame = false;
        long allocated = 0, peak = 0, allocAtFrameStart = 0, heap = 0;
        int frame = 0, inBlock = 0;
        long last = 0;
        FrameCapture? pending = null;
        FrameReplay? replay = null;
        try
        {
            // Warm-up, then blocks: one frame recorded as it went to raylib, the game's next frames timed, then that
            // recorded frame drawn again by bare raylib for as many frames. A frame that changes (the scope coming up,
            // the bullet camera) is compared with its own recording, and the machine's drifting load hits both sides
            // of a block alike.
            host.Run(engine, () =>
            {
                long now = Stopwatch.GetTimestamp();
                frame++;
                if (frame < Warmup) return false;
                if (pending is not null)
                {
                    if (!pending.Complete) throw new InvalidOperationException("the frame to replay was not captured");
                    bool firstReplay = replay is null;
                    replay?.Dispose();
                    replay = new FrameReplay(pending, host.Renderer);
                    if (firstReplay) replay.Run(Block, 0);
                    if (replay.CountRasterised() is { } all)
                        rasterised.Add(all / (multisampled ? 4.0 : 1.0) / ((double)pending.Width * pending.Height));
                    draws.Add(host.LastDrawCalls);
                    shadowDraws.Add(host.LastDrawCalls - host.LastStats.MeshesDrawn);
                    triangles.Add(pending.Triangles);
                    uiTriangles.Add(pending.UiTriangles);
                    // A multisampled window counts every covered sample; the shader runs once for each pixel's fragment.
                    if (pending.SamplesDrawn is { } samples)
                        fragments.Add(samples / (multisampled ? 4.0 : 1.0) / ((double)pending.Width * pending.Height));
                    pending = null;
                }
                else if (frame > Warmup)
                {
                    frames.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                    sims.Add(host.LastSimMilliseconds);
                    long frameAlloc = GC.GetAllocatedBytesForCurrentThread() - allocAtFrameStart;
                    allocated += frameAlloc;
                    bool bullet = engine.Scene.FindComponent<AS_Bullet>() is not null;
                    if (bullet != bulletBefore || launchedLastFrame)
                    {
                        shotSims.Add(host.LastSimMilliseconds);
                        shotAllocMax = Math.Max(shotAllocMax, frameAlloc);
                    }
                    launchedLastFrame = bullet && !bulletBefore;
                    bulletBefore = bullet;
                    inBlock++;
                }
                if (frame == Warmup || inBlock == Block)
                {
                    inBlock = 0;
                    if (replay is not null) raw.AddRange(replay.Run(1, Block));
                    if (frames.Count >= Measured)
                    {
                        peak = Process.GetCurrentProcess().PeakWorkingSet64;
                        heap = GC.GetGCMemoryInfo().HeapSizeBytes;
                        return true;
                    }
                    pending = new FrameCapture();
                    host.Renderer.Capture = pending;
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
        if (draws.Count == 0) throw new InvalidOperationException("the game stopped before the frames were measured");

        double median = Median(frames), rawMedian = Median(raw), simMedian = Median(sims);
        Console.Out.WriteLine($"# renderer '{host.RendererString}', quality {QualitySetting.Name(engine.Render.Quality)}, {draws.Count} recorded frames, window {host.RenderWidth}x{host.RenderHeight}");
        return
        [
            new BenchFigure("screen_build", screenBuild, "ms"),
            new BenchFigure("frame_median", median, "ms"),
            new BenchFigure("frame_p99", Percentile(frames, 0.99), "ms"),
            new BenchFigure("frame_max", frames.Max(), "ms"),
            // The longest frame over the median: a stall shows here (a played level should stay within 2).
            new BenchFigure("max_over_median", frames.Max() / median, "x"),
            // Of the recorded frames, the very ones the bare replay draws.
            new BenchFigure("draws", Median(draws), "draws"),
            new BenchFigure("shadow_draws", Median(shadowDraws), "draws"),
            new BenchFigure("triangles", Median(triangles), "triangles"),
            new BenchFigure("ui_triangles", Median(uiTriangles), "triangles"),
            // Shaded samples that passed the depth test (an occlusion count, shadow map included) per window pixel.
            new BenchFigure("fragments_per_pixel", fragments.Count > 0 ? Median(fragments) : double.NaN, "x"),
            new BenchFigure("rasterised_per_pixel", rasterised.Count > 0 ? Median(rasterised) : double.NaN, "x"),
            new BenchFigure("raw_raylib_median", rawMedian, "ms"),
            new BenchFigure("raw_raylib_p99", Percentile(raw, 0.99), "ms"),
            new BenchFigure("raw_raylib_max", raw.Max(), "ms"),
            new BenchFigure("overhead_ratio", median / rawMedian, "x"),
            new BenchFigure("sim_median", simMedian, "ms"),
            new BenchFigure("sim_p99", Percentile(sims, 0.99), "ms"),
            new BenchFigure("sim_max", sims.Max(), "ms"),
            // The frames of a shot (launch, its next frame, the hit or the miss) against the median: a spike shows here.
            new BenchFigure("shot_frames", shotSims.Count, "frames"),
            new BenchFigure("shot_sim_max", shotSims.Count > 0 ? shotSims.Max() : double.NaN, "ms"),
            new BenchFigure("shot_sim_over_median", shotSims.Count > 0 ? shotSims.Max() / simMedian : double.NaN, "x"),
            new BenchFigure("shot_alloc_max", shotSims.Count > 0 ? shotAllocMax : double.NaN, "B"),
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
            StartChild(StartProbe.GameArgument, dataDir, multisampling: false);
            // The bare window asks for multisampling exactly when the game's window does: as its stored quality says.
            bool multisampling;
            using (var prefs = PreferenceStore.Open(dataDir, new GameLog())) multisampling = QualitySetting.MultisamplingAtOpen(prefs);
            var game = new List<double>();
            var menu = new List<double>();
            var bare = new List<double>();
            long peak = 0, barePeak = 0;
            for (int i = 0; i < StartRuns; i++)
            {
                var g = StartChild(StartProbe.GameArgument, dataDir, multisampling);
                game.Add(g.FirstFrame);
                menu.Add(g.Menu);
                peak = Math.Max(peak, g.PeakBytes);
                var b = StartChild(StartProbe.BareArgument, dataDir, multisampling);
                bare.Add(b.FirstFrame);
                barePeak = Math.Max(barePeak, b.PeakBytes);
            }
            double gameMedian = Median(game), bareMedian = Median(bare), menuMedian = Median(menu);
            Console.Out.WriteLine($"# start: both windows {(multisampling ? "with" : "without")} multisampling");
            return
            [
                new BenchFigure("start_to_first_frame", gameMedian, "s"),
                new BenchFigure("start_to_menu", menuMedian, "s"),
                new BenchFigure("bare_start_to_first_frame", bareMedian, "s"),
                new BenchFigure("start_ratio", gameMedian / bareMedian, "x"),
                new BenchFigure("menu_ratio", menuMedian / bareMedian, "x"),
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

    /// <summary>
    /// Starts this program again in <paramref name="mode"/>; returns the seconds until it reported its first frame and
    /// (the game) its main menu ready, and its peak memory.
    /// </summary>
    private static (double FirstFrame, double Menu, long PeakBytes) StartChild(string mode, string dataDir, bool multisampling)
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
        if (multisampling) info.ArgumentList.Add(StartProbe.MultisamplingFlag);
        var clock = Stopwatch.StartNew();
        using var child = Process.Start(info) ?? throw new InvalidOperationException("could not start the child process");
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        double seconds = double.NaN, menu = double.NaN;
        long peak = 0;
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (line == StartProbe.FirstFrameMark && double.IsNaN(seconds)) seconds = clock.Elapsed.TotalSeconds;
            else if (line == StartProbe.MenuMark && double.IsNaN(menu)) menu = clock.Elapsed.TotalSeconds;
            else if (line.StartsWith(StartProbe.PeakMark, StringComparison.Ordinal)) _ = long.TryParse(line.AsSpan(StartProbe.PeakMark.Length), out peak);
        }
        child.WaitForExit();
        if (double.IsNaN(seconds)) throw new InvalidOperationException($"the {mode} child never showed a frame (exit code {child.ExitCode})");
        if (mode == StartProbe.GameArgument && double.IsNaN(menu)) throw new InvalidOperationException($"the game never showed its main menu (exit code {child.ExitCode})");
        return (seconds, menu, peak);
    }

    /// <summary>Runs this program again with <paramref name="args"/> to its end; returns its exit code and standard error.</summary>
    private static (int Code, string Errors) RunSelf(IEnumerable<string> args)
    {
        var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("cannot tell where this program is");
        info.FileName = self;
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(FrameBench).Assembly.GetName().Name + ".dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        using var child = Process.Start(info) ?? throw new InvalidOperationException("could not start the child process");
        var errors = child.StandardError.ReadToEndAsync();
        child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        return (child.ExitCode, errors.Result);
    }

    private static double Median(List<double> values) => Percentile(values, 0.5);

    private static double Percentile(List<double> values, double q)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * q))];
    }
}
