/*
 * Feeds the advert service hand-picked clock values and compares a text transcript of its events
 * with the expected one. The constructor makes an initialised service with a one-second load delay
 * and writes its shown events to the list; Watch adds an advert's own events to the same list, so
 * their relative order is tested too. Time moves only when Update is given an absolute number of
 * seconds, and loads, rewards and closings are reported from inside that call. The last test lets
 * an engine's frame loop make the call instead.
 */
using Longshot.Platform.Ads;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Scene;
using Longshot.Platform.Tests.Support;

namespace Longshot.Platform.Tests.Ads;

public sealed class AdServiceTests
{
    /// <summary>
    /// Thirty-two hex digits in mixed case, the shape that WithTestDevice accepts; the refused ids
    /// further down break it by length or by one letter.
    /// </summary>
    private const string Device = "0123456789ABCDEF0123456789abcdef";

    private readonly GameLog _log = new();
    /// <summary>
    /// Transcript in the order the events were raised. Tests compare it whole, so an extra, missing
    /// or swapped event fails them.
    /// </summary>
    private readonly List<string> _events = [];
    private readonly AdService _ads;

    public AdServiceTests()
    {
        // A load requested at time t is ready at the Update for t + 1. The reward shows up in the
        // transcript as "earned video 1 coins".
        _ads = new AdService(new AdServiceSettings { LoadDelaySeconds = 1.0, Reward = new AdReward("coins", 1) }, _log);
        _ads.InterstitialShown += a => _events.Add($"shown {a.UnitId}");
        _ads.RewardedShown += a => _events.Add($"shown {a.UnitId}");
        _ads.Initialize(() => _events.Add("initialised"));
        // Lets the "initialised" callback reach the transcript before a test starts, with the
        // clock still at 0.
        _ads.Update(0);
    }

    /// <summary>
    /// Hands back the advert it was given, so a creation call can be wrapped in place. An advert
    /// that isn't watched leaves only its "shown" line.
    /// </summary>
    private T Watch<T>(T ad) where T : Advert
    {
        ad.Loaded += (_, _) => _events.Add($"loaded {ad.UnitId}");
        ad.FailedToLoad += (_, e) => _events.Add($"failed {ad.UnitId}: {e}");
        ad.Closed += (_, _) => _events.Add($"closed {ad.UnitId}");
        // The unit id is read from the event's sender, so this also checks that the service passes
        // the advert itself as sender.
        if (ad is RewardedAd r) r.EarnedReward += (s, reward) => _events.Add($"earned {((Advert)s!).UnitId} {reward.Amount} {reward.Type}");
        return ad;
    }

    /// <summary>
    /// Brings a video to the loaded state one second after the current time, then empties the
    /// transcript, "initialised" included, so the caller's expected list starts at its own first
    /// action.
    /// </summary>
    private RewardedAd LoadedRewarded(string unit = "video")
    {
        var ad = Watch(_ads.CreateRewarded(unit));
        ad.LoadAd(new AdRequest());
        _ads.Update(_ads.Now + 1);
        Assert.True(ad.IsLoaded);
        _events.Clear();
        return ad;
    }

    [Fact]
    public void An_advert_is_ready_after_the_load_delay_of_real_time()
    {
        Assert.Equal(["initialised"], _events);
        var ad = Watch(_ads.CreateInterstitial("between-pages"));
        // Moving the clock before the load shows that the delay counts from the request: 2.0 + 1.0
        // = 3.0, so 2.999 is still too early.
        _ads.Update(2.0);
        ad.LoadAd(new AdRequest());
        Assert.Equal(AdState.Loading, ad.State);
        _ads.Update(2.999);
        Assert.False(ad.IsLoaded);
        _ads.Update(3.0);
        Assert.True(ad.IsLoaded);
        // A further update must not report the same load again.
        _ads.Update(4.0);
        Assert.Equal(["initialised", "loaded between-pages"], _events);
    }

    [Fact]
    public void A_forced_failure_leaves_nothing_to_show_until_a_later_load_succeeds()
    {
        _ads.ForceLoadFailure = true;
        var ad = Watch(_ads.CreateRewarded("video"));
        ad.LoadAd(new AdRequest());
        _ads.Update(1);
        Assert.Equal(AdState.Failed, ad.State);
        Assert.Contains("forced", ad.LoadError, StringComparison.Ordinal);
        Assert.False(ad.Show());

        // A failed advert isn't spent: the same object loads again, requested at 1 and ready at 2,
        // and success clears the old error.
        _ads.ForceLoadFailure = false;
        ad.LoadAd(new AdRequest());
        _ads.Update(2);
        Assert.True(ad.IsLoaded);
        Assert.Null(ad.LoadError);
        Assert.Equal(["initialised", "failed video: no advert available (load failure forced)", "loaded video"], _events);
    }

    [Fact]
    public void Showing_an_advert_that_is_not_loaded_is_refused()
    {
        var ad = Watch(_ads.CreateInterstitial("between-pages"));
        Assert.False(ad.Show());
        ad.LoadAd(new AdRequest());
        // Refused while loading as well as before any load, and the refusal doesn't disturb the
        // load under way.
        Assert.False(ad.Show());
        Assert.Equal(AdState.Loading, ad.State);
        Assert.Null(_ads.Showing);
        Assert.DoesNotContain(_events, e => e.StartsWith("shown", StringComparison.Ordinal));
    }

    [Fact]
    public void A_completed_video_pays_once_on_the_main_loop_and_is_consumed()
    {
        var ad = LoadedRewarded();
        Assert.True(ad.Show());
        Assert.Equal(["shown video"], _events);
        Assert.Same(ad, _ads.Showing);
        // Time alone doesn't finish a video; it stays up until it is completed or closed.
        _ads.Update(_ads.Now + 30);
        Assert.Equal(["shown video"], _events);

        Assert.True(_ads.CompleteRewarded());
        Assert.Equal(["shown video"], _events); // not yet: notifications wait for the main loop's update
        // Passing the current time again moves no clock and only delivers the waiting
        // notifications.
        _ads.Update(_ads.Now);
        Assert.Equal(["shown video", "earned video 1 coins", "closed video"], _events);
        // The state stays Shown after closing, which marks the advert as used: it can't be
        // completed or shown again until another load succeeds.
        Assert.Equal(AdState.Shown, ad.State);
        Assert.Null(_ads.Showing);
        Assert.False(_ads.CompleteRewarded());
        Assert.False(ad.Show());

        ad.LoadAd(new AdRequest());
        _ads.Update(_ads.Now + 1);
        Assert.True(ad.Show());
    }

    [Fact]
    public void A_video_closed_early_pays_nothing()
    {
        var ad = LoadedRewarded();
        ad.Show();
        // The call for interstitials refuses a rewarded video and leaves it on screen, so the next
        // call still finds it.
        Assert.False(_ads.CloseInterstitial());
        Assert.True(_ads.CloseRewardedEarly());
        _ads.Update(_ads.Now);
        Assert.Equal(["shown video", "closed video"], _events);
        Assert.Equal(AdState.Shown, ad.State);
    }

    [Fact]
    public void A_shown_video_still_pays_after_its_successor_was_requested()
    {
        var first = LoadedRewarded("video");
        first.Show();
        var next = Watch(_ads.CreateRewarded("video-2"));
        next.LoadAd(new AdRequest());
        _ads.CompleteRewarded();
        // One update delivers both the first video's outcome and the second one's load, the
        // outcome first.
        _ads.Update(_ads.Now + 1);
        Assert.Equal(["shown video", "earned video 1 coins", "closed video", "loaded video-2"], _events);
    }

    [Fact]
    public async Task The_reward_is_raised_on_the_thread_that_updates_even_when_the_overlay_answers_from_another()
    {
        var ad = LoadedRewarded();
        int? raisedOn = null;
        ad.EarnedReward += (_, _) => raisedOn = Environment.CurrentManagedThreadId;
        ad.Show();
        // Task.Run completes the video on a pool thread; the reward must not be raised there.
        Assert.True(await Task.Run(_ads.CompleteRewarded));
        Assert.Null(raisedOn);
        // Read after the await, because the test may resume on a different thread from the one it
        // began on.
        int updater = Environment.CurrentManagedThreadId;
        _ads.Update(_ads.Now);
        Assert.Equal(updater, raisedOn);
    }

    [Fact]
    public void Interstitials_close_one_at_a_time_and_a_released_advert_says_nothing_more()
    {
        var shown = Watch(_ads.CreateInterstitial("a"));
        var waiting = Watch(_ads.CreateInterstitial("b"));
        var dropped = Watch(_ads.CreateInterstitial("c"));
        shown.LoadAd(new AdRequest());
        waiting.LoadAd(new AdRequest());
        dropped.LoadAd(new AdRequest());
        // Releasing during a load cancels it: nothing stays pending and "loaded c" never appears.
        dropped.Release();
        _ads.Update(1);
        Assert.Equal(0, _ads.PendingLoads);
        Assert.Equal(AdState.Released, dropped.State);

        Assert.True(shown.Show());
        Assert.False(waiting.Show()); // one advert on screen at a time
        shown.Release();              // what the game does right after showing
        // A released advert still holds the screen until it is closed, but its closing is no
        // longer reported, so "closed a" is missing below.
        Assert.True(_ads.CloseInterstitial());
        _ads.Update(2);
        Assert.Null(_ads.Showing);
        Assert.Equal(["initialised", "loaded a", "loaded b", "shown a"], _events);
        Assert.Throws<InvalidOperationException>(() => shown.LoadAd(new AdRequest()));

        // The earlier refusal didn't use up this advert, so it can be shown now without another
        // load.
        Assert.True(waiting.Show());
        Assert.True(_ads.CloseInterstitial());
        _ads.Update(3);
        Assert.Equal("closed b", _events[^1]);
    }

    [Fact]
    public void Requests_record_their_test_devices()
    {
        var test = new AdRequest().WithTestDevice(AdRequest.SimulatorDevice).WithTestDevice(Device);
        var video = _ads.CreateRewarded("video");
        var page = _ads.CreateInterstitial("page");
        video.LoadAd(test);
        page.LoadAd(new AdRequest());

        // Requests are recorded as soon as LoadAd is called, before any update.
        Assert.Equal([AdFormat.Rewarded, AdFormat.Interstitial], _ads.Requests.Select(r => r.Format));
        Assert.Equal(["SIMULATOR", Device], _ads.Requests[0].Request.TestDevices);
        Assert.True(_ads.Requests[0].Request.IsTestRequest);
        Assert.False(_ads.Requests[1].Request.IsTestRequest);
        Assert.Equal("page", _ads.Requests[1].UnitId);
        _ads.Update(1);
        video.Show();
        Assert.Same(test, ((Advert?)_ads.Showing)!.Request);

        // The first id is too short; the second has the right length but starts with G, which is
        // no hex digit. Both ways of adding a device check it.
        Assert.Throws<ArgumentException>(() => new AdRequest().WithTestDevice("0123"));
        Assert.Throws<ArgumentException>(() => new AdRequest(["G123456789ABCDEF0123456789abcdef"]));
    }

    [Fact]
    public void Loads_before_initialising_fail_and_busy_adverts_ignore_another_load()
    {
        // This service is never initialised. Its load doesn't throw but ends as Failed once
        // updated.
        var cold = new AdService(new AdServiceSettings(), _log);
        var ad = Watch(cold.CreateInterstitial("page"));
        ad.LoadAd(new AdRequest());
        cold.Update(5);
        Assert.Equal(AdState.Failed, ad.State);
        Assert.Contains("not initialised", ad.LoadError, StringComparison.Ordinal);

        var busy = Watch(_ads.CreateInterstitial("busy"));
        busy.LoadAd(new AdRequest());
        busy.LoadAd(new AdRequest());
        _ads.Update(1);
        // The second load came while the advert was loading, this one when it is loaded. Both are
        // ignored, leaving one event and one recorded request.
        busy.LoadAd(new AdRequest());
        _ads.Update(2);
        Assert.Single(_events, e => e == "loaded busy");
        Assert.Single(_ads.Requests, r => r.UnitId == "busy");
    }

    [Fact]
    public void A_failing_handler_does_not_swallow_the_other_notifications()
    {
        var a = _ads.CreateInterstitial("a");
        var b = Watch(_ads.CreateInterstitial("b"));
        a.Loaded += (_, _) => throw new InvalidOperationException("handler bug");
        // Requested before b, so the throwing handler comes first. The exception still leaves
        // Update, but only after b has been notified.
        a.LoadAd(new AdRequest());
        b.LoadAd(new AdRequest());
        Assert.Throws<InvalidOperationException>(() => _ads.Update(1));
        Assert.True(b.IsLoaded);
        Assert.Contains("loaded b", _events);
    }

    /// <summary>
    /// Passes the engine's unscaled time to the service on each frame. Ads must be set before the
    /// first frame runs.
    /// </summary>
    private sealed class AdPump : Component
    {
        public AdService Ads { get; set; } = null!;
        protected internal override void OnFrame() => Ads.Update(Engine.Time.RealTimeSinceStartupAsDouble);
    }

    [Fact]
    public void Driven_by_the_frame_loop_the_delay_counts_real_time_even_while_the_game_is_paused()
    {
        var ads = new AdService(new AdServiceSettings { LoadDelaySeconds = 1.5 }, _log);
        var engine = TestEngine.Create(s => s.AddRoot("ads").AddComponent<AdPump>().Ads = ads);
        ads.Initialize();
        var ad = ads.CreateRewarded("video");
        ad.LoadAd(new AdRequest());
        // Stops game time only. Real time reaches 1.4 s, short of the 1.5 s delay, and then 1.6 s,
        // past it.
        engine.Time.TimeScale = 0f;
        engine.Seconds(1.4);
        Assert.False(ad.IsLoaded);
        engine.Seconds(0.2);
        Assert.True(ad.IsLoaded);
    }
}
