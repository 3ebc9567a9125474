/*
 * Turns each frame's input into a compact stream by comparing it with a remembered copy of the
 * last frame's. Record writes the frame time, then an entry count, then the entries, each made of
 * a kind, a payload length and a payload. Three writers stage this: a payload is built first,
 * Entry wraps it into the frame's entries, and those are appended to the stream once their count
 * is known. A remembered field must be updated whenever its change is written, or later frames
 * would be compared with the wrong state.
 */
using System.Numerics;

namespace Longshot.Platform.Input;

/// <summary>
/// Records what the game read each frame (the frame's real time and the input after every source has written it)
/// as changes from the frame before, so a quiet frame costs two bytes. <see cref="TapePlayer"/> feeds it back.
/// </summary>
internal sealed class TapeRecorder
{
    // Room for some ten minutes of quiet frames from the start, so a play's frames do not grow the buffer as they go.
    private readonly TapeWriter _frames = new(64 * 1024);
    /// <summary>
    /// Holds the current frame's entries until their count is known, since the count goes in front
    /// of them. Empty between calls to Record.
    /// </summary>
    private readonly TapeWriter _entries = new();
    /// <summary>
    /// Holds one entry's payload until Entry has written its length. Empty whenever no entry is
    /// being built.
    /// </summary>
    private readonly TapeWriter _payload = new();
    private readonly HashSet<Key> _held = [];
    private readonly List<TouchPoint> _touches = [];
    private readonly float[] _padAxes = new float[PadAxisCount];
    private readonly HashSet<PadButton> _padHeld = [];
    private readonly List<PadButton> _padChanged = [];
    private Vector2 _pointer;
    private bool _down;
    private bool _secondary;
    private bool _pad;
    /// <summary>
    /// A recording starts out as focused, so a first frame without focus writes a Blur entry.
    /// </summary>
    private bool _focused = true;
    private int _width;
    private int _height;
    /// <summary>
    /// NaN equals no ordinary frame time, so the first frame writes its time out rather than
    /// pointing to one before it.
    /// </summary>
    private double _lastDelta = double.NaN;

    /// <summary>
    /// The starting size is only remembered, not written to the stream; a Viewport entry appears
    /// when a frame's size differs from it.
    /// </summary>
    public TapeRecorder(int viewportWidth, int viewportHeight)
    {
        _width = viewportWidth;
        _height = viewportHeight;
    }

    public int Frames { get; private set; }
    public long Length => _frames.Length;

    public void Record(double delta, InputSnapshot s, bool focused, int viewportWidth, int viewportHeight)
    {
        // Goes straight to the stream, ahead of the count and the entries, which are appended at
        // the end of this method.
        WriteDelta(delta);
        int count = 0;
        if (viewportWidth != _width || viewportHeight != _height)
        {
            _payload.Unsigned((ulong)viewportWidth);
            _payload.Unsigned((ulong)viewportHeight);
            Entry(TapeEventKind.Viewport, ref count);
            (_width, _height) = (viewportWidth, viewportHeight);
        }
        if (focused != _focused)
        {
            Entry(focused ? TapeEventKind.Focus : TapeEventKind.Blur, ref count);
            _focused = focused;
        }
        if (s.PointerPosition != _pointer)
        {
            var step = s.PointerPosition - _pointer;
            // Whole steps fit in short integers: from (100, 200) to (103, 198) the payload is 3
            // and -2, two bytes instead of eight. Both positions must be whole, or the casts would
            // drop a fraction, and the limit keeps the casts within range. NaN and infinite steps
            // fail the comparison and go out as raw floats.
            if (IsWhole(s.PointerPosition) && IsWhole(_pointer) && MathF.Abs(step.X) < 1e6f && MathF.Abs(step.Y) < 1e6f)
            {
                _payload.Signed((long)step.X);
                _payload.Signed((long)step.Y);
                Entry(TapeEventKind.PointerStep, ref count);
            }
            else
            {
                _payload.Float(s.PointerPosition.X);
                _payload.Float(s.PointerPosition.Y);
                Entry(TapeEventKind.Pointer, ref count);
            }
            _pointer = s.PointerPosition;
        }
        if (s.PointerDown != _down)
        {
            Entry(s.PointerDown ? TapeEventKind.PointerDown : TapeEventKind.PointerUp, ref count);
            _down = s.PointerDown;
        }
        if (s.SecondaryDown != _secondary)
        {
            Entry(s.SecondaryDown ? TapeEventKind.SecondaryDown : TapeEventKind.SecondaryUp, ref count);
            _secondary = s.SecondaryDown;
        }
        // Motion belongs to one frame, so it is compared with zero and not with the frame before:
        // the same motion in two frames is written twice. Key presses, text, the wheel and the
        // quit request follow the same pattern.
        if (s.PointerDelta != Vector2.Zero)
        {
            _payload.Float(s.PointerDelta.X);
            _payload.Float(s.PointerDelta.Y);
            Entry(TapeEventKind.PointerDelta, ref count);
        }
        WritePad(s, ref count);
        // Only a changed set reaches WriteHeld, which spares the quiet frames its sorting and
        // copying.
        if (!SameHeld(s.KeysHeld)) WriteHeld(s.KeysHeld, ref count);
        foreach (var k in s.KeysPressed)
        {
            _payload.Unsigned((ulong)k);
            Entry(TapeEventKind.KeyPressed, ref count);
        }
        if (s.Text.Length > 0)
        {
            _payload.Text(s.Text.ToString());
            Entry(TapeEventKind.Text, ref count);
        }
        if (s.Wheel != 0f)
        {
            _payload.Float(s.Wheel);
            Entry(TapeEventKind.Wheel, ref count);
        }
        if (!SameTouches(s.Touches))
        {
            // One change rewrites the whole list. When the last finger lifts, the entry holds just
            // a count of 0.
            _payload.Unsigned((ulong)s.Touches.Count);
            foreach (var t in s.Touches)
            {
                _payload.Signed(t.FingerId);
                _payload.Float(t.Position.X);
                _payload.Float(t.Position.Y);
            }
            Entry(TapeEventKind.Touches, ref count);
            _touches.Clear();
            // Copies the points, so the comparison in the next frame does not depend on what
            // happens to the snapshot's list.
            _touches.AddRange(s.Touches);
        }
        if (s.QuitRequested) Entry(TapeEventKind.Quit, ref count);
        // Written even when it is 0, as every frame has a count after its time.
        _frames.Unsigned((ulong)count);
        if (count > 0)
        {
            _entries.CopyTo(_frames);
            _entries.Clear();
        }
        Frames++;
    }

    /// <summary>
    /// Holds the frames alone; their number is not in the bytes and has to be taken from Frames.
    /// </summary>
    public byte[] ToArray() => _frames.ToArray();

    /// <summary>0: the frame before's time again; 1: a raw double follows; 2 + k: k ten-thousandths of a second (a window's rounded frames).</summary>
    private void WriteDelta(double delta)
    {
        if (delta.Equals(_lastDelta)) _frames.Unsigned(0);
        else
        {
            double units = Math.Round(delta * TapePlayer.DeltaUnitsPerSecond);
            // The short form is used only if dividing gives back exactly the same double, so no
            // precision is lost. A time of 0.0167 is 167 units and is written as 169, because 0
            // and 1 are taken. Negative, NaN and very large times take the raw form.
            if (units >= 0 && units < 1e9 && units / TapePlayer.DeltaUnitsPerSecond == delta) _frames.Unsigned((ulong)units + 2);
            else
            {
                _frames.Unsigned(1);
                _frames.Double(delta);
            }
            _lastDelta = delta;
        }
    }

    /// <summary>
    /// Wraps whatever the payload writer holds, so the payload must be complete before the call;
    /// with nothing in it the entry has length 0. Clearing it afterwards keeps these bytes out of
    /// the next entry.
    /// </summary>
    private void Entry(TapeEventKind kind, ref int count)
    {
        _entries.Byte((byte)kind);
        _entries.Unsigned((ulong)_payload.Length);
        _payload.CopyTo(_entries);
        _payload.Clear();
        count++;
    }

    /// <summary>
    /// Sizes the remembered axes and bounds the loop in WritePad, which reads indices 0 to 5 of the
    /// snapshot's PadAxes.
    /// </summary>
    internal const int PadAxisCount = 6;

    /// <summary>The pad's connection, each axis that moved, then the buttons that went down and came up in button order.</summary>
    private void WritePad(InputSnapshot s, ref int count)
    {
        if (s.PadConnected != _pad)
        {
            Entry(s.PadConnected ? TapeEventKind.PadConnected : TapeEventKind.PadDisconnected, ref count);
            _pad = s.PadConnected;
        }
        for (int a = 0; a < PadAxisCount; a++)
        {
            // Equals treats NaN as equal to NaN, where == would write an entry in every frame for
            // an axis stuck at NaN.
            if (s.PadAxes[a].Equals(_padAxes[a])) continue;
            _payload.Unsigned((ulong)a);
            _payload.Float(s.PadAxes[a]);
            Entry(TapeEventKind.PadAxis, ref count);
            _padAxes[a] = s.PadAxes[a];
        }
        if (s.PadButtonsHeld.Count == 0 && _padHeld.Count == 0) return;
        _padChanged.Clear();
        foreach (var b in s.PadButtonsHeld)
        {
            if (!_padHeld.Contains(b)) _padChanged.Add(b);
        }
        // Sorted because a set's order is not fixed, so equal input gives equal bytes.
        _padChanged.Sort();
        foreach (var b in _padChanged)
        {
            _payload.Unsigned((ulong)b);
            Entry(TapeEventKind.PadButtonHeld, ref count);
        }
        _padChanged.Clear();
        foreach (var b in _padHeld)
        {
            if (!s.PadButtonsHeld.Contains(b)) _padChanged.Add(b);
        }
        _padChanged.Sort();
        foreach (var b in _padChanged)
        {
            _payload.Unsigned((ulong)b);
            Entry(TapeEventKind.PadButtonReleased, ref count);
        }
        // Done after both passes, since each compares against the old set.
        _padHeld.Clear();
        _padHeld.UnionWith(s.PadButtonsHeld);
    }

    private readonly List<Key> _changed = [];

    /// <summary>The keys that went down, then those that came up, each in key order (a set's own order is not fixed).</summary>
    private void WriteHeld(HashSet<Key> held, ref int count)
    {
        _changed.Clear();
        foreach (var k in held)
        {
            if (!_held.Contains(k)) _changed.Add(k);
        }
        _changed.Sort();
        foreach (var k in _changed)
        {
            _payload.Unsigned((ulong)k);
            Entry(TapeEventKind.KeyHeld, ref count);
        }
        _changed.Clear();
        foreach (var k in _held)
        {
            if (!held.Contains(k)) _changed.Add(k);
        }
        _changed.Sort();
        foreach (var k in _changed)
        {
            _payload.Unsigned((ulong)k);
            Entry(TapeEventKind.KeyReleased, ref count);
        }
        _held.Clear();
        _held.UnionWith(held);
    }

    // By hand: the set's own comparison walks the other set through an interface, a small garbage every frame.
    private bool SameHeld(HashSet<Key> held)
    {
        // Equal counts make the one-way check below enough; without this, going from A and B to A
        // alone would look unchanged.
        if (held.Count != _held.Count) return false;
        foreach (var k in held)
        {
            if (!_held.Contains(k)) return false;
        }
        return true;
    }

    /// <summary>
    /// Compares by position in the list, so the same fingers in another order count as a change.
    /// </summary>
    private bool SameTouches(List<TouchPoint> touches)
    {
        if (touches.Count != _touches.Count) return false;
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i] != _touches[i]) return false;
        }
        return true;
    }

    /// <summary>
    /// False for NaN but true for infinities, which the step limit in Record then keeps out of the
    /// integer form.
    /// </summary>
    private static bool IsWhole(Vector2 p) => p.X == MathF.Round(p.X) && p.Y == MathF.Round(p.Y);
}
