using Longshot.Game.Core;
using Longshot.Game.Level;
using Longshot.Game.Tests.Support;

namespace Longshot.Game.Tests.Level;

/// <summary>The computer plays whole levels through the real touch path: press, scope, drag, release.</summary>
public sealed class AutoplayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    [InlineData(40)]
    public void Perfect_aim_puts_every_bullet_in_the_centre(int level)
    {
        using var h = GameHost.Start(new GameLaunch { Level = level, Gun = 5, Autoplay = AutoplaySkill.Perfect });
        var gm = h.Get<GameManager>();
        // The third star ends the level: it stops there, every shot in the centre.
        Assert.True(h.RunUntil(() => gm.isInLevelComplete, 40));
        var autoplay = h.Get<Autoplay>();
        int points = 10 * autoplay.ShotsFired;
        Assert.True(points >= LevelData._instance!.thirdStarPoints);
        Assert.Equal(points, gm.pointsCollected);
        Assert.Equal(points, h.Prefs.GetInt(GameEnum.points));
        Assert.Equal(points.ToString(), h.LabelText("pointsCollectedText"));
    }

    [Fact]
    public void Human_aim_scatters_but_scores()
    {
        using var h = GameHost.Start(new GameLaunch { Level = 30, Gun = 1, Autoplay = AutoplaySkill.Human }, seed: 11);
        var gm = h.Get<GameManager>();
        Assert.True(h.RunUntil(() => gm.isInLevelComplete || (gm.numberOfBullets == 0 && h.Find<Shooting.AS_Bullet>() is null && h.Engine.Time.TimeAsDouble > 5), 40));
        h.RunSeconds(0.5);
        Assert.InRange(gm.pointsCollected, 10, 49);
    }
}
