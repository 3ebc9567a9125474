/*
 * Tests the computer opponent first as a distribution and then in play. The first two tests draw
 * many aims or marks from a seeded random source and compare the shares with each tier's skill.
 * The third fixes the mark and angle to check the geometry of a single aim. The last two let the
 * engine run: one follows a single opponent turn from scope to score, the other a whole match from
 * the menu to the prize and back.
 */
using System.Numerics;
using Longshot.Game.Core;
using Longshot.Game.Level;
using Longshot.Game.Screens;
using Longshot.Game.Shooting.Aim;
using Longshot.Game.Shooting.Bullet;
using Longshot.Game.Shooting.Weapon;
using Longshot.Game.Tests.Frontend;
using Longshot.Game.Versus;

namespace Longshot.Game.Tests.Versus;

/// <summary>The computer opponent: which rings each tier aims at, where the aim point lies, and its real shot.</summary>
public sealed class OpponentTests
{
    /// <summary>
    /// Each row gives the tier, the lowest ring it may draw and the share of draws that go to ring
    /// 9. Easy, for example, never goes below ring 5 and takes ring 9 in 30% of its draws.
    /// </summary>
    [Theory]
    [InlineData(multiPlayerType.Easy, 5, 0.3)]
    [InlineData(multiPlayerType.Medium, 6, 0.4)]
    [InlineData(multiPlayerType.Hard, 7, 0.5)]
    [InlineData(multiPlayerType.Expert, 8, 0.7)]
    public void Each_tier_aims_at_ring_9_as_often_as_its_skill_and_otherwise_no_wider_than_its_lowest_ring(multiPlayerType tier, int lowest, double nine)
    {
        using var h = VersusMatch.Start(tier, seed: 11);
        var gm = h.Get<GameManager>();
        var gun = Gun._instance!;
        // Fixes the ordinary mark, type 0, whatever the match chose at its start. Type 1 is the
        // precise mark, which has its own radius limit instead of the ring bands.
        gun.targetType = 0;
        gun.targetPos = LevelData._instance!.AITargetPos[0];
        var counts = new int[10];
        const int draws = 4000;
        for (int i = 0; i < draws; i++)
        {
            gun.degree = h.Engine.Random.Range(0, 360);
            gun.aimTarget();
            // targetID is the ring number itself, so ten counters cover rings 0 to 9.
            counts[gun.targetID]++;
            Assert.InRange(gun.radius, gm.targetRadiusMin[gun.targetID], gm.targetRadiusMax[gun.targetID]);
            Assert.Equal(gun.spawnPoint, gm.lookPos);
        }
        // Sums the rings below the lowest one: for Easy that is rings 0 to 4.
        Assert.Equal(0, counts.Take(lowest).Sum());
        // Without this, a tier that never used its lowest ring would still pass the check above.
        Assert.True(counts[lowest] > 0, $"ring {lowest} should be drawn");
        // With 4000 draws the standard deviation of a share is at most about 0.008, so 0.03 is
        // wide enough for chance but still separates tiers that lie 0.1 apart.
        Assert.InRange(counts[9] / (double)draws, nine - 0.03, nine + 0.03);
    }

    [Theory]
    [InlineData(multiPlayerType.Easy, 0.3)]
    [InlineData(multiPlayerType.Medium, 0.4)]
    [InlineData(multiPlayerType.Hard, 0.5)]
    [InlineData(multiPlayerType.Expert, 0.7)]
    public void The_share_of_matches_aimed_at_the_precise_mark_follows_the_tier(multiPlayerType tier, double share)
    {
        using var h = VersusMatch.Start(tier, seed: 21);
        var marks = LevelData._instance!.AITargetPos;
        // Each gun makes the match's choice once, on its first frame, as a new match's gun would.
        const int matches = 3000;
        // ToList creates the guns now. Left lazy, the query would create none before the frame
        // below and a new set at each later enumeration.
        var guns = Enumerable.Range(0, matches).Select(i => h.Engine.Scene.Roots[0].CreateChild($"gun{i}").AddComponent<Gun>()).ToList();
        h.RunFrames(1);
        int precise = guns.Count(g => g.targetType == 1);
        // targetType doubles as the index of the chosen mark, so type and position must agree for
        // each gun.
        Assert.All(guns, g => Assert.Same(marks[g.targetType], g.targetPos));
        Assert.InRange(precise / (double)matches, share - 0.03, share + 0.03);
    }

    /// <summary>
    /// Only the radius is left to chance here. An angle of 0 must point along +X and 90 along +Y
    /// from the mark.
    /// </summary>
    [Fact]
    public void The_aim_point_lies_on_the_target_plane_at_the_drawn_angle_and_the_camera_looks_at_it()
    {
        using var h = VersusMatch.Start();
        var gun = Gun._instance!;
        var centre = LevelData._instance!.AITargetPos[0];
        gun.targetPos = centre;
        gun.targetType = 1;
        foreach (var (degree, direction) in new[] { (0, Vector3.UnitX), (90, Vector3.UnitY) })
        {
            gun.degree = degree;
            gun.aimTarget();
            var offset = gun.spawnPoint - centre.Position;
            Assert.InRange(offset.Length(), 0f, Gun.PreciseRadius);
            // The drawn radius may be almost 0, where the offset has no meaningful direction to
            // compare.
            if (offset.Length() > 1e-4f) Assert.True(Vector3.Dot(Vector3.Normalize(offset), direction) > 0.999f);
            var eye = gun.mainCamera!.Node.Position;
            // The view looks along +Z, so turning that axis by neededRotation gives the direction
            // the camera is asked to face.
            var facing = Vector3.Transform(Vector3.UnitZ, gun.neededRotation);
            // A dot product above 0.9999 allows an error of less than one degree.
            Assert.True(Vector3.Dot(facing, Vector3.Normalize(gun.spawnPoint - eye)) > 0.9999f);
        }
    }

    [Fact]
    public void On_its_turn_the_opponent_raises_the_scope_turns_the_view_and_fires_a_real_bullet_that_scores()
    {
        using var h = VersusMatch.Start(multiPlayerType.Expert, seed: 5);
        var gm = h.Get<GameManager>();
        // Lets the opening strip leave, so that the player's turn is running when its shot is
        // reported.
        h.RunSeconds(2.5);
        // Hands the referee 6 points for the player without firing, which passes the turn to the
        // opponent.
        h.Report(6);
        Assert.Equal(1, gm.PlayerTurnID);
        Assert.Equal(GameManager.OpponentStand, gm.playerObj!.Position);
        Assert.True(LevelData._instance!.player1Blocker!.ActiveSelf);
        Assert.False(LevelData._instance.player2Blocker!.ActiveSelf);
        Assert.True(Gun._instance!.targetSpr!.ActiveSelf);
        var controller = GunController._instance!;
        // It fires 5 to 7 s after its turn began, before its timer could run out.
        Assert.True(h.RunUntil(() => h.Engine.Scene.FindComponent<AS_Bullet>() is not null, 7.5), "the opponent's bullet should leave");
        Assert.True(controller.scopeOverlay is not null);
        // The count is 2 because the player's reported shot was the first.
        Assert.True(h.RunUntil(() => gm.BulletCount == 2, 2), "the opponent's shot should be reported");
        Assert.True(gm.AIScore > 0, "an expert hits the target");
        Assert.Equal(gm.AIScore.ToString(System.Globalization.CultureInfo.InvariantCulture), gm.AIPlayerSet1ScoreTxt!.Text);
        // The bullet-time camera gives the view back and passes the turn.
        Assert.True(h.RunUntil(() => gm.PlayerTurnID == 0, 6), "the turn comes back to the player");
        Assert.Equal(GameManager.PlayerStand, gm.playerObj.Position);
    }

    /// <summary>
    /// Starts with no stored name, so the avatar page has to be passed first. Easy's fee then
    /// leaves 700 - 500 = 200.
    /// </summary>
    [Fact]
    public void An_autoplayed_match_runs_from_the_menus_Multiplayer_button_to_the_result_page_and_back_to_the_lobby()
    {
        using var h = MenuPlay.Start();
        h.Prefs.SetInt(GameEnum.totalCoins, 700);
        h.Press("Multiplayer");
        h.Type("Autoplayer");
        h.RunFrames(2);
        h.Press("Avatar2");
        h.Press("Continue");
        h.Press("Easy");
        Assert.Equal(200, h.Prefs.GetInt(GameEnum.totalCoins));
        Assert.True(h.RunUntil(() => h.Engine.Screens.CurrentName == InGameScreen.Name, 14));
        // The computer takes the player's side of the match too.
        var shooter = h.Engine.Scene.FindComponent<GunController>()!.Node;
        shooter.AddComponent(new Autoplay { Skill = AutoplaySkill.Perfect });
        var gm = h.Get<GameManager>();
        Assert.True(h.RunUntil(() => gm.levelCompleteMultiPlayer!.ActiveSelf, 400), $"the match should end (shots {gm.BulletCount})");
        // Three sets of four shots make 12, and a shoot-off adds one shot for each side.
        Assert.True(gm.BulletCount is 12 or 14);
        Assert.True(gm.MyScore + gm.AIScore > 0);
        Assert.Equal("Autoplayer", MultiPlayerLevelComplete._instance!.playerName_1!.Text);
        h.RunSeconds(4);
        // finalWinner 0 is the player, who gets Easy's prize: 200 + 1000 = 1200. After a loss the
        // balance stays at 200.
        int expected = 200 + (gm.finalWinner == 0 ? 1000 : 0);
        Assert.Equal(expected, h.Prefs.GetInt(GameEnum.totalCoins));
        h.Press("LcNextMP");
        Assert.True(h.RunUntil(() => h.Engine.Screens.CurrentName == MainMenuScreen.Name, 2));
        h.RunFrames(2);
        Assert.True(h.IsShown("multiplayerPage"));
        // The profile stored on the way in keeps the avatar page from asking again.
        Assert.False(h.IsShown("characterSelectionPage"));
        Assert.Equal(0, h.Log.Errors);
    }
}
