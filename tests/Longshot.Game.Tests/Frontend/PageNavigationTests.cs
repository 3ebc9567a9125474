/*
 * Walks the menu's pages by button name and checks which page is shown, what is stored in the
 * preferences and what the labels read. Tests that need earlier progress fill an in-memory store
 * before starting the game on it, since the seeding and clean-up they check happen during the
 * start. Press clicks and waits out the dispatcher's delay, while Click returns with the action
 * still pending, so the choice between them decides whether a page has changed by the next line.
 * The handlers' static instances are read only after the harness has started.
 */
using Longshot.Game.Core;
using Longshot.Game.Frontend.GunShop;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Frontend.Settings;
using Longshot.Game.Level;
using Longshot.Game.Screens;
using Longshot.Game.Services;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Tests.Frontend;

public sealed class PageNavigationTests
{
    [Fact]
    public void A_fresh_start_seeds_the_first_run_keys_and_opens_the_menu()
    {
        using var h = MenuPlay.Start();
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, h.Prefs.GetInt(GameEnum.totalCoins, -1));
        Assert.Equal("10000000000000000000", h.Prefs.GetString(GameEnum.vehiclePurchased));
        Assert.Equal(1, h.Prefs.GetInt(GameEnum.levelUnlocked));
        Assert.Equal("false", h.Prefs.GetString(GameEnum.fbShare_1));
        Assert.Equal(0, h.Prefs.GetInt("entername", -1));
        Assert.True(h.IsShown("menuPage"));
        // The menu must be the one page open, so each of the others is checked to be hidden.
        foreach (var page in new[] { "upgradePage", "upgradeSetup", "levelSelectionPage", "storePage", "settingsPages" }) Assert.False(h.IsShown(page), page);
        Assert.Equal(StorePageEnum.menu, PageHandler._instance!.pageType);
        Assert.Equal("0", h.LabelText("Canvas/menuPage/coinsPanel/coinsText"));
        Assert.Equal(803, Game.Frontend.MainMenu.Menu.onlinePlayerNames.Count);
        Assert.All(Game.Frontend.MainMenu.Menu.onlinePlayerNames, n => Assert.False(string.IsNullOrWhiteSpace(n)));
    }

    [Fact]
    public void Seeds_never_overwrite_stored_progress()
    {
        var prefs = Platform.Storage.PreferenceStore.OpenInMemory();
        prefs.SetInt(GameEnum.totalCoins, 700);
        prefs.SetString(GameEnum.vehiclePurchased, "11000000000000000000");
        prefs.SetInt(GameEnum.levelUnlocked, 6);
        // The start runs the same seeding as on an empty store, but here the keys already hold
        // values, which must come through unchanged.
        using var h = MenuPlay.Start(prefs);
        Assert.Equal(700, h.Prefs.GetInt(GameEnum.totalCoins));
        Assert.Equal("11000000000000000000", h.Prefs.GetString(GameEnum.vehiclePurchased));
        Assert.Equal(6, h.Prefs.GetInt(GameEnum.levelUnlocked));
        Assert.Equal("700", h.LabelText("Canvas/menuPage/coinsPanel/coinsText"));
    }

    [Theory]
    [InlineData(-3, -5000)]
    [InlineData(0, int.MinValue)]
    [InlineData(null, null)]   // text where numbers belong
    public void An_edited_store_opens_level_1_and_shows_no_debt(int? unlocked, int? coins)
    {
        var prefs = Platform.Storage.PreferenceStore.OpenInMemory();
        // A null stands for text under a key that is read as a number, which must end in the same
        // defaults as a value out of range.
        if (unlocked is { } u) prefs.SetInt(GameEnum.levelUnlocked, u);
        else prefs.SetString(GameEnum.levelUnlocked, "all");
        if (coins is { } c) prefs.SetInt(GameEnum.totalCoins, c);
        else prefs.SetString(GameEnum.totalCoins, "lots");
        using var h = MenuPlay.Start(prefs);
        Assert.Equal(1, h.Prefs.GetInt(GameEnum.levelUnlocked));
        // With -1 as the default, this passes only if the repaired 0 was really written back to
        // the store.
        Assert.Equal(0, h.Prefs.GetInt(GameEnum.totalCoins, -1));
        Assert.Equal("0", h.LabelText("Canvas/menuPage/coinsPanel/coinsText"));
    }

    /// <summary>
    /// The buttons to press from the main menu, in order, and the page they lead to; the empty
    /// route opens the store from the menu itself.
    /// </summary>
    public static TheoryData<string[], string> StoreRoutes => new()
    {
        { [], "menuPage" },
        { ["Play"], "upgradePage" },
        { ["Play", "CarSelect"], "levelSelectionPage" },
        { ["Settings"], "settingsPages" },
    };

    [Theory]
    [MemberData(nameof(StoreRoutes))]
    public void Closing_the_store_returns_to_the_page_it_was_opened_from(string[] route, string page)
    {
        using var h = MenuPlay.Start();
        foreach (var button in route) h.Press(button);
        // A marker value: it survives the trip through the store unless the page that reopens
        // writes the key, as level selection does with 0.
        h.Prefs.SetInt("SelectedGun", 9);
        h.Press("Store");
        Assert.True(h.IsShown("storePage"));
        Assert.False(h.IsShown(page));
        h.Press("StoreClose");
        Assert.True(h.IsShown(page));
        Assert.False(h.IsShown("storePage"));
        // Level selection reopens in full: the gun is stored again.
        Assert.Equal(page == "levelSelectionPage" ? 0 : 9, h.Prefs.GetInt("SelectedGun"));
        // The gun shop consists of two nodes, and upgradeSetup must come back with upgradePage and
        // stay hidden on the other routes.
        Assert.Equal(page == "upgradePage", h.IsShown("upgradeSetup"));
    }

    [Fact]
    public void The_stores_watch_with_no_video_ready_says_so_and_no_later_video_pays_for_it()
    {
        // Started without MenuPlay, whose extra 1.2 seconds would give the video time to load and
        // so remove the case under test.
        using var h = Longshot.Game.Tests.Support.GameHost.Start();
        Assert.True(h.RunUntil(() => h.Engine.Screens.CurrentName == Longshot.Game.Screens.MainMenuScreen.Name, 3));
        // Before the first video has loaded.
        h.Press("Store");
        h.Press("WatchVideo500Coins");
        Assert.Equal(AdManager.NoVideoReady, Longshot.Game.Widgets.RefusalNote.In(h.Engine)!.Showing);
        Assert.False(UIInputHandler.mee!.UIIHpage);
        Assert.False(h.IsShown("AdRewarded"));

        // Now a video has time to load. It is shown directly, not through the store's button, so
        // the earlier refused request must not collect its coins.
        h.RunSeconds(1.5);
        AdManager.Instance!.ShowRewarded();
        h.RunSeconds(AdManager.Instance.RewardedVideoSeconds + 0.5);
        Assert.Equal(0, h.Prefs.GetInt(GameEnum.totalCoins));
    }

    [Fact]
    public void The_level_tiles_show_the_stars_of_each_levels_best_play()
    {
        var prefs = Longshot.Platform.Storage.PreferenceStore.OpenInMemory();
        // Goals are indexed from zero, so goals[1] belongs to level 2 and goals[4] to level 5.
        var goals = Longshot.Game.Level.Catalogue.GameCatalogue.Load().Goals;
        // Level 2: a play at the goal, then a better one at goal + 3 (two stars); level 5: goal + 8 (three); level 7 short of its goal.
        void Play(int play, int level, int points) =>
            Longshot.Game.Level.Record.ShotLog.Append(prefs, new Longshot.Game.Level.Record.ShotRecord(play, level, 1, "ring_0", points, 0f, 0f, 20f, 1f));
        Play(1, 2, goals[1]);
        Play(2, 2, goals[1] + 3);
        Play(3, 5, goals[4] + 8);
        Play(4, 7, goals[6] - 1);
        // Opens all eight levels that are compared below, so that a zero means no stars earned and
        // not a locked tile.
        prefs.SetInt(GameEnum.levelUnlocked, 8);
        using var h = MenuPlay.Start(prefs);
        h.Press("Play");
        h.Press("CarSelect");
        var strip = Longshot.Game.Frontend.LevelSelect.LevelSelection._instance!;
        // Level 2 shows 2 because the better of its two plays counts, and level 7 shows 0 because
        // it ended one point short.
        Assert.Equal([0, 2, 0, 0, 3, 0, 0, 0], Enumerable.Range(1, 8).Select(strip.StarsShown));
    }

    [Fact]
    public void The_stores_video_pays_1000_coins_to_every_balance_on_screen()
    {
        using var h = MenuPlay.Start();
        h.Press("Play");
        h.Press("Store");
        // The button's name says 500, but the payment is 1000, as the assertions below hold.
        h.Press("WatchVideo500Coins");
        Assert.True(UIInputHandler.mee!.UIIHpage);
        Assert.True(h.IsShown("AdRewarded"));
        // The reward arrives only when the video has run its length; the extra half second lets
        // the payment reach the labels.
        h.RunSeconds(AdManager.Instance!.RewardedVideoSeconds + 0.5);
        Assert.Equal(1000, h.Prefs.GetInt(GameEnum.totalCoins));
        Assert.False(UIInputHandler.mee.UIIHpage);
        Assert.Equal("1000", h.LabelText("Canvas/storePage/balanceCard/coinsText"));
        Assert.Equal("1000", h.LabelText("Canvas/menuPage/coinsPanel/coinsText"));
        Assert.Equal("1000", h.LabelText("Canvas/upgradePage/coinsPanel/coinsText"));
        // The gun shop keeps its own copy of the balance, which would go stale if only the
        // preference were updated.
        Assert.Equal(1000, Upgrade._instance!.totalCoins);
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("", false)]
    [InlineData("0", false)]
    public void Play_shows_a_page_change_advert_only_when_the_feed_switches_it_on(string switchValue, bool advert)
    {
        using var h = MenuPlay.Start();
        // Set after the start and before the press, because the switch is consulted when the page
        // changes.
        AdManager.Instance!.Adsinpagesnum = switchValue;
        h.Press("Play");
        Assert.Equal(advert, h.IsShown("AdInterstitial"));
        // The page opens in every case; the advert only comes on top of it.
        Assert.True(h.IsShown("upgradePage"));
    }

    [Fact]
    public void Settings_switch_sound_on_when_first_opened_and_then_toggle_it()
    {
        using var h = MenuPlay.Start();
        // Muted first, so that the volume of 1 below can only come from opening the settings.
        h.Engine.Audio.ListenerVolume = 0f;
        h.Press("Settings");
        Assert.Equal(1f, h.Engine.Audio.ListenerVolume);
        Assert.Equal(StorePageEnum.settings, PageHandler._instance!.pageType);
        var settings = Settings_popup._instance!;
        Assert.Same(settings.soundOn, settings.soundBtn!.Sprite);
        h.Click("SoundToggle");
        Assert.Equal(0f, h.Engine.Audio.ListenerVolume);
        Assert.Same(settings.soundOff, settings.soundBtn.Sprite);
        // Leaving and coming back on the same screen does not switch it on again.
        h.Press("SettingsClose");
        Assert.True(h.IsShown("menuPage"));
        h.Press("Settings");
        Assert.Equal(0f, h.Engine.Audio.ListenerVolume);
        h.Click("SoundToggle");
        Assert.Equal(1f, h.Engine.Audio.ListenerVolume);
    }

    [Fact]
    public void Settings_quality_buttons_store_the_choice_and_apply_it_at_once()
    {
        using var h = MenuPlay.Start();
        h.Press("Settings");
        h.Click("SettingsTabGraphics");
        var choice = h.Engine.Scene.FindComponent<QualityChoice>()!;
        // Medium is the choice on a store with no quality saved.
        Assert.Equal(QualityChoice.Chosen, choice.medium!.TargetGraphic!.Color);
        Assert.Equal(QualityChoice.NotChosen, choice.high!.TargetGraphic!.Color);

        h.Click("QualityHigh");
        Assert.Equal(RenderQuality.High, h.Engine.Render.Quality);
        Assert.Equal("high", h.Engine.Prefs.GetString(QualitySetting.StoreKey));
        Assert.Equal(QualityChoice.Chosen, choice.high.TargetGraphic.Color);
        Assert.Equal(QualityChoice.NotChosen, choice.medium.TargetGraphic.Color);

        h.Click("QualityLow");
        Assert.Equal(RenderQuality.Low, h.Engine.Render.Quality);
        Assert.Equal("low", h.Engine.Prefs.GetString(QualitySetting.StoreKey));
    }

    [Fact]
    public void A_second_click_inside_the_dispatch_delay_belongs_to_the_first_which_runs_once()
    {
        using var h = MenuPlay.Start();
        // Click instead of Press: no time passes before the second click, so it falls inside the
        // 0.2 s delay.
        h.Click("Play");
        h.Click("Settings");
        h.RunSeconds(0.3);
        Assert.True(h.IsShown("upgradePage"));
        Assert.False(h.IsShown("settingsPages"));
        // The later click must not replace the pending name either, or the dispatcher would run
        // Settings in place of Play.
        Assert.Equal("Play", UIInputHandler.mee!.buttonName);
        Assert.False(GameManager.isMultiPlayer);
        Assert.Equal(MainMenuScreen.Name, h.Engine.Screens.CurrentName);
        // Once the first has run, the next click is a click of its own.
        h.Press("CarSelect");
        Assert.Equal("CarSelect", UIInputHandler.mee.buttonName);
    }

    [Fact]
    public void A_level_start_page_closed_before_its_level_loads_keeps_the_player_on_the_menu()
    {
        using var h = MenuPlay.Start();
        h.Press("Play");
        h.Press("CarSelect");
        h.Click("Level1");
        h.RunSeconds(0.3);
        h.Press("ClearRewardStart");
        // Closed under the loading card (as its close button does), the level does not follow the player back.
        Longshot.Game.Frontend.LevelSelect.LevelSelection._instance!.ClearRewardClose();
        // As long as the second half allows for a level to load, so a load that was still pending
        // would show up here.
        h.RunSeconds(6);
        Assert.Equal(MainMenuScreen.Name, h.Engine.Screens.CurrentName);

        // Started and left alone, the level loads as always.
        h.Click("Level1");
        h.RunSeconds(0.3);
        h.Press("ClearRewardStart");
        Assert.True(h.RunUntil(() => h.Engine.Screens.CurrentName == "InGame", 6), "the level loads");
    }

    [Fact]
    public void A_button_name_the_dispatcher_has_no_action_for_fails_loudly_instead_of_only_clicking()
    {
        using var h = MenuPlay.Start();
        UIInputHandler.mee!.StringName("Plya");
        // StringName only queues the name; the dispatcher looks it up after its delay, so the
        // exception surfaces while time runs.
        var error = Record.Exception(() => h.RunSeconds(0.3));
        // A call made through reflection wraps the exception, so the inner one is taken when there
        // is one.
        var unknown = Assert.IsType<ArgumentException>(error is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : error);
        Assert.Contains("'Plya'", unknown.Message);
    }
}
