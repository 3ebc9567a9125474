using Longshot.Game.Core;
using Longshot.Game.Tests.Support;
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

    private static List<long> Measure(GameLaunch launch, int warmup, int stretches, int frames)
    {
        var results = new List<long>(stretches);
        long start = 0;
        GameWindow.Run(launch, 1.0 / 60, headless: false, (_, _, frame) =>
        {
            if (frame >= warmup && (frame - warmup) % frames == 0)
            {
                long now = GC.GetAllocatedBytesForCurrentThread();
                if (frame > warmup) results.Add(now - start);
                start = GC.GetAllocatedBytesForCurrentThread();
            }
            return results.Count >= stretches;
        });
        return results;
    }
}
