namespace Longshot.Platform.Input;

/// <summary>
/// What the game asks of its window and what the window tells back. The game writes the wishes (fullscreen, the
/// pointer's look); the desktop host carries them out before each frame and reports focus and the real fullscreen
/// state (F11 changes it too). Headless there is no window: the wishes are kept and the window always has focus.
/// </summary>
public sealed class WindowState
{
    private bool _reported = true;

    /// <summary>Fullscreen, as wished by the game or as F11 left it.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>Vertical sync, or null to keep what the window opened with.</summary>
    public bool? VSync { get; set; }

    /// <summary>Frames per second to hold: 0 unlimited, null what the window opened with (the monitor's rate).</summary>
    public int? FrameRateCap { get; set; }

    /// <summary>Fullscreen as a borderless window at the desktop's size rather than the monitor taken over.</summary>
    public bool Borderless { get; set; }

    /// <summary>The pointer's look over the window.</summary>
    public PointerCursor Cursor { get; set; } = PointerCursor.Default;

    /// <summary>
    /// The game wants the pointer captured (hidden and held in the window, reporting only relative motion), as mouse
    /// look does while the scope is up. The host lets it go whenever the window has no focus.
    /// </summary>
    public bool PointerCaptured { get; set; }

    /// <summary>The keys that toggle fullscreen (F11 unless the game binds others).</summary>
    public IReadOnlyList<Key> FullscreenKeys { get; set; } = [Key.F11];

    /// <summary>The keys that show or hide the frame overlay (F3 unless the game binds others).</summary>
    public IReadOnlyList<Key> OverlayKeys { get; set; } = [Key.F3];

    /// <summary>The window has the keyboard focus (the player is in it).</summary>
    public bool Focused { get; private set; } = true;

    /// <summary>The focus went away during the last frame's input.</summary>
    public bool FocusLostThisFrame { get; private set; }

    private readonly List<string> _dropped = [];
    private string[] _droppedThisFrame = [];

    /// <summary>Files the player dropped on the window during the last frame's input (full paths).</summary>
    public IReadOnlyList<string> FilesDropped => _droppedThisFrame;

    /// <summary>The host's report (or a test's) of files dropped on the window; the game sees them in the next frame.</summary>
    public void ReportDropped(IEnumerable<string> paths) => _dropped.AddRange(paths);

    /// <summary>The host's report (or a test's) of whether the window has the focus; edges are seen in the next frame.</summary>
    public void ReportFocus(bool focused) => _reported = focused;

    internal void Poll()
    {
        _droppedThisFrame = _dropped.Count == 0 ? [] : [.. _dropped];
        _dropped.Clear();
        FocusLostThisFrame = Focused && !_reported;
        Focused = _reported;
    }
}
