using Longshot.Game.Core.Settings;
using Longshot.Game.Frontend.GunShop;
using Longshot.Game.Frontend.LevelSelect;
using Longshot.Game.Level;
using Longshot.Game.Screens;
using Longshot.Platform.Hosting;

namespace Longshot.Game.Tests.Frontend;

/// <summary>The quick way between levels: straight on to the next or the same level, a short load, a fly-in that any input skips.</summary>
public sealed class QuickFlowTests
{
    private static TestHarness StartLevelOne(bool quick)
    {
        var h = MenuPlay.Start();
        PlayerSettings.Set(h.Engine, PlayerSettings.QuickFlow, quick ? 1 : 0);
        h.Press("Play");
        h.Press("CarSelect");
        h.Click("Level1");
        h.Press("ClearRewardStart");
        // The loading page stays a second and a half with the quick flow, five seconds without.
        Assert.Equal(quick, h.RunUntil(() => h.Engine.Screens.CurrentName == InGameScreen.Name, 2));
        Assert.True(h.RunUntil(() => h.Engine.Screens.CurrentName == InGameScreen.Name, 5));
        return h;
    }

    [Fact]
    public void Next_and_retry_go_straight_to_the_level_with_the_gun_in_hand_and_a_key_skips_the_fly_in()
    {
        using var h = StartLevelOne(quick: true);
        int gun = Upgrade._instance!.gunIndex;
        var catalogue = Longshot.Game.Level.Catalogue.GameCatalogue.Load();
        h.RunSeconds(1.1);
        GameManager._instance!.ShowLevelComplete();
        h.RunSeconds(0.5);

        // "next": level 2, never the menu, within the loading page's second and a half
        h.Click("LcNext");
        var seen = new HashSet<string>();
        int loads = h.Engine.Screens.LoadCount;
        Assert.True(h.RunUntil(() =>
        {
            seen.Add(h.Engine.Screens.CurrentName ?? "");
            return h.Engine.Screens.LoadCount > loads;
        }, 2.5), "the next level loads");
        h.RunFrames(2);
        Assert.Equal([InGameScreen.Name], seen);
        Assert.Equal(InGameScreen.Name, h.Engine.Screens.CurrentName);
        Assert.Equal(2, LevelSelection._instance!.levelNumber);
        Assert.Equal(catalogue.Level(2).Goal, LevelData._instance!.pointsToCollect);
        Assert.Equal(gun, Upgrade._instance!.gunIndex);

        // "any key skips the fly-in": the view is where the fly-in ends at once
        var gm = GameManager._instance!;
        Assert.True(h.Engine.Tweens.IsTweening(gm.mainCam!.Node));
        h.PressKey(Platform.Input.Key.A);
        h.RunFrames(2);
        Assert.False(h.Engine.Tweens.IsTweening(gm.mainCam.Node));
        Assert.True(h.IsShown("touchControllerImage"));

        // "retry" from the fail page: the same level again
        h.RunSeconds(1);
        gm.ShowLevelFail();
        h.RunFrames(1);
        h.Click("Restart");
        Assert.True(h.RunUntil(() => h.Engine.Screens.LoadCount > loads + 1, 2.5), "the level loads again");
        h.RunFrames(2);
        Assert.Equal(InGameScreen.Name, h.Engine.Screens.CurrentName);
        Assert.Equal(2, LevelSelection._instance!.levelNumber);
    }

    [Fact]
    public void Off_by_default_next_goes_through_the_menu_and_a_key_leaves_the_fly_in_alone()
    {
        Assert.Equal(0, PlayerSettings.QuickFlow.Default);
        using var h = StartLevelOne(quick: false);
        var gm = GameManager._instance!;
        h.PressKey(Platform.Input.Key.A);
        h.RunFrames(2);
        Assert.True(h.Engine.Tweens.IsTweening(gm.mainCam!.Node));
        h.RunSeconds(1.1);
        gm.ShowLevelComplete();
        h.RunSeconds(0.5);
        h.Click("LcNext");
        Assert.True(h.RunUntil(() => h.Engine.Screens.CurrentName == MainMenuScreen.Name, 2));
    }
}
