using Longshot.Platform.Diagnostics;

namespace Longshot.Platform.Hosting;

/// <summary>How <see cref="DesktopHost"/> opens its window and runs.</summary>
internal sealed record DesktopHostOptions
{
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    public bool Fullscreen { get; init; }
    /// <summary>Where the window's top-left corner goes on the desktop; null lets the system place it. A spot off every monitor is ignored.</summary>
    public (int X, int Y)? WindowPosition { get; init; }
    public string Title { get; init; } = "Longshot";
    /// <summary>The window's icon at several sizes; the desktop picks the one it shows (title bar, task switcher).</summary>
    public IReadOnlyList<Rendering.Texture> Icons { get; init; } = [];
    /// <summary>Frames per second to hold: null follows the monitor's refresh rate with vertical sync, 0 runs unthrottled (benchmarks).</summary>
    public int? FrameRateCap { get; init; }
    /// <summary>On a high-density display the window draws at the display's real resolution, not an upscaled lower one.</summary>
    public bool HighDpi { get; init; }
    /// <summary>Fullscreen at start as a borderless window at the desktop's size.</summary>
    public bool Borderless { get; init; }
    /// <summary>A window too big for its monitor shrinks to fit (off when the size was asked for on the command line).</summary>
    public bool FitToMonitor { get; init; }
    /// <summary>Four samples per pixel smooth the edges of thin things (rifle barrels, far targets).</summary>
    public bool Multisampling { get; init; } = true;
    /// <summary>Feeds the window's mouse and keyboard to the engine (put first among its input sources).</summary>
    public bool WindowInput { get; init; } = true;
    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = [];
    /// <summary>When set, each frame advances real time by exactly this many seconds (reproducible window runs).</summary>
    public double? FixedDt { get; init; }
    /// <summary>Called once, right after the first frame is on screen (start-up measurements).</summary>
    public Action? FirstFramePresented { get; init; }
    /// <summary>Collects the garbage of each screen's build before its first frame (see <see cref="DesktopHost"/>).</summary>
    public bool CollectAfterLoad { get; init; } = true;
    /// <summary>Where raylib's warnings go before the engine exists (the engine's log afterwards).</summary>
    public GameLog? Log { get; init; }
}
