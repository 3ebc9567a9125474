/*
 * Checks that the camera's two mappings, world point to pixel and pixel to ray, undo each other
 * and agree on handedness, field of view and the sign of depth. Each projection test gets a fresh
 * engine holding a single camera from CameraAt and compares pixels against a picture whose centre
 * is (640, 360). The last test builds its own scene of three cameras and follows how the renderer
 * picks the main one as cameras are switched off and on.
 */
using System.Numerics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Runtime;
using Longshot.Platform.Tests.Support;

namespace Longshot.Platform.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// Returns the camera out of the scene callback through a captured local, so the engine must
    /// have run the callback before the tuple is built. The pose is set on the node before the
    /// camera is attached.
    /// </summary>
    private static (GameEngine Engine, Camera Camera) CameraAt(Vector3 position, Vector3 euler, float fov = 60f)
    {
        Camera cam = null!;
        var engine = TestEngine.Create(b =>
        {
            var node = b.AddRoot("cam");
            node.LocalPosition = position;
            node.LocalEulerAngles = euler;
            cam = node.AddComponent(new Camera { FieldOfView = fov });
        });
        return (engine, cam);
    }

    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, new Vector3(1.5f, -0.7f, 12f) },
        { new Vector3(3, 2, -5), new Vector3(10, 35, 0), new Vector3(8, 1, 4) },
        { new Vector3(-20, 40, 7), new Vector3(60, -120, 15), new Vector3(-30, 5, -10) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_point_shown_at_a_pixel_lies_on_the_ray_through_that_pixel(Vector3 position, Vector3 euler, Vector3 point)
    {
        var (_, cam) = CameraAt(position, euler);
        var screen = cam.WorldToScreenPoint(point);
        Assert.True(screen.Z > 0, "the test point should be in front of the camera");
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The ray direction has unit length, so this dot product is the distance along the ray to
        // the point nearest the target. The allowed miss grows with it, since float error does
        // too: 12 units away permits 0.012.
        var along = Vector3.Dot(point - ray.Origin, ray.Direction);
        var miss = Vector3.Distance(ray.GetPoint(along), point);
        Assert.True(miss < 1e-3f * along, $"the ray passes {miss} from the point");
        Assert.Equal(1f, ray.Direction.Length(), 4);
        Assert.Equal(Vector3.Dot(point - position, cam.Node.Forward), screen.Z, 3);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 5f, true, false)]    // looking along +Z, +X is right
    [InlineData(0f, -1f, 0f, 5f, false, false)]
    [InlineData(0f, 0f, 1f, 5f, false, true)]    // +Y is up
    [InlineData(90f, 0f, 0f, -1f, true, false)]  // yawed right to look along +X, -Z is right
    public void The_right_of_the_world_shows_on_the_right_of_the_picture(float yaw, float x, float y, float z, bool right, bool up)
    {
        var (_, cam) = CameraAt(Vector3.Zero, new Vector3(0, yaw, 0));
        // The yawed row always aims at x = 5 so that the target lies in front of a camera looking
        // along +X; its own x value is not used.
        var target = yaw == 0f ? new Vector3(x, y, z) : new Vector3(5f, y, z);
        var p = cam.WorldToScreenPoint(target);
        // The half-pixel margin past the centre keeps a point exactly on the axis, such as x = 0,
        // from counting as right or up through rounding.
        Assert.Equal(right, p.X > 640.5f);
        Assert.Equal(up, p.Y > 360.5f);
    }

    [Fact]
    public void The_centre_pixel_looks_along_forward_and_a_narrower_view_spreads_points_apart()
    {
        var (_, wide) = CameraAt(new Vector3(1, 2, 3), new Vector3(20, 40, 0), fov: 60f);
        var centre = wide.ScreenPointToRay(new Vector2(640, 360));
        Assert.True(Vector3.Distance(centre.Direction, wide.Node.Forward) < 1e-5f);

        var point = wide.Node.Position + wide.Node.Forward * 50f + wide.Node.Right * 2f;
        float wideOffset = wide.WorldToScreenPoint(point).X - 640f;
        wide.FieldOfView = 20f;
        float narrowOffset = wide.WorldToScreenPoint(point).X - 640f;
        // Offset from the centre goes with 1 / tan(fov / 2), so 0.577 / 0.176 gives about 3.27.
        Assert.InRange(narrowOffset / wideOffset, 3.1f, 3.4f); // tan 30° / tan 10°
    }

    [Fact]
    public void Points_behind_the_camera_have_negative_depth()
    {
        var (_, cam) = CameraAt(Vector3.Zero, Vector3.Zero);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -4)).Z < 0);
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_else_the_lowest_depth_and_disabled_cameras_drop_out()
    {
        Camera a = null!, b = null!, tagged = null!;
        var engine = TestEngine.Create(s =>
        {
            var root = s.AddRoot("root");
            a = root.CreateChild("a").AddComponent(new Camera { Depth = 5 });
            b = root.CreateChild("b").AddComponent(new Camera { Depth = -1 });
            var t = root.CreateChild("t");
            t.Tag = "MainCamera";
            tagged = t.AddComponent(new Camera { Depth = 9 });
        });
        Assert.Same(tagged, engine.Render.MainCamera);
        var order = new List<Camera>();
        engine.Render.GetCamerasInDrawOrder(order);
        // Draw order rises with depth, -1, 5, 9, and the tag has no effect on it.
        Assert.Equal([b, a, tagged], order);

        tagged.Enabled = false;
        Assert.Same(b, engine.Render.MainCamera);
        b.Node.SetActive(false);
        Assert.Same(a, engine.Render.MainCamera);
        // With one camera disabled and another on an inactive node, only a is still listed.
        Assert.Single(engine.Render.Cameras);
        b.Node.SetActive(true);
        Assert.Equal(2, engine.Render.Cameras.Count);
    }
}
