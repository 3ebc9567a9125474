/*
 * Checks two pieces of level arithmetic: the star thresholds and rewards that ClearRewards derives
 * from a goal, and the colours TargetColorSetup gives to rings by their points. The first needs no
 * engine, as Compute is called on a bare page. The second builds a tiny screen and inspects the
 * materials afterwards.
 */
using Longshot.Game.Frontend.LevelSelect;
using Longshot.Game.Level;
using Longshot.Game.Shooting.Bullet;
using Longshot.Platform.Hosting;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Tests.Level;

public sealed class LevelNumbersTests
{
    [Theory]
    [InlineData(20, 20, 23, 28)]
    [InlineData(10, 10, 13, 18)]
    public void The_rewards_page_derives_the_thresholds_from_the_goal(int goal, int first, int second, int third)
    {
        // Levels count from one, so Compute(2) reads the second entry. A goal of 20 gives stars at
        // 20, 23 and 28: the goal itself, then 3 and 8 above it.
        var page = new ClearRewards { pointsArray = [5, goal] };
        page.Compute(2);
        Assert.Equal((goal, first, second, third), (page.pointsToCollect, page.firstStarPoints, page.secondStarPoints, page.thirdStarPoints));
        Assert.Equal((100, 150, 200), (page.firstStarReward, page.secondStarReward, page.thirdStarReward));
    }

    [Fact]
    public void With_no_goal_list_the_page_keeps_the_goal_it_held()
    {
        // No pointsArray is given here, so the goal of 17 stays and the third star is still
        // derived from it: 17 + 8 = 25.
        var page = new ClearRewards { pointsToCollect = 17 };
        page.Compute(3);
        Assert.Equal(17, page.pointsToCollect);
        Assert.Equal(25, page.thirdStarPoints);
    }

    [Fact]
    public void Rings_take_the_colour_of_their_points_and_the_outlined_texture()
    {
        var stroke = new Texture("stroke", 2, 2);
        var plain = new Texture("plain", 2, 2);
        var colours = Enumerable.Range(0, 5).Select(i => new Color4(i / 10f, 0, 0)).ToList();
        Material worth3 = null!, worth0 = null!;
        using var h = new TestHarness(engine =>
        {
            engine.Screens.Register("Rings", 0, b =>
            {
                var root = b.AddRoot("target");
                root.AddComponent(new TargetColorSetup { colorType1 = colours, strokeImg = stroke, nonStrokeImg = plain, targetType = 1 });
                worth3 = Part(root, "ring", 3);
                worth0 = Part(root, "frame", 0);
            });
            return "Rings";
        });
        // A ring worth 3 takes the third colour, at index 2. No frame is run by the test, so the
        // colouring must be done once the harness is built.
        Assert.Equal(colours[2], worth3.Color);
        Assert.Same(stroke, worth3.MainTexture);
        // Zero points has no place in the list; the list's first colour is black, so white shows
        // that it was not used.
        Assert.Equal(Color4.White, worth0.Color);
    }

    /// <summary>
    /// Returns the very material handed to the renderer, so the test sees a colour set on it in
    /// place.
    /// </summary>
    private static Material Part(Node parent, string name, int points)
    {
        var node = parent.CreateChild(name);
        var material = new Material(name);
        node.AddComponent(new MeshRenderer(MeshFactory.Quad("q", 1, 1), material));
        node.AddComponent<AS_BulletHiter>().points = points;
        return material;
    }
}
