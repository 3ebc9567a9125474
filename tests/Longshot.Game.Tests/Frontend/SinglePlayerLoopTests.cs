/*
 * Drives the real screens through a TestHarness by pressing named buttons, clicking nodes and
 * advancing frames, then asserts which pages, screens and saved preferences result. Each test
 * carries one harness through a chain of Steps, and a step starts from the page, screen and advert
 * state the step before left behind, so steps cannot be reordered or run alone. Step puts its name
 * on a failure, WaitForScreen bridges a screen change, and CompleteLevel ends a level without a
 * shot. Static instances such as AdManager.Instance are read only after MenuPlay.Start has run.
 */
using Longshot.Game.Core;
using Longshot.Game.Frontend.LevelSelect;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Level;
using Longshot.Game.Screens;
using Longshot.Game.Services;
using Longshot.Platform.Hosting;
using Longshot.Platform.UI;

namespace Longshot.Game.Tests.Frontend;

/// <summary>The whole single-player loop through the real screens, one named step at a time.</summary>
public sealed class SinglePlayerLoopTests
{
    /// <summary>
    /// Runs the action at once and rethrows what it throws under the step's name, so a failed
    /// assertion tells how far the loop got. The filter lets a StepFailed through unwrapped, so a
    /// nested Step would keep the innermost name.
    /// </summary>
    private static void Step(string name, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (e is not StepFailed)
        {
            throw new StepFailed(name, e);
        }
    }

    /// <summary>
    /// Repeats the inner message in its own, so the assertion's text shows beside the step name,
    /// and keeps the inner exception for its stack trace.
    /// </summary>
    private sealed class StepFailed(string step, Exception inner) : Exception($"step \"{step}\": {inner.Message}", inner);

    private const string StripTitle = "Canvas/levelSelectionPage/title";

    /// <summary>
    /// Polls the current screen's name while the harness runs, and fails with the wanted name if it
    /// has not come up within the limit of 7.
    /// </summary>
    private static void WaitForScreen(TestHarness h, string name) =>
        Assert.True(h.RunUntil(() => h.Engine.Screens.CurrentName == name, 7), $"the {name} screen loads");

    /// <summary>
    /// Calls ShowLevelComplete directly, so the result does not depend on aim or bullets. The
    /// in-game screen must already be loaded, or _instance has no level to complete. The two frames
    /// afterwards let the completion take effect before the caller asserts.
    /// </summary>
    private static void CompleteLevel(TestHarness h)
    {
        h.RunSeconds(1.1);
        GameManager._instance!.ShowLevelComplete();
        h.RunFrames(2);
    }

    [Fact]
    public void Menu_shop_level_and_back_to_the_shop_with_the_next_level_open()
    {
        using var h = MenuPlay.Start();
        var ads = AdManager.Instance!;
        // Makes level 1 the rate level, so the first completion in this test is the one that
        // brings up the rate prompt.
        ads.Ratelvlnum = 1;

        Step("a fresh start opens the menu", () => Assert.True(h.IsShown("menuPage")));
        Step("the menu's backdrop builds only the landscape it shows: level 1's green", () =>
        {
            var lands = h.Node("MenuRange")!.Children.Where(n => n.Name.EndsWith("Theme", StringComparison.Ordinal)).ToList();
            Assert.Equal(4, lands.Count);
            // Inactive children count too, so a landscape that was built but hidden would also
            // land in this list and fail the check below.
            var built = lands.Where(n => n.GetComponentsInChildren<Platform.Rendering.MeshRenderer>(includeInactive: true).Count > 0).ToList();
            Assert.Equal(["greenTheme"], built.Select(n => n.Name));
            Assert.True(built[0].ActiveSelf);
        });
        Step("play opens the gun shop", () =>
        {
            h.Press("Play");
            Assert.True(h.IsShown("upgradePage"));
            Assert.False(GameManager.isMultiPlayer || GameManager.isMultiPlayerAI);
        });
        Step("select opens level selection with level 1 open", () =>
        {
            h.Press("CarSelect");
            Assert.True(h.IsShown("levelSelectionPage"));
            // The default of -1 tells a stored gun 0 apart from no stored choice at all.
            Assert.Equal(0, h.Prefs.GetInt("SelectedGun", -1));
            Assert.True(h.Node("Level1")!.GetComponent<Button>()!.Interactable);
            Assert.False(h.Node("Level2")!.GetComponent<Button>()!.Interactable);
        });
        Step("level 1 shows its rewards page", () =>
        {
            h.Click("Level1");
            Assert.True(h.IsShown("clearRewardPage"));
            Assert.Equal(1, LevelSelection._instance!.levelNumber);
            // The page's own ribbon is the only title: the strip's would peek out above it in a wide window.
            Assert.False(h.IsShown(StripTitle));
        });
        Step("its close button brings the strip's title back, and level 1 opens the page again", () =>
        {
            h.Press("ClearRewardClose");
            Assert.False(h.IsShown("clearRewardPage"));
            Assert.True(h.IsShown(StripTitle));
            h.Click("Level1");
            Assert.False(h.IsShown(StripTitle));
        });
        Step("start loads the level", () =>
        {
            h.Press("ClearRewardStart");
            WaitForScreen(h, InGameScreen.Name);
            Assert.True(PageHandler.isGameManager);
        });
        Step("level 1 stands in the green landscape, built in full", () =>
        {
            h.RunFrames(1);
            var gm = h.Get<GameManager>();
            Assert.True(gm.greenTheme!.ActiveSelf);
            Assert.NotEmpty(gm.greenTheme.GetComponentsInChildren<Platform.Rendering.MeshRenderer>());
            Assert.NotEmpty(gm.myLevelArray[0].GetComponentsInChildren<Platform.Rendering.MeshRenderer>());
        });
        // The 2.5 seconds after the key press leave time for a delayed completion to appear, and
        // levelUnlocked still at 1 shows that no progress was saved either.
        Step("a player's Space does not win the level", () =>
        {
            h.RunSeconds(1.1);
            h.PressKey(Platform.Input.Key.Space);
            h.RunSeconds(2.5);
            Assert.False(GameManager._instance!.isInLevelComplete);
            Assert.False(h.IsShown("levelComplete"));
            Assert.Equal(1, h.Prefs.GetInt(GameEnum.levelUnlocked));
        });
        Step("completing it opens level 2 and, on the rate level, the rate prompt", () =>
        {
            CompleteLevel(h);
            Assert.Equal(2, h.Prefs.GetInt(GameEnum.levelUnlocked));
            // The prompt comes with a delay: it is still hidden two frames after completion and is
            // up 1.1 seconds later.
            Assert.False(h.IsShown("RatePrompt"));
            h.RunSeconds(1.1);
            Assert.True(h.IsShown("RatePrompt"));
            h.RunSeconds(0.5);
        });
        Step("a thank-you answers the prompt", () =>
        {
            h.Click("Star2");
            h.Click("ThankYouBtn");
            Assert.False(h.IsShown("RatePrompt"));
            // The answer is stored as the string "true", not as a number, so it has to be read
            // with GetString.
            Assert.Equal("true", h.Prefs.GetString("IsRated"));
        });
        // The way back loads the main menu screen but lands on upgradePage, not menuPage, with the
        // advert on top. The advert is closed only after its own close delay, read from the ad
        // manager so that the test follows a changed setting.
        Step("next shows an advert and returns to the gun shop", () =>
        {
            h.Press("LcNext");
            WaitForScreen(h, MainMenuScreen.Name);
            h.RunFrames(2);
            Assert.True(h.IsShown("AdInterstitial"));
            Assert.True(h.IsShown("upgradePage"));
            Assert.False(h.IsShown("menuPage"));
            h.RunSeconds(ads.InterstitialCloseDelay);
            h.Click("AdClose");
            Assert.False(h.IsShown("AdInterstitial"));
        });
        Step("level 2 is open in level selection", () =>
        {
            h.Press("CarSelect");
            Assert.True(h.IsShown(StripTitle));
            Assert.True(h.Node("Level2")!.GetComponent<Button>()!.Interactable);
            Assert.False(h.Node("Level3")!.GetComponent<Button>()!.Interactable);
            h.Click("Level2");
            Assert.Equal(2, LevelSelection._instance!.levelNumber);
        });
        Step("the rate prompt stays away once answered", () =>
        {
            h.Press("ClearRewardStart");
            WaitForScreen(h, InGameScreen.Name);
            // Level 2 is now the rate level, so without the stored answer the prompt would be due
            // here. The wait of 1.2 seconds is longer than the 1.1 after which it appeared on
            // level 1, so its absence is not just a matter of looking too early.
            ads.Ratelvlnum = 2;
            CompleteLevel(h);
            h.RunSeconds(1.2);
            Assert.False(h.IsShown("RatePrompt"));
            Assert.Equal(3, h.Prefs.GetInt(GameEnum.levelUnlocked));
        });
        Step("home goes back to the menu", () =>
        {
            h.Click("Home");
            h.RunSeconds(0.25);
            WaitForScreen(h, MainMenuScreen.Name);
            h.RunFrames(2);
            Assert.False(PageHandler.isGameManager);
            Assert.True(h.IsShown("menuPage"));
            Assert.False(h.IsShown("upgradePage"));
        });
    }

    /// <summary>
    /// Both buttons load the main menu screen and differ in the page they open there: Home gives
    /// menuPage, Restart gives upgradePage.
    /// </summary>
    [Theory]
    [InlineData("Home", "menuPage")]
    [InlineData("Restart", "upgradePage")]
    public void The_pause_pages_way_out_shows_an_advert_and_the_levels_names_are_ignored_on_the_menu(string button, string page)
    {
        using var h = MenuPlay.Start();
        var ads = AdManager.Instance!;
        Step("into level 1", () =>
        {
            h.Press("Play");
            h.Press("CarSelect");
            h.Click("Level1");
            h.Press("ClearRewardStart");
            WaitForScreen(h, InGameScreen.Name);
            h.RunSeconds(1.5);
        });
        Step($"pause, then {button}", () =>
        {
            h.Click("Pause");
            h.RunSeconds(0.3);
            Assert.True(h.IsShown("pausePage"));
            Assert.False(h.IsShown("scorePanel"));
            h.Click(button);
            WaitForScreen(h, MainMenuScreen.Name);
            h.RunFrames(2);
            Assert.True(h.IsShown("AdInterstitial"));
            Assert.True(h.IsShown(page));
        });
        Step("the advert holds the menu's time until it closes", () =>
        {
            // The time scale is 0 while the advert is up, and the harness still runs through the
            // close delay in that state. Only closing the advert brings the scale back to 1, so
            // the next step depends on this one.
            Assert.Equal(0f, h.Engine.Time.TimeScale);
            h.RunSeconds(ads.InterstitialCloseDelay);
            h.Click("AdClose");
            Assert.Equal(1f, h.Engine.Time.TimeScale);
        });
        Step("a level's name dispatched on the menu is ignored", () =>
        {
            // The names go straight to the dispatcher, with no button involved. The half second
            // gives a delayed effect time to show before the time scale and the screen are
            // checked.
            foreach (var name in new[] { "Pause", "Resume", "NoClose" }) UIInputHandler.mee!.StringName(name);
            h.RunSeconds(0.5);
            Assert.Equal(1f, h.Engine.Time.TimeScale);
            Assert.Equal(MainMenuScreen.Name, h.Engine.Screens.CurrentName);
        });
    }
}
