using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Services;

/// <summary>
/// Lets any button show a rewarded video without going through the button dispatcher. It raises no request flag, so
/// the reward grants only what some offer already asked for.
/// </summary>
public sealed class ShowRewardedAdButton : Component
{
    protected override void OnFirstFrame() => GetComponent<Button>()?.OnClick.AddListener(ShowAd);

    public void ShowAd() => AdManager.InstanceIn(Engine)?.ShowRewarded();
}
