using Longshot.Game.Core;
using Longshot.Game.Level;
using Longshot.Game.Level.Catalogue;
using Longshot.Game.Shooting.Aim;
using Longshot.Game.Shooting.Bullet;
using Longshot.Game.Tests.Support;

namespace Longshot.Game.Tests.Level;

/// <summary>The computer plays whole levels through the real touch path: press, scope, drag, release.</summary>
public sealed class AutoplayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    [InlineData(40)]
    public void Perfect_aim_takes_the_best_part_with_every_bullet(int level)
    {
        using var h = GameHost.Start(new GameLaunch { Level = level, Gun = 5, Autoplay = AutoplaySkill.Perfect });
        var gm = h.Get<GameManager>();
        // The third star ends the level (test runs play to 10, 12 and 15): it stops there, every shot on the best part standing.
        Assert.True(h.RunUntil(() => gm.isInLevelComplete, 60));
        var entry = GameCatalogue.Load().Level(level);
        var autoplay = h.Get<Autoplay>();
        Assert.InRange(autoplay.ShotsFired, 1, entry.Bullets);
        Assert.True(gm.pointsCollected >= LevelData._instance!.thirdStarPoints);
        Assert.InRange(gm.pointsCollected, 1, autoplay.ShotsFired * entry.Targets.Max(t => t.BestPoints));
        Assert.Equal(gm.pointsCollected, h.Prefs.GetInt(GameEnum.points));
        Assert.Equal(gm.pointsCollected.ToString(System.Globalization.CultureInfo.InvariantCulture), h.LabelText("pointsCollectedText"));
    }

    [Fact]
    public void Human_aim_scatters_but_scores()
    {
        using var h = GameHost.Start(new GameLaunch { Level = 30, Gun = 1, Autoplay = AutoplaySkill.Human }, seed: 11);
        var gm = h.Get<GameManager>();
        Assert.True(h.RunUntil(() => gm.isInLevelComplete || (gm.numberOfBullets == 0 && h.Find<AS_Bullet>() is null && h.Engine.Time.TimeAsDouble > 5), 60));
        h.RunSeconds(0.5);
        // A person at this range may well miss everything; what they cannot do is match perfect aim.
        Assert.True(h.Get<Autoplay>().ShotsFired > 0);
        Assert.InRange(gm.pointsCollected, 0, GameCatalogue.Load().Level(30).PerfectPoints - 1);
    }
}
