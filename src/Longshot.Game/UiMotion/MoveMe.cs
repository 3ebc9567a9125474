using System.Numerics;
using Longshot.Platform.Scene;
using Longshot.Platform.Tweens;

namespace Longshot.Game.UiMotion;

/// <summary>
/// Brings its nodes in one after another whenever its node is shown: each slides from the local offset
/// <see cref="x"/> (or <see cref="y"/>) to where it is laid out, or grows from nothing, 0.2 s after the one before.
/// </summary>
public sealed class MoveMe : Component
{
    public TweenType tweenTypee = TweenType.movable;
    public MoveAxis axis = MoveAxis.X;
    /// <summary>Local x a sliding node comes from.</summary>
    public int x;
    /// <summary>Local y a sliding node comes from.</summary>
    public int y;
    public float time = 0.5f;
    public List<Node> button = [];
    public EaseType easetype = EaseType.EaseOutBack;

    protected override void OnActivate()
    {
        var tweens = Engine.Tweens;
        for (int i = 0; i < button.Count; i++)
        {
            float delay = 0.2f * (i + 1);
            if (tweenTypee == TweenType.movable)
            {
                var args = axis == MoveAxis.X
                    ? new TweenArgs { X = x, Time = time, Delay = delay, IsLocal = true, Ease = easetype }
                    : new TweenArgs { Y = y, Time = time, Delay = delay, IsLocal = true, Ease = easetype };
                tweens.MoveFrom(button[i], args);
            }
            else
            {
                tweens.ScaleFrom(button[i], new TweenArgs { X = 0f, Y = 0f, Time = time, Delay = delay, Ease = easetype });
            }
        }
    }

    protected override void OnDeactivate()
    {
        if (tweenTypee == TweenType.movable && axis == MoveAxis.X && button.Count > 0)
            button[0].LocalPosition = new Vector3(0, y, 0);
    }
}
