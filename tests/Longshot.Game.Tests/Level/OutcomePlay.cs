using Longshot.Game.Core;
using Longshot.Game.Level;
using Longshot.Game.Tests.Support;
using Longshot.Platform.Audio;
using Longshot.Platform.Hosting;
using Longshot.Platform.Storage;

namespace Longshot.Game.Tests.Level;

/// <summary>
/// A test-mode level 1 (goal 10, stars at 10, 12 and 15 points, 5 bullets) played by reporting hits the way a
/// hittable part does, after the gun has taken the shot's bullet.
/// </summary>
internal static class OutcomePlay
{
    /// <summary>The level with its bullets and goal in place (they arrive a second after the start).</summary>
    public static TestHarness Start(PreferenceStore? prefs = null)
    {
        var h = GameHost.Start(new GameLaunch { Level = 1, Gun = 1 }, prefs: prefs);
        h.RunSeconds(1.1);
        Assert.Equal(5, h.Get<GameManager>().numberOfBullets);
        return h;
    }

    /// <summary>One shot that ends on a part worth <paramref name="points"/>.</summary>
    public static void Shoot(this TestHarness h, int points)
    {
        var gm = GameManager._instance!;
        gm.ReduceBulletCountByOne();
        gm.OnHitComplete(points);
    }

    public static SilentSoundBackend Sound(this TestHarness h) => (SilentSoundBackend)h.Engine.Audio.Backend;

    /// <summary>Names of the clips started since the test last cleared them.</summary>
    public static List<string> Played(this TestHarness h) => h.Sound().Played.Select(p => p.ClipName).ToList();

    /// <summary>Sets the numbers of the running level.</summary>
    public static void SetLevel(int goal, int second, int third)
    {
        var level = LevelData._instance!;
        level.pointsToCollect = goal;
        level.firstStarPoints = goal;
        level.secondStarPoints = second;
        level.thirdStarPoints = third;
    }
}
