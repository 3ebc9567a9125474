namespace Longshot.Platform.Runtime;

/// <summary>
/// The engine as it stood when a recorded play's screen began to be built: the random source, the clocks, the
/// physics step's remainder, the viewport, the pointer, every store value and the game's class-wide values. A
/// replay sets all of them before it builds the screen, so the frames that follow are the play's own.
/// </summary>
public sealed record PlayStart
{
    public long Seed { get; init; }
    public ulong Random0 { get; init; }
    public ulong Random1 { get; init; }
    public ulong Random2 { get; init; }
    public ulong Random3 { get; init; }
    public double RealTime { get; init; }
    public double Time { get; init; }
    public double UnscaledTime { get; init; }
    public int FrameCount { get; init; }
    public float TimeScale { get; init; } = 1f;
    public float FixedDeltaTime { get; init; } = 0.02f;
    public float MaximumDeltaTime { get; init; } = 1f / 3f;
    public float DeltaTime { get; init; }
    public float UnscaledDeltaTime { get; init; }
    public double PhysicsAccumulator { get; init; }
    public int ViewportWidth { get; init; } = 1280;
    public int ViewportHeight { get; init; } = 720;
    public bool PointerWasDown { get; init; }
    /// <summary>Every store key with its value (int or string), sorted by key.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Prefs { get; init; } = [];
    /// <summary>The game's class-wide values of simple types, by "Namespace.Class.field".</summary>
    public IReadOnlyList<KeyValuePair<string, object?>> Statics { get; init; } = [];
}
