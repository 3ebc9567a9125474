using Longshot.Game.Core;
using Longshot.Game.Shooting.Aim;
using Longshot.Game.Shooting.Bullet;
using Longshot.Game.Tests.Support;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Tests.Shooting;

/// <summary>A shot's look comes from what the level's build made ahead, and what ends goes back for the next shot.</summary>
public sealed class ShotPoolTests
{
    [Fact]
    public void A_played_shot_takes_its_flash_smoke_and_hole_from_the_levels_pools_and_gives_the_effects_back()
    {
        using var h = GameHost.Start(new GameLaunch { Level = 1, Gun = 1, Autoplay = AutoplaySkill.Perfect });
        var templates = h.Engine.Templates;
        int holes = templates.IdleCount(ImpactDressing.PaperHole);
        Assert.True(holes > 0);
        int flashes = templates.IdleCount(ShotTemplates.MuzzleFlash);
        Assert.True(flashes > 0 && templates.IdleCount(ShotTemplates.MuzzleSmoke) == flashes);
        // Fired: the flash and the smoke are out of their pools.
        Assert.True(h.RunUntil(() => templates.IdleCount(ShotTemplates.MuzzleFlash) < flashes, 20));
        Assert.Equal(1, h.Find<Autoplay>()!.ShotsFired);
        Assert.True(templates.IdleCount(ShotTemplates.MuzzleSmoke) < flashes);
        Assert.True(h.RunUntil(() => h.Find<AS_Bullet>() is null, 5));
        // The smoke lives longest, a little over a second of real time.
        h.RunSeconds(2);
        Assert.Equal(flashes, templates.IdleCount(ShotTemplates.MuzzleFlash));
        Assert.Equal(flashes, templates.IdleCount(ShotTemplates.MuzzleSmoke));
        // The hole stays where it struck.
        Assert.Equal(holes - 1, templates.IdleCount(ImpactDressing.PaperHole));
    }

    [Fact]
    public void Debris_shown_again_takes_each_surfaces_hue_afresh_and_none_gives_the_built_colours_back()
    {
        var dust = new ParticleEffect { StartColor = new Color4(0.8f, 0.7f, 0.6f, 0.85f), EndColor = new Color4(0.7f, 0.7f, 0.6f, 0.3f) };
        var node = new Node("dust");
        node.AddComponent(dust);
        var tint = node.AddComponent(new DebrisTint(dust));
        var red = new Color4(1f, 0f, 0f);
        tint.Apply(new Color4(0f, 0f, 1f));
        tint.Apply(red);
        Assert.Equal(new Color4(0.7f + 0.24f, 0.21f, 0.18f, 0.85f).R, dust.StartColor.R, 4);
        Assert.Equal(0.21f, dust.StartColor.G, 4);
        Assert.Equal(0.18f, dust.StartColor.B, 4);
        Assert.Equal(0.3f, dust.EndColor.A, 4);
        tint.Apply(null);
        Assert.Equal(new Color4(0.8f, 0.7f, 0.6f, 0.85f), dust.StartColor);
        Assert.Equal(new Color4(0.7f, 0.7f, 0.6f, 0.3f), dust.EndColor);
    }
}
