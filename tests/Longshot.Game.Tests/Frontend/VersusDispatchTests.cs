using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Level;
using Longshot.Platform.Scene;

namespace Longshot.Game.Tests.Frontend;

/// <summary>The versus names of the dispatch table: the match flags, and the lobby's own steps when a lobby is there.</summary>
public sealed class VersusDispatchTests
{
    private sealed class LobbySpy : Component
    {
        public List<string> Calls { get; } = [];
        public void EasyClick() => Calls.Add("Easy");
        public void MediumClick() => Calls.Add("Medium");
        public void DifficultClick() => Calls.Add("Difficult");
        public void ExpertClick() => Calls.Add("Expert");
        public void backClick() => Calls.Add("back");
    }

    private static void Dispatch(Platform.Hosting.TestHarness h, string name)
    {
        UIInputHandler.mee!.StringName(name);
        h.RunSeconds(0.25);
    }

    [Fact]
    public void Without_a_lobby_the_flags_change_and_the_menu_stays()
    {
        using var h = MenuPlay.Start();
        GameManager.privateRoomName = "room";
        Dispatch(h, "Multiplayer");
        Assert.True(GameManager.isMultiPlayerAI);
        Assert.False(GameManager.isMultiPlayer);
        Assert.Equal("", GameManager.privateRoomName);
        Assert.True(h.IsShown("menuPage"));
        Dispatch(h, "ChallengeFriend");
        Assert.False(GameManager.isMultiPlayerAI);
        Assert.True(GameManager.isMultiPlayer);
        Dispatch(h, "Easy");
        Assert.True(h.IsShown("menuPage"));
    }

    [Fact]
    public void With_a_lobby_the_avatar_page_shows_until_it_was_completed_and_the_tiers_reach_the_lobby()
    {
        using var h = MenuPlay.Start();
        var handler = PageHandler._instance!;
        var lobby = handler.Node.CreateChild("multiplayerPage");
        lobby.SetActive(false);
        var avatar = lobby.CreateChild("characterSelectionPage");
        var spy = lobby.AddComponent<LobbySpy>();
        handler.multiplayerPage = lobby;

        Dispatch(h, "Multiplayer");
        Assert.True(lobby.ActiveSelf);
        Assert.True(avatar.ActiveSelf);
        Assert.False(h.IsShown("menuPage"));
        foreach (var tier in new[] { "Easy", "Medium", "Difficult", "Expert" }) Dispatch(h, tier);
        Dispatch(h, "MultiplayerPageClose");
        Assert.Equal(["Easy", "Medium", "Difficult", "Expert", "back"], spy.Calls);
        Assert.False(lobby.ActiveSelf);
        Assert.True(h.IsShown("menuPage"));

        h.Prefs.SetInt("entername", 1);
        Dispatch(h, "Multiplayer");
        Assert.True(lobby.ActiveSelf);
        Assert.False(avatar.ActiveSelf);
    }
}
