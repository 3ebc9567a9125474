using System.Numerics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.Tests.Rendering;
using Longshot.Tests.Shared;

namespace Longshot.Platform.Tests.Window;

/// <summary>Merged scenery must look exactly like the pieces it was merged from.</summary>
[Collection(nameof(WindowCollection))]
public sealed class WindowBatchingTests
{
    /// <summary>A field of trees and rocks in four colours, many scaled unevenly, under fog and a lit sky.</summary>
    private static void Scenery(ScreenBuilder b, bool batched, Vector3? eye = null, float fieldOfView = 55f, bool? levelsOfDetail = null)
    {
        var root = b.AddRoot("World");
        var cam = root.CreateChild("Main Camera");
        cam.Tag = "MainCamera";
        cam.Position = eye ?? new Vector3(0, 3f, -12f);
        cam.LookAt(new Vector3(0, 1f, 20f));
        cam.AddComponent(new Camera { FieldOfView = fieldOfView });
        if (levelsOfDetail is { } lod) b.Engine.Render.LevelsOfDetail = lod;
        // Fog would hide what a far mesh gets wrong.
        b.Engine.Render.FogEnabled = levelsOfDetail is null;
        b.Engine.Render.FogDensity = 0.01f;
        b.Engine.Render.FogStart = 20f;

        var land = root.CreateChild("land");
        var bark = new Material("bark", new Color4(0.45f, 0.3f, 0.18f));
        var leaves = new Material("leaves", new Color4(0.2f, 0.5f, 0.22f)) { Specular = 0f };
        var stone = new Material("stone", new Color4(0.6f, 0.6f, 0.62f)) { Specular = 0.3f };
        var trunk = TestMeshes.Box(new Vector3(0.3f, 2f, 0.3f));
        var crown = TestMeshes.Sphere(1f, 10, 14);
        var rock = TestMeshes.Sphere(0.6f, 6, 8);
        var crownFar = TestMeshes.Sphere(1f, 6, 9);
        var rockFar = TestMeshes.Sphere(0.6f, 4, 5);
        var ground = TestMeshes.Box(new Vector3(200, 1, 200));
        Place(land, "ground", ground, new Material("ground", new Color4(0.4f, 0.55f, 0.3f)) { Specular = 0f }, new Vector3(0, -0.5f, 60), Vector3.One, 0f);
        for (int i = 0; i < 60; i++)
        {
            float x = (i % 10 - 4.5f) * 5f + (i * 37 % 7) * 0.3f, z = 4f + i / 10 * 9f;
            var tree = land.CreateChild("tree" + i);
            tree.LocalPosition = new Vector3(x, 0, z);
            tree.LocalEulerAngles = new Vector3(0, i * 23f, 0);
            Place(tree, "trunk", trunk, bark, new Vector3(0, 1f, 0), Vector3.One, 0f);
            // Every third crown is squashed, every fourth stretched: normals must survive the merge.
            var scale = new Vector3(i % 4 == 0 ? 1.5f : 1.1f, i % 3 == 0 ? 0.7f : 1.2f, 1f);
            Place(tree, "crown", crown, leaves, new Vector3(0, 2.6f, 0), scale, i * 11f).GetComponent<MeshRenderer>()!.FarMesh = crownFar;
            Place(land, "rock" + i, rock, stone, new Vector3(x + 1.8f, 0.2f, z - 1.5f), new Vector3(1f, 0.6f, 1.4f), i * 40f).GetComponent<MeshRenderer>()!.FarMesh = rockFar;
        }
        if (batched)
        {
            int merged = StaticBatching.Combine(land, 30f);
            Assert.True(merged > 150, $"only {merged} renderers were merged");
        }
    }

    private static Node Place(Node parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, float yaw)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = position;
        node.LocalScale = scale;
        node.LocalEulerAngles = new Vector3(0, yaw, 0);
        node.AddComponent(new MeshRenderer(mesh, material));
        return node;
    }

    [WindowFact]
    public void Batched_scenery_draws_the_same_picture_in_far_fewer_draws()
    {
        var (plain, plainHost, _) = WindowRun.Shoot("scenery-unbatched", b => Scenery(b, batched: false));
        var (merged, mergedHost, _) = WindowRun.Shoot("scenery-batched", b => Scenery(b, batched: true));

        Assert.True(mergedHost.LastStats.MeshesDrawn * 4 < plainHost.LastStats.MeshesDrawn,
            $"{mergedHost.LastStats.MeshesDrawn} draws batched against {plainHost.LastStats.MeshesDrawn} unbatched");
        Assert.True(plain.DistinctColours() > 200, "the unbatched picture is flat: the scene did not draw");
        var (share, mean) = Difference(plain, merged);
        Assert.True(share < 0.002 && mean < 0.5, $"{share:P2} of pixels differ by more than 12 levels; mean difference {mean:F2}");
    }

    /// <summary>
    /// Far meshes and leaving out what is too small draw the same picture as everything whole: from the usual place,
    /// from far back (where the far meshes take over) and zoomed in from there (where they must not).
    /// </summary>
    [WindowFact]
    public void Levels_of_detail_draw_the_same_picture_at_each_camera_place()
    {
        // Near, some far cells may go coarse; far back most do; zoomed in from there, none may.
        var places = new (Vector3 Eye, float FieldOfView, bool? FarMeshes)[]
        {
            (new Vector3(0, 3f, -12f), 55f, null),
            (new Vector3(0, 12f, -110f), 55f, true),
            (new Vector3(0, 12f, -110f), 6f, false),
        };
        foreach (var (eye, fieldOfView, farMeshes) in places)
        {
            string at = $"from {eye} at {fieldOfView} degrees";
            var (whole, wholeHost, _) = WindowRun.Shoot($"lod-off-{eye.Z}-{fieldOfView}", b => Scenery(b, batched: true, eye, fieldOfView, levelsOfDetail: false));
            var (lod, lodHost, _) = WindowRun.Shoot($"lod-on-{eye.Z}-{fieldOfView}", b => Scenery(b, batched: true, eye, fieldOfView, levelsOfDetail: true));

            Assert.True(whole.DistinctColours() > 100, $"{at}: the picture is flat, the scene did not draw");
            int full = wholeHost.LastStats.Triangles, drawn = lodHost.LastStats.Triangles;
            if (farMeshes == true) Assert.True(drawn < full * 3 / 4, $"{at}: drew {drawn} triangles against {full} whole");
            else if (farMeshes == false) Assert.True(drawn == full, $"{at}: drew {drawn} triangles against {full} whole, where every piece looks large");
            var (share, mean) = Difference(whole, lod);
            Assert.True(share < 0.003 && mean < 0.5, $"{at}: {share:P2} of pixels differ by more than 12 levels; mean difference {mean:F2}");
        }
    }

    /// <summary>The share of pixels that differ by more than 12 levels (summed over the channels), and the mean difference.</summary>
    private static (double Share, double Mean) Difference(Picture plain, Picture merged)
    {
        int differing = 0;
        long total = 0;
        for (int y = 0; y < plain.Height; y++)
        {
            for (int x = 0; x < plain.Width; x++)
            {
                var a = plain.At(x, y);
                var c = merged.At(x, y);
                int d = Math.Abs(a.R - c.R) + Math.Abs(a.G - c.G) + Math.Abs(a.B - c.B);
                total += d;
                if (d > 12) differing++;
            }
        }
        double share = differing / (double)(plain.Width * plain.Height);
        double mean = total / (double)(plain.Width * plain.Height);
        return (share, mean);
        // Merging moves vertices into another space, so rounding may shift an edge pixel; nothing more.
    }
}
