using System.Numerics;
using Longshot.Platform.Scene;
using Longshot.Platform.Tweens;
using Longshot.Platform.UI;

namespace Longshot.Game.UiMotion;

/// <summary>
/// A shine picture (an image on this node) that sweeps across to local x <see cref="finalPosX"/>, fading in and out,
/// then waits 3 to 9 whole seconds and sweeps again; the first sweep comes 0 to 3 seconds after the first frame.
/// The fades run on unscaled time, the waits and the sweep on game time.
/// </summary>
public sealed class shineEffect : Component
{
    /// <summary>Local position the shine returns to after each sweep.</summary>
    public Vector3 defaultPos;
    public float time = 0.8f;
    /// <summary>Seconds between the fade-in and the start of the sweep.</summary>
    public float delay;
    public float finalPosX;

    private Graphic _image = null!;
    private TweenArgs? _sweep;

    protected override void OnCreate() =>
        _image = Node.GetComponent<Graphic>() ?? throw new InvalidOperationException($"shineEffect on '{Node.Path}' needs an Image on the same node.");

    protected override void OnFirstFrame() => Begin();

    // A page shown again after its first frame starts a new round of sweeps.
    protected override void OnActivate()
    {
        if (IsStarted) Begin();
    }

    public void ShineIn()
    {
        _image.CrossFadeAlpha(1f, time * 3f * 0.25f, true);
        // Kept while its values stand, so each sweep's request is not new garbage.
        if (_sweep is not { } sweep || sweep.X != finalPosX || sweep.Time != time || sweep.Delay != delay || sweep.OnCompleteTarget != Node)
        {
            _sweep = sweep = new TweenArgs
            {
                X = finalPosX,
                Time = time,
                IsLocal = true,
                Delay = delay,
                Ease = EaseType.Linear,
                OnComplete = nameof(ShineOut),
                OnCompleteTarget = Node,
            };
        }
        Engine.Tweens.MoveTo(Node, sweep);
        CallLater(nameof(FadeOut), 0.5f * time);
    }

    public void FadeOut() => _image.CrossFadeAlpha(0f, time / 3f, true);

    public void ShineOut()
    {
        Node.LocalPosition = defaultPos;
        CallLater(nameof(ShineIn), Engine.Random.Range(3, 10));
    }

    // Delayed calls and tweens outlive deactivation; ending them here keeps a hidden page from stacking rounds.
    protected override void OnDeactivate()
    {
        CancelCalls();
        Node.Engine?.Tweens.Stop(Node, TweenKind.MoveTo);
        Node.LocalPosition = defaultPos;
        _image.CrossFadeAlpha(0f, 0f, true);
    }

    private void Begin()
    {
        _image.CrossFadeAlpha(0f, 0f, true);
        CallLater(nameof(ShineIn), Engine.Random.Range(0, 4));
    }
}
