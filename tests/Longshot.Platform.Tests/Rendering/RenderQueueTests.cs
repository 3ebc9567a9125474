/*
 * Checks which mesh renderers a RenderQueue picks for a camera, in what order, and what it counts.
 * The Scene helper builds an engine with a camera at the origin looking along +Z, then calls
 * Gather on the scene and Select on the camera, in that order. The queue's Opaque, Transparent and
 * Underlay lists hold indices into the queue itself, which Names turns into node names for
 * comparing. The last test needs no scene and checks the bounding-box arithmetic directly.
 */
using System.Numerics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.Tests.Support;

namespace Longshot.Platform.Tests.Rendering;

public sealed class RenderQueueTests
{
    private static readonly Mesh Cube = TestMeshes.Box(Vector3.One);
    private static readonly Material Solid = new("solid");
    /// <summary>
    /// The alpha of 0.5 is what sets this apart from Solid in drawing: its renderers are expected
    /// in the Transparent list.
    /// </summary>
    private static readonly Material Glass = new("glass", new Color4(1, 1, 1, 0.5f));

    private static Node Put(Node root, string name, Vector3 position, Material? material = null, Vector3? scale = null)
    {
        var node = root.CreateChild(name);
        node.LocalPosition = position;
        node.LocalScale = scale ?? Vector3.One;
        node.AddComponent(new MeshRenderer(Cube, material ?? Solid));
        return node;
    }

    /// <summary>
    /// The default mask ~0 has every layer bit set, so no layer is masked out unless a test asks
    /// for it. The camera is created inside the build callback, so cam is null until
    /// TestEngine.Create has run it.
    /// </summary>
    private static (Engine Engine, Camera Camera, RenderQueue Queue) Scene(Action<Node> build, int mask = ~0)
    {
        Camera cam = null!;
        var engine = TestEngine.Create(b =>
        {
            var root = b.AddRoot("root");
            cam = root.CreateChild("cam").AddComponent(new Camera { FieldOfView = 60, FarClip = 200, CullingMask = mask });
            build(root);
        });
        var queue = new RenderQueue();
        queue.Gather(engine.Scene);
        queue.Select(cam);
        return (engine, cam, queue);
    }

    /// <summary>
    /// Keeps the order of the index list, so comparing the names also checks the sort.
    /// </summary>
    private static List<string> Names(RenderQueue q, List<int> list) => list.Select(i => q[i].Renderer.Node.Name).ToList();

    [Fact]
    public void Only_renderers_whose_bounds_touch_the_view_are_drawn_and_the_rest_count_as_culled()
    {
        var (_, _, q) = Scene(root =>
        {
            Put(root, "ahead", new Vector3(0, 0, 10));
            Put(root, "behind", new Vector3(0, 0, -10));
            Put(root, "past far clip", new Vector3(0, 0, 260));
            Put(root, "far left", new Vector3(-40, 0, 10));
            Put(root, "above", new Vector3(0, 30, 10));
            // Centre outside the view, but its 30-unit width reaches in.
            Put(root, "wide edge", new Vector3(-20, 0, 10), scale: new Vector3(30, 1, 1));
            // The unit cube spans z from 0.1 to 1.1 here.
            Put(root, "just inside near", new Vector3(0, 0, 0.6f));
        });
        // False sorts before true and OrderBy is stable, so this only moves "wide edge" to the
        // end. Its place in the depth order is left open, while the other two must still come
        // nearest first.
        Assert.Equal(["just inside near", "ahead", "wide edge"], Names(q, q.Opaque).OrderBy(n => n == "wide edge").ToList());
        // The four are "behind", "past far clip" (260 against a far clip of 200), "far left" and
        // "above".
        Assert.Equal(4, q.Culled);
        Assert.Equal(3 * Cube.TriangleCount, q.Triangles);
    }

    [Fact]
    public void Inactive_nodes_disabled_renderers_and_masked_layers_are_left_out_without_counting_as_culled()
    {
        var (_, _, q) = Scene(root =>
        {
            Put(root, "shown", new Vector3(0, 0, 10));
            Put(root, "hidden node", new Vector3(1, 0, 10)).SetActive(false);
            var parent = root.CreateChild("off parent");
            parent.SetActive(false);
            Put(parent, "child of hidden", new Vector3(2, 0, 10));
            Put(root, "disabled", new Vector3(-1, 0, 10)).GetComponent<MeshRenderer>()!.Enabled = false;
            Put(root, "gun layer", new Vector3(0, 1, 10)).Layer = 8;
            var empty = root.CreateChild("no mesh");
            // A renderer with a material but no mesh has nothing to draw and must be skipped
            // without failing.
            empty.AddComponent(new MeshRenderer { Material = Solid });
        }, mask: ~(1 << 8));
        // Clearing bit 8 of the mask hides the node on layer 8; the others drop out through their
        // own flags, a parent's flag or the missing mesh.
        Assert.Equal(["shown"], Names(q, q.Opaque));
        Assert.Equal(0, q.Culled);
    }

    [Fact]
    public void Opaque_things_sort_front_to_back_and_transparent_ones_back_to_front()
    {
        var (_, _, q) = Scene(root =>
        {
            Put(root, "mid", new Vector3(0, 0, 20));
            Put(root, "glass far", new Vector3(1, 0, 30), Glass);
            Put(root, "near", new Vector3(0, 1, 5));
            Put(root, "glass near", new Vector3(-1, 0, 8), Glass);
            Put(root, "far", new Vector3(0, -1, 40));
        });
        // The nodes are created as mid, near, far, so creation order alone would not pass.
        Assert.Equal(["near", "mid", "far"], Names(q, q.Opaque));
        Assert.Equal(["glass far", "glass near"], Names(q, q.Transparent));
    }

    [Fact]
    public void Underlays_go_after_the_opaque_things_farthest_reaching_last_and_detail_only_when_asked_for()
    {
        var (engine, cam, q) = Scene(root =>
        {
            Put(root, "near", new Vector3(0, 0, 5));
            Put(root, "far", new Vector3(0, 0, 40));
            Put(root, "ground", new Vector3(0, -1, 0), scale: new Vector3(300, 0.1f, 300)).GetComponent<MeshRenderer>()!.Underlay = true;
            Put(root, "strip", new Vector3(0, -0.9f, 30), scale: new Vector3(4, 0.1f, 60)).GetComponent<MeshRenderer>()!.Underlay = true;
            Put(root, "grass", new Vector3(1, 0, 8)).GetComponent<MeshRenderer>()!.Detail = true;
        });
        Assert.Equal(["near", "grass", "far"], Names(q, q.Opaque));
        // The order follows the far edge, not the centre: "strip" reaches z = 30 + 30 = 60 and
        // "ground" reaches 150, although the centre of "ground" is nearer.
        Assert.Equal(["strip", "ground"], Names(q, q.Underlay));
        // Selecting again reuses what was gathered and replaces the earlier lists. "grass" drops
        // out and, as the count below shows, is not taken for culled.
        q.Select(cam, detail: false);
        Assert.Equal(["near", "far"], Names(q, q.Opaque));
        Assert.Equal(0, q.Culled);
        GC.KeepAlive(engine);
    }

    [Fact]
    public void Rotated_and_scaled_nodes_are_bounded_by_their_transformed_box()
    {
        var (min, max) = MeshRenderer.TransformBounds(new Vector3(-1, -1, -1), new Vector3(1, 1, 1),
            Matrix4x4.CreateScale(2, 1, 1) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, 0));
        // The scale makes the box ±2 in x, the quarter turn about Y swaps x and z to give ±1 and
        // ±2, and the move adds 10 to x: 9 to 11, and -2 to 2 in z. The tolerance absorbs the
        // rounding of the rotation.
        Assert.Equal(new Vector3(9, -1, -2), min, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(11, 1, 2), max, new Vector3Comparer(1e-4f));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal though their bits differ, so only a constant
        /// keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
