using Longshot.Platform.Runtime;

namespace Longshot.Platform.Hosting;

/// <summary>
/// Runs the engine without a window, GPU or sound device: each frame advances real time by exactly the fixed frame
/// time, so a seed and a script reproduce a run frame for frame.
/// </summary>
internal sealed class HeadlessHost
{
    private readonly GameEngine _engine;

    public HeadlessHost(GameEngine engine, double fixedDt = 1.0 / 60.0)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        if (!(fixedDt > 0) || !double.IsFinite(fixedDt)) throw new ArgumentOutOfRangeException(nameof(fixedDt), fixedDt, "The fixed frame time is a positive number of seconds.");
        FixedDt = fixedDt;
    }

    public double FixedDt { get; }

    /// <summary>
    /// Frames no faster than the wall clock: a run that talks to another program over the network must not play
    /// its seconds in a blink. Each frame still advances real time by exactly <see cref="FixedDt"/>.
    /// </summary>
    public bool PaceToWallClock { get; init; }

    /// <summary>The most frames one run makes, whatever it was asked: a day at 60 frames a second.</summary>
    public const int MaxFrames = 86_400 * 60;

    /// <summary>Runs until <paramref name="frames"/> frames or <paramref name="seconds"/> of real time have passed, or the game quits.</summary>
    public int Run(int? frames, double? seconds)
    {
        if (frames is null && seconds is null) throw new ArgumentException("A headless run needs a frame count, a duration, or a script that quits.");
        int run = 0;
        // A timestamp, not a stopwatch: a run of a few frames (the test harness's) allocates nothing.
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (!_engine.QuitRequested)
        {
            if (PaceToWallClock)
            {
                double ahead = run * FixedDt - System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
                if (ahead > 0.001) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
            if (run >= Math.Min(frames ?? MaxFrames, MaxFrames)) break;
            // Half a frame of tolerance keeps float drift from adding or dropping the last frame.
            if (seconds is { } s && _engine.Time.RealTimeSinceStartupAsDouble >= s - FixedDt / 2) break;
            _engine.RunFrame(FixedDt);
            run++;
        }
        return run;
    }

    /// <summary>Runs until the game quits (a script's quit), with a safety cap of <paramref name="maxFrames"/> frames.</summary>
    public int RunUntilQuit(int maxFrames) => Run(maxFrames, null);
}
