using Longshot.Game.Shooting.Bullet;
using Longshot.Platform.Scene;
using Longshot.Platform.Tweens;

namespace Longshot.Game.Shooting.Movers;

/// <summary>
/// Slides its node to and fro along one local axis, a leg of <see cref="timeToMove"/> seconds each way; or, on the
/// X axis with <see cref="passOver"/>, passes across: to <see cref="middlePos"/>, a wait, on to
/// <see cref="finalPos"/>, then a jump back to the start and two seconds' rest. A shot holds it with every other
/// mover (<see cref="Mover"/>); <see cref="_instance"/> is the last one started.
/// </summary>
public sealed class MoveTarget : Mover
{
    public static MoveTarget? _instance;

    public moveAxis axis = moveAxis.X;
    /// <summary>Local start coordinate on the axis.</summary>
    public float inititialPos;
    public float finalPos = 6f;
    /// <summary>Seconds per leg.</summary>
    public float timeToMove = 5f;
    public EaseType easeEffect = EaseType.EaseInQuad;
    /// <summary>One-way passes instead of to-and-fro (X axis only).</summary>
    public bool passOver;
    /// <summary>Where a pass stops for <see cref="middleWaitDelay"/> seconds.</summary>
    public float middlePos;
    public float middleWaitDelay;

    // Each leg's request, kept while its numbers stay: a leg every few seconds would otherwise make garbage.
    private TweenArgs? _toInit, _toFinal, _toMiddle, _toLast;

    protected override void OnFirstFrame()
    {
        _instance = this;
        MoveToInitPos();
    }

    public void MoveToInitPos() => Leg(ref _toInit, axis, inititialPos, 0f, nameof(MoveToFinalPos));

    public void MoveToFinalPos()
    {
        if (axis == moveAxis.X && passOver) Leg(ref _toMiddle, moveAxis.X, middlePos, 0f, nameof(MoveToLastPos));
        else Leg(ref _toFinal, axis, finalPos, 0f, nameof(MoveToInitPos));
    }

    public void MoveToLastPos()
    {
        if (axis != moveAxis.X || !passOver) return;
        Leg(ref _toLast, moveAxis.X, finalPos, middleWaitDelay, nameof(JumpToInitPos));
    }

    /// <summary>Back to the start of a pass at once (world x), and the next pass two seconds later.</summary>
    public void JumpToInitPos()
    {
        var p = Node.Position;
        Node.Position = new(inititialPos, p.Y, p.Z);
        Wait(nameof(MoveToInitPos), 2f);
    }

    /// <summary>Holds the motion (keeping its progress) during a perfect shot, and lets it go on afterwards.</summary>
    public void CheckAnyTweening()
    {
        if (AS_Bullet.perfectShot) Hold();
        else Release();
    }

    private void Leg(ref TweenArgs? kept, moveAxis onAxis, float to, float delay, string then)
    {
        float? x = onAxis is moveAxis.Y or moveAxis.Z ? null : to;
        float? y = onAxis == moveAxis.Y ? to : null;
        float? z = onAxis == moveAxis.Z ? to : null;
        if (kept is not { } args || args.X != x || args.Y != y || args.Z != z || args.Time != timeToMove || args.Delay != delay
            || args.Ease != easeEffect || !ReferenceEquals(args.OnComplete, then) || args.OnCompleteTarget != Node)
        {
            args = kept = new TweenArgs { X = x, Y = y, Z = z, Time = timeToMove, IsLocal = true, Delay = delay, Ease = easeEffect, OnComplete = then, OnCompleteTarget = Node };
        }
        Engine.Tweens.MoveTo(Node, args);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_instance == this) _instance = null;
    }

    internal static void ResetStatics() => _instance = null;
}
