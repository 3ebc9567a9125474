using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Gallery;

/// <summary>Plays the node's one-shot particle effect again every <see cref="Interval"/> seconds, so it can be watched.</summary>
public sealed class EffectReplay : Component
{
    public float Interval { get; set; } = 2.5f;

    protected override void OnActivate() => CallRepeating(nameof(Replay), Interval, Interval);

    protected override void OnDeactivate() => CancelCalls(nameof(Replay));

    public void Replay() => Node.GetComponent<ParticleEffect>()?.Play();
}
