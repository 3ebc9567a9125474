using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.UiMotion;

/// <summary>
/// Fades its image in <see cref="delayTime"/> seconds after its node is shown; with <see cref="loop"/> the image then
/// alternates between shown and hidden every <see cref="duration"/> seconds. Fades run on unscaled time.
/// </summary>
public sealed class CrossFade : Component
{
    public float duration = 0.5f;
    public float delayTime;
    public bool loop;

    private Graphic _image = null!;

    protected override void OnCreate() =>
        _image = Node.GetComponent<Graphic>() ?? throw new InvalidOperationException($"CrossFade on '{Node.Path}' needs an Image on the same node.");

    protected override void OnActivate()
    {
        _image.CrossFadeAlpha(0f, 0f, true);
        CallLater(nameof(FadeIn), delayTime);
    }

    public void FadeIn()
    {
        _image.CrossFadeAlpha(1f, duration, true);
        if (loop) CallLater(nameof(FadeOut), duration);
    }

    public void FadeOut()
    {
        _image.CrossFadeAlpha(0f, duration, true);
        CallLater(nameof(FadeIn), duration);
    }

    // Delayed calls outlive deactivation: without cancelling, every showing would add another fade chain.
    protected override void OnDeactivate()
    {
        CancelCalls(nameof(FadeIn));
        CancelCalls(nameof(FadeOut));
        _image.CrossFadeAlpha(1f, duration, true);
    }
}
