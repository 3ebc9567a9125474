using System.Globalization;
using Longshot.Game.Level;
using Longshot.Game.Shooting.Weapon;

namespace Longshot.Game.Tests.Versus;

/// <summary>The referee of a match: sets, the shoot-off, the turn timer and the one shot a turn.</summary>
public sealed class RefereeTests
{
    [Theory]
    // Sets 1 and 2 to the player, set 3 still played and lost: 2–1.
    [InlineData("10,5,10,5, 10,5,10,5, 1,9,1,9", 0, 0, 1, 2, 1, 0)]
    // The opponent takes every set: 0–3.
    [InlineData("1,9,1,9, 2,8,2,8, 0,10,0,10", 1, 1, 1, 0, 3, 1)]
    // A level set 3 after two won sets: both credited, 3–1, the player wins and the field keeps its start value.
    [InlineData("9,1,9,1, 9,1,9,1, 5,5,5,5", 0, 0, -1, 3, 1, 0)]
    public void Three_sets_decide_the_match_and_every_set_is_played(string shots, int w1, int w2, int w3, int mine, int theirs, int winner)
    {
        using var h = VersusMatch.Start();
        var gm = h.Get<GameManager>();
        foreach (int points in VersusMatch.Shots(shots))
        {
            Assert.False(gm.isGameOver);
            h.Report(points);
        }
        Assert.Equal(12, gm.BulletCount);
        Assert.Equal((w1, w2, w3, -1), (gm.set_1_Winner, gm.set_2_Winner, gm.set_3_Winner, gm.set_4_Winner));
        Assert.Equal((mine, theirs), (gm.MyPlayerWinsCount, gm.AIPlayerWinsCount));
        Assert.True(gm.isGameOver);
        Assert.Equal(winner, gm.finalWinner);
        Assert.Equal(3, gm.setType);
        // The set-3 scores stay on the board as whole numbers.
        int[] all = VersusMatch.Shots(shots);
        Assert.Equal((all[8] + all[10]).ToString(CultureInfo.InvariantCulture), gm.MyPlayerSet3ScoreTxt!.Text);
        Assert.Equal((all[9] + all[11]).ToString(CultureInfo.InvariantCulture), gm.AIPlayerSet3ScoreTxt!.Text);

        // The result page comes 2 s after the deciding shot, and no further turn is taken.
        int turn = gm.PlayerTurnID;
        h.RunSeconds(1.9);
        Assert.False(gm.levelCompleteMultiPlayer!.ActiveSelf);
        h.RunSeconds(0.2);
        Assert.True(gm.levelCompleteMultiPlayer.ActiveSelf);
        Assert.True(gm.isInLevelComplete);
        h.RunSeconds(6);
        Assert.Equal(turn, gm.PlayerTurnID);
        Assert.Equal(12, gm.BulletCount);
    }

    [Theory]
    // Set 1 level, set 2 to the player, set 3 to the opponent: 2–2.
    [InlineData("5,5,5,5, 9,1,9,1, 1,9,1,9", 2)]
    // Three level sets: 3–3.
    [InlineData("5,5,5,5, 7,7,7,7, 0,0,0,0", 3)]
    public void Equal_set_wins_after_three_sets_lead_to_the_shoot_off_won_by_the_smaller_distance(string shots, int each)
    {
        using var h = VersusMatch.Start();
        var gm = h.Get<GameManager>();
        var level = LevelData._instance!;
        h.ReportAll(shots);
        Assert.False(gm.isGameOver);
        Assert.Equal((each, each), (gm.MyPlayerWinsCount, gm.AIPlayerWinsCount));
        Assert.Equal(4, gm.setType);
        Assert.Equal("Extra Round", gm.setDetailTxt!.Text);
        Assert.True(gm.isShootOff);
        Assert.True(gm.isSetComplete);
        // The turn changed under the set popup: the shooter waits for the strip, which the popups bring later.
        Assert.True(gm.isShowingInfo);
        // The player shoots first, measured from the second of the player's marks.
        Assert.Equal(0, gm.PlayerTurnID);
        Assert.Same(level.MYTargetPos[1], Gun._instance!.targetPos);
        Assert.Same(level.MYTargetPos[1], gm.ShootOffMark);
        Assert.Equal(1, Gun._instance.targetType);

        h.Report(9, distance: 0.0312f);
        Assert.True(gm.shootOffObj1!.ActiveSelf);
        Assert.False(gm.shootOffObj2!.ActiveSelf);
        Assert.Equal("0.0312", gm.MyPlayerSet4ScoreTxt!.Text);
        Assert.False(gm.isGameOver);
        Assert.Same(level.AITargetPos[1], Gun._instance.targetPos);
        Assert.Same(level.AITargetPos[1], gm.ShootOffMark);

        h.Report(10, distance: 0.05f);
        Assert.True(gm.shootOffObj2.ActiveSelf);
        // Each side's distance in its own cell.
        Assert.Equal(("0.0312", "0.05"), (gm.MyPlayerSet4ScoreTxt.Text, gm.AIPlayerSet4ScoreTxt!.Text));
        Assert.True(gm.isGameOver);
        Assert.Equal(14, gm.BulletCount);
        Assert.Equal((0, 0), (gm.set_4_Winner, gm.finalWinner));
        Assert.Equal(each + 1, gm.MyPlayerWinsCount);
        Assert.True(gm.MyPlayerSet4WinImg!.ActiveSelf);
        Assert.True(gm.AIPlayerSet4LossImg!.ActiveSelf);
        Assert.True(gm.setCompleteWinImg_1!.ActiveSelf);
        Assert.False(gm.setCompleteWinImg_2!.ActiveSelf);
        Assert.True(gm.isDrawComplete);
    }

    [Fact]
    public void Each_set_marks_its_winner_and_loser_on_the_board_and_the_set_popup_and_a_level_set_as_a_draw()
    {
        using var h = VersusMatch.Start();
        var gm = h.Get<GameManager>();
        // Set 1 to the player, set 2 to the opponent, set 3 level.
        var sets = new[]
        {
            (Shots: "9,1,9,1", Popup: (true, false, false), Board: (true, false, false, true)),
            (Shots: "1,9,1,9", Popup: (false, true, false), Board: (false, true, true, false)),
            (Shots: "5,5,5,5", Popup: (false, false, true), Board: (true, false, true, false)),
        };
        var boards = new[]
        {
            (gm.MyPlayerSet1WinImg!, gm.MyPlayerSet1LossImg!, gm.AIPlayerSet1WinImg!, gm.AIPlayerSet1LossImg!),
            (gm.MyPlayerSet2WinImg!, gm.MyPlayerSet2LossImg!, gm.AIPlayerSet2WinImg!, gm.AIPlayerSet2LossImg!),
            (gm.MyPlayerSet3WinImg!, gm.MyPlayerSet3LossImg!, gm.AIPlayerSet3WinImg!, gm.AIPlayerSet3LossImg!),
        };
        for (int set = 0; set < sets.Length; set++)
        {
            h.ReportAll(sets[set].Shots);
            Assert.True(gm.setCompletePopUp!.ActiveSelf);
            Assert.Equal(sets[set].Popup, (gm.setCompleteWinImg_1!.ActiveSelf, gm.setCompleteWinImg_2!.ActiveSelf, gm.setDrawImg!.ActiveSelf));
            var (myWin, myLoss, aiWin, aiLoss) = boards[set];
            Assert.Equal(sets[set].Board, (myWin.ActiveSelf, myLoss.ActiveSelf, aiWin.ActiveSelf, aiLoss.ActiveSelf));
            // A set's marks are its own: the sets still to come show none.
            for (int later = set + 1; later < boards.Length; later++)
            {
                var b = boards[later];
                Assert.False(b.Item1.ActiveSelf || b.Item2.ActiveSelf || b.Item3.ActiveSelf || b.Item4.ActiveSelf);
            }
        }
    }

    [Theory]
    [InlineData(0.02f, 0.01f, 1, 1)]
    // Equal distances record no winner: the earlier value stands.
    [InlineData(0.02f, 0.02f, -1, 0)]
    public void The_opponents_closer_shot_wins_the_shoot_off_and_equal_distances_keep_the_earlier_winner(float mine, float theirs, int set4, int final)
    {
        using var h = VersusMatch.Start();
        var gm = h.Get<GameManager>();
        h.ReportAll("5,5,5,5, 5,5,5,5, 5,5,5,5");
        h.Report(0, distance: mine);
        h.Report(0, distance: theirs);
        Assert.True(gm.isGameOver);
        Assert.Equal((set4, final), (gm.set_4_Winner, gm.finalWinner));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shoot_off_turn_that_runs_out_or_strikes_nothing_loses_to_any_hit(bool runOut)
    {
        using var h = VersusMatch.Start();
        var gm = h.Get<GameManager>();
        h.ReportAll("5,5,5,5, 5,5,5,5, 5,5,5,5");
        if (runOut)
        {
            // No shot at all: the set popup, the help, the strip, and only then does the clock run, and run out.
            h.RunSeconds(3);
            Assert.True(gm.shootOffPopUp!.ActiveSelf);
            Assert.True(gm.stopTimeCountDown);
            Assert.True(h.RunUntil(() => !gm.stopTimeCountDown, 7), "the clock starts once the help and the strip have gone");
            double started = h.Engine.Time.RealTimeSinceStartupAsDouble;
            Assert.True(h.RunUntil(() => gm.BulletCount == 13, 24), "the player's shoot-off turn runs out");
            // The turn's 19 s, and the strip's second visit (it halts the clock without resetting it).
            Assert.InRange(h.Engine.Time.RealTimeSinceStartupAsDouble - started, 19, 22);
            Assert.True(h.RunUntil(() => gm.PlayerTurnID == 1, 4), "the turn passes");
        }
        else
        {
            h.Report(0);
        }
        Assert.Equal("MISS", gm.MyPlayerSet4ScoreTxt!.Text);
        // The opponent's shot lands far from its mark, but it landed.
        h.Report(3, distance: 0.4f);
        Assert.True(gm.isGameOver);
        Assert.Equal((1, 1), (gm.set_4_Winner, gm.finalWinner));
        Assert.True(gm.setCompleteWinImg_2!.ActiveSelf);
        Assert.Equal("MISS", gm.setCompletePlayerScore_1!.Text);
        h.RunSeconds(2.1 + 3.5);
        var page = Game.Versus.MultiPlayerLevelComplete._instance!;
        Assert.Equal("MISS", page.player1ShootOffScoreTxt!.Text);
        Assert.Equal("0.4", page.player2ShootOffScoreTxt!.Text);
        Assert.True(page.AIPlayerSet4WinImg!.ActiveSelf);
        Assert.Equal(0, h.Log.Errors);
    }

    [Fact]
    public void A_turn_left_to_run_out_scores_0_shows_time_up_and_passes_3_s_later()
    {
        using var h = VersusMatch.Start();
        var gm = h.Get<GameManager>();
        // "the strip": the timer waits, reading 20
        Assert.True(gm.isShowingInfo);
        h.RunSeconds(1.9);
        Assert.Equal("20", gm.timerTxt!.Text);
        Assert.True(gm.stopTimeCountDown);
        // The strip is leaving: until it is out of the way a press does nothing, so the clock does not run either.
        h.RunSeconds(0.3);
        Assert.True(gm.isShowingInfo);
        Assert.Equal((true, "20"), (gm.stopTimeCountDown, gm.timerTxt.Text));
        h.RunSeconds(0.2);
        Assert.False(gm.isShowingInfo);
        Assert.False(gm.stopTimeCountDown);
        // "the turn runs": it times out when less than a second is left, 19 s after the player could first shoot
        h.RunSeconds(18.8);
        Assert.Equal(0, gm.BulletCount);
        Assert.Equal("1", gm.timerTxt.Text);
        h.RunSeconds(0.3);
        Assert.Equal(1, gm.BulletCount);
        Assert.Equal(0f, gm.MyScore);
        Assert.Equal("0", gm.MyPlayerSet1ScoreTxt!.Text);
        Assert.Equal(0, gm.PlayerTurnID);
        // "the banner": the time ran out, which is not a shot that missed
        h.RunSeconds(0.3);
        Assert.Equal(["TIME UP"], h.FeedbackInSight());
        h.RunSeconds(1.5);
        Assert.Empty(h.FeedbackInSight());
        // "3 s later": the opponent's turn, with a fresh clock
        h.RunSeconds(0.8);
        Assert.Equal(0, gm.PlayerTurnID);
        h.RunSeconds(0.6);
        Assert.Equal(1, gm.PlayerTurnID);
        Assert.Equal("OPPONENT TURN", gm.turnDetailsTxt!.Text);
        Assert.Equal("SET 1 (2/2)", gm.turnSetDetail!.Text);
        Assert.Equal(GameManager.TurnSeconds, gm.timeCountDown);
    }

    [Fact]
    public void A_turn_that_runs_out_under_a_raised_scope_takes_the_scope_down_and_the_late_release_fires_nothing()
    {
        using var h = VersusMatch.Start();
        var gm = h.Get<GameManager>();
        var gun = GunController._instance!;
        h.RunSeconds(2.5);
        h.PointerDown(0f, -200f);
        h.RunSeconds(1.3);
        Assert.True(gun.isReadyToShoot);
        Assert.True(gun.scopeOverlay!.ActiveSelf);

        Assert.True(h.RunUntil(() => gm.BulletCount == 1, 19), "the turn runs out with the scope up");
        h.RunSeconds(1.2);
        Assert.False(gun.isScoped || gun.isReadyToShoot);
        Assert.False(gun.scopeOverlay.ActiveSelf);
        Assert.True(gun.weaponCamera!.ActiveSelf);
        h.PointerUp();
        h.RunFrames(3);
        Assert.Empty(h.Engine.Scene.FindComponents<Longshot.Game.Shooting.Bullet.AS_Bullet>());
        Assert.Equal(1, gm.BulletCount);
        Assert.Equal(0f, gm.MyScore);
    }

    [Fact]
    public void A_fired_shot_is_the_turns_one_shot_the_turn_no_longer_times_out_and_a_second_report_is_not_scored()
    {
        using var h = VersusMatch.Start();
        var gm = h.Get<GameManager>();
        h.RunSeconds(2.5);
        gm.OnVersusShotFired();
        h.RunSeconds(21);
        Assert.Equal(0, gm.BulletCount);
        Assert.Equal(0, gm.PlayerTurnID);

        gm.OnHitComplete(7);
        gm.OnHitComplete(9);
        Assert.Equal(1, gm.BulletCount);
        Assert.Equal(7f, gm.MyScore);
        Assert.Equal(1, h.Log.Warnings);
    }

    [Fact]
    public void A_shot_that_strikes_nothing_counts_as_0_shows_missed_and_still_passes_the_turn()
    {
        using var h = VersusMatch.Start();
        var gm = h.Get<GameManager>();
        h.RunSeconds(2.5);
        // The bullet's miss report: no part, no camera sequence to give the view back.
        gm.OnHitComplete(0);
        Assert.Equal(1, gm.BulletCount);
        h.RunSeconds(0.3);
        Assert.Equal(["MISSED!"], h.FeedbackInSight());
        h.RunSeconds(2.2);
        Assert.Equal(0, gm.PlayerTurnID);
        h.RunSeconds(1);
        Assert.Equal(1, gm.PlayerTurnID);
    }

    [Fact]
    public void Space_shows_the_level_complete_page_in_a_match_started_without_the_menu()
    {
        using var h = VersusMatch.Start();
        var gm = h.Get<GameManager>();
        h.PressKey(Platform.Input.Key.Space);
        h.RunFrames(2);
        Assert.True(gm.isInLevelComplete);
        Assert.True(gm.levelComplete!.ActiveSelf);
    }
}
