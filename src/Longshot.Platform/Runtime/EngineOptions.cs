namespace Longshot.Platform.Runtime;

/// <summary>How the host starts the engine.</summary>
public sealed record EngineOptions
{
    public long Seed { get; init; } = 1;
    public bool Headless { get; init; } = true;
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>Caps the physics steps of one frame, so a long frame cannot snowball.</summary>
    public int MaxPhysicsStepsPerFrame { get; init; } = 8;
    /// <summary>
    /// Each frame first waits for the outside work under way (feed and picture fetches, up to their own timeouts), so
    /// their results arrive in frame order and a run with a fixed frame time is the same every time.
    /// </summary>
    public bool AwaitOutsideWork { get; init; }
    /// <summary>The engine plays a recorded play back: the game keeps no play of it and writes no progress from it.</summary>
    public bool Replay { get; init; }
}
