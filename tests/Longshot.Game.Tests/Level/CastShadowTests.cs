/*
 * Runs level 10 headless at medium quality and checks each target's castShadow node: drawn, not
 * blank, level with the ground and lying down-light. It then raises the same running game to high
 * quality and checks that those renderers are switched off.
 */
using System.Numerics;
using Longshot.Game.Core;
using Longshot.Game.Level;
using Longshot.Game.Tests.Support;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Tests.Level;

public sealed class CastShadowTests
{
    [Fact]
    public void Targets_cast_the_suns_shadow_away_from_it_flat_on_the_ground_unless_the_shadow_pass_is_on()
    {
        using var h = GameHost.Start(new GameLaunch { Level = 10, Gun = 1 });
        h.Engine.Render.Quality = RenderQuality.Medium;
        h.RunFrames(3);
        var targets = LevelData._instance!.target;
        // Without this an empty target list would let the loop and the final check pass with
        // nothing tested.
        Assert.NotEmpty(targets);
        var light = h.Engine.Render.LightDirection;
        // Drops the light's height and scales the rest to length one, so the dot product below is
        // the distance thrown along the ground.
        var away = Vector2.Normalize(new Vector2(light.X, light.Z));
        foreach (var target in targets)
        {
            var shadow = target.FindDeep("castShadow")!;
            var renderer = shadow.GetComponent<MeshRenderer>();
            Assert.NotNull(renderer);
            Assert.True(renderer!.Enabled, $"{target.Name} casts no shadow at medium");
            var mask = renderer.Material!.MainTexture!;
            // Takes the values at indexes 3, 7, 11 and so on; one above 80 is enough to show the
            // mask is not empty.
            Assert.Contains(mask.Pixels.Where((_, i) => i % 4 == 3), a => a > 80);
            // Flat on the ground and thrown away from the sun: its middle lies down-light of the target's foot.
            Assert.InRange(shadow.Position.Y, 0.01f, 0.06f);
            Assert.Equal(Quaternion.Identity, shadow.Rotation);
            var offset = new Vector2(shadow.Position.X - target.Position.X, shadow.Position.Z - target.Position.Z);
            Assert.True(Vector2.Dot(offset, away) > 0.2f, $"{target.Name}: shadow at {offset} for light {light}");
        }

        // With the sun's own shadow pass (high quality) the flattened shadows make way.
        h.Engine.Render.Quality = RenderQuality.High;
        // The quality change is only looked at after frames have run, as at the start.
        h.RunFrames(2);
        Assert.All(targets, t => Assert.False(t.FindDeep("castShadow")!.GetComponent<MeshRenderer>()!.Enabled));
    }
}
