/*
 * Measures the managed memory allocated by whole frames in a real window, once for a busy level
 * and once for the menu. Measure builds a fresh host and engine for each launch, lets the screen
 * warm up, then reads the allocation counter at even intervals from the host's frame callback. The
 * test passes if at least one stretch allocated nothing, since a cost paid by each frame would
 * show in all of them.
 */
using Longshot.Game.Core;
using Longshot.Game.Startup;
using Longshot.Platform.Audio;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Hosting;
using Longshot.Platform.Runtime;
using Longshot.Platform.Storage;
using Longshot.Tests.Shared;

namespace Longshot.Game.Tests.Screens;

/// <summary>A frame in a real window, drawing and all, makes no garbage once the screen has settled.</summary>
public sealed class WindowAllocationTests
{
    [WindowFact]
    public void The_busiest_level_and_the_menu_allocate_nothing_over_a_quiet_stretch_of_frames()
    {
        foreach (var launch in new[] { new GameLaunch { Level = 40, Gun = 1 }, new GameLaunch() })
        {
            var stretches = Measure(launch, warmup: 90, stretches: 4, frames: 30);
            // The quietest of several: a stretch may catch something rare (a mover starting its leg), none should
            // be needed for the frame itself.
            Assert.True(stretches.Min() == 0, $"{(launch.Level is { } l ? $"level {l}" : "the menu")} allocated {string.Join(", ", stretches)} bytes over stretches of 30 frames");
        }
    }

    /// <summary>
    /// Returns the bytes allocated in each stretch. With a warm-up of 90 and stretches of 30
    /// frames, the counter is read at frames 90, 120, 150, 180 and 210: the first reading only sets
    /// the start, the other four each add a result, and the fourth result ends the run.
    /// </summary>
    private static List<long> Measure(GameLaunch launch, int warmup, int stretches, int frames)
    {
        GameStatics.ResetAll();
        var host = new DesktopHost(new DesktopHostOptions { FrameRateCap = 0, WindowInput = false, FixedDt = 1.0 / 60 });
        using var prefs = PreferenceStore.OpenInMemory();
        var results = new List<long>(stretches);
        try
        {
            host.Open();
            using var engine = new GameEngine(new EngineOptions { Seed = 1, Headless = false }, new GameLog(), prefs, new SilentSoundBackend()) { RethrowComponentErrors = true };
            engine.Start(GameSetup.Configure(engine, launch));
            int frame = 0;
            long start = 0;
            host.Run(engine, () =>
            {
                frame++;
                if (frame >= warmup && (frame - warmup) % frames == 0)
                {
                    // The counter covers the current thread alone, so work on other threads
                    // neither disturbs the figure nor is caught by it.
                    long now = GC.GetAllocatedBytesForCurrentThread();
                    if (frame > warmup) results.Add(now - start);
                    // Read afresh rather than copied from the earlier reading, so whatever
                    // recording the result allocates stays out of the next stretch.
                    start = GC.GetAllocatedBytesForCurrentThread();
                }
                return results.Count >= stretches;
            });
        }
        finally
        {
            host.Dispose();
        }
        return results;
    }
}
