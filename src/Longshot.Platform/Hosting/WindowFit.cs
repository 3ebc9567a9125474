namespace Longshot.Platform.Hosting;

/// <summary>The largest window of the same shape that fits on a monitor with room left for a taskbar and title bar.</summary>
internal static class WindowFit
{
    /// <summary>Share of the monitor the fitted window may take, so panels and the title bar stay visible.</summary>
    internal const double MonitorShare = 0.9;

    internal static (int Width, int Height) Within(int width, int height, int monitorWidth, int monitorHeight)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (width <= monitorWidth && height <= monitorHeight) return (width, height);
        double scale = Math.Min(monitorWidth * MonitorShare / width, monitorHeight * MonitorShare / height);
        return (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }
}
