using System.Numerics;
using Longshot.Platform.Scene;
using Longshot.Platform.Tweens;

namespace Longshot.Game.UiMotion;

/// <summary>
/// Pulses its own node by scale, back and forth for as long as it is shown, starting <see cref="startAfter"/>
/// seconds after it is shown.
/// </summary>
public sealed class PingPong : Component
{
    public float X = 1.1f;
    public float Y = 1.1f;
    public float time = 0.3f;
    public float startAfter = 1f;
    public EaseType effectType = EaseType.EaseInExpo;

    private Vector3? _restScale;

    protected override void OnActivate() => CallLater(nameof(PingPongAnim), startAfter);

    public void PingPongAnim()
    {
        _restScale ??= Node.LocalScale;
        Engine.Tweens.ScaleBy(Node, new TweenArgs { X = X, Y = Y, Time = time, Loop = LoopType.PingPong, IsLocal = true, Ease = effectType });
    }

    // Tweens and delayed calls outlive deactivation, so the pulse is ended here; a scale-by resumed from a
    // mid-pulse scale would grow the node a little more at every showing.
    protected override void OnDeactivate()
    {
        CancelCalls(nameof(PingPongAnim));
        Node.Engine?.Tweens.Stop(Node, TweenKind.ScaleBy);
        if (_restScale is { } rest) Node.LocalScale = rest;
        _restScale = null;
    }
}
