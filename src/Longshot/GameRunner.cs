using Longshot.CommandLine;
using Longshot.Game.Core;
using Longshot.Game.Startup;
using Longshot.Game.Versus;
using Longshot.Platform.Audio;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Hosting;
using Longshot.Platform.Input;
using Longshot.Platform.Links;
using Longshot.Platform.Notifications;
using Longshot.Platform.Runtime;
using Longshot.Platform.Storage;

namespace Longshot;

/// <summary>Builds the engine for the options, runs it on the chosen host and writes the state dump at the end.</summary>
public static class GameRunner
{
    public const double DefaultHeadlessDt = 1.0 / 60.0;
    public const long DefaultHeadlessSeed = 1;

    public static int Run(LaunchOptions o)
    {
        var dataDir = o.ResolveDataDir();
        Directory.CreateDirectory(dataDir);
        using var log = new GameLog(Path.Combine(dataDir, "longshot.log"), o.Verbose);
        log.Info($"Longshot starting ({(o.Headless ? "headless" : "window")}), data in {dataDir}");
        // Headless runs (tests, scripts) keep reminders in the data directory but never pop them up on the desktop.
        var reminders = o.Headless
            ? new NotificationService(dataDir, log, () => DateTime.UtcNow, new RecordingProcessStarter(), LinkOpener.CurrentPlatform)
            : new NotificationService(dataDir, log);
        if (o.Notifications)
        {
            var pending = reminders.List();
            Console.Out.WriteLine(pending.Count == 0 ? "no reminders scheduled" : string.Join(Environment.NewLine, pending));
            return 0;
        }
        if (!o.Headless) reminders.ShowDue();

        IReadOnlyList<ScriptEvent>? script = null;
        if ((o.Script ?? o.Replay) is { } scriptPath)
        {
            script = ScriptParser.ParseFile(scriptPath);
            if (o.Headless && o.Frames is null && o.Seconds is null && (script.Count == 0 || script[^1].Kind != ScriptEventKind.Quit))
                throw new UsageException($"{scriptPath}: a headless run needs --frames, --seconds, or a script that ends with quit");
        }
        else if (o.Headless && o.Frames is null && o.Seconds is null)
        {
            throw new UsageException("--headless needs --frames, --seconds or a script that ends with quit");
        }

        using var prefs = PreferenceStore.Open(dataDir, log);
        if (prefs.RecoveryNotice is { } notice) Console.Error.WriteLine($"longshot: {notice}");
        long seed = o.Seed ?? (o.Headless ? DefaultHeadlessSeed : Environment.TickCount64);
        var options = new EngineOptions { Seed = seed, Headless = o.Headless, Width = o.Width, Height = o.Height, AwaitOutsideWork = o.Headless };
        log.Info($"seed {seed}");
        try
        {
            RunOnHost(o, log, prefs, options, script, new GameServices { Notifications = reminders });
        }
        catch (Exception ex) when (ex is not UsageException and not ScriptFormatException)
        {
            log.Error($"run failed: {ex}");
            throw;
        }
        return 0;
    }

    private static void RunOnHost(LaunchOptions o, GameLog log, PreferenceStore prefs, EngineOptions options, IReadOnlyList<ScriptEvent>? script, GameServices services)
    {
        if (o.Headless)
        {
            using var engine = new Engine(options, log, prefs, new SilentSoundBackend());
            Play(engine, o, script, services, engine =>
                new HeadlessHost(engine, o.FixedDt ?? DefaultHeadlessDt).Run(o.Frames, o.Seconds ?? (o.Frames is null && script is not null ? double.MaxValue : null)));
        }
        else
        {
            using var window = new DesktopHost(new DesktopHostOptions
            {
                WindowWidth = o.Width,
                WindowHeight = o.Height,
                Fullscreen = o.Fullscreen,
                FixedDt = o.FixedDt,
                Screenshots = o.Screenshots.Select(s => new ScreenshotRequest(s.Time, s.Path)).ToList(),
                Log = log,
            });
            // The window comes first: textures upload and the sound device opens only once it exists.
            window.Open();
            using var engine = new Engine(options, log, prefs, new RaylibAudioBackend(log));
            Play(engine, o, script, services, engine =>
            {
                int frames = 0;
                window.Run(engine, () =>
                    (o.Frames is { } f && ++frames >= f) ||
                    (o.Seconds is { } s && engine.Time.RealTimeSinceStartupAsDouble >= s) ||
                    (o.Frames is null && o.Seconds is null && o.Screenshots.Count > 0 && script is null && window.AllScreenshotsTaken));
            });
        }
    }

    /// <summary>Wires the input sources and the game, runs the host, and always writes the dump at the end.</summary>
    private static void Play(Engine engine, LaunchOptions o, IReadOnlyList<ScriptEvent>? script, GameServices services, Action<Engine> runHost)
    {
        InputRecorder? recorder = null;
        try
        {
            if (script is not null)
            {
                var scripted = new ScriptedInput(script, engine.Viewport) { LocateButton = engine.Ui.FindButtonCenter };
                engine.Input.AddSource(scripted);
            }
            if (o.Record is { } recordPath)
            {
                recorder = new InputRecorder(recordPath, engine.Viewport);
                engine.Input.AddSource(recorder);
            }
            var launch = new GameLaunch
            {
                Level = o.Level,
                Gun = o.Gun ?? 1,
                Autoplay = o.Autoplay switch { "perfect" => AutoplaySkill.Perfect, "human" => AutoplaySkill.Human, _ => null },
                Versus = o.Versus switch
                {
                    "easy" => multiPlayerType.Easy,
                    "medium" => multiPlayerType.Medium,
                    "hard" => multiPlayerType.Hard,
                    "expert" => multiPlayerType.Expert,
                    _ => null,
                },
                Gallery = o.Gallery,
                Feed = o.Feed,
            };
            // Every run starts from the class-wide state of a fresh program, also when a test runs several in one process.
            GameStatics.ResetAll();
            string first = GameSetup.Configure(engine, launch, services);
            engine.Start(first);
            runHost(engine);
        }
        finally
        {
            recorder?.Dispose();
            if (o.DumpState is { } dumpPath) StateDump.Write(engine, GameAssembly.Assembly, dumpPath, GameSetup.DumpedObjects(engine));
            engine.Log.Info($"Longshot stopping after {engine.Time.FrameCount} frames");
        }
    }
}
