using System.Numerics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.Tests.Rendering;
using Longshot.Tests.Shared;

namespace Longshot.Platform.Tests.Window;

/// <summary>The ground drawn after what stands on it must look exactly as it does drawn first.</summary>
[Collection(nameof(WindowCollection))]
public sealed class WindowUnderlayTests
{
    /// <summary>
    /// A wide ground with a strip lying in its very plane out to the distance (every pixel of the strip a depth tie
    /// with the ground), posts standing on both, a glossy ball half sunk into the ground, under fog.
    /// </summary>
    private static void Field(ScreenBuilder b, bool underlay)
    {
        var root = WindowScene.World(b, new Vector3(0, 1.6f, -8f), new Vector3(0, 0.5f, 60f), fieldOfView: 50, fogDensity: 0.006f, fogStart: 30f);

        var ground = WindowScene.Place(root, "ground", MeshFactory.Plane("ground", 2400f, 2400f, 8), new Material("ground", new Color4(0.4f, 0.55f, 0.3f)) { Specular = 0.01f }, Vector3.Zero, Vector3.One);
        ground.GetComponent<MeshRenderer>()!.Underlay = underlay;
        WindowScene.Place(root, "strip", MeshFactory.Plane("strip", 1f, 1f, 1), new Material("strip", new Color4(0.8f, 0.72f, 0.5f)), new Vector3(0, 0f, 60f), new Vector3(9f, 1f, 130f));
        var post = TestMeshes.Box(new Vector3(0.2f, 1.5f, 0.2f));
        var wood = new Material("wood", new Color4(0.5f, 0.35f, 0.2f));
        for (int i = 0; i < 24; i++)
            WindowScene.Place(root, "post" + i, post, wood, new Vector3((i % 6 - 2.5f) * 3.5f, 0.75f, 3f + i / 6 * 14f), Vector3.One);
        WindowScene.Place(root, "ball", TestMeshes.Sphere(1.2f, 12, 16), new Material("ball", new Color4(0.7f, 0.2f, 0.2f)) { Specular = 0.6f }, new Vector3(-6f, 0.2f, 10f), Vector3.One);
    }

    [WindowFact]
    public void Ground_drawn_last_draws_the_same_picture_as_drawn_first()
    {
        var (first, _, _) = WindowRun.Shoot("underlay-first", b => Field(b, underlay: false));
        var (last, _, _) = WindowRun.Shoot("underlay-last", b => Field(b, underlay: true));

        Assert.True(first.DistinctColours() > 100, "the picture is flat: the scene did not draw");
        var (differing, _) = first.Compare(last, threshold: 6);
        // The strip wins its ties with the ground as it did with the ground drawn first: the pictures match.
        Assert.True(differing < 20, $"{differing} pixels differ");
    }
}
