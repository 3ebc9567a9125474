using Longshot.Platform.Audio;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Runtime;
using Longshot.Platform.Scene;
using Longshot.Platform.Storage;

namespace Longshot.Platform.Tests.Support;

/// <summary>A bare engine with one empty screen, a fixed frame time and errors rethrown.</summary>
internal static class TestEngine
{
    public const double Dt = 1.0 / 60.0;

    public static GameEngine Create(Action<ScreenBuilder>? build = null, long seed = 1)
    {
        var engine = new GameEngine(new EngineOptions { Seed = seed }, new GameLog(), PreferenceStore.OpenInMemory(), new SilentSoundBackend())
        {
            RethrowComponentErrors = true,
        };
        engine.Screens.Register("Test", 0, build ?? (_ => { }));
        engine.Start("Test");
        return engine;
    }

    /// <summary>Runs frames of the engine a test holds directly or reaches through one of its components.</summary>
    public static void Frames(this Engine engine, int count, double dt = Dt)
    {
        var running = (GameEngine)engine;
        for (int i = 0; i < count; i++) running.RunFrame(dt);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public static void Seconds(this Engine engine, double seconds, double dt = Dt) => engine.Frames((int)Math.Round(seconds / dt), dt);
}
