using Longshot.Platform.Scene;
using Longshot.Platform.Tweens;

namespace Longshot.Game.Frontend.GunShop;

/// <summary>A pulsing hand that points the first-time player at the gun shop's controls, once per installation, for 5 s.</summary>
public sealed class UpgradeHandHelp : Component
{
    public Node? handHelpObj;
    public Node? handImg;

    protected override void OnFirstFrame()
    {
        if (handHelpObj is null) return;
        handImg = handHelpObj.ChildCount > 0 ? handHelpObj.GetChild(0) : null;
        handHelpObj.SetActive(false);
        if (Engine.Prefs.HasKey("handhelp")) return;
        handHelpObj.SetActive(true);
        Engine.Prefs.SetInt("handhelp", 1);
        if (handImg is not null)
        {
            Engine.Tweens.ScaleTo(handImg, new TweenArgs { X = 0.8f, Y = 0.8f, Time = 0.5f, Loop = LoopType.PingPong, Ease = EaseType.Linear });
        }
        CallLater(nameof(HideHand), 5f);
    }

    public void HideHand() => handHelpObj?.SetActive(false);
}
