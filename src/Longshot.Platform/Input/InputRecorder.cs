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
    private readonly StreamWriter _writer;
    private readonly Viewport _viewport;
    private bool _wasDown;
    private Vector2 _lastPixel;
    private double _lastTime;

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
        foreach (var k in snapshot.KeysPressed) _writer.WriteLine($"{t} key {k}");
        if (snapshot.Text.Length > 0) _writer.WriteLine($"{t} type {snapshot.Text}");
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
