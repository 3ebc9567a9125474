using System.Numerics;

namespace Longshot.Platform.Input;

/// <summary>
/// Input that code queues for the coming frames (the test harness): pointer presses, moves and releases in
/// window pixels, keys and text, fed in order. Like a script, it feeds at most one press or release per frame.
/// While it is neither pressed nor moving it leaves the pointer to the other sources (a script's clicks, the mouse).
/// It also holds the right button, keys and a gamepad's state once asked to, and feeds relative motion.
/// </summary>
public sealed class QueuedInput : IInputSource
{
    private readonly Queue<(bool IsTransition, Action<InputSnapshot> Apply)> _queue = new();
    private bool _down;
    private Vector2 _pixel;
    private bool _secondary;
    private readonly HashSet<Key> _held = [];
    private readonly float[] _padAxes = new float[6];
    private readonly HashSet<PadButton> _padButtons = [];
    private bool _padUsed;

    public bool IsIdle => _queue.Count == 0;
    public bool IsDown => _down;
    public Vector2 Position => _pixel;

    private bool _moved;
    // A move a frame is what a drag feeds: its point waits here in order and one cached delegate applies it, so a
    // steady drag queues no garbage.
    private readonly Queue<Vector2> _moves = new();
    private Action<InputSnapshot>? _applyMove;

    public void Down(Vector2 pixel) => _queue.Enqueue((true, _ => { _pixel = pixel; _down = true; }));
    public void Up() => _queue.Enqueue((true, _ => _down = false));
    public void Move(Vector2 pixel)
    {
        _moves.Enqueue(pixel);
        _queue.Enqueue((false, _applyMove ??= _ =>
        {
            _pixel = _moves.Dequeue();
            _moved = true;
        }));
    }
    public void Key(Key key) => _queue.Enqueue((false, s => s.KeysPressed.Add(key)));
    public void Text(string text) => _queue.Enqueue((false, s => s.Text.Append(text)));
    public void SecondaryDown() => _queue.Enqueue((true, _ => _secondary = true));
    public void SecondaryUp() => _queue.Enqueue((true, _ => _secondary = false));
    /// <summary>Relative motion in pixels (y up), as a captured mouse reports it.</summary>
    public void Relative(Vector2 pixels) => _queue.Enqueue((false, s => s.PointerDelta += pixels));
    public void KeyDown(Key key) => _queue.Enqueue((false, s => { if (_held.Add(key)) s.KeysPressed.Add(key); }));
    public void KeyUp(Key key) => _queue.Enqueue((false, _ => _held.Remove(key)));
    public void PadAxis(PadAxis axis, float value) => _queue.Enqueue((false, _ => { _padAxes[(int)axis] = value; _padUsed = true; }));

    public void PadButton(PadButton button, bool down) => _queue.Enqueue((false, _ =>
    {
        if (down) _padButtons.Add(button);
        else _padButtons.Remove(button);
        _padUsed = true;
    }));

    public void Poll(InputSnapshot snapshot, double realTime)
    {
        bool transitioned = false;
        while (_queue.Count > 0)
        {
            var (isTransition, apply) = _queue.Peek();
            if (isTransition && transitioned) break;
            _queue.Dequeue();
            apply(snapshot);
            transitioned |= isTransition;
        }
        if (_down || transitioned || _moved)
        {
            snapshot.PointerDown = _down;
            snapshot.PointerPosition = _pixel;
        }
        _moved = false;
        if (_secondary) snapshot.SecondaryDown = true;
        snapshot.KeysHeld.UnionWith(_held);
        if (_padUsed)
        {
            snapshot.PadConnected = true;
            for (int i = 0; i < _padAxes.Length; i++)
            {
                if (_padAxes[i] != 0f) snapshot.PadAxes[i] = _padAxes[i];
            }
            snapshot.PadButtonsHeld.UnionWith(_padButtons);
        }
    }
}
