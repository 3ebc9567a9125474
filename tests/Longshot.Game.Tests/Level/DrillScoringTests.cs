/*
 * Checks drill scoring with hand-made shots and then the storage of results, with no game host
 * running. The first tests build results, targets and paths from constants, so the expected
 * numbers can be worked out by hand. The pop-up schedule test instead takes its drill from the
 * real catalogue and checks relations between the rises, not fixed times. The last two tests
 * follow a result outwards: first to its text line and back, then through the progress store,
 * which is closed and reopened on the same folder to show that the data reached the disk.
 */
using Longshot.Game.Level.Catalogue;
using Longshot.Game.Level.Practice;
using Longshot.Game.Level.Record;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Storage;

namespace Longshot.Game.Tests.Level;

/// <summary>Each drill's scoring on fixed shots, and the results and bests in the progress store.</summary>
public sealed class DrillScoringTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each has its own empty folder and no best
    /// carries over from another test.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("longshot-drills-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static DrillShot On(float x, float y, int points = 8, float distance = 100f) => new(0, 1f, 1.2f, points, x, y, distance);

    /// <summary>
    /// A miss has NaN for its strike values and zero points. The group test relies on this to make
    /// a group incomplete.
    /// </summary>
    private static DrillShot Off() => new(0, 1f, float.NaN, 0, float.NaN, float.NaN, 100f);

    [Fact]
    public void A_known_group_gives_its_spread_in_centimetres_and_minutes_of_angle()
    {
        // Corners of a 6 × 8 cm box and its centre: the widest pair is the diagonal, 10 cm, at 100 m: atan(0.001) in MOA.
        var result = new DrillResult(DrillKind.group, 3, DrillAssists.none, [On(0, 0), On(6, 0), On(0, 8), On(6, 8), On(3, 4)]);
        // Both axes average over five shots: (0+6+0+6+3)/5 = 3 and (0+0+8+8+4)/5 = 4. The centre
        // shot leaves the mean and the widest pair unchanged.
        Assert.True(result.GroupComplete);
        Assert.Equal(10f, result.Score, 4);
        Assert.Equal(3.4377f, result.Group.Moa(result.Score), 3);
        Assert.Equal(3f, result.MeanPoint.X, 4);
        Assert.Equal(4f, result.MeanPoint.Y, 4);
        Assert.Contains("10.0 cm = 3.44 MOA", DrillResultPage.Headline(result));
        // A shot off the paper leaves no group to score, and so no best.
        var broken = result with { Shots = [On(0, 0), On(1, 1), On(2, 2), On(3, 3), Off()] };
        Assert.False(broken.GroupComplete);
        // Infinity is the worst score where smaller wins, so a broken group loses to a complete
        // one. It also must not become a best when there is no earlier result, hence the null
        // case.
        Assert.True(float.IsPositiveInfinity(broken.Score));
        Assert.False(broken.Beats(null));
        Assert.True(result.Beats(broken));
        // Smaller is better for a group, more for points.
        Assert.True((result with { Shots = [On(0, 0), On(1, 0)] }).Beats(result));
        // The points add up over the shots: 3 against 3 + 5 = 8, and the larger total wins.
        var few = new DrillResult(DrillKind.popup, 1, DrillAssists.none, [On(0, 0, 3)], 4);
        Assert.True((few with { Shots = [On(0, 0, 3), On(0, 0, 5)] }).Beats(few));
    }

    /// <summary>
    /// The target rises at 5 s and stays up 2.5 s, so it drops at 7.5 s. Both ends count: 5 and 7.5
    /// are hits, 4.99 and 7.51 are not.
    /// </summary>
    [Theory]
    [InlineData(4.99f, false)]
    [InlineData(5f, true)]
    [InlineData(6.2f, true)]
    [InlineData(7.5f, true)]
    [InlineData(7.51f, false)]
    public void A_pop_up_hit_counts_only_while_its_target_is_up(float struck, bool counts) =>
        Assert.Equal(counts, new PopupTarget(0, 5f, 2.5f, 0f, 40f).Counts(struck));

    [Fact]
    public void The_pop_up_schedule_repeats_for_its_seed_shortens_its_windows_and_keeps_one_target_up_at_a_time()
    {
        var drill = GameCatalogue.Load().Drill(DrillKind.popup);
        var rises = PopupSchedule.For(drill);
        // The lists are compared element by element, so a second call must give the same rises in
        // the same order.
        Assert.Equal(rises, PopupSchedule.For(drill));
        Assert.NotEqual(rises.Select(r => r.X), PopupSchedule.For(drill with { Seed = drill.Seed + 1 }).Select(r => r.X));
        Assert.True(rises.Count >= 10);
        Assert.Equal(drill.UpFirst, rises[0].Up, 1);
        Assert.True(rises[^1].Up < rises[0].Up);
        // Each rise is paired with the next. The earlier drop plus the gap may not pass the next
        // rise, with 0.0001 s allowed for float rounding, and no window may be longer than the one
        // before it.
        Assert.All(rises.Zip(rises.Skip(1)), p => Assert.True(p.First.Drop + drill.Gap <= p.Second.Rise + 1e-4f && p.Second.Up <= p.First.Up));
        Assert.All(rises, r =>
        {
            Assert.InRange(r.X, -drill.Spread, drill.Spread);
            // The range check needs the nearer station first in the drill's list.
            Assert.InRange(r.Distance, drill.Stations[0].Distance, drill.Stations[1].Distance);
            Assert.True(r.Drop <= drill.Seconds);
        });
    }

    [Theory]
    // At 2 m/s across ±6 m: a leg takes 6 s. Fired at 1 s the target is at -4 moving right; aimed at -3.5, that is 0.5 m ahead.
    [InlineData(1f, -3.5f, -4f, 0.5f)]
    // At 7 s it is on its way back, at 4 moving left: aimed at 3.4 is 0.6 m ahead of it, at 4.5 is 0.5 m behind.
    [InlineData(7f, 3.4f, 4f, 0.6f)]
    [InlineData(7f, 4.5f, 4f, -0.5f)]
    public void A_movers_lead_is_measured_against_the_targets_true_motion(float fired, float aimX, float targetX, float lead)
    {
        var path = new CrossingPath(2f, 6f);
        // The path starts at -6 moving right, so X(1) = -6 + 2 = -4. At 7 s it has turned at +6
        // and come back 2 m, to 4.
        Assert.Equal(targetX, path.X(fired), 4);
        // The sign follows the direction of travel. Moving left, an aim at 3.4 is 0.6 m below 4 in
        // X, yet that counts as +0.6 ahead.
        Assert.Equal(lead, path.LeadAimed(fired, aimX), 4);
        // A bullet 0.1 s in the air needs the target's travel over that time: 0.2 m.
        Assert.Equal(0.2f, path.LeadNeeded(0.1f), 5);
        // A full cycle is two legs of 6 s, so at 12 s the target is back at its start.
        Assert.Equal(-6f, path.X(12f), 4);
    }

    [Fact]
    public void A_result_survives_the_store_line_and_a_malformed_line_is_skipped()
    {
        var shot = new DrillShot(2, 3.5f, 4.25f, 6, -1.5f, 2.25f, 800f) { HoldUp = 7.1f, HoldRight = -1.2f, NeedUp = 7f, NeedRight = -1.3f, Wind = 3.5f };
        // One shot has every optional value set and the other is a miss, so the comparison of
        // shots also needs NaN to come back as NaN.
        var result = new DrillResult(DrillKind.longrange, 20, DrillAssists.windOff | DrillAssists.rangeReadout, [shot, new DrillShot(0, 1f, float.NaN, 0, float.NaN, float.NaN, 300f)]);
        var back = DrillResult.Parse(result.Format())!;
        Assert.Equal(result.Kind, back.Kind);
        Assert.Equal(result.Assists, back.Assists);
        Assert.Equal(result.Shots, back.Shots);
        Assert.True(back.Assisted);
        // The lines differ in kind: a shot with only two values, a leading 2 where the others have
        // 1, and the drill name darts. Parse answers null and does not throw.
        Assert.Null(DrillResult.Parse("1|longrange|20|0|0|1,2"));
        Assert.Null(DrillResult.Parse("2|group|1|0|0|"));
        Assert.Null(DrillResult.Parse("1|darts|1|0|0|"));
    }

    [Fact]
    public void Bests_per_drill_and_gun_and_the_last_twenty_results_are_kept_across_a_restart()
    {
        var log = new GameLog();
        DrillResult Points(int points, int gun = 2, DrillAssists assists = DrillAssists.none) =>
            new(DrillKind.movers, gun, assists, [On(0, 0, points)]);
        using (var prefs = PreferenceStore.Open(_dir, log))
        {
            // Save returns whether the result is a new best for its drill and gun. 20 is the
            // first, 12 falls short, 31 wins even with an assist, and 5 is a first best for gun 7.
            Assert.True(DrillLog.Save(prefs, Points(20)));
            Assert.False(DrillLog.Save(prefs, Points(12)));
            Assert.True(DrillLog.Save(prefs, Points(31, assists: DrillAssists.dropCompensation)));
            Assert.True(DrillLog.Save(prefs, Points(5, gun: 7)));
            // These 22 results fill the recent list and push out the four above, so the bests
            // asserted below cannot come from that list.
            for (int i = 0; i < 22; i++) DrillLog.Save(prefs, Points(1));
        }
        using (var again = PreferenceStore.Open(_dir, log))
        {
            var best = DrillLog.Best(again, DrillKind.movers, 2)!;
            Assert.Equal(31, best.Points);
            Assert.True(best.Assisted);
            Assert.Equal(5, DrillLog.Best(again, DrillKind.movers, 7)!.Points);
            Assert.Null(DrillLog.Best(again, DrillKind.group, 2));
            // Across guns, the 31 of gun 2 wins over the 5 of gun 7.
            Assert.Equal(2, DrillLog.BestOfAll(again, DrillKind.movers, 20)!.Gun);
            var recent = DrillLog.Recent(again, DrillKind.movers);
            Assert.Equal(DrillLog.Kept, recent.Count);
            Assert.All(recent, r => Assert.Equal(1, r.Points));
        }
        // One log serves both openings, so an error while writing or while reading back would show
        // here.
        Assert.Equal(0, log.Errors);
    }
}
