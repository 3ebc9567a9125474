using System.Numerics;

namespace Longshot.Platform.Input;

/// <summary>
/// The input the game reads this frame. The primary pointer is the left mouse button or the first touch; positions
/// are window pixels with the origin at the bottom-left and y up, so dragging up gives a positive y difference.
/// </summary>
public sealed class InputState
{
    private readonly InputSnapshot _snapshot = new();
    private readonly List<IInputSource> _sources = [];
    private bool _wasDown;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }
    public IReadOnlyList<TouchPoint> Touches => _snapshot.Touches;
    public int TouchCount => _snapshot.Touches.Count;
    /// <summary>Whether several fingers are tracked at once; the game switches it on where it aims by touch.</summary>
    public bool MultiTouchEnabled { get; set; } = true;
    public string TypedText { get; private set; } = "";
    public float Wheel => _snapshot.Wheel;
    public bool QuitRequested => _snapshot.QuitRequested;
    public IReadOnlyList<IInputSource> Sources => _sources;

    /// <summary>Input sources are polled in order; a later source sees and may override what an earlier one wrote.</summary>
    public void AddSource(IInputSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _sources.Add(source);
    }

    public void ReplaceSources(params IInputSource[] sources)
    {
        _sources.Clear();
        _sources.AddRange(sources);
    }

    public bool IsKeyHeld(Key key) => _snapshot.KeysHeld.Contains(key);

    /// <summary>The key went down this frame.</summary>
    public bool WasKeyPressed(Key key)
    {
        var list = _snapshot.KeysPressed;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == key) return true;
        }
        return false;
    }

    public IReadOnlyList<Key> KeysPressedThisFrame => _snapshot.KeysPressed;

    /// <summary>What every source wrote this frame (a recorder reads it after the poll).</summary>
    internal InputSnapshot Snapshot => _snapshot;

    /// <summary>Whether the pointer was down in the frame before (a replay starts from where its play began).</summary>
    internal bool PointerWasDown
    {
        get => _wasDown;
        set => _wasDown = value;
    }

    internal void Poll(double realTime)
    {
        _snapshot.BeginFrame();
        foreach (var s in _sources) s.Poll(_snapshot, realTime);
        if (!MultiTouchEnabled && _snapshot.Touches.Count > 1) _snapshot.Touches.RemoveRange(1, _snapshot.Touches.Count - 1);
        bool down = _snapshot.PointerDown;
        PointerPosition = _snapshot.PointerPosition;
        PointerPressedThisFrame = down && !_wasDown;
        PointerReleasedThisFrame = !down && _wasDown;
        PointerHeld = down;
        _wasDown = down;
        TypedText = _snapshot.Text.Length == 0 ? "" : _snapshot.Text.ToString();
    }
}
