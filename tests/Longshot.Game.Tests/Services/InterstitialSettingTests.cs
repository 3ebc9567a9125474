using Longshot.Game.Core.Settings;
using Longshot.Game.Services;
using Longshot.Platform.Ads;

namespace Longshot.Game.Tests.Services;

/// <summary>The player's switch for the adverts between levels; reward videos stay, opt-in by their buttons.</summary>
[Collection(AdTestsCollection.Name)]
public sealed class InterstitialSettingTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Interstitials_off_skips_the_advert_between_levels_and_keeps_the_reward_video(bool on, bool shown)
    {
        using var h = AdTestScreens.Start();
        PlayerSettings.Set(h.Engine, PlayerSettings.Interstitials, on ? 1 : 0);
        var m = AdManager.Instance!;
        h.RunSeconds(1.1);
        m.ShowInterstitial();
        h.RunFrames(2);
        Assert.Equal(shown, m.Overlay!.interstitialPage!.Node.ActiveSelf);
        // Skipped, the loaded advert is kept, not spent.
        Assert.Equal(shown ? 2 : 1, m.Service!.Requests.Count(r => r.Format == AdFormat.Interstitial));
        if (shown) return;
        m.ShowRewarded();
        Assert.True(m.Overlay.rewardedPage!.Node.ActiveSelf, "a reward video still plays when asked for");
    }
}
