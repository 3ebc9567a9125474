using Longshot.CommandLine;
using Longshot.Game.Core;
using Longshot.Game.Core.Settings;
using Longshot.Game.Level.Catalogue;
using Longshot.Game.Startup;
using Longshot.Platform.Audio;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Hosting;
using Longshot.Platform.Input;
using Longshot.Platform.Links;
using Longshot.Platform.Notifications;
using Longshot.Platform.Rendering;
using Longshot.Platform.Runtime;
using Longshot.Platform.Storage;
using Longshot.Replays;

namespace Longshot;

/// <summary>Builds the engine for the options, runs it on the chosen host and writes the state dump at the end.</summary>
public static class GameRunner
{
    public const double DefaultHeadlessDt = 1.0 / 60.0;
    public const long DefaultHeadlessSeed = 1;
    public const string LogFileName = "longshot.log";

    public static int Run(LaunchOptions o)
    {
        var dataDir = o.ResolveDataDir();
        string? moved = null;
        if (string.IsNullOrEmpty(o.DataDir)) (dataDir, moved) = DataDirectoryMove.Run(DataDirectory.OldCurrent, dataDir);
        using var log = OpenLog(dataDir, o.Verbose, out string? logProblem);
        // The art and sounds are made (or read from the cache) on other cores while the store and the window open.
        if (!o.Notifications) GameSetup.Prepare(Path.Combine(dataDir, "cache"));
        log.Info($"Longshot starting ({(o.Headless ? "headless" : "window")}), version {BuildInfo.Version}, commit {BuildInfo.Commit}, data in {dataDir}");
        if (moved is not null) log.Info(moved);
        // Headless runs (tests, scripts) keep reminders in the data directory but never pop them up on the desktop.
        // In a window the schedule is read, and due reminders shown, on another core while the store and the window open.
        Func<NotificationService> reminders;
        if (o.Headless || o.Notifications)
        {
            var service = o.Headless
                ? new NotificationService(dataDir, log, () => DateTime.UtcNow, new RecordingProcessStarter(), LinkOpener.CurrentPlatform)
                : new NotificationService(dataDir, log);
            if (o.Notifications)
            {
                var pending = service.List();
                Console.Out.WriteLine(pending.Count == 0 ? "no reminders scheduled" : string.Join(Environment.NewLine, pending));
                return 0;
            }
            reminders = () => service;
        }
        else
        {
            var loading = Task.Run(() =>
            {
                var service = new NotificationService(dataDir, log);
                service.ShowDue(Game.Screens.FirstScreen.IsOwnReminder);
                return service;
            });
            reminders = () => loading.GetAwaiter().GetResult();
        }

        // --replay takes a replay file as well as a recorded script; the file says which it is.
        bool replayFile = o.Replay is { } replayPath && Game.Level.Replays.ReplayFile.LooksLikeReplay(replayPath);
        bool watching = replayFile || o.Watch is not null;
        IReadOnlyList<ScriptEvent>? script = null;
        if (o.ListReplays || watching)
        {
            // The kept play (or the file) holds the input and the length.
        }
        else if ((o.Script ?? o.Replay) is { } scriptPath)
        {
            script = ScriptParser.ParseFile(scriptPath);
            if (o.Headless && o.Frames is null && o.Seconds is null && (script.Count == 0 || script[^1].Kind != ScriptEventKind.Quit))
                throw new UsageException($"{scriptPath}: a headless run needs --frames, --seconds, or a script that ends with quit");
        }
        else if (o.Headless && o.Frames is null && o.Seconds is null && !IsFriendMatch(o))
        {
            throw new UsageException("--headless needs --frames, --seconds or a script that ends with quit");
        }

        StoreKillSwitch.FromEnvironment();
        using var prefs = PreferenceStore.Open(dataDir, log);
        // Left open to the end of the process: the store's last commit, at its close, must be recorded too.
        CommitJournal.FromEnvironment(prefs);
        if (logProblem is not null) prefs.Notices.Post(StoreNotices.LogUnavailable(Path.Combine(dataDir, LogFileName)));
        foreach (var notice in prefs.Notices.Open) Console.Error.WriteLine($"longshot: {notice.Text}");
        if (o.ListReplays)
        {
            ReplayRunner.List(prefs, Console.Out);
            return 0;
        }
        if (watching)
        {
            var play = ReplayRunner.Find(o, prefs);
            if (o.Headless) ReplayRunner.RunHeadless(play, o, log);
            else Theatre.Run(play, o, log, prefs);
            return 0;
        }
        long seed = o.Seed ?? (o.Headless ? DefaultHeadlessSeed : Environment.TickCount64);
        var options = new EngineOptions { Seed = seed, Headless = o.Headless, Width = o.Width, Height = o.Height, AwaitOutsideWork = o.Headless };
        log.Info($"seed {seed}");
        try
        {
            RunOnHost(o, log, prefs, options, script, () => new GameServices { Notifications = reminders(), ReplayFolder = Path.Combine(dataDir, "replays") });
        }
        catch (CatalogueException ex)
        {
            log.Error($"content: {ex.Message}");
            throw;
        }
        catch (Exception ex) when (ex is not UsageException and not ScriptFormatException)
        {
            log.Error($"run failed: {ex}");
            throw;
        }
        return 0;
    }

    /// <summary>
    /// The log file in the data directory, or, when the directory cannot hold one (full, read-only, not a directory),
    /// the log on standard error: the game starts whatever the data directory is.
    /// </summary>
    private static GameLog OpenLog(string dataDir, bool verbose, out string? problem)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            problem = null;
            GameLog.Rotate(Path.Combine(dataDir, LogFileName));
            return new GameLog(Path.Combine(dataDir, LogFileName), verbose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            var log = new GameLog(null, copyToStandardError: true);
            log.Error($"cannot write the log in {dataDir} ({e.Message}); logging to standard error");
            return log;
        }
    }

    /// <summary>A headless friend match ends itself after its result page; this only stops one whose partner never came.</summary>
    private const int FriendMatchFrameCap = 60 * 60 * 15;

    private static bool IsFriendMatch(LaunchOptions o) => o.HostPort is not null || o.JoinAddress is not null;

    private static FriendSetup? FriendOf(LaunchOptions o)
    {
        if (o.HostPort is { } port) return new FriendSetup(true, port);
        if (o.JoinAddress is { } address) return new FriendSetup(false, o.JoinPort ?? FriendSetup.DefaultPort, address);
        return null;
    }

    private static void RunOnHost(LaunchOptions o, GameLog log, PreferenceStore prefs, EngineOptions options, IReadOnlyList<ScriptEvent>? script, Func<GameServices> services)
    {
        if (o.Headless)
        {
            using var engine = new GameEngine(options, log, prefs, new SilentSoundBackend());
            Play(engine, o, script, services, engine =>
                new HeadlessHost(engine, o.FixedDt ?? DefaultHeadlessDt) { PaceToWallClock = IsFriendMatch(o) }
                    .Run(o.Frames ?? (IsFriendMatch(o) && o.Seconds is null ? FriendMatchFrameCap : null), o.Seconds ?? (o.Frames is null && script is not null ? double.MaxValue : null)));
        }
        else
        {
            // The window opens where and as the player left it, unless the command line says otherwise.
            var icons = Task.Run(WindowIcon.Pictures);
            var size = o.SizeGiven ? null : WindowMemory.Size(prefs);
            bool fullscreen = o.Fullscreen || (o.Settings.TryGetValue(PlayerSettings.Fullscreen.Key, out int wish) ? wish != 0 : PlayerSettings.IsOn(prefs, PlayerSettings.Fullscreen));
            using var window = new DesktopHost(new DesktopHostOptions
            {
                WindowWidth = size?.Width ?? o.Width,
                WindowHeight = size?.Height ?? o.Height,
                WindowPosition = o.SizeGiven ? null : WindowMemory.Position(prefs),
                Fullscreen = fullscreen,
                FixedDt = o.FixedDt,
                Screenshots = o.Screenshots.Select(s => new ScreenshotRequest(s.Time, s.Path)).ToList(),
                Log = log,
                FirstFramePresented = o.FirstFramePresented,
                Multisampling = QualitySetting.MultisamplingAtOpen(prefs),
                Icons = icons.GetAwaiter().GetResult(),
                HighDpi = PlayerSettings.IsOn(prefs, PlayerSettings.HighDpi),
                Borderless = PlayerSettings.Borderless(prefs),
                FitToMonitor = !o.SizeGiven,
            });
            // The window comes first: textures upload and the sound device opens only once it exists.
            window.Open();
            // WATCH on the replays page ends this session of the game and opens the theatre in the same window; back
            // from it, a new session starts on the replays page (the store holds everything the first one did).
            long? watch = null;
            string? watchFile = null;
            GameEngine? current = null;
            Func<GameServices> live = () => services() with
            {
                WatchReplay = id => { watch = id; current?.RequestQuit(); },
                WatchReplayFile = path => { watchFile = path; current?.RequestQuit(); },
            };
            bool showReplays = false;
            // A desktop's log-out or a `kill` ends the game as the close button does: the frame finishes, the
            // window's place is kept and the store closes.
            using var ending = TerminationSignals.Watch();
            while (true)
            {
                using (var engine = new GameEngine(options, log, prefs, new RaylibAudioBackend(log)))
                {
                    current = engine;
                    engine.Render.RendererKind = RendererDetection.Classify(window.RendererString);
                    engine.Render.Quality = QualitySetting.Resolve(prefs, window.RendererString);
                    log.Info($"renderer '{window.RendererString ?? "unknown"}' ({engine.Render.RendererKind}), quality {QualitySetting.Name(engine.Render.Quality)}");
                    var session = showReplays ? o with { Level = null, Versus = null, Autoplay = null, Gallery = false } : o;
                    Play(engine, session, showReplays ? null : script, live, engine =>
                    {
                        int frames = 0;
                        window.Run(engine, () =>
                            ending.Requested ||
                            (o.Frames is { } f && ++frames >= f) ||
                            (o.Seconds is { } s && engine.Time.RealTimeSinceStartupAsDouble >= s) ||
                            (o.Frames is null && o.Seconds is null && o.Screenshots.Count > 0 && script is null && window.AllScreenshotsTaken) ||
                            (o.StopWhen?.Invoke(engine) ?? false));
                        RememberWindow(engine, window.Placement, fullscreen);
                        if (ending.Requested) log.Info($"asked to stop ({ending.Signal}); the window's place is kept");
                    }, showReplays);
                    current = null;
                }
                if ((watch is null && watchFile is null) || window.CloseRequested || ending.Requested) break;
                var play = watch is { } id ? Game.Level.Replays.KeptPlays.LoadById(prefs, id) : OpenDropped(watchFile!, log);
                (watch, watchFile) = (null, null);
                if (play is { FromThisBuild: true } && Theatre.RunIn(window, play, log, o.Speed, o.View)) break;
                showReplays = true;
            }
        }
    }

    /// <summary>A dropped replay file, read again now that the session has ended (the page checked it a moment ago).</summary>
    private static Game.Level.Replays.KeptPlay? OpenDropped(string path, GameLog log)
    {
        try
        {
            return Game.Level.Replays.ReplayFile.Read(path);
        }
        catch (Game.Level.Replays.ReplayFileException e)
        {
            log.Warn($"dropped replay refused: {e.Message}");
            return null;
        }
    }

    /// <summary>Keeps the window's place and size for the next start, and fullscreen when the player changed it (F11 or the page).</summary>
    private static void RememberWindow(GameEngine engine, WindowPlacement placement, bool startedFullscreen)
    {
        WindowMemory.Remember(engine.Prefs, placement.X, placement.Y, placement.Width, placement.Height);
        if (placement.Fullscreen != startedFullscreen) PlayerSettings.Set(engine, PlayerSettings.Fullscreen, placement.Fullscreen ? 1 : 0);
    }

    /// <summary>Wires the input sources and the game, runs the host, and always writes the dump at the end.</summary>
    /// <param name="services">asked for once the window is up (the reminders load beside it)</param>
    private static void Play(GameEngine engine, LaunchOptions o, IReadOnlyList<ScriptEvent>? script, Func<GameServices> services, Action<GameEngine> runHost, bool showReplays = false)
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
                Friend = FriendOf(o),
                Drill = o.Drill,
                DrillAssists = o.DrillAssists,
                Feed = o.Feed,
                Settings = o.Settings,
                ShowReplays = showReplays,
            };
            // Every run starts from the class-wide state of a fresh program, also when a test runs several in one process.
            GameStatics.ResetAll();
            string first = GameSetup.Configure(engine, launch, services());
            engine.Start(first);
            runHost(engine);
        }
        finally
        {
            recorder?.Dispose();
            // A play under way when the game closes is kept, as left.
            GameSetup.Closing();
            if (o.DumpState is { } dumpPath) StateDump.Write(engine, GameAssembly.Assembly, dumpPath, GameSetup.DumpedObjects(engine), GameSetup.DumpedSettings(engine));
            engine.Log.Info($"Longshot stopping after {engine.Time.FrameCount} frames");
        }
    }
}
