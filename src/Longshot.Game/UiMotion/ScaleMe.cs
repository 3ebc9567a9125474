using System.Numerics;
using Longshot.Platform.Scene;
using Longshot.Platform.Tweens;

namespace Longshot.Game.UiMotion;

/// <summary>
/// Grows its buttons in from nothing, one after another, whenever its node is shown; with the defaults they start
/// 0.2 s, 0.4 s, 0.6 s … after. Hiding the node puts every button back at full size.
/// </summary>
public sealed class ScaleMe : Component
{
    public List<Node> buttons = [];
    public float time = 0.5f;
    public float delay = 1f;
    public float buttonQueDelay = 0.2f;
    public EaseType easetype = EaseType.EaseOutBack;

    protected override void OnActivate()
    {
        var tweens = Engine.Tweens;
        for (int i = 0; i < buttons.Count; i++)
        {
            tweens.ScaleFrom(buttons[i], new TweenArgs
            {
                X = 0f,
                Y = 0f,
                Time = time,
                IsLocal = true,
                Delay = (delay + i) * buttonQueDelay,
                Ease = easetype,
            });
        }
    }

    protected override void OnDeactivate()
    {
        foreach (var b in buttons) b.LocalScale = Vector3.One;
    }
}
