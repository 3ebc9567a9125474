namespace Longshot.Platform.Loop;

/// <summary>
/// The engine's clocks. Game time runs at <see cref="TimeScale"/> (0 stops it); unscaled and real time do not.
/// Real time comes from the host's clock, so a headless run with a fixed frame time is exact.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;
    private float _deltaTime;

    /// <summary>Scaled time of this frame; inside a physics step, the step length.</summary>
    public float DeltaTime => InPhysicsStep ? _fixedDeltaTime : _deltaTime;
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Game seconds since start-up (stops while the time scale is 0).</summary>
    public double TimeAsDouble { get; private set; }
    public float Time => (float)TimeAsDouble;
    public double UnscaledTimeAsDouble { get; private set; }
    public float UnscaledTime => (float)UnscaledTimeAsDouble;
    /// <summary>Seconds of real time since start-up, as the host's clock tells.</summary>
    public double RealTimeSinceStartupAsDouble { get; private set; }
    public float RealTimeSinceStartup => (float)RealTimeSinceStartupAsDouble;
    public int FrameCount { get; private set; }
    public bool InPhysicsStep { get; internal set; }

    /// <summary>Longest frame the game clock accepts, so a stall does not fire a burst of physics steps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is 0 (stopped) or above.");
            _timeScale = value;
        }
    }

    /// <summary>Length of one physics step in game seconds.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A physics step is longer than 0 s.");
            _fixedDeltaTime = value;
        }
    }

    /// <summary>
    /// Starts the physics steps' rhythm afresh: the next frame begins counting toward its first step from nothing.
    /// Slow motion leaves part of a short step owed; after it, frames would meet their steps at other moments than in a
    /// run that never slowed, and whatever moves with the steps (bullets, triggers) would land elsewhere.
    /// </summary>
    public void RestartPhysicsRhythm() => PhysicsRhythmRestart = true;

    internal bool PhysicsRhythmRestart { get; set; }

    internal void Advance(double realDelta)
    {
        if (realDelta < 0 || double.IsNaN(realDelta)) realDelta = 0;
        RealTimeSinceStartupAsDouble += realDelta;
        float clamped = (float)Math.Min(realDelta, MaximumDeltaTime);
        UnscaledDeltaTime = clamped;
        UnscaledTimeAsDouble += clamped;
        _deltaTime = clamped * _timeScale;
        TimeAsDouble += _deltaTime;
    }

    internal void EndFrame() => FrameCount++;

    /// <summary>This frame's scaled time, outside the physics step.</summary>
    internal float FrameDeltaTime => _deltaTime;

    /// <summary>Sets the clocks as they stood when a recorded play began, so the replay reads the same times.</summary>
    internal void Restore(double realTime, double time, double unscaledTime, int frameCount, float timeScale, float fixedDeltaTime, float maximumDeltaTime, float deltaTime, float unscaledDeltaTime)
    {
        _deltaTime = deltaTime;
        UnscaledDeltaTime = unscaledDeltaTime;
        RealTimeSinceStartupAsDouble = realTime;
        TimeAsDouble = time;
        UnscaledTimeAsDouble = unscaledTime;
        FrameCount = frameCount;
        TimeScale = timeScale;
        FixedDeltaTime = fixedDeltaTime;
        MaximumDeltaTime = maximumDeltaTime;
    }
}
