/*
 * Adds a small turn to the node each frame without a tween, so OnFrame itself has to stop for a
 * hold, which reaches it through the base class's Hold and Release.
 */
using Longshot.Game.Shooting.Bullet;
using Longshot.Platform.Mathematics;
using Longshot.Platform.Scene;

namespace Longshot.Game.Shooting.Movers;

/// <summary>Spins its node about one of its own axes at <see cref="speed"/> degrees per second; halts while a shot holds the movers.</summary>
public sealed class RotateObject : Mover
{
    public static RotateObject? _instance;

    /// <summary>Degrees per second.</summary>
    public float speed = 1f;
    public rotateAxis axis = rotateAxis.X;
    /// <summary>Spinning.</summary>
    public bool rotate;

    protected override void OnFirstFrame()
    {
        _instance = this;
        // Set before the check, because Release returns early on a mover that is not held and so
        // would not set it through OnRelease.
        rotate = true;
        CheckAnyTweening();
    }

    protected override void OnFrame()
    {
        if (!rotate || !Moving) return;
        float angle = speed * Time.DeltaTime;
        var turn = axis switch
        {
            rotateAxis.Y => Euler.ToQuaternion(0f, angle, 0f),
            rotateAxis.Z => Euler.ToQuaternion(0f, 0f, angle),
            _ => Euler.ToQuaternion(angle, 0f, 0f),
        };
        // Multiplying on the right turns about the node's own axis; speed 90 over a 0.02 s frame
        // adds 1.8 degrees.
        Node.LocalRotation *= turn;
    }

    public void CheckAnyTweening()
    {
        if (AS_Bullet.perfectShot) Hold();
        else Release();
    }

    protected override void OnHold() => rotate = false;

    protected override void OnRelease() => rotate = true;

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // A mover started later may have replaced this one, and its reference must stay.
        if (_instance == this) _instance = null;
    }

    internal static void ResetStatics() => _instance = null;
}
