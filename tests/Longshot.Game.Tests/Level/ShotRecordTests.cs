/*
 * Checks the shot record from single lines up to a played level. The first tests build shots by
 * hand and compare the group figures, stars, best plays and diagram scale with numbers worked out
 * on paper. The last one lets the autoplayer finish a level over an in-memory store, then reads
 * the log back and compares it with the game's own score.
 */
using Longshot.Game.Core;
using Longshot.Game.Frontend.Statistics;
using Longshot.Game.Level.Record;
using Longshot.Game.Tests.Support;
using Longshot.Platform.Storage;

namespace Longshot.Game.Tests.Level;

/// <summary>The shot record and the range card's figures.</summary>
public sealed class ShotRecordTests
{
    /// <summary>
    /// Defaults keep the calls short: a test names only the values its figures depend on.
    /// </summary>
    private static ShotRecord Shot(float x, float y, int points = 8, int gun = 2, int play = 1, int level = 3, float distance = 25f) =>
        new(play, level, gun, "ring_1", points, x, y, distance, 1f);

    [Fact]
    public void A_group_gives_the_spread_the_mean_point_of_impact_and_the_average_as_worked_out_by_hand()
    {
        // Four impacts at the corners of a 6 × 8 cm box whose lower left corner is 1 cm right and 2 cm up of the aim,
        // and one shot that met nothing: spread is the diagonal, 10 cm; the mean point is the box's centre, (4, 6).
        var group = new GunGroup(2, [Shot(1, 2, 10), Shot(7, 2, 8), Shot(1, 10, 6), Shot(7, 10, 8), new ShotRecord(1, 3, 2, ShotRecord.Miss, 0, float.NaN, float.NaN, 0f, 2f)]);
        // The miss has NaN coordinates and is no impact, but it still counts as a shot. The
        // average is therefore 32 / 5 = 6.4, while the mean distance of 25 leaves out the miss's
        // 0, which would pull it down to 20.
        Assert.Equal(4, group.Impacts.Count);
        Assert.Equal(10f, group.ExtremeSpread, 4);
        Assert.Equal(4f, group.MeanPointOfImpact.X, 4);
        Assert.Equal(6f, group.MeanPointOfImpact.Y, 4);
        Assert.Equal(6.4f, group.AveragePoints, 4);
        Assert.Equal(25f, group.MeanDistance, 4);
        // 10 cm at 25 m: atan(0.004) in minutes of angle.
        Assert.Equal(13.75f, group.Moa(10f), 2);
    }

    [Fact]
    public void Each_gun_shows_only_its_newest_fifty_shots()
    {
        // Guns 1 and 2 alternate, giving 35 shots each, which is below the limit, so none may be
        // dropped.
        var shots = Enumerable.Range(0, 70).Select(i => Shot(i, 0, gun: 1 + i % 2)).ToList();
        var groups = GunGroup.Of(shots);
        Assert.Equal([1, 2], groups.Select(g => g.Gun));
        Assert.All(groups, g => Assert.Equal(35, g.Shots.Count));
        var many = GunGroup.Of(Enumerable.Range(0, 120).Select(i => Shot(i, 0, gun: 5)));
        Assert.Equal(GunGroup.Window, many.Single().Shots.Count);
        // X is the shot's index. Of 0 to 119 the newest fifty are 70 to 119, kept oldest first.
        Assert.Equal(70f, many.Single().Impacts[0].X);
    }

    [Theory]
    [InlineData(27, 28, 0)]
    [InlineData(28, 28, 1)]
    [InlineData(31, 28, 2)]
    [InlineData(36, 28, 3)]
    public void A_level_best_earns_the_stars_of_its_goal(int points, int goal, int stars) => Assert.Equal(stars, LevelBest.StarsFor(points, goal));

    [Fact]
    public void The_best_play_of_each_level_counts()
    {
        var shots = new[] { Shot(0, 0, 10, play: 1), Shot(0, 0, 8, play: 1), Shot(0, 0, 10, play: 2), Shot(0, 0, 10, play: 3, level: 4) };
        var bests = LevelBest.Of(shots, level => 15);
        // Points add up within a play: level 3 has 10 + 8 = 18 in play 1 and 10 in play 2, so 18
        // counts and earns two stars against 15. Level 4 stays at 10, below the goal.
        Assert.Equal([new LevelBest(3, 18, 2), new LevelBest(4, 10, 0)], bests);
    }

    /// <summary>
    /// A reach of 0 still gets the smallest scale, and a reach equal to a scale fits it, as 5 does.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(5f, 5f)]
    [InlineData(7f, 10f)]
    [InlineData(30f, 50f)]
    [InlineData(120f, 250f)]
    public void The_diagram_takes_the_smallest_round_size_that_holds_every_impact(float reach, float scale) => Assert.Equal(scale, ShotStatistics.NiceScale(reach));

    [Fact]
    public void A_record_line_reads_back_as_written_and_a_foreign_line_is_skipped()
    {
        var shot = new ShotRecord(4, 12, 7, "head", 12, -3.25f, 11.5f, 31.75f, 42.5f);
        Assert.Equal(shot, ShotRecord.Parse(shot.Format()));
        // Both lines must give null and not throw: the first has only two fields, the second has
        // letters where numbers belong.
        Assert.Null(ShotRecord.Parse("2;whatever"));
        Assert.Null(ShotRecord.Parse("1;a;b;c;d;e;f;g;h;i"));
    }

    [Fact]
    public void Every_shot_of_a_played_level_is_recorded_with_its_points_and_where_it_struck()
    {
        var prefs = PreferenceStore.OpenInMemory();
        using var h = GameHost.StartFromMenu(1, 2, AutoplaySkill.Perfect, prefs: prefs);
        var gm = h.Get<Longshot.Game.Level.GameManager>();
        Assert.True(h.RunUntil(() => gm.isInLevelComplete, 60));
        var shots = ShotLog.Read(prefs);
        Assert.NotEmpty(shots);
        Assert.All(shots, s => Assert.Equal((1, 3), (s.Level, s.Gun)));
        // A shot left out of the log or written twice with points would break this sum.
        Assert.Equal(gm.pointsCollected, shots.Sum(s => s.Points));
        // Perfect aim: every bullet near the centre of the target, 20 m down the range.
        Assert.All(shots, s => Assert.True(s.HasImpact && MathF.Abs(s.X) < 10 && MathF.Abs(s.Y) < 10, $"{s.X}, {s.Y}"));
        Assert.All(shots, s => Assert.InRange(s.Distance, 15f, 25f));
        Assert.Single(shots.Select(s => s.Play).Distinct());

        // The next play of a level gets the next number.
        h.Engine.Screens.Load(Longshot.Game.Screens.InGameScreen.Name);
        h.RunFrames(2);
        // The two frames let the newly loaded screen set up its recorder before its number is
        // read.
        Assert.Equal(shots[0].Play + 1, ShotRecorder.Current!.play);
    }
}
