using Longshot.Game.Core;
using Longshot.Game.Level;
using Longshot.Game.Screens;
using Longshot.Game.Tests.Frontend;
using Longshot.Platform.Hosting;

namespace Longshot.Game.Tests.Versus;

/// <summary>A match's pause page, leaving the match part-way through it, and what the next play finds.</summary>
public sealed class LeavingTests
{
    /// <summary>A match entered from the menu, as a player walks in: lobby, Easy, the VS page.</summary>
    private static TestHarness InMatch()
    {
        var h = MenuPlay.Start();
        h.Prefs.SetInt(GameEnum.totalCoins, 700);
        h.Prefs.SetInt("entername", 1);
        h.Prefs.SetString("playername", "Leaver");
        h.Press("Multiplayer");
        h.RunSeconds(1);
        h.Press("Easy");
        Assert.True(h.RunUntil(() => h.Engine.Screens.CurrentName == InGameScreen.Name, 14), "the match starts");
        h.RunSeconds(3);
        return h;
    }

    [Fact]
    public void Restart_on_a_matchs_pause_page_goes_back_to_the_lobby_and_a_level_picked_later_is_single_play()
    {
        using var h = InMatch();
        h.Press("Pause");
        h.Click("Restart");
        Assert.True(h.RunUntil(() => h.Engine.Screens.CurrentName == MainMenuScreen.Name, 2), "the menu loads");
        h.RunFrames(2);
        // The gun shop is single play's page: a match's restart is another match, picked in the lobby.
        Assert.True(h.IsShown("multiplayerPage"), "the lobby opens");
        Assert.False(h.IsShown("upgradePage"));
        h.RunSeconds(Game.Services.AdManager.Instance!.InterstitialCloseDelay);
        h.Click("AdClose");

        h.Press("MultiplayerPageClose");
        h.Press("Play");
        h.Press("CarSelect");
        h.Click("Level1");
        h.RunSeconds(0.5);
        h.Press("ClearRewardStart");
        Assert.True(h.RunUntil(() => h.Engine.Screens.CurrentName == InGameScreen.Name, 7), "the level loads");
        h.RunFrames(2);
        Assert.True(GameManager.IsSinglePlayer);
        Assert.False(h.Get<GameManager>().testing);
        Assert.Equal(0, h.Log.Errors);
    }

    [Fact]
    public void The_match_board_steps_aside_while_the_pause_page_is_up_and_comes_back_on_resume()
    {
        using var h = InMatch();
        Assert.True(h.IsShown("multiPlayerBoard"));
        h.Press("Pause");
        h.RunFrames(2);
        // Its SET label would peek out above the PAUSED ribbon.
        Assert.True(h.IsShown("pausePage"));
        Assert.False(h.IsShown("multiPlayerBoard"));
        h.Click("Resume");
        h.RunFrames(2);
        Assert.False(h.IsShown("pausePage"));
        Assert.True(h.IsShown("multiPlayerBoard"));
    }
}
