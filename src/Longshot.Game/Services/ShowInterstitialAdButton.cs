using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Services;

/// <summary>Lets any button show an interstitial without going through the button dispatcher.</summary>
public sealed class ShowInterstitialAdButton : Component
{
    protected override void OnFirstFrame() => GetComponent<Button>()?.OnClick.AddListener(ShowAd);

    public void ShowAd() => AdManager.InstanceIn(Engine)?.ShowInterstitial();
}
