using System.Numerics;
using Longshot.Platform.Scene;
using Longshot.Platform.Tweens;
using Longshot.Platform.UI;

namespace Longshot.Game.UiMotion;

/// <summary>
/// Shrinks its node to 0.9 while the pointer is held down on it and snaps it back on release, on unscaled time so
/// buttons answer on a paused screen too.
/// </summary>
public sealed class ButtonAnimation : Component, IPointerDownHandler, IPointerUpHandler
{
    public EaseType effectType = EaseType.Linear;
    /// <summary>The pointer is down on this node.</summary>
    public bool _pressed;
    /// <summary>The pressed look is applied.</summary>
    public bool mb_btnDown;

    public void OnPointerDown(PointerEventData eventData) => _pressed = true;

    public void OnPointerUp(PointerEventData eventData) => _pressed = false;

    protected override void OnFrame()
    {
        if (_pressed && !mb_btnDown)
        {
            mb_btnDown = true;
            Engine.Tweens.ScaleTo(Node, new TweenArgs { X = 0.9f, Y = 0.9f, Time = 0.1f, Ease = effectType, IgnoreTimeScale = true });
        }
        else if (!_pressed && mb_btnDown)
        {
            mb_btnDown = false;
            Engine.Tweens.ScaleTo(Node, new TweenArgs { X = 1f, Y = 1f, Time = 0f, Ease = effectType, IgnoreTimeScale = true });
        }
    }

    // A hidden button never hears its release, so it would come back shrunk.
    protected override void OnDeactivate()
    {
        _pressed = false;
        if (!mb_btnDown) return;
        mb_btnDown = false;
        Node.Engine?.Tweens.Stop(Node, TweenKind.ScaleTo);
        Node.LocalScale = new Vector3(1f, 1f, Node.LocalScale.Z);
    }
}
