/*
 * Checks that a view override on the engine's renderer changes what is culled and drawn but not
 * the matrices the camera reports to game code. One cube stands on each side of the camera, so the
 * selected name shows which eye was used. The scene is gathered once, and Select runs again after
 * each change of the override.
 */
using System.Numerics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Tests.Support;

namespace Longshot.Platform.Tests.Rendering;

public sealed class RenderViewOverrideTests
{
    [Fact]
    public void A_picture_only_view_culls_and_draws_from_its_own_eye_and_leaves_the_camera_as_the_game_reads_it()
    {
        Camera cam = null!;
        var engine = TestEngine.Create(b =>
        {
            var root = b.AddRoot("root");
            cam = root.CreateChild("cam").AddComponent(new Camera { FieldOfView = 60, FarClip = 200 });
            var ahead = root.CreateChild("ahead");
            ahead.LocalPosition = new Vector3(0, 0, 20);
            ahead.AddComponent(new MeshRenderer(TestMeshes.Box(Vector3.One), new Material("m")));
            var behind = root.CreateChild("behind");
            behind.LocalPosition = new Vector3(0, 0, -20);
            behind.AddComponent(new MeshRenderer(TestMeshes.Box(Vector3.One), new Material("m")));
        });
        var queue = new RenderQueue();
        queue.Gather(engine.Scene);
        // Taken before the override is set, as the values the camera must go on reporting.
        var view = cam.ViewMatrix;
        var projection = cam.ProjectionMatrix;

        // Turned round to look back along -Z from behind the camera's place.
        engine.Render.ViewOverride = new RenderView(new Vector3(0, 0, 5), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), 40f);
        queue.Select(cam);
        // From z = 5 looking along -Z, the cube at -20 is 25 units ahead, while the one at +20 is
        // 15 units behind the eye.
        Assert.Equal(["behind"], queue.Opaque.Select(i => queue[i].Renderer.Node.Name));
        Assert.Equal(view, cam.ViewMatrix);
        Assert.Equal(projection, cam.ProjectionMatrix);
        Assert.NotEqual(view, cam.DrawnViewMatrix);

        // Clearing the override brings the drawn view back to the camera's own.
        engine.Render.ViewOverride = null;
        queue.Select(cam);
        Assert.Equal(["ahead"], queue.Opaque.Select(i => queue[i].Renderer.Node.Name));
        Assert.Equal(view, cam.DrawnViewMatrix);
    }
}
