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

    [Fact]
    public void The_busiest_level_makes_no_garbage_over_whole_legs_of_its_movers()
    {
        using var h = GameHost.Start(new GameLaunch { Level = 40, Gun = 1 });
        h.RunFrames(300);
        // Twelve seconds hold more than two legs of every mover (the slowest leg is 5 s) and each flip and swing;
        // the quietest of three such windows keeps a runtime one-off out of the count.
        const int Frames = 720;
        long quietest = long.MaxValue;
        for (int w = 0; w < 3; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            h.RunFrames(Frames);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(quietest == 0, $"{quietest} bytes over {Frames} frames ({quietest / (double)Frames:F1} a frame)");
    }
}
