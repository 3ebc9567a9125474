/*
 * Decodes a recorded input timeline and replays it into the snapshot. Decode checks the bytes and
 * builds the frames; a player then applies one frame's entries per Poll. Entries are mostly
 * changes, so the fields carry pointer, button, key, touch and pad state from frame to frame, and
 * Poll writes that state over the snapshot's. The host must read NextDelta before Poll, since Poll
 * moves Position on and NextDelta then speaks of the following frame. Playing runs forward only,
 * so a second run needs a new player.
 */
using System.Numerics;

namespace Longshot.Platform.Input;

/// <summary>
/// Feeds a recorded timeline back, frame by frame, as the only input source: the game reads in each frame exactly
/// what it read when the play was made. The host runs each frame with <see cref="NextDelta"/>.
/// </summary>
internal sealed class TapePlayer : IInputSource
{
    /// <summary>A window's frame times are kept to a ten-thousandth of a second, so a tape holds them in two bytes.</summary>
    public const double DeltaUnitsPerSecond = 10_000;
    /// <summary>The most entries one frame may hold (a frame of a real player has a handful).</summary>
    public const int MaxEntriesPerFrame = 256;
    public const int MaxTouches = 10;
    public const int MaxTextBytes = 1024;

    private readonly TapeFrame[] _frames;
    private readonly HashSet<Key> _held = [];
    private readonly List<TouchPoint> _touches = [];
    private readonly float[] _padAxes = new float[TapeRecorder.PadAxisCount];
    private readonly HashSet<PadButton> _padHeld = [];
    private Vector2 _pointer;
    private bool _down;
    private bool _secondary;
    private bool _pad;
    /// <summary>
    /// Stays set once the recorded quit has been read; IgnoreQuit masks it in each Poll without
    /// clearing it.
    /// </summary>
    private bool _quit;

    /// <summary>
    /// Keeps the array itself, not a copy. Poll relies on the ranges Decode checks, such as the
    /// axis number it uses as an index.
    /// </summary>
    public TapePlayer(TapeFrame[] frames) => _frames = frames ?? throw new ArgumentNullException(nameof(frames));

    /// <summary>Told of the recorded window focus each frame (the window's focus pauses the game).</summary>
    public Action<bool>? Focus { get; set; }
    /// <summary>Told of the recorded viewport size when it changes.</summary>
    public Action<int, int>? Resize { get; set; }

    public int FrameCount => _frames.Length;
    /// <summary>The recorded quit is passed over (the theatre stays on the last frame).</summary>
    public bool IgnoreQuit { get; set; }
    /// <summary>The frames fed so far.</summary>
    public int Position { get; private set; }
    public bool Finished => Position >= _frames.Length;
    /// <summary>
    /// Zero once the tape is played out, so there is no read past the last frame.
    /// </summary>
    public double NextDelta => Finished ? 0 : _frames[Position].Delta;

    private bool _focused = true;

    public void Poll(InputSnapshot snapshot, double realTime)
    {
        // Past the end the snapshot is left untouched and Focus is not called. realTime plays no
        // part: the tape's own frame times set the pace.
        if (Finished) return;
        // Motion belongs to one frame, so it starts from zero here and several entries add up,
        // while the lasting state lives in fields.
        var delta = Vector2.Zero;
        foreach (var e in _frames[Position++].Events)
        {
            switch (e.Kind)
            {
                case TapeEventKind.Pointer: _pointer = new Vector2(e.X, e.Y); break;
                case TapeEventKind.PointerStep: _pointer += new Vector2(e.X, e.Y); break;
                case TapeEventKind.PointerDown: _down = true; break;
                case TapeEventKind.PointerUp: _down = false; break;
                case TapeEventKind.KeyHeld: _held.Add((Key)e.Value); break;
                case TapeEventKind.KeyReleased: _held.Remove((Key)e.Value); break;
                // KeysPressed, Text and Wheel are added to what the snapshot holds, unlike the
                // held state, which is overwritten after the loop.
                case TapeEventKind.KeyPressed: snapshot.KeysPressed.Add((Key)e.Value); break;
                case TapeEventKind.Text: snapshot.Text.Append(e.Text); break;
                case TapeEventKind.Wheel: snapshot.Wheel += e.X; break;
                case TapeEventKind.Quit: _quit = true; break;
                case TapeEventKind.Focus: _focused = true; break;
                case TapeEventKind.Blur: _focused = false; break;
                // The width travels in Value and the height in X; Decode limits both to 16384,
                // which a float holds exactly.
                case TapeEventKind.Viewport: Resize?.Invoke(e.Value, (int)e.X); break;
                case TapeEventKind.Touches:
                    // An entry lists all the touches at once, so it replaces the old list, and an
                    // entry with none lifts every finger.
                    _touches.Clear();
                    _touches.AddRange(e.Touches ?? []);
                    break;
                case TapeEventKind.SecondaryDown: _secondary = true; break;
                case TapeEventKind.SecondaryUp: _secondary = false; break;
                case TapeEventKind.PointerDelta: delta += new Vector2(e.X, e.Y); break;
                case TapeEventKind.PadConnected: _pad = true; break;
                case TapeEventKind.PadDisconnected: _pad = false; break;
                case TapeEventKind.PadAxis: _padAxes[e.Value] = e.X; break;
                case TapeEventKind.PadButtonHeld: _padHeld.Add((PadButton)e.Value); break;
                case TapeEventKind.PadButtonReleased: _padHeld.Remove((PadButton)e.Value); break;
            }
        }
        snapshot.SecondaryDown = _secondary;
        snapshot.PointerDelta = delta;
        snapshot.PadConnected = _pad;
        _padAxes.CopyTo(snapshot.PadAxes, 0);
        // Cleared before filling, so buttons already in the snapshot do not mix into the replay;
        // keys and touches below are treated alike.
        snapshot.PadButtonsHeld.Clear();
        snapshot.PadButtonsHeld.UnionWith(_padHeld);
        snapshot.PointerPosition = _pointer;
        snapshot.PointerDown = _down;
        snapshot.KeysHeld.Clear();
        snapshot.KeysHeld.UnionWith(_held);
        snapshot.Touches.Clear();
        snapshot.Touches.AddRange(_touches);
        snapshot.QuitRequested = _quit && !IgnoreQuit;
        // Called for each frame fed, changed or not, after the snapshot is filled; Resize, in
        // contrast, is called while the entries are being applied.
        Focus?.Invoke(_focused);
    }

    /// <summary>Reads <paramref name="frames"/> frames of a tape; throws <see cref="TapeFormatException"/> for anything out of bounds.</summary>
    public static TapeFrame[] Decode(ReadOnlyMemory<byte> bytes, int frames)
    {
        var r = new TapeReader(bytes);
        var result = new TapeFrame[frames];
        // NaN means no time has been read yet. Range comparisons with NaN are false, so it needs
        // its own test below.
        double delta = double.NaN;
        for (int f = 0; f < frames; f++)
        {
            // Code 0 repeats the last frame's time, 1 is followed by a full double, and from 2 up
            // the time is (code - 2) / 10000 s: 168 gives 0.0166 s.
            ulong code = r.Unsigned();
            if (code == 1) delta = r.FiniteDouble("a frame time");
            else if (code >= 2)
            {
                if (code - 2 > 1_000_000_000UL) throw new TapeFormatException($"frame {f + 1}'s time is too long");
                delta = (code - 2) / DeltaUnitsPerSecond;
            }
            if (double.IsNaN(delta)) throw new TapeFormatException("the first frame has no time");
            if (delta < 0 || delta > 3600) throw new TapeFormatException($"frame {f + 1}'s time {delta} s is out of bounds");
            int count = r.Count(MaxEntriesPerFrame, $"frame {f + 1}'s entry count");
            var events = count == 0 ? [] : new TapeEvent[count];
            for (int i = 0; i < count; i++)
            {
                var kind = (TapeEventKind)r.Byte();
                int length = r.Count(4096, "an entry's length");
                var p = r.Sub(length);
                // Arguments are evaluated in the order written, which is the order of the payload,
                // so swapping the named Value and X would read the fields the wrong way round.
                events[i] = kind switch
                {
                    TapeEventKind.Pointer => new TapeEvent(kind, p.FiniteFloat("a pointer position"), p.FiniteFloat("a pointer position")),
                    TapeEventKind.PointerStep => new TapeEvent(kind, p.Int(-1_000_000, 1_000_000, "a pointer step"), p.Int(-1_000_000, 1_000_000, "a pointer step")),
                    TapeEventKind.KeyHeld or TapeEventKind.KeyReleased or TapeEventKind.KeyPressed => new TapeEvent(kind, Value: KeyOf(p)),
                    TapeEventKind.Text => new TapeEvent(kind, Text: p.Text(MaxTextBytes, "typed text")),
                    TapeEventKind.Wheel => new TapeEvent(kind, p.FiniteFloat("a wheel movement")),
                    TapeEventKind.Viewport => new TapeEvent(kind, Value: p.Count(16384, "a viewport width"), X: p.Count(16384, "a viewport height")),
                    TapeEventKind.Touches => new TapeEvent(kind, Touches: TouchesOf(p)),
                    TapeEventKind.PointerDelta => new TapeEvent(kind, p.FiniteFloat("a pointer motion"), p.FiniteFloat("a pointer motion")),
                    TapeEventKind.PadAxis => new TapeEvent(kind, Value: p.Count(TapeRecorder.PadAxisCount - 1, "a pad axis"), X: p.FiniteFloat("a pad axis value")),
                    TapeEventKind.PadButtonHeld or TapeEventKind.PadButtonReleased => new TapeEvent(kind, Value: PadButtonOf(p)),
                    TapeEventKind.PointerDown or TapeEventKind.PointerUp or TapeEventKind.Quit or TapeEventKind.Focus or TapeEventKind.Blur
                        or TapeEventKind.SecondaryDown or TapeEventKind.SecondaryUp or TapeEventKind.PadConnected or TapeEventKind.PadDisconnected => new TapeEvent(kind),
                    _ => throw new TapeFormatException($"frame {f + 1} holds an entry of unknown kind {(int)kind}"),
                };
                // The length must match the kind exactly: a PointerDown with even one payload byte
                // is refused.
                if (!p.AtEnd) throw new TapeFormatException($"frame {f + 1} holds an entry longer than its kind");
            }
            result[f] = new TapeFrame(delta, events);
        }
        // The frame count given must use up all the bytes; leftovers mean that count and timeline
        // disagree.
        if (!r.AtEnd) throw new TapeFormatException("the timeline goes on past its last frame");
        return result;
    }

    /// <summary>
    /// Zero is refused whether or not the enum defines it.
    /// </summary>
    private static int KeyOf(TapeReader p)
    {
        int k = p.Count(512, "a key");
        return Enum.IsDefined((Key)k) && k != 0 ? k : throw new TapeFormatException($"{k} is not a key");
    }

    /// <summary>
    /// Unlike a key, 0 is valid here, as it is button A; the defined values end at 11, so 12 to 64
    /// fail the second test.
    /// </summary>
    private static int PadButtonOf(TapeReader p)
    {
        int b = p.Count(64, "a pad button");
        return Enum.IsDefined((PadButton)b) ? b : throw new TapeFormatException($"{b} is not a pad button");
    }

    /// <summary>
    /// Each touch is a finger number followed by x and y, and the initializer must keep that
    /// reading order.
    /// </summary>
    private static TouchPoint[] TouchesOf(TapeReader p)
    {
        int n = p.Count(MaxTouches, "the number of touches");
        var touches = new TouchPoint[n];
        for (int i = 0; i < n; i++) touches[i] = new TouchPoint(p.Int(-1_000_000, 1_000_000, "a finger"), new Vector2(p.FiniteFloat("a touch"), p.FiniteFloat("a touch")));
        return touches;
    }
}
