using Longshot.Platform.Loop;
using Longshot.Platform.Scene;

namespace Longshot.Platform.Tweens;

/// <summary>Placeholder until the tween facility lands: the engine's calls exist, nothing animates yet.</summary>
public sealed class TweenFacility
{
    private readonly Engine _engine;

    internal TweenFacility(Engine engine) => _engine = engine;

    internal void Update() { }

    internal void OnNodeDestroyed(Node node) { }
}
