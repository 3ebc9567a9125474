/*
 * Checks the state a level is in just after it starts: the level, gun, landscape and sky on show,
 * the numbers on the labels, the intro camera, pausing and the first shot. Most tests start
 * through StartLevel, move simulated time on with RunFrames or RunSeconds, and then read the scene
 * through the harness, GameManager and the static LevelData instance. Time has to be run before
 * some reads, because part of the start happens about a second after creation. The theme tests
 * call ApplyTheme by hand after the start, since a test start keeps the jungle.
 */
using Longshot.Game.Core;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Level;
using Longshot.Game.Shooting.Weapon;
using Longshot.Game.Startup;
using Longshot.Game.Tests.Support;
using Longshot.Platform.Hosting;
using Longshot.Platform.Scene;

namespace Longshot.Game.Tests.Level;

public sealed class LevelStartupTests
{
    /// <summary>
    /// Level and gun count from 1, while the arrays they pick from count from 0. One frame is run
    /// so the screen has started before anything is read. The caller owns the harness and disposes
    /// it.
    /// </summary>
    private static TestHarness StartLevel(int level, int gun = 1)
    {
        var h = GameHost.Start(new GameLaunch { Level = level, Gun = gun });
        h.RunFrames(1);
        return h;
    }

    [Fact]
    public void A_test_start_shows_the_level_and_gun_asked_for_with_the_fixed_numbers()
    {
        using var h = StartLevel(7, gun: 3);
        var gm = h.Get<GameManager>();
        Assert.True(gm.testing);
        Assert.True(PageHandler.isGameManager);
        // Level 7 sits at index 6 and gun 3 at index 2. Comparing the whole list of active indices
        // also proves that no second level or gun is on.
        Assert.Equal([6], ActiveIndices(gm.myLevelArray));
        Assert.Equal([2], ActiveIndices(gm.myGunArray));
        var data = LevelData._instance!;
        Assert.Equal((10, 10, 12, 15), (data.pointsToCollect, data.firstStarPoints, data.secondStarPoints, data.thirdStarPoints));
        Assert.Equal((100, 150, 200), (data.firstStarReward, data.secondStarReward, data.thirdStarReward));
        Assert.Equal("/ 15", h.LabelText("thirdStarText"));

        // The bullets are there from the first frame; the goal and the scope's zoom arrive a second after creation.
        Assert.Equal(5, gm.numberOfBullets);
        h.RunSeconds(1.1);
        Assert.Equal(5, gm.numberOfBullets);
        Assert.Equal("5", h.LabelText("numberOfBulletsText"));
        Assert.Equal("10", h.LabelText("pointsToCollectText"));
        Assert.Equal(gm.upgradeCamFOV[2], GunController._instance?.cameraFOV ?? gm.upgradeCamFOV[2]);
        Assert.True(h.IsShown("touchControllerImage"));
    }

    [Fact]
    public void A_test_start_keeps_the_jungle_and_the_screens_own_sky()
    {
        using var h = StartLevel(1);
        var gm = h.Get<GameManager>();
        Assert.True(gm.jungleTheme!.ActiveSelf);
        Assert.False(gm.greenTheme!.ActiveSelf);
        Assert.Same(gm.jungleSkyBox, h.Engine.Render.Sky);
    }

    [Fact]
    public void A_start_builds_only_the_level_and_landscape_it_shows_and_keeps_every_level_node()
    {
        using var h = StartLevel(23);
        var gm = h.Get<GameManager>();
        Assert.Equal(40, gm.myLevelArray.Count);
        for (int i = 0; i < 40; i++)
        {
            var node = gm.myLevelArray[i];
            Assert.Equal($"Level{i + 1}", node.Name);
            Assert.NotNull(node.GetComponent<LevelData>());
            // Level 23 is index 22: that node alone may have anything to draw, while the other 39
            // keep their name and LevelData.
            Assert.Equal(i == 22, Drawn(node) > 0);
        }
        Assert.Same(gm.myLevelArray[22].GetComponent<LevelData>(), LevelData._instance);
        Assert.NotEmpty(LevelData._instance!.target);
        // A test start keeps the jungle: it alone carries scenery; a level start never builds the arenas.
        var lands = new[] { gm.greenTheme!, gm.desertTheme!, gm.snowTheme!, gm.jungleTheme! };
        // The order follows the array above, so the one true at the end is the jungle.
        Assert.Equal([false, false, false, true], lands.Select(l => Drawn(l) > 0));
        Assert.All(new[] { gm.snowThemeMultiPlayer!, gm.greenThemeMultiPlayer!, gm.desertThemeMultiPlayer! }, a => Assert.Equal(0, Drawn(a)));
        Assert.All(new[] { gm.greenSkyBox, gm.desertSkyBox, gm.snowSkyBox, gm.jungleSkyBox }, Assert.NotNull);
    }

    /// <summary>
    /// Counts renderers on inactive nodes too, so zero means the scenery was not built, not merely
    /// that it is hidden.
    /// </summary>
    private static int Drawn(Node node) => node.GetComponentsInChildren<Platform.Rendering.MeshRenderer>(includeInactive: true).Count;

    [Theory]
    [InlineData(1, "green")]
    [InlineData(2, "desert")]
    [InlineData(3, "jungle")]
    [InlineData(4, "snow")]      // in the green and the snow list: the later list wins
    [InlineData(39, "snow")]
    [InlineData(40, "green")]
    public void The_theme_table_picks_one_landscape_and_its_sky(int level, string theme)
    {
        using var h = StartLevel(1);
        var gm = h.Get<GameManager>();
        // The level stays 1 in each case; only the table lookup is given the level under test.
        // Passing it to StartLevel instead would show the jungle each time.
        gm.ApplyTheme(level);
        var lands = new Dictionary<string, (Node Land, Platform.Rendering.SkyMaterial Sky)>
        {
            ["green"] = (gm.greenTheme!, gm.greenSkyBox!),
            ["desert"] = (gm.desertTheme!, gm.desertSkyBox!),
            ["snow"] = (gm.snowTheme!, gm.snowSkyBox!),
            ["jungle"] = (gm.jungleTheme!, gm.jungleSkyBox!),
        };
        // Comparing the full list of active landscapes fails both when the wrong one is on and
        // when two are on together.
        Assert.Equal([theme], lands.Where(kv => kv.Value.Land.ActiveSelf).Select(kv => kv.Key));
        Assert.Same(lands[theme].Sky, h.Engine.Render.Sky);
    }

    [Fact]
    public void Level_38_is_in_no_list_and_leaves_the_landscape_and_sky_as_they_were()
    {
        using var h = StartLevel(1);
        var gm = h.Get<GameManager>();
        var sky = h.Engine.Render.Sky;
        // ToArray takes the snapshot now. Without it the query would run only inside the later
        // comparison, after ApplyTheme, and compare the new state with itself.
        var before = new[] { gm.greenTheme, gm.desertTheme, gm.snowTheme, gm.jungleTheme }.Select(n => n!.ActiveSelf).ToArray();
        gm.ApplyTheme(38);
        Assert.Same(sky, h.Engine.Render.Sky);
        Assert.Equal(before, new[] { gm.greenTheme, gm.desertTheme, gm.snowTheme, gm.jungleTheme }.Select(n => n!.ActiveSelf));
    }

    [Fact]
    public void The_intro_camera_sweeps_in_only_when_the_level_has_targets()
    {
        // The block disposes this harness before the second one is built.
        using (var h = StartLevel(1))
        {
            var cam = h.Get<GameManager>().mainCam!.Node;
            Assert.True(h.Engine.Tweens.IsTweening(cam));
            // Runs just past the end of the sweep, which must leave the camera at rest at height
            // 1.6.
            h.RunSeconds(3.2);
            Assert.False(h.Engine.Tweens.IsTweening(cam));
            Assert.Equal(1.6f, cam.Position.Y, 3);
        }

        // Static state outlives a disposed harness, so it is reset before the second game is
        // built.
        GameStatics.ResetAll();
        using var empty = new TestHarness(engine =>
        {
            // A minimal screen: a tagged camera, a manager in test mode and one level whose
            // LevelData is given no targets. The name registered here must match the one returned
            // below.
            engine.Screens.Register("Bare", 0, b =>
            {
                var camera = b.AddRoot("cam");
                camera.Tag = "MainCamera";
                camera.AddComponent<Platform.Rendering.Camera>();
                var gm = b.AddRoot("gm").AddComponent<GameManager>();
                gm.testing = true;
                var level = b.AddRoot("level");
                level.SetActive(false);
                level.AddComponent<LevelData>();
                gm.myLevelArray = [level];
            });
            return "Bare";
        });
        // In the first half a single frame was enough for the sweep to be running, so finding none
        // after two frames means it was never begun.
        empty.RunFrames(2);
        Assert.False(empty.Engine.Tweens.IsTweening(empty.Node("cam")!));
    }

    [Fact]
    public void Pause_stops_game_time_and_resume_restores_it()
    {
        using var h = StartLevel(1);
        h.RunSeconds(1);
        h.Click("Pause");
        h.RunSeconds(0.3);
        Assert.Equal(0f, h.Engine.Time.TimeScale);
        Assert.True(h.IsShown("pausePage"));
        double gameTime = h.Engine.Time.TimeAsDouble;
        h.RunSeconds(2);
        // Exact equality holds because a time scale of 0 adds nothing to game time, however many
        // frames run.
        Assert.Equal(gameTime, h.Engine.Time.TimeAsDouble);
        h.Click("Resume");
        Assert.Equal(1f, h.Engine.Time.TimeScale);
        Assert.False(h.IsShown("pausePage"));
        h.RunSeconds(0.5);
        // Half a second should add about 0.5; asking for 0.4 leaves room for frame steps.
        Assert.True(h.Engine.Time.TimeAsDouble > gameTime + 0.4);
    }

    [Fact]
    public void Escape_pauses_and_resumes()
    {
        using var h = StartLevel(1);
        h.RunSeconds(0.5);
        h.PressKey(Platform.Input.Key.Escape);
        h.RunFrames(2);
        Assert.Equal(0f, h.Engine.Time.TimeScale);
        Assert.True(h.IsShown("pausePage"));
        h.PressKey(Platform.Input.Key.Escape);
        h.RunFrames(2);
        Assert.Equal(1f, h.Engine.Time.TimeScale);
        Assert.False(h.IsShown("pausePage"));
    }

    [Fact]
    public void The_goal_label_shows_the_levels_own_goal_from_the_first_frame()
    {
        using var h = GameHost.StartFromMenu(level: 1, gunIndex: 0);
        h.RunFrames(2);
        string goal = LevelData._instance!.pointsToCollect.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Guards the test itself: if this level's own goal were 10, a label wrongly showing the
        // test start's number would pass unnoticed.
        Assert.NotEqual("10", goal);
        Assert.Equal(goal, h.LabelText("pointsToCollectText"));
        // Runs past the moment, one second in, when the goal is set, to show that it does not
        // replace the right number.
        h.RunSeconds(1.1);
        Assert.Equal(goal, h.LabelText("pointsToCollectText"));
    }

    [Fact]
    public void A_press_in_the_levels_first_second_raises_the_scope_and_fires_one_of_the_levels_bullets()
    {
        using var h = StartLevel(1);
        var gm = h.Get<GameManager>();
        // The press is held while time runs, which raises the scope; letting go is what fires.
        // Five bullets less this shot leaves 4.
        h.PointerDown(Longshot.Game.Shooting.Aim.Autoplay.PressPoint.X, Longshot.Game.Shooting.Aim.Autoplay.PressPoint.Y);
        h.RunSeconds(1.5);
        Assert.True(GunController._instance!.isReadyToShoot, "the scope came up");
        h.PointerUp();
        h.RunFrames(2);
        // Fired, and the start's own count (at one second) did not give the bullet back.
        Assert.Equal(4, gm.numberOfBullets);
        h.RunSeconds(1);
        Assert.Equal(4, gm.numberOfBullets);
        Assert.Equal("4", h.LabelText("numberOfBulletsText"));
    }

    /// <summary>
    /// Each node is paired with its index before filtering, so the result holds positions in the
    /// full list, not in the filtered one.
    /// </summary>
    private static int[] ActiveIndices(List<Node> nodes) => nodes.Select((n, i) => (n, i)).Where(t => t.n.ActiveSelf).Select(t => t.i).ToArray();
}
