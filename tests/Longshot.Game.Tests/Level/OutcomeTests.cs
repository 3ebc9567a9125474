/*
 * Checks how a level ends and what follows: the complete page with its stars, coins and unlock,
 * the offer of more bullets, the fail page, the rate prompt and the closer scope offer. Most tests
 * start through OutcomePlay, whose Shoot takes a bullet and reports points straight to
 * GameManager, so no bullet has to fly. Many pages open or close after a delay, so tests either
 * run until a page shows, within a limit, or look just before and just after the expected moment.
 * Stored preferences carry coins, unlocks and the offer's load counter, and those that steer the
 * start must be set before the harness is made.
 */
using Longshot.Game.Art.Sounds;
using Longshot.Game.Core;
using Longshot.Game.Core.Settings;
using Longshot.Game.Frontend.LevelSelect;
using Longshot.Game.Level;
using Longshot.Game.Level.Outcome;
using Longshot.Game.Screens;
using Longshot.Game.Services;
using Longshot.Game.Shooting.Weapon;
using Longshot.Game.Tests.Support;
using Longshot.Platform.Scene;
using Longshot.Platform.Storage;
using Longshot.Platform.UI;

namespace Longshot.Game.Tests.Level;

public sealed class OutcomeTests
{
    /// <summary>
    /// Completing level 5 with 5 open stores 6; completing 3 with 5 open leaves 5; completing 40
    /// stays at 40, the last level.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 6)]
    [InlineData(5, 3, 5)]   // an older level opens nothing new
    [InlineData(40, 40, 40)]
    public void Completing_a_level_opens_the_next_once_and_never_beyond_40(int unlocked, int level, int expected)
    {
        using var h = OutcomePlay.Start();
        var gm = h.Get<GameManager>();
        // A test run stores no unlock, so the flag is turned off after the start. The level played
        // is then read from a LevelSelection, made by hand here because no menu was visited.
        gm.testing = false;
        LevelSelection._instance = new LevelSelection { levelNumber = level };
        h.Prefs.SetInt(GameEnum.levelUnlocked, unlocked);

        gm.ShowLevelComplete();
        // The page stores the unlock with its reward when it starts, in the next frame.
        h.RunFrames(1);
        Assert.Equal(expected, h.Prefs.GetInt(GameEnum.levelUnlocked));
        h.RunFrames(1);
        // Level 5 is completed again with 6 already open, which must not push the unlock to 7.
        gm.ShowLevelComplete();
        Assert.Equal(expected, h.Prefs.GetInt(GameEnum.levelUnlocked));
    }

    [Fact]
    public void The_complete_page_shows_its_points_stars_and_reward_in_the_frame_it_opens()
    {
        using var h = OutcomePlay.Start();
        h.Prefs.SetInt(GameEnum.totalCoins, 40);
        // 10 + 8 = 18 points, past the third threshold of 15, so the reward is 200 and the coins
        // go from 40 to 240.
        h.Shoot(10);
        h.Shoot(8);
        // Opened inside a frame, as the hit's call does: what is drawn at the end of that frame is what is checked.
        GameManager._instance!.ShowLevelComplete();
        Assert.Equal("18", h.LabelText("pointsText"));
        Assert.Equal("200", h.LabelText("rewardText"));
        Assert.Equal("240", h.LabelText("Canvas/levelComplete/topBar/coinsPanel/totalCoins"));
        Assert.Equal("stars_3", h.Node("levelComplete")!.GetComponent<LevelComplete>()!.starsRow!.Sprite!.Name);
        // The stored coins are checked only after more frames, since the page pays when it starts
        // in the next one. The label must still read 240: showing the total early must not add the
        // reward a second time.
        h.RunFrames(2);
        Assert.Equal("240", h.LabelText("Canvas/levelComplete/topBar/coinsPanel/totalCoins"));
        Assert.Equal(240, h.Prefs.GetInt(GameEnum.totalCoins));
    }

    [Fact]
    public void A_test_run_opens_no_level()
    {
        using var h = OutcomePlay.Start();
        // Here testing stays on, so completing level 1 must not open level 2.
        h.Prefs.SetInt(GameEnum.levelUnlocked, 1);
        h.Get<GameManager>().ShowLevelComplete();
        h.RunFrames(1);
        Assert.Equal(1, h.Prefs.GetInt(GameEnum.levelUnlocked));
    }

    /// <summary>
    /// The thresholds 10, 12 and 15 pay 100, 150 and 200. Only the highest one reached is paid: 18
    /// points give 200, not the sum of 450.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10 }, 100, "medal_bronze", "stars_1")]
    [InlineData(new[] { 6, 6 }, 150, "medal_silver", "stars_2")] // exactly the second threshold
    [InlineData(new[] { 10, 8 }, 200, "medal_gold", "stars_3")]
    [InlineData(new[] { 10, 5 }, 200, "medal_gold", "stars_3")]  // exactly the third threshold
    public void The_page_pays_the_highest_stars_reward_once_even_when_completion_is_asked_twice(int[] hits, int reward, string medal, string stars)
    {
        using var h = OutcomePlay.Start();
        h.Prefs.SetInt(GameEnum.totalCoins, 40);
        var gm = h.Get<GameManager>();
        foreach (int p in hits) h.Shoot(p);
        // Uses up the rest of the five bullets on shots worth nothing. These still report a hit
        // with the goal already reached, so completion is asked for again each time.
        for (int i = hits.Length; i < 5; i++) h.Shoot(0);
        // Every hit after the goal asks for completion again, some while the page is already up.
        Assert.True(h.RunUntil(() => h.IsShown("levelComplete"), 3));
        h.RunSeconds(1);
        // One more request long after the page has opened; a second payment would show up in the
        // coin total below.
        gm.ShowLevelComplete();
        h.RunSeconds(3);

        Assert.Equal(reward, gm.levelReward);
        Assert.Equal(40 + reward, h.Prefs.GetInt(GameEnum.totalCoins));
        Assert.Equal(reward.ToString(), h.LabelText("rewardText"));
        Assert.Equal((40 + reward).ToString(), h.LabelText("Canvas/levelComplete/topBar/coinsPanel/totalCoins"));
        Assert.Equal(hits.Sum().ToString(), h.LabelText("pointsText"));
        var page = LevelComplete._instance!;
        Assert.True(page.RewardStar!.Node.ActiveSelf);
        Assert.Equal(medal, page.RewardStar.Sprite!.Name);
        Assert.Equal(stars, page.starsRow!.Sprite!.Name);
        Assert.True(page.particleBig!.ActiveSelf);
        Assert.True(page.particle1!.ActiveSelf);
        Assert.False(gm.targetFillParticle!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_medal_drops_in_from_far_bigger_unless_motion_is_reduced(bool reduced)
    {
        // The setting goes in with the launch, so it is in force before the page is built.
        var settings = new Dictionary<string, int> { [PlayerSettings.ReducedMotion.Key] = reduced ? 1 : 0 };
        using var h = GameHost.Start(new GameLaunch { Level = 1, Gun = 1, Settings = settings });
        h.RunSeconds(1.1);
        h.Shoot(15);
        // Stops in the first frame the medal is active, so the two checks below see the start of
        // the drop: running and more than twice its size, or already at rest when motion is
        // reduced.
        Assert.True(h.RunUntil(() => LevelComplete._instance?.RewardStar?.Node.ActiveSelf == true, 4), "the medal shows");
        var medal = LevelComplete._instance!.RewardStar!.Node;
        Assert.Equal(!reduced, h.Engine.Tweens.IsTweening(medal));
        Assert.Equal(!reduced, medal.LocalScale.X > 2f);
        h.RunSeconds(1);
        // Both ways end at normal size.
        Assert.Equal(1f, medal.LocalScale.X, 3);
    }

    [Fact]
    public void The_complete_page_plays_the_jingle_then_makes_the_completion_music_the_screens_music()
    {
        using var h = OutcomePlay.Start();
        var gm = h.Get<GameManager>();
        h.Shoot(15);
        // Forgets the sounds of the shot, so what is found below was started by the completion.
        h.Sound().ClearPlayed();
        h.RunSeconds(2.1);
        Assert.Contains("completion", h.Played());
        // The medal lands 0.8 s after the page starts, with the big burst and its sound.
        h.RunSeconds(0.8);
        Assert.Contains("star", h.Played());
        // The range music is still on while the jingle and the medal sound play; the switch is
        // looked for only five seconds later.
        Assert.Same(h.Engine.Audio.Music, GameSounds.Shared.RangeMusic);
        h.RunSeconds(5);
        Assert.Same(GameSounds.Shared.LevelSelectionMusic, h.Engine.Audio.Music);
        // The manager's first sound must be the same clip as well, not just the one now playing.
        Assert.Same(GameSounds.Shared.LevelSelectionMusic, AudioClipManager.InstanceIn(h.Engine)!.Sounds[0]);
        Assert.True(gm.isInLevelComplete);
    }

    [Fact]
    public void Next_leaves_for_the_menu_behind_the_loading_overlay()
    {
        using var h = OutcomePlay.Start();
        h.Get<GameManager>().ShowLevelComplete();
        h.RunFrames(2);
        h.Click("LcNext");
        // Looks twice: the overlay must be up 0.25 seconds after the click, and the menu must be
        // the current screen by 0.55.
        h.RunSeconds(0.25);
        Assert.True(h.IsShown("loadingImg"));
        h.RunSeconds(0.3);
        Assert.Equal(MainMenuScreen.Name, h.Engine.Screens.CurrentName);
    }

    /// <summary>
    /// The null case leaves the key unset, which counts as not answered, just like "false". Only
    /// "true" keeps the prompt closed.
    /// </summary>
    [Theory]
    [InlineData("false", true)]
    [InlineData(null, true)]
    [InlineData("true", false)]
    public void The_rate_prompt_opens_a_second_after_completing_the_rate_level_until_it_is_answered(string? isRated, bool opens)
    {
        using var h = OutcomePlay.Start();
        if (isRated is not null) h.Prefs.SetString("IsRated", isRated);
        var ads = AdManager.InstanceIn(h.Engine)!;
        // The prompt is a bare node made here, switched off and handed to the ad manager, so its
        // active flag alone tells whether it was opened.
        var prompt = new Node("ratePopup");
        prompt.SetActive(false);
        h.Engine.Scene.AttachRoot(prompt);
        ads.Ratepopup = prompt;
        ads.Ratelvlnum = 1;
        h.Get<GameManager>().ShowLevelComplete();
        // 0.9 and then 1.1 seconds after completion: the prompt must be closed at the first look
        // and, if not yet answered, open at the second.
        h.RunSeconds(0.9);
        Assert.False(prompt.ActiveSelf);
        h.RunSeconds(0.2);
        Assert.Equal(opens, prompt.ActiveSelf);

        // Another level is not the rate level.
        prompt.SetActive(false);
        ads.Ratelvlnum = 2;
        h.Get<GameManager>().callratepopup();
        Assert.False(prompt.ActiveSelf);
    }

    [Fact]
    public void Out_of_bullets_three_times_offers_twice_and_then_fails_at_once()
    {
        using var h = OutcomePlay.Start();
        var gm = h.Get<GameManager>();
        // Five shots of 1 point leave the score at 5, below the goal of 10. Each continue adds two
        // more, giving 7 and then 9, so the goal is missed by one at the end.
        for (int i = 0; i < 5; i++) h.Shoot(1);
        Assert.True(h.RunUntil(() => h.IsShown("prelevelFail"), 1.1));

        // The reward of a watched video: exactly two more bullets, and the count of offers stays.
        gm.YesContinue();
        Assert.Equal((2, 1, false), (gm.numberOfBullets, gm.preLfShowCount, gm.isPreLevelFail));
        Assert.Equal("2", h.LabelText("numberOfBulletsText"));
        Assert.False(h.IsShown("prelevelFail"));
        Assert.True(gm.targetFillParticle!.ActiveSelf && gm.targetFillParticle2!.ActiveSelf);

        h.Shoot(1);
        h.Shoot(1);
        // The count goes up as soon as the last bullet is spent, while the page itself follows up
        // to about a second later.
        Assert.Equal(2, gm.preLfShowCount);
        Assert.True(h.RunUntil(() => h.IsShown("prelevelFail"), 1.1));
        gm.YesContinue();
        h.Shoot(1);
        h.Shoot(1);
        Assert.Equal(3, gm.preLfShowCount);
        // The third time there is no offer and no wait: the fail page is up in the same call as
        // the last shot.
        Assert.True(h.IsShown("levelFail"));
        // Runs past the delay an offer would need, to show that none opens over the fail page.
        h.RunSeconds(1.5);
        Assert.False(h.IsShown("prelevelFail"));
        Assert.Equal("9", h.LabelText("Canvas/levelFail/panel/results/pointsCollected"));
        Assert.Equal("/ 10", h.LabelText("targetPoints"));
    }

    [Fact]
    public void Shots_fired_fast_into_nothing_run_out_once_and_use_one_offer()
    {
        using var h = OutcomePlay.Start();
        var gm = h.Get<GameManager>();
        // Three misses leave two of the five bullets for the volley.
        for (int i = 0; i < 3; i++) h.Shoot(0);

        // The last two bullets leave together, high over the range: each reports its miss on its own.
        void Volley()
        {
            // No frame runs inside this loop, so the bullet count is already 0 before either
            // bullet can report its miss. Both reports therefore find the level out of bullets,
            // which is the case under test.
            for (int i = 0; i < 2; i++)
            {
                gm.ReduceBulletCountByOne();
                h.Engine.Templates.Instantiate(Longshot.Game.Shooting.Bullet.BulletTemplate.Name, new System.Numerics.Vector3(i, 2f, 0f),
                    System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitX, -0.6f));
            }
            // Ends when no bullet is left in the scene, so both misses are in before the offers
            // are counted.
            Assert.True(h.RunUntil(() => h.Find<Longshot.Game.Shooting.Bullet.AS_Bullet>() is null, 4), "both shots ended");
        }
        Volley();
        // Two misses were reported but only one offer is used. Counting per miss would give 2 here
        // and use up both offers in one volley.
        Assert.Equal(1, gm.preLfShowCount);
        Assert.True(h.RunUntil(() => h.IsShown("prelevelFail"), 1.1));

        // The continue's two bullets go the same way: the second offer, and the level plays on under it.
        gm.YesContinue();
        Volley();
        Assert.Equal(2, gm.preLfShowCount);
        // Waits longer than the page's delay, so a fail page set off by the second miss would have
        // had time to show.
        h.RunSeconds(1.5);
        Assert.True(h.IsShown("prelevelFail"));
        Assert.False(h.IsShown("levelFail"));
    }

    [Fact]
    public void Reaching_the_goal_with_the_bullets_of_a_continue_completes_the_level()
    {
        using var h = OutcomePlay.Start();
        var gm = h.Get<GameManager>();
        for (int i = 0; i < 5; i++) h.Shoot(1);
        h.RunSeconds(1.1);
        gm.YesContinue();
        // 5 points so far, plus 2 and 3, make exactly 10. That meets the goal and the first star,
        // hence the reward of 100.
        h.Shoot(2);
        h.Shoot(3);
        Assert.True(h.RunUntil(() => h.IsShown("levelComplete"), 2.1));
        Assert.Equal(100, gm.levelReward);
    }

    [Fact]
    public void The_offer_runs_out_into_the_fail_page_after_about_six_and_two_thirds_seconds_of_play()
    {
        using var h = OutcomePlay.Start();
        var gm = h.Get<GameManager>();
        // Opens the offer directly, so the countdown starts at a known moment.
        gm.ShowPreLevelFail();
        var ring = h.Node("fillerImage")!.GetComponent<Image>()!;
        Assert.Equal(0f, ring.FillAmount);
        h.RunSeconds(3);
        // The ring fills from 0 to 1 in about 6.67 seconds: after 3 seconds it stands at 3 / 6.67
        // = 0.45, with about 3.67 seconds left, shown as 4.
        Assert.InRange(ring.FillAmount, 0.44f, 0.46f);
        Assert.Equal("4", h.LabelText("secondsText"));

        // Paused, the countdown stands still.
        h.Engine.Time.TimeScale = 0f;
        h.RunSeconds(10);
        Assert.True(h.IsShown("prelevelFail"));
        h.Engine.Time.TimeScale = 1f;

        // 3 + 3.55 = 6.55 seconds of play is just short of the end, and the next 0.2 goes past it.
        // The ten paused seconds do not count.
        h.RunSeconds(3.55);
        Assert.True(h.IsShown("prelevelFail"));
        Assert.False(h.IsShown("levelFail"));
        h.RunSeconds(0.2);
        Assert.False(h.IsShown("prelevelFail"));
        Assert.True(h.IsShown("levelFail"));
    }

    [Fact]
    public void Declining_the_offer_shows_the_fail_page_and_a_late_reward_leaves_it_up()
    {
        using var h = OutcomePlay.Start();
        var gm = h.Get<GameManager>();
        for (int i = 0; i < 5; i++) h.Shoot(1);
        Assert.True(h.RunUntil(() => h.IsShown("prelevelFail"), 1.1));
        h.RunFrames(2);
        h.Click("NoClose");
        // The click does not close the offer at once; the change to the fail page comes within the
        // next quarter second.
        Assert.True(h.IsShown("prelevelFail"));
        h.RunSeconds(0.25);
        Assert.False(h.IsShown("prelevelFail"));
        Assert.True(h.IsShown("levelFail"));

        // The video's reward comes in after the page: the level stays lost, with no bullets to play on with.
        gm.gmpage = true;
        gm.YesContinue();
        h.RunFrames(2);
        // A reward that comes this late is still taken in, as gmpage is cleared, but it gives no
        // bullets and does not reopen the level.
        Assert.True(h.IsShown("levelFail"));
        Assert.False(gm.gmpage);
        Assert.Equal(0, gm.numberOfBullets);
        Assert.Equal("0", h.LabelText("numberOfBulletsText"));
        Assert.False(gm.targetFillParticle!.ActiveSelf || gm.targetFillParticle2!.ActiveSelf);
    }

    [Fact]
    public void Watching_the_offers_video_to_the_end_continues_the_level_with_two_bullets()
    {
        using var h = OutcomePlay.Start();
        var gm = h.Get<GameManager>();
        for (int i = 0; i < 5; i++) h.Shoot(1);
        Assert.True(h.RunUntil(() => h.IsShown("prelevelFail"), 1.1));
        h.Click(OutcomePages.WatchToContinueButton);
        // The flag marks a video watched for the continue; it must be clear again once the reward
        // has been given.
        Assert.True(gm.gmpage);

        // The limit is shorter than the countdown's 6.67 seconds, and the fail page is ruled out
        // below, so it is the reward that closes the offer and not the time running out.
        Assert.True(h.RunUntil(() => !h.IsShown("prelevelFail"), 6.5));
        Assert.False(h.IsShown("levelFail"));
        Assert.Equal((2, false, false), (gm.numberOfBullets, gm.gmpage, gm.isPreLevelFail));
    }

    [Fact]
    public void A_late_continue_stops_the_offers_countdown_while_its_video_shows()
    {
        using var h = OutcomePlay.Start();
        var gm = h.Get<GameManager>();
        for (int i = 0; i < 5; i++) h.Shoot(1);
        Assert.True(h.RunUntil(() => h.IsShown("prelevelFail"), 1.1));
        var ring = h.Node("fillerImage")!.GetComponent<Image>()!;

        // "watch with under two seconds of the countdown left": the video owns the screen and game time stops
        h.RunSeconds(5);
        float left = ring.FillAmount;
        // 5 of about 6.67 seconds fill the ring to 0.75.
        Assert.InRange(left, 0.7f, 0.8f);
        h.Click(OutcomePages.WatchToContinueButton);
        Assert.Equal(0f, h.Engine.Time.TimeScale);
        // Three seconds are more than the 1.67 left on the countdown, so the fail page would be up
        // by now if it were still running.
        h.RunSeconds(3);
        Assert.Equal(left, ring.FillAmount, 2);
        Assert.False(h.IsShown("levelFail"));

        // "the video ends": play goes on with two bullets, no fail page behind it
        Assert.True(h.RunUntil(() => !h.IsShown("prelevelFail"), 3));
        // The end of the video must restore the time scale that the click set to 0, or the level
        // would stay frozen with its new bullets.
        Assert.Equal(1f, h.Engine.Time.TimeScale);
        Assert.False(h.IsShown("levelFail"));
        Assert.Equal((2, false, false), (gm.numberOfBullets, gm.gmpage, gm.isPreLevelFail));
    }

    [Fact]
    public void The_fail_page_slams_its_holes_in_one_by_one_each_with_a_shot()
    {
        using var h = OutcomePlay.Start();
        h.Sound().ClearPlayed();
        h.Get<GameManager>().ShowLevelFail();
        var page = h.Find<LevelFail>()!;
        var holes = new[] { page.hole1!, page.hole2!, page.hole3! };
        // Read before any frame has run: the holes must be at three times their size from the
        // moment the page opens.
        Assert.All(holes, hole => Assert.Equal(3f, hole.LocalScale.X, 3));
        // By 0.75 seconds the first hole has landed at normal size, the second can be seen and the
        // third has not begun.
        h.RunSeconds(0.75);
        Assert.Equal(1f, holes[0].LocalScale.X, 3);
        Assert.Equal(3f, holes[2].LocalScale.X, 3);
        // A hole waiting for its turn is not seen yet.
        Assert.Equal([1f, 1f, 0f], holes.Select(hole => hole.GetComponent<Image>()!.CurrentAlpha));
        h.RunSeconds(0.6);
        Assert.All(holes, hole => Assert.Equal(1f, hole.LocalScale.X, 3));
        Assert.All(holes, hole => Assert.Equal(1f, hole.GetComponent<Image>()!.CurrentAlpha));
        // The whole list is compared, so the order counts and a hole that plays its shot twice, or
        // not at all, fails.
        Assert.Equal(["fail", "impact", "impact", "impact"], h.Played());
        Assert.Same(page, LevelFail._instance);
    }

    [Fact]
    public void The_closer_scope_offer_comes_on_every_third_load()
    {
        using var h = GameHost.Start(new GameLaunch { Level = 1, Gun = 1 });
        var shown = new List<bool>();
        for (int load = 1; load <= 6; load++)
        {
            // The start itself is the first load, so only the later rounds load the screen again.
            // The harness is kept, and with it the stored counter that the offer depends on.
            if (load > 1) h.Engine.Screens.Load(InGameScreen.Name);
            h.RunSeconds(1.1);
            shown.Add(h.IsShown("watchVideoPopUp"));
        }
        Assert.Equal([false, false, true, false, false, true], shown);
    }

    [Fact]
    public void The_closer_scope_reward_zooms_one_shot_closer()
    {
        var prefs = PreferenceStore.OpenInMemory();
        // A stored 2 makes the coming start the third load, the one that brings the offer. It must
        // be set before the start, which resets it to 0 as checked below.
        prefs.SetInt(GameManager.watchVideoIndex, 2);
        using var h = OutcomePlay.Start(prefs);
        var gm = h.Get<GameManager>();
        var gun = GunController._instance!;
        float own = gm.upgradeCamFOV[0];
        Assert.Equal(own, gun.cameraFOV);
        Assert.True(h.IsShown("watchVideoPopUp"));
        Assert.True(GameManager.showWatchVideoPopUp);
        Assert.Equal(0, h.Prefs.GetInt(GameManager.watchVideoIndex));

        h.Click(OutcomePages.WatchScopeButton);
        Assert.True(gm.for2xscope);
        // Waits for the zoom itself to change, since the reward comes only after the video.
        Assert.True(h.RunUntil(() => gun.cameraFOV != own, 6.5));
        Assert.False(h.IsShown("watchVideoPopUp"));
        // currentFOV keeps the gun's own zoom while cameraFOV takes the closer one.
        // showWatchVideoPopUp stays true although the popup is closed, and turns false only with
        // the shot that uses up the reward.
        Assert.Equal((own, GameManager.CloserScopeFieldOfView(own), true, false), (gm.currentFOV, gun.cameraFOV, GameManager.showWatchVideoPopUp, gm.for2xscope));

        // One shot ends the reward: the camera goes back to the gun's own zoom.
        Gun._instance!.Shoot();
        Assert.Equal(own, gun.cameraFOV);
        Assert.False(GameManager.showWatchVideoPopUp);
    }

    [Fact]
    public void In_a_level_started_from_the_menu_the_closer_scope_is_the_chosen_rifles()
    {
        var prefs = PreferenceStore.OpenInMemory();
        prefs.SetInt(GameManager.watchVideoIndex, 2);
        // The third rifle, owned and on show in the shop: not the one a test run's default would name.
        prefs.SetString(GameEnum.vehiclePurchased, "10100000000000000000");
        prefs.SetInt(GameEnum.latestGunUnlockedIndex, 2);
        // Goes through the menu because a test start would take the gun from its launch settings,
        // not from the shop.
        using var h = Frontend.MenuPlay.Start(prefs);
        Frontend.MenuPlay.Press(h, "Play");
        Frontend.MenuPlay.Press(h, "CarSelect");
        h.Click("Level1");
        Frontend.MenuPlay.Press(h, "ClearRewardStart");
        Assert.True(h.RunUntil(() => h.Engine.Screens.CurrentName == InGameScreen.Name, 7), "the level loads");
        h.RunSeconds(1.1);
        var gm = h.Get<GameManager>();
        var gun = GunController._instance!;
        Assert.False(gm.testing);
        float own = gm.upgradeCamFOV[2];
        // Guards the test: if the first and third rifles had the same zoom, using the wrong one
        // would go unnoticed.
        Assert.NotEqual(gm.upgradeCamFOV[0], own);
        Assert.Equal(own, gun.cameraFOV);
        Assert.True(h.IsShown("watchVideoPopUp"));

        h.Click(OutcomePages.WatchScopeButton);
        Assert.True(h.RunUntil(() => gun.cameraFOV != own, 6.5), "the reward arrives");
        // Both the zoom that is kept and the closer one must come from the third rifle, index 2.
        Assert.Equal((own, GameManager.CloserScopeFieldOfView(own)), (gm.currentFOV, gun.cameraFOV));
    }

    [Fact]
    public void The_closer_scope_of_every_gun_is_closer_than_its_own_and_at_least_half_of_it()
    {
        using var h = OutcomePlay.Start();
        var gm = h.Get<GameManager>();
        var gun = GunController._instance!;
        Assert.Equal(20, gm.upgradeCamFOV.Count);
        for (int g = 1; g <= 20; g++)
        {
            // In a test run testingGun, counted from 1, names the gun, so gun g reads index g - 1.
            // The success event is called directly, which skips the video for all 20 guns.
            gm.testingGun = g;
            gm.WatchVideoSuccessEvent();
            float own = gm.upgradeCamFOV[g - 1];
            float closer = gun.cameraFOV;
            Assert.True(closer < own, $"gun {g}: {closer}° is not closer than {own}°");
            // Always taking off the full 15 degrees would break this rule for scopes under 30: a
            // scope of 20 would drop to 5, less than its half, 10.
            Assert.True(closer >= own / 2f, $"gun {g}: {closer}° is closer than half of {own}°");
        }
        // Wide scopes keep the full 15 degrees.
        Assert.Equal(15f, GameManager.CloserScopeFieldOfView(30f));
        Assert.Equal(25f, GameManager.CloserScopeFieldOfView(40f));
    }

    /// <summary>
    /// The pause time counts from the end of OutcomePlay.Start, which has already run 1.1 seconds.
    /// Each value falls before the offer would close by itself.
    /// </summary>
    [Theory]
    [InlineData(0.2)]   // in the level's first second
    [InlineData(1.5)]   // during the camera's fly-in
    [InlineData(3.5)]   // in play
    public void The_closer_scope_offers_countdown_holds_while_the_game_is_paused(double pauseAt)
    {
        var prefs = PreferenceStore.OpenInMemory();
        prefs.SetInt(GameManager.watchVideoIndex, 2);
        using var h = OutcomePlay.Start(prefs);
        var gm = h.Get<GameManager>();
        var ring = h.Find<DoubleScopeWatchVideoPopup>()!.rotateBar!;
        h.RunSeconds(pauseAt);
        h.PressKey(Platform.Input.Key.Escape);
        h.RunFrames(2);
        Assert.True(gm.isPause);
        float held = ring.FillAmount;
        // Six seconds are longer than the whole offer lasts, so a countdown that ran on during the
        // pause would have closed it.
        h.RunSeconds(6);
        Assert.True(h.IsShown("watchVideoPopUp"), "the offer is still up after the pause");
        // Exact equality: not even the frames at the edge of the pause may move the ring.
        Assert.Equal(held, ring.FillAmount);
        h.PressKey(Platform.Input.Key.Escape);
        h.RunSeconds(1);
        Assert.False(gm.isPause);
        Assert.True(ring.FillAmount > held, "the countdown goes on after the pause");
    }

    [Fact]
    public void Declining_the_closer_scope_offer_closes_it()
    {
        var prefs = PreferenceStore.OpenInMemory();
        prefs.SetInt(GameManager.watchVideoIndex, 2);
        using var h = OutcomePlay.Start(prefs);
        Assert.True(h.IsShown("watchVideoPopUp"));
        h.Click(OutcomePages.DeclineScopeButton);
        // No time is run after the click, so declining has to close the popup at once. The flag
        // for2xscope stays false, as no reward is under way.
        Assert.False(h.IsShown("watchVideoPopUp"));
        Assert.False(h.Get<GameManager>().for2xscope);
    }

    [Fact]
    public void An_unanswered_closer_scope_offer_closes_by_itself_after_five_seconds()
    {
        var prefs = PreferenceStore.OpenInMemory();
        prefs.SetInt(GameManager.watchVideoIndex, 2);
        using var h = OutcomePlay.Start(prefs);
        Assert.True(h.IsShown("watchVideoPopUp"));
        // Looks at 4.8 and then 5.2 seconds, so the offer may close neither clearly early nor
        // clearly late.
        h.RunSeconds(4.8);
        Assert.True(h.IsShown("watchVideoPopUp"));
        h.RunSeconds(0.4);
        Assert.False(h.IsShown("watchVideoPopUp"));
    }
}
