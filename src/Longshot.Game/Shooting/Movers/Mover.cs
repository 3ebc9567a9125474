using Longshot.Platform.Scene;
using Longshot.Platform.Tweens;

namespace Longshot.Game.Shooting.Movers;

/// <summary>
/// What every target mover shares: a hold that stops the motion where it stands, keeping its progress (the tweens
/// and the wait before its next move), and a release that goes on from there. A held mover's clock stands still,
/// so where a target is depends only on how long it has moved, never on how long a shot was watched.
/// </summary>
public abstract class Mover : Component
{
    // Every mover of the level, not the last of each kind: a shot holds them all.
    private static readonly List<Mover> Live = [];

    private string? _waiting;
    private double _dueAt;
    private float _leftWhenHeld;
    private int _releasedOnFrame = -1;

    /// <summary>Held for a shot: nothing of the motion advances.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>The node whose tweens carry the motion.</summary>
    protected virtual Node Moved => Node;

    /// <summary>
    /// The motion advances this frame. Not in the frame of a release: that frame ran at the shot's pace (slowed when
    /// it was watched), and the tweens too go on only from the next frame's time.
    /// </summary>
    protected bool Moving => !IsHeld && Time.FrameCount != _releasedOnFrame;

    public static IReadOnlyList<Mover> All => Live;

    public static void HoldAll()
    {
        foreach (var mover in Live) mover.Hold();
    }

    public static void ReleaseAll()
    {
        foreach (var mover in Live) mover.Release();
    }

    protected override void OnCreate() => Live.Add(this);

    protected override void OnDestroyed() => Live.Remove(this);

    public void Hold()
    {
        if (IsHeld) return;
        IsHeld = true;
        Engine.Tweens.Pause(Moved);
        if (_waiting is { } method && HasPendingCall(method))
        {
            _leftWhenHeld = (float)Math.Max(0.0, _dueAt - Time.TimeAsDouble);
            CancelCalls(method);
        }
        else _waiting = null;
        OnHold();
    }

    public void Release()
    {
        if (!IsHeld) return;
        IsHeld = false;
        _releasedOnFrame = Time.FrameCount;
        Engine.Tweens.Resume(Moved);
        if (_waiting is { } method) Wait(method, _leftWhenHeld);
        OnRelease();
    }

    protected virtual void OnHold() { }

    protected virtual void OnRelease() { }

    /// <summary>Calls <paramref name="method"/> after <paramref name="seconds"/> of the mover's own time: a hold stops the wait.</summary>
    protected void Wait(string method, float seconds)
    {
        _waiting = method;
        _dueAt = Time.TimeAsDouble + seconds;
        CallLater(method, seconds);
    }

    internal static void ResetAll() => Live.Clear();
}
