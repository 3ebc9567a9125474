using Longshot.Game.Core;
using Longshot.Game.Startup;
using Longshot.Platform.Audio;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Hosting;
using Longshot.Platform.Runtime;
using Longshot.Platform.Storage;

namespace Longshot.Game.Tests.Support;

/// <summary>The whole game in a real window (Xvfb on CI), started from the class-wide state of a fresh run on an in-memory store.</summary>
internal static class GameWindow
{
    /// <summary>
    /// Runs <paramref name="launch"/> at a fixed <paramref name="dt"/> until <paramref name="frame"/> (handed the engine,
    /// the host and the frame's number from 1) says to stop; the window closes however the run ends.
    /// </summary>
    public static void Run(GameLaunch launch, double dt, bool headless, Func<GameEngine, DesktopHost, int, bool> frame)
    {
        GameStatics.ResetAll();
        var host = new DesktopHost(new DesktopHostOptions { FrameRateCap = 0, WindowInput = false, FixedDt = dt });
        using var prefs = PreferenceStore.OpenInMemory();
        try
        {
            host.Open();
            using var engine = new GameEngine(new EngineOptions { Seed = 1, Headless = headless }, new GameLog(), prefs, new SilentSoundBackend()) { RethrowComponentErrors = true };
            engine.Start(GameSetup.Configure(engine, launch));
            int n = 0;
            host.Run(engine, () => frame(engine, host, ++n));
        }
        finally
        {
            host.Dispose();
        }
    }
}
