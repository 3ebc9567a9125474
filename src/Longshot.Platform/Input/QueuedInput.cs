using System.Numerics;

namespace Longshot.Platform.Input;

/// <summary>
/// Input that code queues for the coming frames (the test harness): pointer presses, moves and releases in
/// window pixels, keys and text, fed in order. Like a script, it feeds at most one press or release per frame.
/// While it is neither pressed nor moving it leaves the pointer to the other sources (a script's clicks, the mouse).
/// </summary>
public sealed class QueuedInput : IInputSource
{
    private readonly Queue<(bool IsTransition, Action<InputSnapshot> Apply)> _queue = new();
    private bool _down;
    private Vector2 _pixel;

    public bool IsIdle => _queue.Count == 0;
    public bool IsDown => _down;
    public Vector2 Position => _pixel;

    private bool _moved;

    public void Down(Vector2 pixel) => _queue.Enqueue((true, _ => { _pixel = pixel; _down = true; }));
    public void Up() => _queue.Enqueue((true, _ => _down = false));
    public void Move(Vector2 pixel) => _queue.Enqueue((false, _ => { _pixel = pixel; _moved = true; }));
    public void Key(Key key) => _queue.Enqueue((false, s => s.KeysPressed.Add(key)));
    public void Text(string text) => _queue.Enqueue((false, s => s.Text.Append(text)));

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
    }
}
