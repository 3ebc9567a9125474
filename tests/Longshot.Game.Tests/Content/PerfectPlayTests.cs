using Longshot.Game.Core;
using Longshot.Game.Level;
using Longshot.Game.Level.Catalogue;
using Longshot.Game.Shooting.Aim;
using Longshot.Game.Shooting.Bullet;
using Longshot.Game.Tests.Support;

namespace Longshot.Game.Tests.Content;

/// <summary>Every level can be won outright: perfect aim through the real touch path reaches the goal and the third star.</summary>
public sealed class PerfectPlayTests
{
    [Fact]
    public void Perfect_aim_reaches_every_goal_and_every_third_star()
    {
        var catalogue = GameCatalogue.Load();
        var failures = new List<string>();
        foreach (var level in catalogue.Levels)
        {
            using var h = GameHost.StartFromMenu(level.Number, gunIndex: 19, AutoplaySkill.Perfect);
            var gm = h.Get<GameManager>();
            // The level ends on its complete page once the third star is in, or when the bullets are spent.
            bool ended = h.RunUntil(() => gm.isInLevelComplete || (h.Engine.Time.TimeAsDouble > 2 && gm.numberOfBullets <= 0 && h.Find<AS_Bullet>() is null), 10 + level.Bullets * 5);
            int shots = h.Get<Autoplay>().ShotsFired;
            if (!ended || gm.testing || LevelData._instance!.pointsToCollect != level.Goal || gm.pointsCollected < level.ThirdStar)
                failures.Add($"level {level.Number}: {shots} of {level.Bullets} shots, {gm.pointsCollected} points for goal {level.Goal} and third star {level.ThirdStar}");
        }
        Assert.True(failures.Count == 0, string.Join("; ", failures));
    }
}
