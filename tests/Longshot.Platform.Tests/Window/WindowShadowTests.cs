/*
 * Photographs a block hanging over a pale floor with shadows on and off, and compares the floor's
 * brightness at chosen world points. Scene sets up the light, camera, floor and block and returns
 * the camera, which converts those points to pixels. The view is the same in every run, so one
 * camera's pixels are valid for both pictures in a comparison.
 */
using System.Numerics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.Tests.Rendering;
using Longshot.Tests.Shared;

namespace Longshot.Platform.Tests.Window;

/// <summary>The sun's shadow map in the real window: a block over a floor darkens the floor on the far side from the sun.</summary>
[Collection(nameof(WindowCollection))]
public sealed class WindowShadowTests
{
    private static Camera Scene(ScreenBuilder b, bool shadows, int blockLayer = 0, int cameraMask = ~0)
    {
        var env = b.Engine.Render;
        // The reset has to come first, or it would undo the settings below. Fog is off so that
        // distance does not change the floor's brightness.
        env.ResetEnvironment();
        env.ShadowsEnabled = shadows;
        env.FogEnabled = false;
        // Straight down and a little towards +X: the block's shadow lands just right of it.
        env.LightDirection = new Vector3(0.35f, -1f, 0f);
        var root = b.AddRoot("World");
        var cam = root.CreateChild("cam");
        cam.Position = new Vector3(0, 6f, -6f);
        cam.LookAt(Vector3.Zero);
        var camera = cam.AddComponent(new Camera { FieldOfView = 50f, CullingMask = cameraMask });
        var floor = root.CreateChild("floor");
        floor.AddComponent(new MeshRenderer(MeshFactory.Plane("floor", 20, 20), new Material("floor", new Color4(0.85f, 0.85f, 0.85f)) { Specular = 0f }));
        var block = root.CreateChild("block");
        block.Layer = blockLayer;
        // The block spans y 1 to 2, which leaves a gap beneath it. The camera's line of sight to
        // the shadowed floor is only 0.5 high at the block's near face, so it passes underneath.
        block.Position = new Vector3(0, 1.5f, 0);
        block.AddComponent(new MeshRenderer(TestMeshes.Box(new Vector3(1f, 1f, 1f)), new Material("block", new Color4(0.9f, 0.2f, 0.2f))));
        return camera;
    }

    /// <summary>
    /// The sum runs from 0 to 765, so the tolerance of 12 used below is about 1.6 % of the scale.
    /// </summary>
    private static int Brightness((byte R, byte G, byte B) p) => p.R + p.G + p.B;

    [WindowFact]
    public void The_floor_under_a_block_is_darker_where_the_block_hides_the_sun_and_only_with_shadows_on()
    {
        Camera camera = null!;
        var (lit, _, _) = WindowRun.Shoot("shadow-off", b => Scene(b, shadows: false));
        var (shaded, _, _) = WindowRun.Shoot("shadow-on", b => camera = Scene(b, shadows: true));
        // The shadow falls 1.5 × 0.35 to the right of the block, on the floor under it; far away the floor is lit.
        var under = camera.WorldToScreenPoint(new Vector3(0.52f, 0, 0));
        var away = camera.WorldToScreenPoint(new Vector3(-3f, 0, 2f));

        int litUnder = Brightness(lit.AtPixel(under.X, under.Y)), shadedUnder = Brightness(shaded.AtPixel(under.X, under.Y));
        int litAway = Brightness(lit.AtPixel(away.X, away.Y)), shadedAway = Brightness(shaded.AtPixel(away.X, away.Y));
        Assert.True(shadedUnder < litUnder * 0.8, $"the floor in the block's shadow should darken: {litUnder} without shadows, {shadedUnder} with");
        Assert.True(Math.Abs(shadedAway - litAway) < 12, $"the floor in the sun should not change: {litAway} without shadows, {shadedAway} with");
    }

    [WindowFact]
    public void Only_what_the_camera_draws_casts_a_shadow()
    {
        const int hidden = 5;
        Camera camera = null!;
        // Clearing bit 5 hides the block from the camera but leaves the floor in view. The floor
        // must then look the same as with shadows off.
        var (pic, _, _) = WindowRun.Shoot("shadow-hidden-layer", b => camera = Scene(b, shadows: true, blockLayer: hidden, cameraMask: ~(1 << hidden)));
        var (lit, _, _) = WindowRun.Shoot("shadow-hidden-off", b => Scene(b, shadows: false, blockLayer: hidden, cameraMask: ~(1 << hidden)));
        var under = camera.WorldToScreenPoint(new Vector3(0.52f, 0, 0));
        Assert.True(Math.Abs(Brightness(pic.AtPixel(under.X, under.Y)) - Brightness(lit.AtPixel(under.X, under.Y))) < 12,
            "a block on a layer this camera skips must not shadow its floor");
    }
}
