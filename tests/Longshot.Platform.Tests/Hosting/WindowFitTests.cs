using Longshot.Platform.Hosting;

namespace Longshot.Platform.Tests.Hosting;

public sealed class WindowFitTests
{
    [Theory]
    // Fits already: kept exactly, even when it fills the monitor.
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(1280, 720, 1280, 720, 1280, 720)]
    // Too wide for a 4:3 screen: the width decides, the shape stays 16:9.
    [InlineData(1280, 720, 1024, 768, 921, 518)]
    // Too tall only: the height decides.
    [InlineData(1000, 900, 1600, 800, 800, 720)]
    // A size kept from a large monitor on a small one.
    [InlineData(2560, 1440, 1366, 768, 1228, 691)]
    public void ShrinksOnlyWhatDoesNotFitAndKeepsItsShape(int w, int h, int mw, int mh, int fw, int fh)
    {
        Assert.Equal((fw, fh), WindowFit.Within(w, h, mw, mh));
    }
}
