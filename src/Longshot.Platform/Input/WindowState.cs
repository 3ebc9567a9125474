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

    /// <summary>The pointer's look over the window.</summary>
    public PointerCursor Cursor { get; set; } = PointerCursor.Default;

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
