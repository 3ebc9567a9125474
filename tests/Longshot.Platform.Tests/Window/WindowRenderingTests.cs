using System.Numerics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.Tests.Rendering;

namespace Longshot.Platform.Tests.Window;

[CollectionDefinition(nameof(WindowCollection), DisableParallelization = true)]
public sealed class WindowCollection;

/// <summary>The real window under a display (Xvfb on CI): what the renderer puts on screen.</summary>
[Collection(nameof(WindowCollection))]
public sealed class WindowRenderingTests
{
    private static readonly Color4 Red = new(0.85f, 0.12f, 0.1f);
    private static readonly Color4 Blue = new(0.1f, 0.2f, 0.9f);

    private static bool IsRed(byte r, byte g, byte b) => r > 110 && r > g * 2 && r > b * 2;
    private static bool IsBlue(byte r, byte g, byte b) => b > 110 && b > r * 2 && b > g * 1.6;

    /// <summary>A field with a red box right of centre, a blue box left, a sphere, a post and far trees in fog.</summary>
    private static void LitScene(ScreenBuilder b, float fieldOfView)
    {
        var root = b.AddRoot("World");
        var cam = root.CreateChild("Main Camera");
        cam.Tag = "MainCamera";
        cam.Position = new Vector3(0, 2.2f, -9f);
        cam.LookAt(new Vector3(0, 1f, 0));
        cam.AddComponent(new Camera { FieldOfView = fieldOfView });

        var ground = new Material("ground", new Color4(0.36f, 0.52f, 0.27f)) { Specular = 0f };
        Add(root, "ground", TestMeshes.Box(new Vector3(400, 1, 400)), ground, new Vector3(0, -0.5f, 150));
        Add(root, "red", TestMeshes.Box(Vector3.One * 1.6f), new Material("red", Red), new Vector3(3f, 0.8f, 0)).LocalEulerAngles = new Vector3(0, 30, 0);
        Add(root, "blue", TestMeshes.Box(Vector3.One * 1.6f), new Material("blue", Blue), new Vector3(-3f, 0.8f, 0)).LocalEulerAngles = new Vector3(0, -20, 0);
        Add(root, "ball", TestMeshes.Sphere(1f, 24, 36), new Material("ball", new Color4(0.92f, 0.9f, 0.85f)) { Specular = 0.35f }, new Vector3(0, 1f, 1.5f));
        var post = TestMeshes.Lathe("post", [new(0.35f, 0), new(0.3f, 0.2f), new(0.18f, 0.4f), new(0.15f, 2.2f), new(0.25f, 2.4f), new(0.01f, 2.5f)], 24, new Color4(0.55f, 0.38f, 0.22f));
        Add(root, "post", post, new Material("post"), new Vector3(1.2f, 0, 4f));
        var tree = TestMeshes.Lathe("tree", [new(0.01f, 0), new(1.6f, 1.2f), new(0.9f, 3.2f), new(0.01f, 5f)], 16);
        var leaves = new Material("leaves", new Color4(0.2f, 0.4f, 0.2f)) { Specular = 0f };
        for (int i = 0; i < 12; i++) Add(root, "tree" + i, tree, leaves, new Vector3(-40 + i * 8, 0, 60 + (i % 3) * 70));
    }

    private static Node Add(Node parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = position;
        node.AddComponent(new MeshRenderer(mesh, material));
        return node;
    }

    [WindowFact]
    public void Lit_scene_shows_sky_shading_and_the_right_hand_side_of_the_world_on_the_right()
    {
        var (pic, host, _) = WindowRun.Shoot("lit-scene", b => LitScene(b, 60f));

        Assert.Equal(1280, pic.Width);
        Assert.True(pic.DistinctColours() > 300, $"only {pic.DistinctColours()} distinct colours: a flat or blank picture");
        var (sky, _) = pic.Count((r, g, b) => b > r + 25 && b > 150);
        Assert.InRange(sky, pic.Width * pic.Height / 10, pic.Width * pic.Height * 7 / 10);
        var top = pic.At(640, 5);
        Assert.True(top.B > top.R, $"the top of the picture should be sky blue, got {top}");

        var (red, redX) = pic.Count(IsRed);
        var (blue, blueX) = pic.Count(IsBlue);
        Assert.True(red > 2000 && blue > 2000, $"boxes cover {red} red and {blue} blue pixels");
        Assert.True(redX > 640 && blueX < 640, $"the box at +X is drawn at x {redX:F0}, the one at -X at {blueX:F0}: +X must be on the right");

        Assert.True(host.LastStats.MeshesDrawn >= 5, $"drew {host.LastStats.MeshesDrawn} meshes");
    }

    [WindowFact]
    public void Narrower_field_of_view_magnifies_the_scene()
    {
        var (wide, _, _) = WindowRun.Shoot("fov-60", b => LitScene(b, 60f));
        var (narrow, _, _) = WindowRun.Shoot("fov-25", b => LitScene(b, 25f));
        int wideBall = wide.Count((r, g, b) => r > 150 && g > 150 && b > 140 && Math.Abs(r - b) < 40).Count;
        int narrowBall = narrow.Count((r, g, b) => r > 150 && g > 150 && b > 140 && Math.Abs(r - b) < 40).Count;
        Assert.True(narrowBall > wideBall * 3, $"the ball covers {wideBall} pixels at 60° and {narrowBall} at 25°");
    }
}
