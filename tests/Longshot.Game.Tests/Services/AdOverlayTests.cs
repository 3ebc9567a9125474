/*
 * Plays both kinds of full-screen advert on the bare screens and checks what the player sees and
 * can click. The advert must be loaded first, so each test steps 1.1 seconds before showing one.
 * Two tests then set the time scale to 0, which proves that the overlay counts real time while the
 * game stands still. The last one changes the screen in the middle of a video.
 */
using Longshot.Game.Core;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Services;
using Longshot.Platform.Ads;
using Longshot.Platform.UI;

namespace Longshot.Game.Tests.Services;

[Collection(AdTestsCollection.Name)]
public sealed class AdOverlayTests
{
    [Fact]
    public void The_house_advert_blocks_the_game_offers_its_close_after_two_real_seconds_and_asks_for_the_next()
    {
        using var h = AdTestScreens.Start();
        var m = AdManager.Instance!;
        int gameClicks = 0;
        // Counts the clicks that reach the game, to show later whether the advert lets any
        // through.
        h.Node("GameButton")!.GetComponent<Button>()!.OnClick.AddListener(() => gameClicks++);

        // "not loaded yet: the button shows nothing"
        h.Click("ShowAdvert");
        Assert.False(m.Overlay!.IsShowing);

        // "loaded, shown through the button, with the game paused underneath"
        h.RunSeconds(1.1);
        // Kept from before the click, because showing an advert puts the next one in
        // CurrentInterstitial.
        var shown = m.CurrentInterstitial!;
        h.Click("ShowAdvert");
        h.Engine.Time.TimeScale = 0f;
        Assert.True(m.Overlay.interstitialPage!.Node.ActiveInHierarchy);
        Assert.Equal(AdState.Released, shown.State);
        Assert.NotSame(shown, m.CurrentInterstitial);
        Assert.Equal(AdState.Loading, m.CurrentInterstitial!.State);

        // "the game underneath hears no click, and there is no way out yet"
        h.Click("GameButton");
        Assert.Equal(0, gameClicks);
        // Null means that no such button can be found to click, so the advert cannot be closed
        // yet.
        Assert.Null(h.Engine.Ui.FindButtonCenter("AdClose"));

        h.RunSeconds(m.InterstitialCloseDelay);
        h.Click("AdClose");
        Assert.False(m.Overlay.IsShowing);
        Assert.Null(m.Service!.Showing);

        // The same click now arrives, which proves that the advert had blocked the earlier one and
        // the button itself works.
        h.Click("GameButton");
        Assert.Equal(1, gameClicks);
    }

    [Fact]
    public void The_video_counts_down_in_real_time_while_the_game_is_paused_and_pays_at_its_end()
    {
        using var h = AdTestScreens.Start();
        var m = AdManager.Instance!;
        h.RunSeconds(1.1);
        UIInputHandler.mee!.UIIHpage = true;
        h.Engine.Time.TimeScale = 0f;
        var page = m.Overlay!.rewardedPage!;

        m.ShowRewarded();
        Assert.Equal("5", h.LabelText("seconds"));
        Assert.Equal(1f, page.ring!.FillAmount);

        h.RunSeconds(2.5);
        // Half of the five seconds is gone. The 2.5 left read as "3", the progress bar has filled
        // from 0 to about 0.5 and the ring has drained from 1 to about 0.5.
        Assert.Equal("3", h.LabelText("seconds"));
        Assert.InRange(page.progress!.FillAmount, 0.45f, 0.55f);
        Assert.InRange(page.ring.FillAmount, 0.45f, 0.55f);
        Assert.Equal(0, h.Prefs.GetInt(GameEnum.totalCoins));

        // 2.5 + 2.6 = 5.1 seconds, just past the end.
        h.RunSeconds(2.6);
        Assert.False(page.Node.ActiveSelf);
        Assert.Equal(AdManager.StoreVideoCoins, h.Prefs.GetInt(GameEnum.totalCoins));
    }

    [Fact]
    public void The_overlay_is_drawn_above_every_screen_canvas_and_moves_across_screen_loads()
    {
        using var h = AdTestScreens.Start();
        var m = AdManager.Instance!;
        h.RunSeconds(1.1);
        m.ShowRewarded();
        Assert.Same(m.Overlay!.Node, h.Engine.Ui.Canvases.Last());

        h.Engine.Screens.Load(AdTestScreens.Next);
        h.RunFrames(2);
        Assert.True(m.Overlay.rewardedPage!.Node.ActiveInHierarchy, "a video keeps playing over the next screen");
        // Checked again after the load, because the next screen adds nodes of its own.
        Assert.Same(m.Overlay.Node, h.Engine.Ui.Canvases.Last());
    }
}
