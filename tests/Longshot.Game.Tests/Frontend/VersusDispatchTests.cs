/*
 * Sends versus button names to UIInputHandler and checks the static match flags, the visible pages
 * and the calls that reach a lobby. The first test uses the pages that MenuPlay.Start provides;
 * the others build a lobby node under PageHandler's node and assign it to multiplayerPage before
 * dispatching. LobbySpy records the steps it receives, while NotALobby has none of them and so
 * provokes the error for a missing step.
 */
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Level;
using Longshot.Platform.Scene;

namespace Longshot.Game.Tests.Frontend;

/// <summary>The versus names of the dispatch table: the match flags, and the lobby's own steps when a lobby is there.</summary>
public sealed class VersusDispatchTests
{
    /// <summary>
    /// The handler cannot know this private type, so the steps are found by method name: renaming a
    /// method here breaks the match. Calls keeps the order in which they arrive.
    /// </summary>
    private sealed class LobbySpy : Component
    {
        public List<string> Calls { get; } = [];
        public void EasyClick() => Calls.Add("Easy");
        public void MediumClick() => Calls.Add("Medium");
        public void DifficultClick() => Calls.Add("Difficult");
        public void ExpertClick() => Calls.Add("Expert");
        public void backClick() => Calls.Add("back");
    }

    private sealed class NotALobby : Component;

    /// <summary>
    /// Runs a quarter of a second after sending the name, so that work the handler puts off has
    /// happened before the caller asserts.
    /// </summary>
    private static void Dispatch(Platform.Hosting.TestHarness h, string name)
    {
        UIInputHandler.mee!.StringName(name);
        h.RunSeconds(0.25);
    }

    [Fact]
    public void Multiplayer_sets_the_match_flags_and_opens_the_lobby_and_ChallengeFriend_only_flips_them()
    {
        using var h = MenuPlay.Start();
        // A room name is planted first, so the check below proves that pressing Multiplayer
        // replaces it.
        GameManager.privateRoomName = "room";
        h.Press("Multiplayer");
        Assert.True(GameManager.isMultiPlayerAI);
        Assert.False(GameManager.isMultiPlayer);
        Assert.Equal("", GameManager.privateRoomName);
        Assert.False(h.IsShown("menuPage"));
        Assert.True(h.IsShown("multiplayerPage"));
        Assert.True(h.IsShown("characterSelectionPage"));
        // Swaps the two flags set by Multiplayer and leaves the lobby page open.
        Dispatch(h, "ChallengeFriend");
        Assert.False(GameManager.isMultiPlayerAI);
        Assert.True(GameManager.isMultiPlayer);
        Assert.True(h.IsShown("multiplayerPage"));
    }

    [Fact]
    public void With_a_lobby_the_avatar_page_shows_until_it_was_completed_and_the_tiers_reach_the_lobby()
    {
        using var h = MenuPlay.Start();
        var handler = PageHandler._instance!;
        var lobby = handler.Node.CreateChild("multiplayerPage");
        // Starts hidden, so that finding it active later proves the dispatch opened it.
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

        // A stored entername of 1 marks the avatar page as completed, so the second opening shows
        // the lobby with that page hidden.
        h.Prefs.SetInt("entername", 1);
        Dispatch(h, "Multiplayer");
        Assert.True(lobby.ActiveSelf);
        Assert.False(avatar.ActiveSelf);
    }

    [Theory]
    [InlineData("Easy", "EasyClick")]
    [InlineData("Expert", "ExpertClick")]
    [InlineData("MultiplayerPageClose", "backClick")]
    public void A_lobby_page_without_the_lobby_steps_fails_loudly_instead_of_swallowing_the_click(string button, string step)
    {
        using var h = MenuPlay.Start();
        var handler = PageHandler._instance!;
        var lobby = handler.Node.CreateChild("multiplayerPage");
        lobby.AddComponent<NotALobby>();
        handler.multiplayerPage = lobby;
        var error = Record.Exception(() => Dispatch(h, button));
        // A call made through reflection wraps its exception in TargetInvocationException, so the
        // inner one is taken when there is one and the error itself otherwise.
        var missing = Assert.IsType<MissingMethodException>(error is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : error);
        Assert.Contains($"'{step}'", missing.Message);
    }
}
