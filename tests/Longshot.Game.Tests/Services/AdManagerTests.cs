/*
 * Tests the advertising front on two bare screens: what a watched, skipped or failed video does,
 * what is requested and when, and which manager survives a change of screen. AdTestScreens.Start
 * builds a fresh game each time, and a test must then step past the load time before an advert can
 * be shown. A reward is chosen by three flags on GameManager and UIInputHandler, which are raised
 * before the video and cleared when it pays. Spies on the two offer pages count how often a reward
 * closed them.
 */
using Longshot.Game.Adverts;
using Longshot.Game.Core;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Level;
using Longshot.Game.Services;
using Longshot.Platform.Ads;
using Longshot.Platform.Hosting;
using Longshot.Platform.Links;

namespace Longshot.Game.Tests.Services;

[Collection(AdTestsCollection.Name)]
public sealed class AdManagerTests
{
    /// <summary>
    /// Seconds to step after the start before the adverts can be shown; after a single frame there
    /// is still nothing to show.
    /// </summary>
    private static readonly double Loaded = 1.1;

    /// <summary>
    /// Gives a test that has no manager a clear message instead of a null reference further on.
    /// </summary>
    private static AdManager Manager(TestHarness h) => AdManager.Instance ?? throw new InvalidOperationException("no advertising front");

    /// <summary>Shows the loaded rewarded video and lets it run to its end and its reward.</summary>
    private static void WatchToTheEnd(TestHarness h)
    {
        var m = Manager(h);
        // Needs a loaded video; without one nothing opens and the next check fails.
        m.ShowRewarded();
        Assert.True(m.Overlay!.rewardedPage!.Node.ActiveSelf, "the video is on screen");
        // The extra tenth of a second steps past the end, so the frame that pays and closes is
        // included.
        h.RunSeconds(m.RewardedVideoSeconds + 0.1);
        Assert.False(m.Overlay.IsShowing, "the video has closed");
    }

    /// <summary>
    /// With no flag raised a full video plays and pays nothing; with all three raised one video
    /// pays all three.
    /// </summary>
    [Theory]
    // gmpage, UIIHpage, for2xscope → continues, coins added, closer scopes
    [InlineData(false, false, false, 0, 0, 0)]
    [InlineData(true, false, false, 1, 0, 0)]
    [InlineData(false, true, false, 0, 1000, 0)]
    [InlineData(false, false, true, 0, 0, 1)]
    [InlineData(true, true, true, 1, 1000, 1)]
    public void A_watched_video_grants_exactly_what_the_raised_flags_ask_for(bool gmpage, bool store, bool scope, int continues, int coins, int scopes)
    {
        using var h = AdTestScreens.Start();
        // Starting from 250 shows that the reward is added to the balance and does not replace it:
        // with the store flag raised the total is 1250.
        h.Prefs.SetInt(GameEnum.totalCoins, 250);
        h.RunSeconds(Loaded);
        var gm = GameManager._instance!;
        var offer = gm.prelevelFail!.GetComponent<AdRewardSpy>()!;
        var scopeOffer = gm.watchVideoPopUp!.GetComponent<AdRewardSpy>()!;
        // Read before the video, so that the bullets of a continue can be checked as a difference.
        int bullets = gm.numberOfBullets;
        gm.gmpage = gmpage;
        UIInputHandler.mee!.UIIHpage = store;
        gm.for2xscope = scope;

        WatchToTheEnd(h);

        // The controller's own handlers ran: the continue closes its offer and adds the bullets, the closer
        // scope closes its offer and holds the zoom for the next shot.
        Assert.Equal(continues, offer.Closings);
        // continues is 0 or 1, so rows without a continue expect the bullets unchanged.
        Assert.Equal(bullets + continues * GameManager.ContinueBullets, gm.numberOfBullets);
        Assert.Equal(scopes, scopeOffer.Closings);
        // The static flag must be up exactly in the rows that grant the closer scope.
        Assert.Equal(scopes == 1, GameManager.showWatchVideoPopUp);
        Assert.Equal(250 + coins, h.Prefs.GetInt(GameEnum.totalCoins));
        Assert.Equal((250 + coins).ToString(System.Globalization.CultureInfo.InvariantCulture), h.LabelText("totalCoins"));
        // Each granted request is cleared; a flag never raised stays down.
        Assert.False(gm.gmpage);
        Assert.False(UIInputHandler.mee.UIIHpage);
        Assert.False(gm.for2xscope);
        // The reward runs on the main loop, the thread that steps the frames.
        Assert.All(offer.Threads.Concat(scopeOffer.Threads), id => Assert.Equal(Environment.CurrentManagedThreadId, id));
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_the_raised_flag_waits_for_the_next_video()
    {
        using var h = AdTestScreens.Start();
        h.RunSeconds(Loaded);
        var m = Manager(h);
        UIInputHandler.mee!.UIIHpage = true;
        GameManager._instance!.gmpage = true;

        // "skip halfway"
        m.ShowRewarded();
        // Two seconds is well short of the video's length, so the skip comes before the reward.
        h.RunSeconds(2);
        h.Click("AdSkip");
        // Runs on for a whole video length, so a reward that arrived late in spite of the skip
        // would be caught.
        h.RunSeconds(m.RewardedVideoSeconds);
        Assert.False(m.Overlay!.IsShowing);
        Assert.Equal(0, h.Prefs.GetInt(GameEnum.totalCoins));
        var offer = GameManager._instance!.prelevelFail!.GetComponent<AdRewardSpy>()!;
        Assert.Equal(0, offer.Closings);
        Assert.True(UIInputHandler.mee.UIIHpage, "the store's request is still raised");
        Assert.True(GameManager._instance.gmpage, "the continue request is still raised");

        // "the next video, requested when the first was shown, pays both"
        WatchToTheEnd(h);
        // The balance was 0, so the total equals one store reward. The same video also pays the
        // continue, because both flags were still up.
        Assert.Equal(AdManager.StoreVideoCoins, h.Prefs.GetInt(GameEnum.totalCoins));
        Assert.Equal(1, offer.Closings);
    }

    [Fact]
    public void The_store_video_tapped_before_a_video_loaded_does_nothing_and_pays_when_another_button_plays_one()
    {
        using var h = AdTestScreens.Start();
        var m = Manager(h);

        // "the store raises its request and asks for a video that has not loaded"
        h.RunFrames(1);
        // A single frame is too short for a load, so this request meets no video.
        UIInputHandler.mee!.UIIHpage = true;
        m.ShowRewarded();
        Assert.False(m.Overlay!.IsShowing);
        Assert.Null(m.Service!.Showing);
        // These are the two requests made at the start, one for each format; asking for a video
        // that is not ready adds none.
        Assert.Equal(2, m.Service.Requests.Count);

        // "a plain video button on the same screen plays one later"
        h.RunSeconds(Loaded);
        // The flag raised for the video that never opened is still up, so this video pays it,
        // whichever button started it.
        h.Click("WatchVideo");
        Assert.True(m.Overlay.rewardedPage!.Node.ActiveSelf);
        h.RunSeconds(m.RewardedVideoSeconds + 0.1);
        Assert.Equal(AdManager.StoreVideoCoins, h.Prefs.GetInt(GameEnum.totalCoins));
        Assert.False(UIInputHandler.mee.UIIHpage);
    }

    [Fact]
    public void With_every_load_failing_nothing_is_ever_shown_and_nothing_is_asked_again()
    {
        // The callback runs before the manager's node is added to the screen, so the very first
        // loads already fail.
        using var h = AdTestScreens.Start(m => m.ForceLoadFailure = true);
        var m = Manager(h);
        h.RunSeconds(3);
        UIInputHandler.mee!.UIIHpage = true;

        m.ShowRewarded();
        m.ShowInterstitial();
        h.RunSeconds(m.RewardedVideoSeconds + 1);

        Assert.False(m.Overlay!.IsShowing);
        Assert.Equal(AdState.Failed, m.CurrentRewarded!.State);
        Assert.Equal(AdState.Failed, m.CurrentInterstitial!.State);
        // Still the two requests from the start: neither the failures nor the two calls to show an
        // advert sent another.
        Assert.Equal(2, m.Service!.Requests.Count);
        Assert.Equal(0, h.Prefs.GetInt(GameEnum.totalCoins));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Test_mode_names_the_simulator_and_the_test_device_on_every_request(bool testMode)
    {
        using var h = AdTestScreens.Start(m => m._testMode = testMode);
        var m = Manager(h);
        h.RunSeconds(Loaded);
        m.ShowInterstitial();
        // The close button is offered only after this delay, so an earlier click would find
        // nothing.
        h.RunSeconds(m.InterstitialCloseDelay + 0.1);
        h.Click("AdClose");
        WatchToTheEnd(h);

        var requests = m.Service!.Requests;
        // The first two are the loads at the start. Each advert then asks for its successor when
        // it is shown, so the interstitial comes third and the video fourth.
        Assert.Equal([AdFormat.Rewarded, AdFormat.Interstitial, AdFormat.Interstitial, AdFormat.Rewarded], requests.Select(r => r.Format));
        string[] expected = testMode ? [AdRequest.SimulatorDevice, m.TestDeviceId] : [];
        Assert.All(requests, r => Assert.Equal(expected, r.Request.TestDevices));
        // 32 upper-case hexadecimal digits, required whether test mode is on or off.
        Assert.Matches("^[0-9A-F]{32}$", m.TestDeviceId);
    }

    [Fact]
    public void A_manager_on_a_later_screen_removes_itself_and_the_first_stays_in_charge()
    {
        using var h = AdTestScreens.Start();
        var first = Manager(h);
        Assert.True(first.Node.IsPersistent);

        // "the first screen is done"
        first.Callnextscene();
        // Checked before any frame is stepped, while the next screen has yet to load.
        Assert.False(h.IsShown("Loadingpopup"), "the loading overlay is hidden at once");
        h.RunFrames(2);
        Assert.Equal(AdTestScreens.Next, h.Engine.Screens.CurrentName);

        Assert.Same(first, AdManager.Instance);
        // The next screen brings a manager of its own. Searching inactive nodes too shows that it
        // was removed and not just switched off.
        Assert.Same(first, Assert.Single(h.Engine.Scene.FindComponents<AdManager>(includeInactive: true)));
        Assert.Single(h.Engine.Scene.FindComponents<AdOverlay>(includeInactive: true));
        // Changing the screen made the surviving manager ask for nothing new.
        Assert.Equal(2, first.Service!.Requests.Count);

        // "the survivor still serves adverts on the new screen"
        h.RunSeconds(Loaded);
        first.ShowInterstitial();
        Assert.True(first.Overlay!.interstitialPage!.Node.ActiveInHierarchy);
    }

    [Fact]
    public void Rating_opens_the_store_web_page_of_the_package_without_starting_anything_in_a_headless_run()
    {
        using var h = AdTestScreens.Start(m => m.PackageName = "com.example.longshot");
        var m = Manager(h);
        m.RateUS();
        // The address is recorded in LastOpened even in a headless run, which is what makes it
        // testable here.
        Assert.Equal(LinkOpener.StoreWebPrefix + "com.example.longshot", m.Links.LastOpened);
        Assert.True(h.Engine.Options.Headless);
    }
}
