/*
 * Checks the end of a match against the computer, from the deciding shot to the lobby. A test
 * starts a match through VersusMatch, reports its shots so that GameManager scores them and
 * settles the prize, then runs the engine's clock until MultiPlayerLevelComplete opens 2 s later
 * and reads its labels and stamps. The coin total in the preferences is compared at several
 * moments, because the prize must be stored with the deciding shot and stay the same through the
 * crowning and the way out. The waits are cumulative, so changing one moves the later checks
 * against the page's animation.
 */
using Longshot.Game.Core;
using Longshot.Game.Level;
using Longshot.Game.Screens;
using Longshot.Game.Tests.Frontend;
using Longshot.Game.Versus;

namespace Longshot.Game.Tests.Versus;

/// <summary>The result page: the show, the prize (once, and only for the player's win) and the way back to the lobby.</summary>
public sealed class ResultTests
{
    /// <summary>
    /// Four shots a set, the player first: 9+9 against 1+1 gives sets 1 and 2 to the player by
    /// 18–2, and set 3 goes the other way. The match ends 2–1, so no shoot-off follows.
    /// </summary>
    private const string PlayerWins = "9,1,9,1, 9,1,9,1, 1,9,1,9";
    private const string OpponentWins = "1,9,1,9, 1,9,1,9, 9,1,9,1";

    /// <summary>
    /// The store starts at 50 coins so that adding the prize can be told from overwriting the
    /// total: an Easy win must leave 1050, an Expert win 100050 and a loss 50.
    /// </summary>
    [Theory]
    [InlineData(PlayerWins, multiPlayerType.Easy, 1000)]
    [InlineData(PlayerWins, multiPlayerType.Expert, 100000)]
    [InlineData(OpponentWins, multiPlayerType.Easy, 0)]
    public void The_deciding_shot_pays_the_tiers_prize_once_and_only_to_a_winning_player_and_the_crowning_shows_it(string shots, multiPlayerType tier, int prize)
    {
        using var h = VersusMatch.Start(tier, seedStore: s => s.Prefs.SetInt(GameEnum.totalCoins, 50));
        h.ReportAll(shots);
        // Stored at once: a game closed before the crowning keeps a prize it won.
        Assert.Equal(50 + prize, h.Prefs.GetInt(GameEnum.totalCoins));
        // The page opens 2 s after the deciding shot, so this stops about 0.05 s into it, before
        // the first stamp.
        h.RunSeconds(2.05);
        var page = MultiPlayerLevelComplete._instance!;
        Assert.False(page.winImg_1!.ActiveSelf || page.winImg_2!.ActiveSelf);
        // "stamps": set 1 after 0.525 s, then one every 0.7 s; the crowning at 2.725 s
        h.RunSeconds(0.6);
        // In both shot lists set 1 goes to the side that wins the match, so the prize alone tells
        // which stamp to expect.
        Assert.True(prize > 0 ? page.MyPlayerSet1WinImg!.ActiveSelf : page.AIPlayerSet1WinImg!.ActiveSelf);
        Assert.Equal("", page.prizeTxt!.Text);
        // About 2.85 s into the page, just past the crowning.
        h.RunSeconds(2.2);
        Assert.Equal(prize > 0 ? "+" + prize : "", page.prizeTxt.Text);
        Assert.Equal(prize > 0, page.winImg_1!.ActiveSelf);
        Assert.Equal(prize == 0, page.winImg_2!.ActiveSelf);
        Assert.Equal(prize == 0, page.ray_2!.ActiveSelf);
        Assert.True(page.winnerParticleEffect!.ActiveSelf);
        Assert.Equal(50 + prize, h.Prefs.GetInt(GameEnum.totalCoins));

        // "back to the lobby": nothing is paid twice
        h.Press("LcNextMP");
        Assert.True(h.RunUntil(() => h.Engine.Screens.CurrentName == MainMenuScreen.Name, 2));
        h.RunFrames(2);
        Assert.True(h.IsShown("multiplayerPage"));
        Assert.Equal(50 + prize, h.Prefs.GetInt(GameEnum.totalCoins));
    }

    /// <summary>
    /// The expected lists are sums of two shots a set, so PlayerWins gives 9+9, 9+9 and 1+1 for the
    /// player: 18,18,2.
    /// </summary>
    [Theory]
    [InlineData(PlayerWins, "YOU WIN", "18,18,2", "2,2,18")]
    [InlineData(OpponentWins, "YOU LOSE", "2,2,18", "18,18,2")]
    public void The_page_heads_with_who_won_and_shows_each_sets_points_beside_its_stamp(string shots, string headline, string mine, string theirs)
    {
        using var h = VersusMatch.Start();
        h.ReportAll(shots);
        h.RunSeconds(2.05);
        var page = MultiPlayerLevelComplete._instance!;
        Assert.Equal(headline, page.headlineTxt!.Text);
        Assert.Equal(headline == "YOU WIN", page.winRibbon!.ActiveSelf);
        Assert.Equal(headline != "YOU WIN", page.loseRibbon!.ActiveSelf);
        // About 2.05 s into the page: the third stamp came at 1.925 s and the crowning is still
        // ahead.
        h.RunSeconds(2);
        Assert.Equal(mine.Split(','), page.player1SetScoreTxt.Select(l => l.Text));
        Assert.Equal(theirs.Split(','), page.player2SetScoreTxt.Select(l => l.Text));
        Assert.Equal(["SET 1", "SET 2", "SET 3"], page.setCaptionTxt.Select(l => l.Text));
        // Each set's stamp on the side with more points.
        var gm = h.Get<GameManager>();
        // The pair is swapped for a lost match, so that one expected value, winner's points first,
        // serves both rows.
        Assert.Equal((18, 2), headline == "YOU WIN" ? gm.SetPoints(1) : (gm.SetPoints(1).Theirs, gm.SetPoints(1).Mine));
        Assert.Equal(headline == "YOU WIN", page.MyPlayerSet1WinImg!.ActiveSelf);
        // Set 3 goes to the loser of the match in both lists, so the opponent's stamp shows
        // exactly when the player has won.
        Assert.Equal(headline == "YOU WIN", page.AIPlayerSet3WinImg!.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_page_before_the_crowning_pays_a_won_prize_once()
    {
        using var h = VersusMatch.Start(seedStore: s => s.Prefs.SetInt(GameEnum.totalCoins, 0));
        h.ReportAll(PlayerWins);
        // Only about 0.3 s into the page, before any stamp and well before the crowning at 2.725
        // s.
        h.RunSeconds(2.3);
        Assert.True(MultiPlayerLevelComplete._instance!.IsCreated);
        Assert.Equal(1000, h.Prefs.GetInt(GameEnum.totalCoins));
        h.Press("LcNextMP");
        Assert.True(h.RunUntil(() => h.Engine.Screens.CurrentName == MainMenuScreen.Name, 2));
        // Runs past the moment the crowning would have come, so a second payment by a timer that
        // outlived the page would show as 2000.
        h.RunSeconds(3);
        Assert.Equal(1000, h.Prefs.GetInt(GameEnum.totalCoins));
    }

    /// <summary>
    /// Home is called before the 2 s wait for the result page is over, so the 1000 coins can only
    /// come from the deciding shot and not from the page.
    /// </summary>
    [Fact]
    public void Leaving_through_the_pause_page_before_the_result_page_still_pays_a_won_prize_once()
    {
        using var h = VersusMatch.Start(seedStore: s => s.Prefs.SetInt(GameEnum.totalCoins, 0));
        h.ReportAll(PlayerWins);
        var gm = h.Get<GameManager>();
        gm.GamePause();
        gm.Home();
        Assert.True(h.RunUntil(() => h.Engine.Screens.CurrentName == MainMenuScreen.Name, 2));
        h.RunSeconds(1);
        Assert.Equal(1000, h.Prefs.GetInt(GameEnum.totalCoins));
        Assert.True(h.IsShown("multiplayerPage"));
    }

    [Fact]
    public void A_shoot_off_adds_its_row_with_distances_to_4_places_and_stamps_the_closer_side()
    {
        using var h = VersusMatch.Start();
        // Three level sets credit both sides, 3–3, which brings on the shoot-off.
        h.ReportAll("5,5,5,5, 5,5,5,5, 5,5,5,5");
        // The 0 points do not matter here: Report writes the distance into the shooter's score
        // before the hit is reported, and the opponent's 0.00125 beats the player's 0.031249.
        h.Report(0, distance: 0.031249f);
        h.Report(0, distance: 0.00125f);
        var gm = h.Get<GameManager>();
        Assert.True(gm.isDrawComplete);
        h.RunSeconds(2.05);
        var page = MultiPlayerLevelComplete._instance!;
        Assert.True(page.shootOffStrip!.ActiveSelf);
        // About 2.95 s into the page. With stamps 0.7 s apart from 0.525 s, the fourth falls at
        // 2.625 s; the crowning is checked a second later.
        h.RunSeconds(2.9);
        Assert.Equal("0.0312", page.player1ShootOffScoreTxt!.Text);
        Assert.Equal("0.0012", page.player2ShootOffScoreTxt!.Text);
        Assert.True(page.AIPlayerSet4WinImg!.ActiveSelf);
        Assert.False(page.MyPlayerSet4WinImg!.ActiveSelf);
        // A level set is stamped for nobody and says it was drawn.
        Assert.False(page.MyPlayerSet1WinImg!.ActiveSelf || page.AIPlayerSet1WinImg!.ActiveSelf);
        Assert.Equal(["SET 1 DRAWN", "SET 2 DRAWN", "SET 3 DRAWN"], page.setCaptionTxt.Select(l => l.Text));
        Assert.Equal(["10", "10", "10"], page.player1SetScoreTxt.Select(l => l.Text));
        Assert.Equal("YOU LOSE", page.headlineTxt!.Text);
        // The flag was up when the shoot-off was decided and must be down again by now.
        Assert.False(gm.isDrawComplete);
        h.RunSeconds(1);
        Assert.True(page.winImg_2!.ActiveSelf);
    }

    /// <summary>
    /// 0.00125 lies halfway between 0.0012 and 0.0013 and goes to the even 2, while 0.00135 goes up
    /// to the even 4. Trailing zeros are dropped, so 0.5 and 0 stay short.
    /// </summary>
    [Theory]
    [InlineData(0.00125f, "0.0012")]
    [InlineData(0.00135f, "0.0014")]
    [InlineData(0.5f, "0.5")]
    [InlineData(0f, "0")]
    public void Shoot_off_values_round_to_4_places_with_halves_to_even(float value, string text) =>
        Assert.Equal(text, MultiPlayerLevelComplete.ShootOffText(value));
}
