/*
 * Starts a match against the computer with two different seeds and checks the scene it opens with:
 * one arena and its sky, the blockers, the gun in hand and the target bands. The arena shown is
 * read from multiPlayerThemeNo, so the checks hold whichever one comes up.
 */
using Longshot.Game.Core;
using Longshot.Game.Level;
using Longshot.Game.Tests.Support;

namespace Longshot.Game.Tests.Level;

public sealed class VersusArenaTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void A_match_against_the_computer_opens_in_one_arena_with_its_marks_bands_and_blockers(long seed)
    {
        // The mode is a static flag, so it is set in the hook that runs before the game starts.
        using var h = GameHost.Start(new GameLaunch { Level = 1 }, seed, beforeStart: () => GameManager.isMultiPlayerAI = true);
        h.RunFrames(2);
        var gm = h.Get<GameManager>();
        Assert.True(gm.testing);
        Assert.True(gm.isMultiPlayerLvlSelected);
        Assert.True(gm.multiPlayerLevels[0].ActiveSelf);
        var arenas = new[] { gm.snowThemeMultiPlayer!, gm.greenThemeMultiPlayer!, gm.desertThemeMultiPlayer! };
        // Collects the indexes of the active arenas; matching a list of one proves that exactly
        // one is shown and that it is the chosen one.
        Assert.Equal([gm.multiPlayerThemeNo], arenas.Select((a, i) => (a, i)).Where(t => t.a.ActiveSelf).Select(t => t.i));
        Assert.Same(new[] { gm.snowSkyBox, gm.greenSkyBox, gm.desertSkyBox }[gm.multiPlayerThemeNo], h.Engine.Render.Sky);
        Assert.False(gm.jungleTheme!.ActiveSelf);
        // Only the arena shown is built in full; a match builds no single-player level or landscape.
        Assert.Equal(arenas.Select(a => a.ActiveSelf), arenas.Select(a => a.GetComponentsInChildren<Platform.Rendering.MeshRenderer>(includeInactive: true).Count > 0));
        // Hidden nodes are searched too, otherwise a level built but switched off would pass
        // unnoticed.
        Assert.All(gm.myLevelArray.Append(gm.jungleTheme!), n => Assert.Empty(n.GetComponentsInChildren<Platform.Rendering.MeshRenderer>(includeInactive: true)));

        var level = LevelData._instance!;
        Assert.Equal(2, level.AITargetPos.Count);
        Assert.Equal(2, level.MYTargetPos.Count);
        Assert.False(level.player1Blocker!.ActiveSelf);
        Assert.True(level.player2Blocker!.ActiveSelf);
        Assert.Equal([gm.player1GunIndex], gm.myGunArray.Select((g, i) => (g, i)).Where(t => t.g.ActiveSelf).Select(t => t.i));

        // Bands tighten toward index 9 (the centre ring) and never overlap.
        for (int i = 0; i < 10; i++)
        {
            // Each band needs some width. Neighbours may touch, since an outer limit may equal the
            // inner limit of the band before it.
            Assert.True(gm.targetRadiusMin[i] < gm.targetRadiusMax[i]);
            if (i > 0) Assert.True(gm.targetRadiusMax[i] <= gm.targetRadiusMin[i - 1]);
        }
        Assert.True(gm.targetRadiusMin[9] >= 0);
    }
}
