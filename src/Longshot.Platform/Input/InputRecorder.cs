using System.Globalization;
using System.Numerics;
using Longshot.Platform.Loop;

namespace Longshot.Platform.Input;

/// <summary>
/// Writes the input of a run as a script (the last source polled, so it sees what every source fed). Times are
/// written exactly, so a replay with the same seed and fixed frame time feeds each event in the same frame.
/// </summary>
internal sealed class InputRecorder : IInputSource, IDisposable
{
    private static readonly PadButton[] PadButtons = Enum.GetValues<PadButton>();
    private readonly StreamWriter _writer;
    private readonly Viewport _viewport;
    private bool _wasDown;
    private Vector2 _lastPixel;
    private double _lastTime;
    private bool _wasSecondary;
    private readonly HashSet<Key> _held = [];
    private readonly float[] _padAxes = new float[6];
    private readonly HashSet<PadButton> _padButtons = [];

    public InputRecorder(string path, Viewport viewport)
    {
        _viewport = viewport ?? throw new ArgumentNullException(nameof(viewport));
        _writer = new StreamWriter(path, append: false) { AutoFlush = true, NewLine = "\n" };
        _writer.WriteLine("# recorded input: time verb args (canvas units, origin at the centre, y up)");
    }

    public void Poll(InputSnapshot snapshot, double realTime)
    {
        _lastTime = realTime;
        string t = realTime.ToString("R", CultureInfo.InvariantCulture);
        var p = _viewport.PixelToCanvas(snapshot.PointerPosition);
        string xy = string.Create(CultureInfo.InvariantCulture, $"{p.X:R} {p.Y:R}");
        if (snapshot.PointerDown && !_wasDown) _writer.WriteLine($"{t} down {xy}");
        else if (snapshot.PointerDown && snapshot.PointerPosition != _lastPixel) _writer.WriteLine($"{t} move {xy}");
        else if (!snapshot.PointerDown && _wasDown)
        {
            if (snapshot.PointerPosition != _lastPixel) _writer.WriteLine($"{t} move {xy}");
            _writer.WriteLine($"{t} up");
        }
        if (snapshot.SecondaryDown != _wasSecondary) _writer.WriteLine(snapshot.SecondaryDown ? $"{t} rdown" : $"{t} rup");
        if (snapshot.PointerDelta != Vector2.Zero)
        {
            var d = _viewport.PixelToCanvas(snapshot.PointerDelta) - _viewport.PixelToCanvas(Vector2.Zero);
            _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{t} rel {d.X:R} {d.Y:R}"));
        }
        // A key held past its frame is written as held, so a replay turns the aim as long as the player did.
        foreach (var k in snapshot.KeysPressed) _writer.WriteLine(snapshot.KeysHeld.Contains(k) && _held.Add(k) ? $"{t} keydown {k}" : $"{t} key {k}");
        _held.RemoveWhere(k =>
        {
            if (snapshot.KeysHeld.Contains(k)) return false;
            _writer.WriteLine($"{t} keyup {k}");
            return true;
        });
        if (snapshot.Text.Length > 0) _writer.WriteLine($"{t} type {snapshot.Text}");
        for (int i = 0; i < _padAxes.Length; i++)
        {
            if (snapshot.PadAxes[i] == _padAxes[i]) continue;
            _padAxes[i] = snapshot.PadAxes[i];
            _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{t} pad axis {(PadAxis)i} {_padAxes[i]:R}"));
        }
        foreach (var b in PadButtons)
        {
            bool held = snapshot.PadButtonsHeld.Contains(b);
            if (held == _padButtons.Contains(b)) continue;
            if (held) _padButtons.Add(b);
            else _padButtons.Remove(b);
            _writer.WriteLine($"{t} pad button {b} {(held ? "down" : "up")}");
        }
        _wasSecondary = snapshot.SecondaryDown;
        _wasDown = snapshot.PointerDown;
        _lastPixel = snapshot.PointerPosition;
    }

    /// <summary>Ends the script with a quit at the last frame's time, so a replay stops where the run stopped.</summary>
    public void Dispose()
    {
        _writer.WriteLine($"{_lastTime.ToString("R", CultureInfo.InvariantCulture)} quit");
        _writer.Dispose();
    }
}
