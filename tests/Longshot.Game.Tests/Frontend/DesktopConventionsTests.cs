using Longshot.Game.Core;
using Longshot.Game.Level;
using Longshot.Game.Tests.Support;
using Longshot.Platform.Input;

namespace Longshot.Game.Tests.Frontend;

/// <summary>What a desktop player expects: Escape backs out, the game asks before quitting, focus loss pauses, the pointer shows where it acts.</summary>
public sealed class DesktopConventionsTests
{
    private static void Escape(Platform.Hosting.TestHarness h)
    {
        h.PressKey(Key.Escape);
        // The back button's dispatch waits 0.2 s, as a click's does.
        h.RunSeconds(0.3);
    }

    private const string StripTitle = "Canvas/levelSelectionPage/title";

    [Fact]
    public void Escape_walks_back_from_every_menu_page_and_asks_before_quitting_from_the_main_menu()
    {
        using var h = MenuPlay.Start();
        foreach (var (open, page) in new[] { ("Settings", "settingsPages"), ("Store", "storePage"), ("Play", "upgradePage"), ("Multiplayer", "multiplayerPage"), ("Statistics", "statisticsPage") })
        {
            h.Press(open);
            Assert.True(h.IsShown(page), page);
            Escape(h);
            Assert.False(h.IsShown(page), page);
            Assert.True(h.IsShown("menuPage"), $"back from {page}");
        }

        // Two pages deep: the level strip's rewards page, then the strip, then the menu.
        h.Press("Play");
        h.Press("CarSelect");
        h.Click("Level1");
        h.RunSeconds(0.3);
        Assert.True(h.IsShown("clearRewardPage"));
        // The page's own ribbon is the only title: the strip's would peek out above it in a wide window.
        Assert.False(h.IsShown(StripTitle));
        Escape(h);
        Assert.False(h.IsShown("clearRewardPage"));
        Assert.True(h.IsShown("levelSelectionPage"));
        Assert.True(h.IsShown(StripTitle));
        // The strip goes back one page, to the gun shop, as its own back button does; the shop goes to the menu.
        Escape(h);
        Assert.True(h.IsShown("upgradePage"));
        Assert.False(h.IsShown("levelSelectionPage"));
        h.Press("CarSelect");
        h.Press("BackBtn");
        Assert.True(h.IsShown("upgradePage"));
        Escape(h);
        Assert.True(h.IsShown("menuPage"));

        Escape(h);
        Assert.True(h.IsShown("quitPrompt"));
        Escape(h);
        Assert.False(h.IsShown("quitPrompt"));
        Assert.False(h.Engine.QuitRequested);
    }

    [Fact]
    public void In_a_level_Escape_closes_an_advert_once_it_can_be_closed_and_the_rate_prompt_and_only_then_pauses()
    {
        using var h = GameHost.Start(new GameLaunch { Level = 1, Gun = 1 });
        h.RunSeconds(1.2);
        var gm = h.Get<GameManager>();
        var ads = Longshot.Game.Services.AdManager.InstanceIn(h.Engine)!;

        ads.ShowInterstitial();
        Assert.True(ads.Overlay!.IsShowing);
        // "no way out yet": Escape neither closes it nor pauses the level under it
        Escape(h);
        Assert.True(ads.Overlay.IsShowing);
        Assert.False(gm.isPause);
        h.RunSeconds(ads.InterstitialCloseDelay);
        Escape(h);
        Assert.False(ads.Overlay.IsShowing);
        Assert.False(gm.isPause, "the Escape that closed the advert does not also pause");

        // The rate prompt: Escape is "not now".
        ads.Ratepopup!.SetActive(true);
        var prompt = Longshot.Game.Frontend.Rating.RatePopHandler.instance!;
        prompt.Open();
        Escape(h);
        Assert.False(prompt.Node.ActiveInHierarchy);
        Assert.False(gm.isPause);

        // With nothing on top, Escape pauses.
        Escape(h);
        Assert.True(gm.isPause);
    }

    [Fact]
    public void The_quit_button_asks_and_quits_only_when_told_to()
    {
        using var h = MenuPlay.Start();
        h.Click("Quit");
        Assert.True(h.IsShown("quitPrompt"));
        h.Click("QuitNo");
        Assert.False(h.IsShown("quitPrompt"));
        Assert.False(h.Engine.QuitRequested);
        h.Click("Quit");
        h.Click("QuitYes");
        Assert.True(h.Engine.QuitRequested);
    }

    [Fact]
    public void Losing_the_focus_pauses_the_level_and_nothing_moves_until_the_player_resumes()
    {
        using var h = GameHost.Start(new GameLaunch { Level = 1, Gun = 1 });
        h.RunSeconds(1.1);
        h.Engine.Window.ReportFocus(false);
        h.RunFrames(2);
        Assert.True(h.IsShown("pausePage"));
        Assert.Equal(0f, h.Engine.Time.TimeScale);
        double gameTime = h.Engine.Time.TimeAsDouble;
        var camera = h.Node("Main Camera")!;
        var view = camera.Rotation;

        // Coming back does not resume by itself, and a drag over the pause page turns nothing.
        h.Engine.Window.ReportFocus(true);
        h.PointerDown(300, -250);
        h.PointerMove(420, -200);
        h.RunSeconds(2);
        h.PointerUp();
        h.RunFrames(2);
        Assert.True(h.IsShown("pausePage"));
        Assert.Equal(gameTime, h.Engine.Time.TimeAsDouble);
        Assert.Equal(view, camera.Rotation);
        Assert.Equal(5, GameManager._instance!.numberOfBullets);

        h.Click("Resume");
        h.RunFrames(2);
        Assert.False(h.IsShown("pausePage"));
        Assert.True(h.Engine.Time.TimeAsDouble > gameTime);
    }

    [Fact]
    public void The_pointer_is_a_crosshair_over_the_range_and_an_arrow_over_buttons()
    {
        using var h = GameHost.Start(new GameLaunch { Level = 1, Gun = 1 });
        h.RunSeconds(1.1);
        h.PointerMove(200, -100);
        h.RunFrames(2);
        Assert.Equal(PointerCursor.Crosshair, h.Engine.Window.Cursor);
        var pause = h.Engine.Ui.FindButtonCenter("Pause")!.Value;
        h.PointerMove(pause.X - 640, pause.Y - 360);
        h.RunFrames(2);
        Assert.Equal(PointerCursor.Arrow, h.Engine.Window.Cursor);
    }
}
