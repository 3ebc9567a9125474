using System.Numerics;
using Longshot.Platform.Scene;

namespace Longshot.Platform.Tweens;

/// <summary>One running request: what it animates, its clock and its captured end values. Pooled by the facility.</summary>
internal sealed class Tween
{
    public Node Node = null!;
    public TweenKind Kind;
    public TweenArgs Args = null!;

    public bool Unscaled;
    /// <summary>Clock time at which the animation proper begins (request time plus delay).</summary>
    public double StartTime;
    public double PausedAt;
    public bool Paused;
    public bool Dead;
    /// <summary>Start and end values are known (from-tweens capture at the request, to-tweens when they begin).</summary>
    public bool Captured;

    public float Duration;
    public EaseType Ease;
    public LoopType Loop;
    public bool Local;
    /// <summary>Axes this tween writes: bit 0 x, bit 1 y, bit 2 z.</summary>
    public int AxisMask;
    public Vector3 From;
    public Vector3 To;
    public Action<float>[]? Updaters;

    public void Reset()
    {
        Node = null!;
        Args = null!;
        Updaters = null;
        Paused = false;
        Dead = false;
        Captured = false;
        From = default;
        To = default;
    }
}
