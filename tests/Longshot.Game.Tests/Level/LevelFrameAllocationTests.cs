using Longshot.Game.Core;
using Longshot.Game.Tests.Support;

namespace Longshot.Game.Tests.Level;

/// <summary>A warmed level frame makes no garbage: a steady trickle would bring the collector into play.</summary>
public sealed class LevelFrameAllocationTests
{
    [Theory]
    [InlineData(1)]   // ring targets (their palettes follow the setting every frame)
    [InlineData(40)]  // the busiest level, movers included
    public void A_warmed_level_frame_allocates_next_to_nothing(int level)
    {
        using var h = GameHost.Start(new GameLaunch { Level = level, Gun = 1 });
        // Past the intro camera and the start-up's delayed calls.
        h.RunFrames(300);
        const int Frames = 60;
        long quietest = long.MaxValue;
        // The quietest of several windows, so a runtime one-off (a tiered recompile, a timer) does not count.
        for (int w = 0; w < 5; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            h.RunFrames(Frames);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(quietest <= Frames * 8, $"{quietest / (double)Frames:F1} bytes a frame");
    }
}
