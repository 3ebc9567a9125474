using System.Diagnostics;
using Longshot.Platform.Input;
using Longshot.Platform.Loop;
using Longshot.Platform.Rendering;
using Longshot.Platform.Runtime;
using Raylib_cs;

namespace Longshot.Platform.Hosting;

/// <summary>
/// Runs the game in a desktop window: <see cref="Open"/> makes the window (do it before textures or the audio device
/// are needed), <see cref="Run"/> drives the engine one frame per display refresh and renders after each frame,
/// <see cref="Dispose"/> closes the window. F11 toggles fullscreen; closing the window ends the run.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    private readonly List<ScreenshotRequest> _pendingShots;
    private readonly List<string> _savedShots = [];
    private readonly FrameStatsOverlay _stats = new();
    private RaylibRenderer? _renderer;
    private int _windowedWidth;
    private int _windowedHeight;
    private int _windowedX;
    private int _windowedY;
    private int _collectedAfterLoad;
    private PointerCursor _cursor = PointerCursor.Default;

    public DesktopHost(DesktopHostOptions options)
    {
        Options = options ?? throw new ArgumentNullException(nameof(options));
        if (options.WindowWidth <= 0 || options.WindowHeight <= 0)
            throw new ArgumentOutOfRangeException(nameof(options), $"The window is at least 1×1 pixels, not {options.WindowWidth}×{options.WindowHeight}.");
        _pendingShots = [.. options.Screenshots.OrderBy(s => s.Time)];
    }

    public DesktopHostOptions Options { get; }
    public bool IsOpen { get; private set; }
    /// <summary>The drawable size in pixels (larger than the window's on high-density displays).</summary>
    public int RenderWidth => IsOpen ? Raylib.GetRenderWidth() : Options.WindowWidth;
    public int RenderHeight => IsOpen ? Raylib.GetRenderHeight() : Options.WindowHeight;
    public RenderStats LastStats { get; private set; }

    // The viewport is the drawable's size; the density says how many of its pixels a screen unit of the window holds.
    private void FollowWindow(Viewport viewport)
    {
        viewport.Resize(RenderWidth, RenderHeight);
        if (IsOpen) viewport.PixelDensity = new ScreenToRender(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), RenderWidth, RenderHeight).Density.X;
    }
    /// <summary>Full paths of the screenshots written so far.</summary>
    public IReadOnlyList<string> SavedScreenshots => _savedShots;
    public bool AllScreenshotsTaken => _pendingShots.Count == 0;
    public int FramesRendered { get; private set; }
    /// <summary>The last frame's simulation and UI work (the engine's frame without drawing), in milliseconds.</summary>
    public double LastSimMilliseconds { get; private set; }
    /// <summary>Mesh draw calls of the last frame, the shadow pass included.</summary>
    public int LastDrawCalls { get; private set; }
    /// <summary>The F3 panel: frames per second, frame time, draws and triangles.</summary>
    public bool StatsOverlayVisible
    {
        get => _stats.Visible;
        set => _stats.Visible = value;
    }

    /// <summary>The OpenGL renderer string, once the window is open (null before, or when the driver does not say).</summary>
    public string? RendererString => _renderer?.RendererString;

    internal RaylibRenderer Renderer => _renderer ?? throw new InvalidOperationException("Open the window first.");

    /// <summary>When set, runs the frames of one window refresh in place of one engine frame (the replay theatre's speeds).</summary>
    internal Action<double>? Step { get; set; }
    /// <summary>Whether the window's mouse and keyboard reach the engine (the theatre reads them itself).</summary>
    internal bool FeedWindowInput { get; set; } = true;
    /// <summary>Whether the engine's viewport follows the window's size (a replay keeps the size it was played at).</summary>
    internal bool ViewportFollowsWindow { get; set; } = true;

    /// <summary>The player closed the window (asked when the engine does not read the window's input).</summary>
    internal bool CloseRequested => IsOpen && Raylib.WindowShouldClose();

    /// <summary>Sets the window's size in screen pixels, unless it is fullscreen (either style).</summary>
    internal void ResizeWindow(int width, int height)
    {
        if (!IsOpen || IsFull || width <= 0 || height <= 0) return;
        if (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height) Raylib.SetWindowSize(width, height);
    }

    /// <summary>
    /// A window frame's time, kept to a ten-thousandth of a second (no one sees the difference) so a recorded play
    /// holds its frame times in two bytes; what is rounded off goes to the next frame.
    /// </summary>
    internal static double WindowDelta(double elapsed) =>
        Math.Round(Math.Max(0, elapsed) * TapePlayer.DeltaUnitsPerSecond) / TapePlayer.DeltaUnitsPerSecond;
    internal RaylibInput Input { get; } = new();
    internal RaylibClipboard Clipboard { get; } = new();

    /// <summary>Saves the next rendered frame to <paramref name="path"/> as PNG.</summary>
    public void RequestScreenshot(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        _pendingShots.Insert(0, new ScreenshotRequest(0, path));
    }

    public void Open()
    {
        if (IsOpen) return;
        // Without a display server the windowing library fails deep inside native code; say so before that.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("There is no display to open a window on (DISPLAY is not set). Run it from a desktop session, under xvfb-run, or with --headless.");
        RaylibLogBridge.Install(TraceLogLevel.Warning);
        RaylibLogBridge.SetTarget(Options.Log);
        var flags = ConfigFlags.ResizableWindow;
        if (Options.Multisampling) flags |= ConfigFlags.Msaa4xHint;
        if (Options.HighDpi) flags |= ConfigFlags.HighDpiWindow;
        if (Options.FrameRateCap is null) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Options.WindowWidth, Options.WindowHeight, Options.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("Could not open a window. Is there a display? Set DISPLAY, or run under xvfb-run, or use --headless.");
        IsOpen = true;
        SetIcons(Options.Icons);
        // Escape pauses the game; it must not close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        int fps = Options.FrameRateCap ?? Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        if (Options.FrameRateCap is null && fps <= 0) fps = 60;
        Raylib.SetTargetFPS(Math.Max(0, fps));
        _appliedVSync = Options.FrameRateCap is null;
        _appliedCap = null;
        _borderlessWanted = Options.Borderless;
        _renderer = new RaylibRenderer(Options.Log ?? new Diagnostics.GameLog());
        if (Options.WindowPosition is { } at && IsOnAMonitor(at.X, at.Y)) Raylib.SetWindowPosition(at.X, at.Y);
        else if (Options.FitToMonitor) FitToMonitor();
        if (Options.Fullscreen) ToggleFullscreen();
    }

    private bool _appliedVSync;
    private int? _appliedCap;
    private bool _borderlessWanted;
    private bool _borderlessOn;

    /// <summary>Fullscreen either way: the monitor taken over, or the borderless window at the desktop's size.</summary>
    private bool IsFull => Raylib.IsWindowFullscreen() || _borderlessOn;

    /// <summary>The game's wishes for vertical sync and the frame cap, carried out when they change.</summary>
    private void SyncPacing(WindowState window)
    {
        if (window.VSync is { } vsync && vsync != _appliedVSync)
        {
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            _appliedVSync = vsync;
        }
        if (window.FrameRateCap != _appliedCap)
        {
            _appliedCap = window.FrameRateCap;
            int fps = window.FrameRateCap ?? Options.FrameRateCap ?? Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            if (window.FrameRateCap is null && Options.FrameRateCap is null && fps <= 0) fps = 60;
            Raylib.SetTargetFPS(Math.Max(0, fps));
        }
    }

    /// <summary>
    /// The window's place and size as the player left it (the windowed size and place while fullscreen), so the next
    /// start can open it there again.
    /// </summary>
    public WindowPlacement Placement
    {
        get
        {
            if (!IsOpen) return new WindowPlacement(0, 0, Options.WindowWidth, Options.WindowHeight, Options.Fullscreen);
            bool full = IsFull;
            var at = Raylib.GetWindowPosition();
            return full
                ? new WindowPlacement(_windowedX, _windowedY, _windowedWidth, _windowedHeight, true)
                : new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
        }
    }

    private static unsafe void SetIcons(IReadOnlyList<Rendering.Texture> icons)
    {
        if (icons.Count == 0) return;
        var pins = icons.Select(i => System.Runtime.InteropServices.GCHandle.Alloc(i.Pixels, System.Runtime.InteropServices.GCHandleType.Pinned)).ToArray();
        try
        {
            var images = new Image[icons.Count];
            for (int i = 0; i < icons.Count; i++)
                images[i] = new Image { Data = (void*)pins[i].AddrOfPinnedObject(), Width = icons[i].Width, Height = icons[i].Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // The windowing library copies the pixels during the call.
            fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var pin in pins) pin.Free();
        }
    }

    /// <summary>
    /// A window larger than its monitor (the default size on a small laptop screen, or a size kept from a bigger
    /// monitor) would open with its edges and buttons out of reach: shrink it to fit, keeping its shape, and centre it.
    /// </summary>
    private static void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (mw <= 0 || mh <= 0 || (w <= mw && h <= mh)) return;
        var (fw, fh) = WindowFit.Within(w, h, mw, mh);
        Raylib.SetWindowSize(fw, fh);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (mw - fw) / 2, (int)origin.Y + (mh - fh) / 2);
    }

    private static bool IsOnAMonitor(int x, int y)
    {
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var origin = Raylib.GetMonitorPosition(m);
            // The title bar's corner must land on the monitor, so the player can reach it to move the window.
            if (x >= origin.X && y >= origin.Y && x < origin.X + Raylib.GetMonitorWidth(m) - 40 && y < origin.Y + Raylib.GetMonitorHeight(m) - 40) return true;
        }
        return false;
    }

    /// <summary>
    /// Runs frames until the engine asks to quit, the window is closed, or <paramref name="stop"/> says so (asked after
    /// each rendered frame). Returns the exit code (0).
    /// </summary>
    public int Run(GameEngine engine, Func<bool>? stop = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!IsOpen) Open();
        RaylibLogBridge.SetTarget(engine.Log);
        bool windowInput = Options.WindowInput && FeedWindowInput;
        if (windowInput && !engine.Input.Sources.Contains(Input))
            engine.Input.ReplaceSources([Input, .. engine.Input.Sources]);
        if (ViewportFollowsWindow) FollowWindow(engine.Viewport);
        engine.Ui.Clipboard = new RaylibClipboard();
        engine.Window.Fullscreen = IsFull;
        engine.Window.Borderless = _borderlessWanted;

        var clock = Stopwatch.StartNew();
        double last = 0;
        double simulated = 0;
        Renderer.Overlay ??= p => _stats.Draw(p, RenderHeight);
        try
        {
            while (true)
            {
                SyncWindow(engine.Window);
                if (ViewportFollowsWindow && (engine.Viewport.Width != RenderWidth || engine.Viewport.Height != RenderHeight)) FollowWindow(engine.Viewport);

                double now = clock.Elapsed.TotalSeconds;
                long simStart = Stopwatch.GetTimestamp();
                double dt = Options.FixedDt ?? WindowDelta(now - simulated);
                simulated += dt;
                if (Step is { } step) step(dt);
                else engine.RunFrame(dt);
                LastSimMilliseconds = Stopwatch.GetElapsedTime(simStart).TotalMilliseconds;
                if (engine.Screens.LoadCount != _collectedAfterLoad) CollectAfterLoad(engine);
                // The window's own keys, from wherever the frame's keys came (a script types them as a player does).
                if (HostKeyPressed(engine, engine.Window.FullscreenKeys, windowInput)) engine.Window.Fullscreen = !IsFull;
                if (HostKeyPressed(engine, engine.Window.OverlayKeys, windowInput)) _stats.Visible = !_stats.Visible;
                _stats.Add(now - last, LastSimMilliseconds / 1000.0, LastStats, LastDrawCalls);
                last = now;
                if (engine.QuitRequested || (!windowInput && Raylib.WindowShouldClose())) break;

                Raylib.BeginDrawing();
                Renderer.Render(engine);
                LastStats = Renderer.LastStats;
                LastDrawCalls = Renderer.LastDrawCalls;
                SaveDueScreenshots(engine.Time.RealTimeSinceStartupAsDouble, engine);
                Raylib.EndDrawing();
                FramesRendered++;
                if (FramesRendered == 1) Options.FirstFramePresented?.Invoke();
                if (stop?.Invoke() == true) break;
            }
        }
        finally
        {
            Renderer.ReleaseGpuCopies();
        }
        return 0;
    }

    private void SaveDueScreenshots(double realTime, GameEngine engine)
    {
        while (_pendingShots.Count > 0 && _pendingShots[0].Time <= realTime)
        {
            var request = _pendingShots[0];
            _pendingShots.RemoveAt(0);
            // raylib's own screenshot writes beside the working directory; export the frame to the path as given.
            string path = Path.GetFullPath(request.Path);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (ok)
            {
                _savedShots.Add(path);
                engine.Log.Info($"screenshot saved: {path}");
            }
            else
            {
                engine.Log.Error($"could not save the screenshot '{path}' (is the folder writable and the name a .png?)");
            }
        }
    }

    /// <summary>Carries out the game's wishes for the window and tells it whether it has the focus.</summary>
    private void SyncWindow(WindowState window)
    {
        // A change of style while fullscreen leaves the old style first, then takes the new one.
        if (window.Borderless != _borderlessWanted)
        {
            if (IsFull) ToggleFullscreen();
            _borderlessWanted = window.Borderless;
        }
        if (window.Fullscreen != IsFull) ToggleFullscreen();
        SyncPacing(window);
        if (window.Cursor != _cursor)
        {
            _cursor = window.Cursor;
            Raylib.SetMouseCursor(_cursor switch
            {
                PointerCursor.Arrow => MouseCursor.Arrow,
                PointerCursor.Crosshair => MouseCursor.Crosshair,
                PointerCursor.Hand => MouseCursor.PointingHand,
                _ => MouseCursor.Default,
            });
        }
        bool focused = Raylib.IsWindowFocused();
        bool capture = window.PointerCaptured && focused;
        if (capture != Input.Captured)
        {
            if (capture) Raylib.DisableCursor();
            else Raylib.EnableCursor();
            Input.Captured = capture;
        }
        window.ReportFocus(focused);
        // The theatre's engine plays a recording: what is dropped on the window then is not its input.
        if (Raylib.IsFileDropped())
        {
            var files = Raylib.GetDroppedFiles();
            if (Step is null) window.ReportDropped(files);
        }
    }

    private void ToggleFullscreen()
    {
        if (_borderlessOn || (!IsFull && _borderlessWanted))
        {
            if (!_borderlessOn)
            {
                _windowedWidth = Raylib.GetScreenWidth();
                _windowedHeight = Raylib.GetScreenHeight();
                var from = Raylib.GetWindowPosition();
                _windowedX = (int)from.X;
                _windowedY = (int)from.Y;
            }
            // raylib keeps and restores the windowed size and place itself for this style.
            Raylib.ToggleBorderlessWindowed();
            _borderlessOn = !_borderlessOn;
            return;
        }
        if (!Raylib.IsWindowFullscreen())
        {
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
            var at = Raylib.GetWindowPosition();
            _windowedX = (int)at.X;
            _windowedY = (int)at.Y;
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(Math.Max(1, _windowedWidth), Math.Max(1, _windowedHeight));
            Raylib.SetWindowPosition(_windowedX, _windowedY);
        }
    }

    public void Dispose()
    {
        if (!IsOpen) return;
        _renderer?.Dispose();
        _renderer = null;
        RaylibLogBridge.SetTarget(null);
        Raylib.CloseWindow();
        IsOpen = false;
    }

    /// <summary>
    /// A new screen leaves its build's garbage behind (tens of megabytes in a level); collecting it once, before the
    /// screen's first frame uploads its meshes, textures and shaders, keeps that garbage from adding to the window's
    /// peak, and gives the memory back to the system rather than to the heap's budget. A collection of a freshly
    /// built screen takes a few tens of milliseconds, on a frame that is already a loading one.
    /// </summary>
    private void CollectAfterLoad(GameEngine engine)
    {
        _collectedAfterLoad = engine.Screens.LoadCount;
        if (!Options.CollectAfterLoad) return;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>The key went down this frame: in the engine's input, or on the keyboard when the window's input is not fed to it.</summary>
    /// <summary>A replay's recorded keys are the play's, not the window's: with <see cref="Step"/> set only the keyboard counts.</summary>
    private bool HostKeyPressed(GameEngine engine, Key key, bool windowInput) =>
        (Step is null && engine.Input.WasKeyPressed(key)) || (!windowInput && Raylib.IsKeyPressed((KeyboardKey)key));

    private bool HostKeyPressed(GameEngine engine, IReadOnlyList<Key> keys, bool windowInput)
    {
        for (int i = 0; i < keys.Count; i++)
        {
            if (HostKeyPressed(engine, keys[i], windowInput)) return true;
        }
        return false;
    }
}
