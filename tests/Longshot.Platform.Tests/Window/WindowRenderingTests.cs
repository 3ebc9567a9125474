/*
 * Checks the renderer by drawing small scenes in a real window and reading colours back from the
 * screenshot. Each test gives WindowRun.Shoot a build callback, which places cameras and meshes
 * through the helpers here, and gets the picture once the window has closed. Some tests look at
 * how many pixels match a colour; others keep the camera from the callback and use it to find the
 * pixel where a world point should appear.
 */
using System.Numerics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.Tests.Rendering;
using Longshot.Tests.Shared;

namespace Longshot.Platform.Tests.Window;

/// <summary>
/// Classes that name this collection run one after another, and xUnit runs none of them alongside
/// other collections, so these tests don't open windows at the same time.
/// </summary>
[CollectionDefinition(nameof(WindowCollection), DisableParallelization = true)]
public sealed class WindowCollection;

/// <summary>The real window under a display (Xvfb on CI): what the renderer puts on screen.</summary>
[Collection(nameof(WindowCollection))]
public sealed class WindowRenderingTests
{
    private static readonly Color4 Red = new(0.85f, 0.12f, 0.1f);
    private static readonly Color4 Blue = new(0.1f, 0.2f, 0.9f);

    /// <summary>
    /// Compares channels with each other, so a box face still counts when shading dims it, as long
    /// as its main channel stays above 110. A pale sky blue such as (120, 160, 230) is not taken
    /// for the blue box, since 230 is less than 2 × 120.
    /// </summary>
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
        // The ground is 1 thick and centred at y −0.5, so its top is at 0 and the 1.6-high boxes
        // centred at 0.8 stand on it.
        Add(root, "ground", TestMeshes.Box(new Vector3(400, 1, 400)), ground, new Vector3(0, -0.5f, 150));
        Add(root, "red", TestMeshes.Box(Vector3.One * 1.6f), new Material("red", Red), new Vector3(3f, 0.8f, 0)).LocalEulerAngles = new Vector3(0, 30, 0);
        Add(root, "blue", TestMeshes.Box(Vector3.One * 1.6f), new Material("blue", Blue), new Vector3(-3f, 0.8f, 0)).LocalEulerAngles = new Vector3(0, -20, 0);
        Add(root, "ball", TestMeshes.Sphere(1f, 24, 36), new Material("ball", new Color4(0.92f, 0.9f, 0.85f)) { Specular = 0.35f }, new Vector3(0, 1f, 1.5f));
        var post = TestMeshes.Lathe("post", [new(0.35f, 0), new(0.3f, 0.2f), new(0.18f, 0.4f), new(0.15f, 2.2f), new(0.25f, 2.4f), new(0.01f, 2.5f)], 24, new Color4(0.55f, 0.38f, 0.22f));
        Add(root, "post", post, new Material("post"), new Vector3(1.2f, 0, 4f));
        var tree = TestMeshes.Lathe("tree", [new(0.01f, 0), new(1.6f, 1.2f), new(0.9f, 3.2f), new(0.01f, 5f)], 16);
        var leaves = new Material("leaves", new Color4(0.2f, 0.4f, 0.2f)) { Specular = 0f };
        // The trees run from x −40 to 48 in steps of 8 and cycle through the depths 60, 130 and
        // 200.
        for (int i = 0; i < 12; i++) Add(root, "tree" + i, tree, leaves, new Vector3(-40 + i * 8, 0, 60 + (i % 3) * 70));
    }

    /// <summary>
    /// Returns the node so that a caller can go on to set its rotation or layer.
    /// </summary>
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
        // For 1280 × 720 this accepts 92,160 to 645,120 sky pixels, so a picture that is all sky
        // fails as surely as one with none.
        Assert.InRange(sky, pic.Width * pic.Height / 10, pic.Width * pic.Height * 7 / 10);
        var top = pic.At(640, 5);
        Assert.True(top.B > top.R, $"the top of the picture should be sky blue, got {top}");

        var (red, redX) = pic.Count(IsRed);
        var (blue, blueX) = pic.Count(IsBlue);
        Assert.True(red > 2000 && blue > 2000, $"boxes cover {red} red and {blue} blue pixels");
        // 640 is the middle column. A mirrored projection would swap the two boxes and still pass
        // the pixel counts above.
        Assert.True(redX > 640 && blueX < 640, $"the box at +X is drawn at x {redX:F0}, the one at -X at {blueX:F0}: +X must be on the right");

        // The ground, two boxes, ball and post make five; the trees are not needed to reach it.
        Assert.True(host.LastStats.MeshesDrawn >= 5, $"drew {host.LastStats.MeshesDrawn} meshes");
    }

    [WindowFact]
    public void Narrower_field_of_view_magnifies_the_scene()
    {
        var (wide, _, _) = WindowRun.Shoot("fov-60", b => LitScene(b, 60f));
        var (narrow, _, _) = WindowRun.Shoot("fov-25", b => LitScene(b, 25f));
        // The ball is bright and nearly grey, about (235, 230, 217) before lighting; the limit on
        // the red to blue difference keeps blue sky out of the count.
        int wideBall = wide.Count((r, g, b) => r > 150 && g > 150 && b > 140 && Math.Abs(r - b) < 40).Count;
        int narrowBall = narrow.Count((r, g, b) => r > 150 && g > 150 && b > 140 && Math.Abs(r - b) < 40).Count;
        // Size on screen goes with 1 / tan(half the angle): tan 30° / tan 12.5° is about 2.6, or
        // 6.8 in area. Asking for 3 leaves room for shading and for the ball being off the axis.
        Assert.True(narrowBall > wideBall * 3, $"the ball covers {wideBall} pixels at 60° and {narrowBall} at 25°");
    }

    /// <summary>
    /// The camera sits at the origin, unturned, and looks along +Z, so the tests put their objects
    /// at positive z. The default mask has every bit set and so draws all layers.
    /// </summary>
    private static Camera AddCamera(Node root, string name, float depth, CameraClearMode clear, int mask = ~0)
    {
        var node = root.CreateChild(name);
        node.Position = Vector3.Zero;
        return node.AddComponent(new Camera { Depth = depth, ClearMode = clear, CullingMask = mask, BackgroundColor = Color4.Black });
    }

    [WindowFact]
    public void Only_front_faces_draw_unless_the_material_is_double_sided()
    {
        Camera cam = null!;
        var magenta = new Material("m", new Color4(1f, 0f, 1f)) { Unlit = true };
        var twoSided = new Material("m2", new Color4(1f, 0f, 1f)) { Unlit = true, DoubleSided = true };
        var (pic, _, _) = WindowRun.Shoot("faces", b =>
        {
            var root = b.AddRoot("World");
            cam = AddCamera(root, "cam", 0, CameraClearMode.SolidColor);
            // A quad whose normal is −Z faces the camera; the next two point away, and only the
            // double-sided one of them may appear.
            Add(root, "facing", TestMeshes.Quad(1.5f, -Vector3.UnitZ), magenta, new Vector3(-2, 0, 6));
            Add(root, "away", TestMeshes.Quad(1.5f, Vector3.UnitZ), magenta, new Vector3(0, 0, 6));
            Add(root, "away-two-sided", TestMeshes.Quad(1.5f, Vector3.UnitZ), twoSided, new Vector3(2, 0, 6));
        });
        static bool Magenta((byte R, byte G, byte B) p) => p.R > 200 && p.B > 200 && p.G < 60;
        foreach (var (x, shown) in new[] { (-2f, true), (0f, false), (2f, true) })
        {
            // The camera was captured during the build and can still project points after the
            // window has closed.
            var screen = cam.WorldToScreenPoint(new Vector3(x, 0, 6));
            Assert.True(Magenta(pic.AtPixel(screen.X, screen.Y)) == shown, $"quad at x {x} (pixel {screen.X:F0},{screen.Y:F0}) should be {(shown ? "drawn" : "culled")}, got {pic.AtPixel(screen.X, screen.Y)}");
        }
    }

    [WindowFact]
    public void Weapon_camera_draws_its_layer_over_the_world_after_clearing_depth()
    {
        const int gunLayer = 8;
        Camera weapon = null!;
        void Build(ScreenBuilder b)
        {
            var root = b.AddRoot("World");
            // The two masks are complements: this camera draws everything except layer 8, and the
            // weapon camera draws layer 8 alone. The weapon camera's higher Depth puts it second,
            // and DepthOnly keeps the wall's colours while dropping the depth that would hide the
            // gun.
            AddCamera(root, "world", 0, CameraClearMode.SolidColor, ~(1 << gunLayer));
            weapon = AddCamera(root, "weapon", 1, CameraClearMode.DepthOnly, 1 << gunLayer);
            Add(root, "wall", TestMeshes.Quad(30f, -Vector3.UnitZ), new Material("wall", new Color4(0.5f, 0.5f, 0.5f)) { Unlit = true }, new Vector3(0, 0, 3));
            // Behind the wall as the world sees it.
            Add(root, "gun", TestMeshes.Box(Vector3.One), new Material("gun", new Color4(0f, 1f, 0f)) { Unlit = true }, new Vector3(0, 0, 6)).Layer = gunLayer;
        }
        var (over, _, _) = WindowRun.Shoot("weapon-on", Build);
        // Build assigns weapon again for this run, and the lambda reads the variable when a frame
        // calls it, so it disables the new camera. That happens from the first frame, before the
        // screenshot is requested.
        var (off, _, _) = WindowRun.Shoot("weapon-off", Build, everyFrame: (_, _) => weapon.Enabled = false);
        var centre = over.At(640, 360);
        Assert.True(centre.G > 200 && centre.R < 60, $"the gun should show over the wall, centre is {centre}");
        var corner = over.At(100, 100);
        // Unlit grey of 0.5 comes out near 128, inside the 100 to 160 band.
        Assert.True(corner.R is > 100 and < 160 && corner.G < 160, $"the wall should fill the rest, corner is {corner}");
        var hidden = off.At(640, 360);
        Assert.True(hidden.R is > 100 and < 160 && hidden.G < 160, $"the world camera must not draw the gun layer, centre is {hidden}");
    }

    [WindowFact]
    public void Textures_upload_with_row_zero_at_the_top_and_again_when_changed()
    {
        // Without smoothing the two rows don't blend, so each half of the quad keeps a plain
        // colour.
        var texture = new Texture("checker", 2, 2) { Smooth = false };
        texture.SetPixel(0, 0, Red);
        texture.SetPixel(1, 0, Red);
        texture.SetPixel(0, 1, Blue);
        texture.SetPixel(1, 1, Blue);
        var shown = new Material("tex", Color4.White, texture) { Unlit = true };
        var changing = new Texture("changing", 1, 1);
        changing.SetPixel(0, 0, Red);
        var second = new Material("tex2", Color4.White, changing) { Unlit = true };
        Camera cam = null!;
        var (pic, _, _) = WindowRun.Shoot("textures", b =>
        {
            var root = b.AddRoot("World");
            cam = AddCamera(root, "cam", 0, CameraClearMode.SolidColor);
            Add(root, "checker", TestMeshes.Quad(2f, -Vector3.UnitZ), shown, new Vector3(-1.5f, 0, 6));
            Add(root, "changing", TestMeshes.Quad(2f, -Vector3.UnitZ), second, new Vector3(1.5f, 0, 6));
        }, frames: 4, everyFrame: (_, frame) =>
        {
            // Red has been drawn by then, so green can show only through a second upload. With 4
            // frames the screenshot is requested in frame 3, after this change.
            if (frame != 2) return;
            changing.SetPixel(0, 0, new Color4(0f, 1f, 0f));
            changing.MarkChanged();
        });
        // Half a unit above and below the quad's centre, so that one point falls in each texture
        // row.
        var upper = cam.WorldToScreenPoint(new Vector3(-1.5f, 0.5f, 6));
        var lower = cam.WorldToScreenPoint(new Vector3(-1.5f, -0.5f, 6));
        var changed = cam.WorldToScreenPoint(new Vector3(1.5f, 0, 6));
        Assert.True(IsRed(pic.AtPixel(upper.X, upper.Y).R, pic.AtPixel(upper.X, upper.Y).G, pic.AtPixel(upper.X, upper.Y).B), $"row 0 should be at the top, got {pic.AtPixel(upper.X, upper.Y)}");
        Assert.True(IsBlue(pic.AtPixel(lower.X, lower.Y).R, pic.AtPixel(lower.X, lower.Y).G, pic.AtPixel(lower.X, lower.Y).B), $"row 1 should be below, got {pic.AtPixel(lower.X, lower.Y)}");
        var c = pic.AtPixel(changed.X, changed.Y);
        Assert.True(c.G > 200 && c.R < 60, $"the changed texture should be re-uploaded, got {c}");
    }
}
