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
    private bool _wasSecondary;
    private readonly HashSet<PadButton> _padWas = [];
    private readonly HashSet<PadButton> _padNow = [];
    private readonly HashSet<Key> _keysWas = [];

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }
    /// <summary>The secondary (right) mouse button.</summary>
    public bool SecondaryHeld { get; private set; }
    public bool SecondaryPressedThisFrame { get; private set; }
    public bool SecondaryReleasedThisFrame { get; private set; }
    /// <summary>Relative pointer motion this frame, pixels, y up (what mouse look turns by while the pointer is captured).</summary>
    public Vector2 PointerDelta { get; private set; }
    public bool PadConnected { get; private set; }
    /// <summary>The device the player used last (a press, a key, a pad button or a deflected stick); hints follow it.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Mouse;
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

    /// <summary>A key that was held last frame is up now.</summary>
    public bool WasKeyReleased(Key key) => _keysWas.Contains(key) && !_snapshot.KeysHeld.Contains(key);

    /// <summary>A gamepad axis (sticks −1..1, y down; triggers 0..1).</summary>
    public float PadAxisValue(PadAxis axis) => _snapshot.PadAxes[(int)axis];

    public bool IsPadButtonHeld(PadButton button) => _padNow.Contains(button);

    public bool WasPadButtonPressed(PadButton button) => _padNow.Contains(button) && !_padWas.Contains(button);

    public bool WasPadButtonReleased(PadButton button) => !_padNow.Contains(button) && _padWas.Contains(button);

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

        bool secondary = _snapshot.SecondaryDown;
        SecondaryPressedThisFrame = secondary && !_wasSecondary;
        SecondaryReleasedThisFrame = !secondary && _wasSecondary;
        SecondaryHeld = secondary;
        _wasSecondary = secondary;
        PointerDelta = _snapshot.PointerDelta;
        PadConnected = _snapshot.PadConnected;
        _padWas.Clear();
        _padWas.UnionWith(_padNow);
        _padNow.Clear();
        _padNow.UnionWith(_snapshot.PadButtonsHeld);
        _keysWas.Clear();
        _keysWas.UnionWith(_keysNow);
        _keysNow.Clear();
        _keysNow.UnionWith(_snapshot.KeysHeld);
        NoteDevice();
    }

    private readonly HashSet<Key> _keysNow = [];

    private void NoteDevice()
    {
        if (PointerPressedThisFrame || SecondaryPressedThisFrame || PointerDelta.LengthSquared() > 4f) LastDevice = InputDevice.Mouse;
        if (_snapshot.KeysPressed.Count > 0) LastDevice = InputDevice.Keyboard;
        bool padUsed = _padNow.Count > _padWas.Count || !_padNow.IsSubsetOf(_padWas);
        for (int i = 0; i < 4 && !padUsed; i++) padUsed = MathF.Abs(_snapshot.PadAxes[i]) > 0.5f;
        if (padUsed || _snapshot.PadAxes[(int)PadAxis.LT] > 0.5f || _snapshot.PadAxes[(int)PadAxis.RT] > 0.5f) LastDevice = InputDevice.Pad;
    }
}
