/*
 * Drives the menu through the test harness from the Multiplayer button to the loaded match, by
 * presses, typed text and game time. Each test starts with Lobby, which fills the stored
 * preferences before the page opens. The results are read from those preferences, from which nodes
 * are shown, and from the static state in GameManager that carries the chosen tier and the names
 * over to the match screen.
 */
using Longshot.Game.Core;
using Longshot.Game.Frontend.MainMenu;
using Longshot.Game.Level;
using Longshot.Game.Screens;
using Longshot.Game.Tests.Frontend;
using Longshot.Game.Versus;
using Longshot.Platform.Hosting;
using Longshot.Platform.UI;

namespace Longshot.Game.Tests.Versus;

/// <summary>The menu's way into a match: the avatar and name page, the lobby's tiers and fees, the VS page.</summary>
public sealed class LobbyTests
{
    /// <summary>
    /// Opens the lobby with the given balance. With avatarPassed the name, portrait and "entername"
    /// mark are stored beforehand, and the avatar page is skipped; without it that page comes
    /// first. The caller disposes the harness.
    /// </summary>
    private static TestHarness Lobby(int coins, bool avatarPassed = false)
    {
        var h = MenuPlay.Start();
        h.Prefs.SetInt(GameEnum.totalCoins, coins);
        if (avatarPassed)
        {
            h.Prefs.SetInt("entername", 1);
            h.Prefs.SetString("playername", "Stored Name");
            h.Prefs.SetInt("playerimage", 4);
        }
        h.Press("Multiplayer");
        // The tier cards spring in over the first second.
        h.RunSeconds(1);
        return h;
    }

    [Fact]
    public void The_avatar_page_asks_for_a_name_then_an_avatar_and_stores_the_name_once()
    {
        using var h = Lobby(0);
        var avatars = AvatarSelection.instance!;
        Assert.True(h.IsShown("characterSelectionPage"));
        Assert.True(avatars.nameField!.IsFocused);
        // The page's own ribbon is the only title: the lobby's would peek out above it in a wide window.
        Assert.False(h.IsShown("Canvas/multiplayerPage/title"));

        // "empty name"
        h.Press("Continue");
        h.RunFrames(2);
        Assert.True(h.IsShown("errorStrip"));
        Assert.Equal("Please enter your name and click continue.", avatars.errorTxt!.Text);
        // "a name of spaces is a name"
        h.Type("   ");
        // The name field has had the focus since the page opened, so typing needs no click on it.
        h.RunFrames(2);
        h.Press("Continue");
        Assert.Equal("Please select avatar and click continue.", avatars.errorTxt.Text);
        // The name is accepted by now, but nothing is stored until an avatar is chosen too.
        Assert.False(h.Prefs.HasKey("playername"));
        h.RunSeconds(5.2);
        Assert.False(h.IsShown("errorStrip"));

        h.Press("Avatar3");
        // Avatars count from 1 and allSprites from 0, so avatar 3 is sprite 2.
        Assert.Equal(3, avatars.imgInt);
        Assert.Same(avatars.allSprites[2], avatars.myImage);
        h.Press("Continue");
        Assert.False(h.IsShown("characterSelectionPage"));
        Assert.True(h.IsShown("multiplayerPage"));
        Assert.True(h.IsShown("Canvas/multiplayerPage/title"));
        // The three spaces are stored untrimmed.
        Assert.Equal(("   ", 3, 1), (h.Prefs.GetString("playername"), h.Prefs.GetInt("playerimage"), h.Prefs.GetInt("entername")));

        // "a second Continue with another name keeps the stored one"
        avatars.nameField.Text = "Someone Else";
        // The page is hidden by now, so its methods are called directly. The portrait follows the
        // second choice, to 5, while the name stays.
        avatars.SelectAvatar(5);
        avatars.ContinueBtnClick();
        Assert.Equal(("   ", 5), (h.Prefs.GetString("playername"), h.Prefs.GetInt("playerimage")));
    }

    [Fact]
    public void A_refused_tier_says_what_is_missing_and_where_coins_come_from_and_stores_nothing()
    {
        using var h = Lobby(200, avatarPassed: true);
        // The whole store is compared afterwards, so a refused tier that wrote any key, not only
        // the coins, would fail here.
        var before = h.Prefs.Snapshot().ToList();
        h.Press("Difficult");
        h.RunFrames(1);
        Assert.True(h.IsShown("refusedStrip"));
        Assert.Equal("HARD needs 5000 coins: you have 200. Clear levels to earn the other 4800.", h.LabelText("refusedTxt"));
        Assert.False(h.IsShown("Canvas/multiplayerPage/loadingImage"));
        Assert.Equal(200, h.Prefs.GetInt(GameEnum.totalCoins));
        Assert.Equal(before, h.Prefs.Snapshot());
        // The message fits its strip on one line.
        var label = h.Node("refusedTxt")!.GetComponent<Label>()!;
        // The label is drawn once before its lines and drawn width are measured.
        h.Engine.Ui.Draw(new RecordingPainter());
        Assert.Single(label.Lines);
        Assert.InRange(label.DrawnWidth, 1f, label.Node.GetComponent<UiRect>()!.PixelBounds.Width);
        h.RunSeconds(MultiPlayer.RefusedSeconds + 0.1);
        Assert.False(h.IsShown("refusedStrip"));
    }

    /// <summary>
    /// The Easy fee is 500: a balance of 500 pays it and ends at 0, while 499 is one coin short,
    /// stays whole and opens no VS page.
    /// </summary>
    [Theory]
    [InlineData(500, true, 0)]
    [InlineData(499, false, 499)]
    public void A_tier_takes_its_fee_when_the_balance_covers_it_even_exactly(int coins, bool opens, int left)
    {
        using var h = Lobby(coins, avatarPassed: true);
        Assert.False(h.IsShown("characterSelectionPage"));
        h.Press("Easy");
        Assert.Equal(left, h.Prefs.GetInt(GameEnum.totalCoins));
        Assert.Equal(opens, h.IsShown("Canvas/multiplayerPage/loadingImage"));
    }

    /// <summary>
    /// From 2000 coins one Easy fee leaves 1500. A second Easy fee would leave 1000, and a Medium
    /// fee of 1000 on top would leave 500. The first click also decides the tier, whichever card
    /// the second one hits.
    /// </summary>
    [Theory]
    [InlineData("Easy", "Easy", 1500)]
    [InlineData("Easy", "Medium", 1500)]
    public void A_fast_second_click_on_a_tier_takes_no_second_fee(string first, string second, int left)
    {
        using var h = Lobby(2000, avatarPassed: true);
        // Both clicks land inside the dispatcher's 0.2 s, before the VS page covers the tiers.
        h.Click(first);
        h.RunFrames(3);
        h.Click(second);
        h.RunSeconds(0.5);
        Assert.Equal(left, h.Prefs.GetInt(GameEnum.totalCoins));
        Assert.Equal(multiPlayerType.Easy, GameManager.selectedMultiPlayer);
        Assert.True(h.RunUntil(() => h.Engine.Screens.CurrentName == InGameScreen.Name, 14), "the match loads");
        h.RunFrames(2);
        Assert.Equal(0, h.Log.Errors);
    }

    /// <summary>
    /// The times count from the press on Medium. The checks fall at about 10.6 s, just before the
    /// opponent lands, at 11.1 s, just after, and at 12.1 s, when the coins are out; the last wait
    /// reaches to 13.6 s and so spans the load at 13 s.
    /// </summary>
    [Fact]
    public void The_VS_page_lands_the_opponent_at_11_s_and_loads_the_match_at_13_s_with_names_portraits_and_prize()
    {
        using var h = Lobby(20000, avatarPassed: true);
        var lobby = MultiPlayer._instance!;
        Assert.Equal(" 5000", lobby.difficultEntryFeeTxt!.Text);
        // The stored portrait 4 is sprite 3, counted from 0.
        Assert.Same(AvatarSelection.instance!.allSprites[3], AvatarSelection.instance.myImage);
        h.Press("Medium");
        Assert.Equal(multiPlayerType.Medium, GameManager.selectedMultiPlayer);
        // The Medium fee of 1000 is taken at the press, not when the match loads.
        Assert.Equal(19000, h.Prefs.GetInt(GameEnum.totalCoins));
        // The VS page shows what the winner is paid, as the tier's card does.
        Assert.Equal(10000, lobby.MediumPrizeMoney);
        Assert.Equal("10000", lobby.rewardMoneyTxt!.Text);
        Assert.Equal("10000", h.LabelText("Canvas/multiplayerPage/Medium/prize/prizeTxt"));
        Assert.Equal("Stored Name", lobby.Player1NameTxt!.Text);
        // The opponent's name is already drawn here, though its label stays hidden until the
        // landing.
        Assert.Contains(GameManager.playerName_2, Menu.onlinePlayerNames);
        Assert.False(lobby.Player2NameTxt!.Node.ActiveSelf);

        h.RunSeconds(10.6);
        Assert.False(lobby.Player2NameTxt.Node.ActiveSelf);
        Assert.Equal(-MultiPlayer.StripTravel, lobby.player2Parent!.LocalPosition.Y, 1);
        h.RunSeconds(0.5);
        Assert.True(lobby.Player2NameTxt.Node.ActiveSelf);
        Assert.Equal(GameManager.playerName_2, lobby.Player2NameTxt.Text);
        // Kept from the VS page so that the match screen can be checked for the very same sprite.
        var theirs = lobby.profileImg2!.Sprite;
        h.RunSeconds(1.0);
        Assert.All(lobby.leftCoins.Concat(lobby.rightCoins), c => Assert.True(c.ActiveSelf));

        Assert.True(h.RunUntil(() => h.Engine.Screens.CurrentName == InGameScreen.Name, 1.5));
        h.RunFrames(2);
        var gm = h.Get<GameManager>();
        Assert.Equal("Stored Name", GameManager.playerName_1);
        Assert.Equal("Stored Name", gm.player1Name!.Text);
        Assert.Equal(GameManager.playerName_2, gm.player2Name!.Text);
        Assert.Same(theirs, gm.profileImg2!.Sprite);
        Assert.Same(AvatarSelection.instance.myImage!.Sprite, gm.profileImg1!.Sprite);
    }

    /// <summary>
    /// The Easy fee turns 600 coins into 100, and leaving does not pay it back.
    /// </summary>
    [Fact]
    public void Backing_out_of_the_VS_page_before_13_s_loads_nothing_and_keeps_the_fee_spent()
    {
        using var h = Lobby(600, avatarPassed: true);
        h.Press("Easy");
        h.RunSeconds(5);
        h.Press("MultiplayerPageClose");
        Assert.False(h.IsShown("Canvas/multiplayerPage/loadingImage"));
        Assert.True(h.IsShown("menuPage"));
        // Closing the page also puts the opponent's strip back from its travelled position to 0.
        Assert.Equal(0f, MultiPlayer._instance!.player2Parent!.LocalPosition.Y);
        // With the 5 s before, this runs past the 13 s mark, so a load still pending would show
        // itself.
        h.RunSeconds(10);
        Assert.Equal(MainMenuScreen.Name, h.Engine.Screens.CurrentName);
        Assert.Equal(100, h.Prefs.GetInt(GameEnum.totalCoins));
    }

    /// <summary>
    /// Lobby stores the name without showing the avatar page, so the name has to come from the
    /// preferences and reach the match unchanged.
    /// </summary>
    [Fact]
    public void Later_matches_take_the_stored_name_when_the_avatar_page_is_skipped()
    {
        using var h = Lobby(600, avatarPassed: true);
        Assert.Equal("Stored Name", AvatarSelection.instance!.NameText);
        h.Press("Easy");
        Assert.True(h.RunUntil(() => h.Engine.Screens.CurrentName == InGameScreen.Name, 14));
        h.RunFrames(2);
        Assert.Equal("Stored Name", GameManager.playerName_1);
    }

    [Fact]
    public void Play_a_friend_opens_host_or_join_takes_no_fee_and_hosting_waits_with_the_room_code_and_address()
    {
        using var h = Lobby(600, avatarPassed: true);
        h.Press("ChallengeFriend");
        Assert.True(h.IsShown("friendPage"));
        // A typed text that is neither a code nor an address is explained, and nothing starts.
        h.RunFrames(2);
        h.Type("not an address");
        h.RunFrames(2);
        h.Press("FriendJoin");
        Assert.StartsWith("Type the 4-letter room code", h.LabelText("friendErrorTxt"));
        Assert.Equal(MainMenuScreen.Name, h.Engine.Screens.CurrentName);

        h.Press("FriendHost");
        Assert.True(h.RunUntil(() => h.Engine.Screens.CurrentName == InGameScreen.Name, 3));
        h.RunSeconds(2);
        var gm = h.Get<GameManager>();
        // Hosting is free: all 600 coins are still there.
        Assert.Equal(600, h.Prefs.GetInt(GameEnum.totalCoins));
        Assert.True(gm.multiPlayerLoadingImg!.ActiveInHierarchy);
        // Room codes are four characters from A to Z and 2 to 9, so 0 and 1 never match.
        Assert.Matches("^Waiting for your friend: room [A-Z2-9]{4}   ·   ", gm.multiplayerLoadingTxt!.Text);
        Assert.Contains(GameManager.privateRoomName, gm.multiplayerLoadingTxt.Text);
        Assert.Equal((0, 0, false), (gm.BulletCount, gm.PlayerTurnID, gm.canStartMultiplayerGame));
        // After 2 s on the match screen the turn clock is still full: it does not run while the
        // host waits.
        Assert.Equal(GameManager.TurnSeconds, gm.timeCountDown);
        // BACK leaves for the menu, and the match's port is closed with it.
        h.Press("Home");
        Assert.True(h.RunUntil(() => h.Engine.Screens.CurrentName == MainMenuScreen.Name, 2));
        Assert.Null(Game.Versus.FriendMatch._instance);
    }

    /// <summary>
    /// The choice between friend and computer lives in static flags that outlast the page, so a
    /// tier picked after closing the friend page must find them set for the computer, and must cost
    /// its 500 coins again.
    /// </summary>
    [Fact]
    public void Backing_out_of_the_friend_page_makes_the_tiers_a_match_against_the_computer_again()
    {
        using var h = Lobby(600, avatarPassed: true);
        h.Press("ChallengeFriend");
        h.Press("FriendPageClose");
        Assert.False(h.IsShown("friendPage"));
        h.Press("Easy");
        Assert.True(h.RunUntil(() => h.Engine.Screens.CurrentName == InGameScreen.Name, 14));
        Assert.True(GameManager.isMultiPlayerAI);
        Assert.False(GameManager.isMultiPlayer);
        Assert.Equal(100, h.Prefs.GetInt(GameEnum.totalCoins));
    }
}
