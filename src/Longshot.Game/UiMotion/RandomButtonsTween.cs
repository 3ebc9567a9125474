using System.Numerics;
using Longshot.Platform.Scene;
using Longshot.Platform.Tweens;

namespace Longshot.Game.UiMotion;

/// <summary>Each time its node is shown, one of its buttons, drawn at random, pulses by scale until it is hidden.</summary>
public sealed class RandomButtonsTween : Component
{
    public List<Node> buttons = [];
    /// <summary>The entry of <see cref="buttons"/> drawn at the last showing.</summary>
    public int randomNum;

    protected override void OnActivate()
    {
        if (buttons.Count == 0) return;
        randomNum = Engine.Random.Range(0, buttons.Count);
        Engine.Tweens.ScaleTo(buttons[randomNum], new TweenArgs { X = 1.1f, Y = 1.1f, Time = 0.35f, Loop = LoopType.PingPong, Ease = EaseType.EaseOutSine });
    }

    protected override void OnDeactivate()
    {
        if (randomNum < 0 || randomNum >= buttons.Count) return;
        var pulsed = buttons[randomNum];
        Node.Engine?.Tweens.Stop(pulsed);
        pulsed.LocalScale = Vector3.One;
    }
}
