using Longshot.Platform.Scene;

namespace Longshot.Platform.Runtime;

/// <summary>
/// What the runtime's engine adds to the scene's engine for components: its options, replay and recording, and
/// quitting; and an engine started in memory for benches and models.
/// </summary>
public static class EngineRuntime
{
    extension(Engine engine)
    {
        public EngineOptions Options => Running(engine).Options;
        public bool IsReplay => Running(engine).IsReplay;
        public bool IsTaping => Running(engine).IsTaping;
        public int TapedFrames => Running(engine).TapedFrames;

        public void RequestQuit() => Running(engine).RequestQuit();
        public void StartTaping(IReadOnlyList<KeyValuePair<string, object?>> statics) => Running(engine).StartTaping(statics);
        public PlayRecording? StopTaping() => Running(engine).StopTaping();
    }

    extension(Engine)
    {
        public static GameEngine StartInMemory(long seed, string screenName, Action<ScreenBuilder>? build = null) =>
            GameEngine.StartInMemory(seed, screenName, build);
    }

    // The scene's engine has no other kind: its constructor is closed to everything but the runtime's.
    private static GameEngine Running(Engine engine) => (GameEngine)engine;
}
