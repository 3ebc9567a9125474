using Longshot.Game.Shooting.Bullet;
using Longshot.Platform.Scene;
using Longshot.Platform.Tweens;

namespace Longshot.Game.Shooting.Movers;

/// <summary>
/// Flips its node about x to <see cref="rotateVal"/> degrees and back, one turn every two seconds, each starting a
/// second after it is asked for and lasting <see cref="speed"/> seconds. A perfect shot holds the turn in progress.
/// </summary>
public sealed class RotateLoopTween : Component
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
        CallLater(nameof(RotateLoop2), 2f);
    }

    /// <summary>The turn back; the test of <see cref="isRotateTween"/> in <see cref="RotateLoop"/> ends the cycle.</summary>
    public void RotateLoop2()
    {
        Turn(0f);
        CallLater(nameof(RotateLoop), 2f);
    }

    public void CheckRotateLoopTween()
    {
        if (AS_Bullet.perfectShot)
        {
            isRotateTween = false;
            Engine.Tweens.Pause(Node);
            return;
        }
        Engine.Tweens.Resume(Node);
        isRotateTween = true;
        RotateLoop();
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
        if (_instance == this) _instance = null;
    }

    internal static void ResetStatics() => _instance = null;
}
