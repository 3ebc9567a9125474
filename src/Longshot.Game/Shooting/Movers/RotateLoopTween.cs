using Longshot.Game.Shooting.Bullet;
using Longshot.Platform.Tweens;

namespace Longshot.Game.Shooting.Movers;

/// <summary>
/// Flips its node about x to <see cref="rotateVal"/> degrees and back, one turn every two seconds, each starting a
/// second after it is asked for and lasting <see cref="speed"/> seconds. A shot holds the turn in progress and the
/// wait for the next one.
/// </summary>
public sealed class RotateLoopTween : Mover
{
    public static RotateLoopTween? _instance;

    /// <summary>The flipping runs only while set.</summary>
    public bool isRotateTween;
    /// <summary>Seconds per turn.</summary>
    public float speed = 1f;
    public rotateAxis axis = rotateAxis.X;
    /// <summary>The flipped angle, degrees.</summary>
    public int rotateVal;

    protected override void OnFirstFrame()
    {
        _instance = this;
        RotateLoop();
    }

    public void RotateLoop()
    {
        if (!isRotateTween) return;
        Turn(rotateVal);
        Wait(nameof(RotateLoop2), 2f);
    }

    /// <summary>The turn back; the test of <see cref="isRotateTween"/> in <see cref="RotateLoop"/> ends the cycle.</summary>
    public void RotateLoop2()
    {
        Turn(0f);
        Wait(nameof(RotateLoop), 2f);
    }

    /// <summary>
    /// Holds during a perfect shot and goes on afterwards with the same cycle (starting another cycle at every shot
    /// would leave several flipping the target out of step).
    /// </summary>
    public void CheckRotateLoopTween()
    {
        if (AS_Bullet.perfectShot) Hold();
        else Release();
    }

    private void Turn(float x)
    {
        // The two turns' requests are kept while their numbers stay, so the flips make no garbage.
        ref var kept = ref x == 0f ? ref _back : ref _over;
        if (kept is not { } args || args.X != x || args.Time != speed)
            args = kept = new TweenArgs { X = x, Time = speed, Delay = 1f, Ease = EaseType.Linear };
        Engine.Tweens.RotateTo(Node, args);
    }

    private TweenArgs? _over, _back;

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_instance == this) _instance = null;
    }

    internal static void ResetStatics() => _instance = null;
}
