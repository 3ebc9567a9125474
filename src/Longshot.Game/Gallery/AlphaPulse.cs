using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Gallery;

/// <summary>Fades its graphic out and in again, over and over, with the UI's own alpha fade.</summary>
public sealed class AlphaPulse : Component
{
    private bool _out;

    public float FadeSeconds { get; set; } = 0.8f;
    public float LowAlpha { get; set; } = 0.1f;
    public float Delay { get; set; }
    public bool IgnoreTimeScale { get; set; }

    protected override void OnActivate() => CallRepeating(nameof(Flip), Delay, FadeSeconds + 0.4f);

    protected override void OnDeactivate() => CancelCalls(nameof(Flip));

    public void Flip()
    {
        _out = !_out;
        Node.GetComponent<Graphic>()?.CrossFadeAlpha(_out ? LowAlpha : 1f, FadeSeconds, IgnoreTimeScale);
    }
}
