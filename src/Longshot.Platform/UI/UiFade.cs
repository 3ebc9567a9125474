/*
 * Holds a fade as two end colours and a start time, so nothing has to run per frame: Start records
 * them and Value works out the colour from the clock it is given.
 */
using Longshot.Platform.Loop;
using Longshot.Platform.Rendering;

namespace Longshot.Platform.UI;

/// <summary>A colour fading from one value to another over a duration on game or unscaled time, evaluated when read.</summary>
internal struct UiFade
{
    private Color4 _from;
    private Color4 _to;
    private double _start;
    private float _duration;
    private bool _unscaled;

    public UiFade(Color4 value)
    {
        _from = _to = value;
    }

    public readonly Color4 Target => _to;

    public readonly Color4 Value(GameTime? time)
    {
        if (_duration <= 0f || time is null) return _to;
        double now = _unscaled ? time.UnscaledTimeAsDouble : time.TimeAsDouble;
        float t = (float)Math.Clamp((now - _start) / _duration, 0.0, 1.0);
        return t >= 1f ? _to : Color4.Lerp(_from, _to, t);
    }

    public void Start(Color4 target, float duration, bool unscaled, GameTime? time)
    {
        // Must run before the fields below change: a fade restarted midway continues from the
        // colour showing now.
        _from = Value(time);
        _to = target;
        _unscaled = unscaled;
        // The negated test also turns NaN into 0, which makes Value return the target at once.
        _duration = time is null || !(duration > 0f) ? 0f : duration;
        _start = time is null ? 0 : unscaled ? time.UnscaledTimeAsDouble : time.TimeAsDouble;
    }
}
