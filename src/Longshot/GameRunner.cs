using Longshot.CommandLine;
using Longshot.Game.Core;
using Longshot.Platform.Audio;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Hosting;
using Longshot.Platform.Input;
using Longshot.Platform.Loop;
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
        var options = new EngineOptions { Seed = seed, Headless = o.Headless, Width = o.Width, Height = o.Height };
        if (!o.Headless) throw new UsageException("the window host is not part of this build yet; run with --headless");

        using var engine = new Engine(options, log, prefs, new SilentSoundBackend());
        log.Info($"seed {seed}");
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
            string first = GameSetup.Configure(engine, GameLaunch.Default);
            engine.Start(first);

            var host = new HeadlessHost(engine, o.FixedDt ?? DefaultHeadlessDt);
            host.Run(o.Frames, o.Seconds ?? (o.Frames is null && script is not null ? double.MaxValue : null));
        }
        finally
        {
            recorder?.Dispose();
            if (o.DumpState is { } dumpPath) StateDump.Write(engine, GameAssembly.Assembly, dumpPath);
            log.Info($"Longshot stopping after {engine.Time.FrameCount} frames");
        }
        return 0;
    }
}
