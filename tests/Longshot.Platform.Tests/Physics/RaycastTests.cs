/*
 * Checks ray and point queries against colliders placed at known spots, so that the expected
 * distances can be worked out by hand. Tests that need a scene build a fresh engine, add colliders
 * through the fixture and then query `engine.Physics`, so no scene state passes between them.
 * `Make` and `Cases` share the centre `At` and drive the table of rays, and the point test reuses
 * `Make`. The later tests change a node, mesh or collider between queries and pin down whether the
 * change shows at once, after a sync or after some frames.
 */
using System.Numerics;
using Longshot.Platform.Physics;
using Longshot.Platform.Runtime;
using Longshot.Platform.Tests.Support;

namespace Longshot.Platform.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// The centre of each collider `Make` builds. The origins and distances in `Cases` are worked
    /// out from z = 10, so moving this point invalidates the table.
    /// </summary>
    private static readonly Vector3 At = new(0, 0, 10);

    /// <summary>
    /// Builds one collider by its table name, with sizes the expected numbers depend on. The box
    /// spans z 9 to 11, so a ray from z = 0 meets it at 9. The capsule's height of 3 includes its
    /// caps: its tip is 1.5 above the centre, and a ray falling from y = 10 travels 8.5. An unknown
    /// name throws, so a mistyped row fails instead of passing as a miss.
    /// </summary>
    private static Collider Make(GameEngine e, string kind) => kind switch
    {
        "box" => e.Add<BoxCollider>(At, c => c.Size = new Vector3(2)),
        "sphere" => e.Add<SphereCollider>(At, c => c.Radius = 1f),
        "capsule" => e.Add<CapsuleCollider>(At, c => { c.Radius = 0.5f; c.Height = 3f; }),
        "cylinder" => e.Add<CylinderCollider>(At, c => { c.Radius = 1f; c.Height = 2f; }),
        "ring" => e.Add<RingCollider>(At, c => { c.InnerRadius = 0.5f; c.OuterRadius = 1f; }),
        "disc" => e.Add<DiscCollider>(At, c => c.Radius = 1f),
        "mesh" => e.Add<MeshCollider>(At, c => c.Mesh = PhysicsFixture.Quad()),
        "mesh-one-sided" => e.Add<MeshCollider>(At, c => { c.Mesh = PhysicsFixture.Quad(); c.TwoSided = false; }),
        _ => throw new ArgumentException(kind),
    };

    // kind, origin, direction, distance (NaN: no hit), normal
    public static TheoryData<string, Vector3, Vector3, float, Vector3> Cases => new()
    {
        { "box", new(0, 0, 0), Vector3.UnitZ, 9f, -Vector3.UnitZ },
        { "box", new(0, 0, 20), -Vector3.UnitZ, 9f, Vector3.UnitZ },
        { "box", new(-10, 0.5f, 10), Vector3.UnitX, 9f, -Vector3.UnitX },
        { "box", new(0, 10, 10.5f), -Vector3.UnitY, 9f, Vector3.UnitY },
        { "box", new(0, 0.999f, 0), Vector3.UnitZ, 9f, -Vector3.UnitZ },
        { "box", new(0, 1.001f, 0), Vector3.UnitZ, float.NaN, default },
        { "sphere", new(0, 0, 0), Vector3.UnitZ, 9f, -Vector3.UnitZ },
        { "sphere", new(0, 0, 20), -Vector3.UnitZ, 9f, Vector3.UnitZ },
        { "sphere", new(0, 10, 10), -Vector3.UnitY, 9f, Vector3.UnitY },
        { "sphere", new(0, 1.001f, 0), Vector3.UnitZ, float.NaN, default },
        { "capsule", new(-10, 0, 10), Vector3.UnitX, 9.5f, -Vector3.UnitX },
        { "capsule", new(0, 10, 10), -Vector3.UnitY, 8.5f, Vector3.UnitY },
        { "capsule", new(0, -10, 10), Vector3.UnitY, 8.5f, -Vector3.UnitY },
        { "capsule", new(0.501f, 0, 0), Vector3.UnitZ, float.NaN, default },
        { "cylinder", new(0, 10, 10), -Vector3.UnitY, 9f, Vector3.UnitY },
        { "cylinder", new(0, 0, 20), -Vector3.UnitZ, 9f, Vector3.UnitZ },
        { "cylinder", new(0, 1.001f, 0), Vector3.UnitZ, float.NaN, default },
        { "ring", new(0.75f, 0, 0), Vector3.UnitZ, 10f, -Vector3.UnitZ },
        { "ring", new(0, -0.75f, 20), -Vector3.UnitZ, 10f, Vector3.UnitZ },
        { "ring", new(0.7f, 0.3f, 5), new(0, 0, 1), 5f, -Vector3.UnitZ },
        { "ring", new(0, 0, 0), Vector3.UnitZ, float.NaN, default },
        { "ring", new(0.49f, 0, 0), Vector3.UnitZ, float.NaN, default },
        { "ring", new(1.01f, 0, 0), Vector3.UnitZ, float.NaN, default },
        { "ring", new(-10, 0.75f, 10), Vector3.UnitX, float.NaN, default },
        { "ring", new(0.75f, 0, 9), new(0, 0, -1), float.NaN, default },
        { "disc", new(0, 0, 0), Vector3.UnitZ, 10f, -Vector3.UnitZ },
        { "disc", new(0, 0, 20), -Vector3.UnitZ, 10f, Vector3.UnitZ },
        { "disc", new(-0.99f, 0, 0), Vector3.UnitZ, 10f, -Vector3.UnitZ },
        { "disc", new(0, 1.01f, 0), Vector3.UnitZ, float.NaN, default },
        { "disc", new(-10, 0, 10), Vector3.UnitX, float.NaN, default },
        { "mesh", new(0.5f, 0.2f, 0), Vector3.UnitZ, 10f, -Vector3.UnitZ },
        { "mesh", new(0.5f, 0.2f, 20), -Vector3.UnitZ, 10f, Vector3.UnitZ },
        { "mesh", new(0, 0, 0), Vector3.UnitZ, 10f, -Vector3.UnitZ },
        { "mesh", new(1.01f, 0, 0), Vector3.UnitZ, float.NaN, default },
        { "mesh", new(-10, 0, 10), Vector3.UnitX, float.NaN, default },
        { "mesh-one-sided", new(0.5f, 0.2f, 0), Vector3.UnitZ, 10f, -Vector3.UnitZ },
        { "mesh-one-sided", new(0.5f, 0.2f, 20), -Vector3.UnitZ, float.NaN, default },
    };

    /// <summary>
    /// Runs each row through both the single and the collecting query, which must agree. The pairs
    /// just inside and just outside an edge, such as y = 0.999 and 1.001 on the box, hold the
    /// surface to about a thousandth of a unit. Flat kinds give a miss for rays running within
    /// their plane.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_ray_meets_each_collider_kind_where_its_surface_is(string kind, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        var engine = PhysicsFixture.Engine();
        var collider = Make(engine, kind);
        bool hit = engine.Physics.Raycast(origin, direction, 100f, out var h);
        var all = engine.Physics.RaycastAll(origin, direction, 100f);
        // NaN is the table's mark for a miss. It equals nothing, itself included, so it needs
        // `IsNaN`, and the return keeps it out of the distance checks below.
        if (float.IsNaN(distance))
        {
            Assert.False(hit, $"{kind}: expected a miss, hit at {h.Point}");
            Assert.Equal(0, all.Length);
            return;
        }
        Assert.True(hit, $"{kind}: expected a hit");
        Assert.Same(collider, h.Collider);
        Assert.Equal(distance, h.Distance, 2e-3f);
        // The point is rebuilt from the origin and the expected distance, so a right distance with
        // a wrong point still fails. Normalizing keeps the distance in world units whatever the
        // length of the direction.
        PhysicsFixture.AssertNear(origin + Vector3.Normalize(direction) * distance, h.Point, 2e-3f, "point");
        PhysicsFixture.AssertNear(normal, h.Normal, 1e-3f, "normal");
        Assert.Equal(1, all.Length);
        Assert.Equal(h.Distance, all[0].Distance, 1e-4f);
    }

    /// <summary>
    /// Checks that the radii are scaled per axis rather than by one factor. Along the stretched
    /// axis the band runs from 0.5 × 2 = 1 to 1 × 2 = 2, while along Y it stays between 0.5 and 1.
    /// </summary>
    [Fact]
    public void A_ring_turned_and_stretched_with_its_node_is_hit_only_between_its_radii()
    {
        var engine = PhysicsFixture.Engine();
        // Turned to face +X and stretched 2× along its local X (world −Z after the turn).
        engine.Add<RingCollider>(At, c => { c.InnerRadius = 0.5f; c.OuterRadius = 1f; },
            rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), scale: new Vector3(2, 1, 1));
        var from = new Vector3(0, 0, 0);
        // Offsets are taken from the ring's centre. The ray starts 5 units in front of the ring's
        // plane at x = 0 and runs straight into it, so only the offsets decide between a hit and a
        // miss.
        bool Hits(float alongZ, float alongY) => engine.Physics.Raycast(new Vector3(-5, alongY, 10 + alongZ), Vector3.UnitX, 20f, out _);

        Assert.True(Hits(1.5f, 0));    // in the band along the stretched axis
        Assert.False(Hits(0.9f, 0));   // inside the stretched hole
        Assert.False(Hits(2.1f, 0));   // beyond the stretched rim
        Assert.True(Hits(0, 0.75f));   // in the band along the unstretched axis
        Assert.False(Hits(0, 1.1f));
        // This ray stays in the plane x = 0, where the turned ring now lies, and so meets it
        // edge-on.
        Assert.False(engine.Physics.Raycast(from, Vector3.UnitZ, 20f, out _), "a ray along the turned ring's plane passes");
    }

    [Fact]
    public void Colliders_turn_with_their_node()
    {
        var engine = PhysicsFixture.Engine();
        engine.Add<BoxCollider>(new(0, 0, 10), c => c.Size = new Vector3(2), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4));
        // A capsule lying along X: 4 long, radius 0.5.
        engine.Add<CapsuleCollider>(new(0, 5, 10), c => { c.Radius = 0.5f; c.Height = 4f; }, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));

        // Turned 45° about Y, the face toward −Z on the +X side leans: its plane is 0.3 units nearer at x = 0.3.
        Assert.True(engine.Physics.Raycast(new Vector3(0.3f, 0, 0), Vector3.UnitZ, 50f, out var hit));
        // The turned box has a vertical edge √2 in front of its centre, at x = 0. From there the
        // face recedes one unit in z for each unit in x, which gives 10 − 1.414 + 0.3 ≈ 8.886.
        Assert.Equal(10f - MathF.Sqrt(2f) + 0.3f, hit.Distance, 1e-3f);
        PhysicsFixture.AssertNear(Vector3.Normalize(new Vector3(1, 0, -1)), hit.Normal, 1e-3f, "normal of the turned face");
        Assert.True(engine.Physics.Raycast(new Vector3(-10, 5, 10), Vector3.UnitX, 50f, out hit));
        // Half the capsule's length of 4 puts its tip at x = −2, which is 8 units from the start
        // at x = −10.
        Assert.Equal(8f, hit.Distance, 1e-3f);
        // At x = 1.8 the ray passes through the rounded end, which reaches x = 2. The next ray, at
        // y = 5.6, goes over the top of the capsule at 5.5.
        Assert.True(engine.Physics.Raycast(new Vector3(1.8f, 5, 0), Vector3.UnitZ, 50f, out hit));
        Assert.False(engine.Physics.Raycast(new Vector3(0, 5.6f, 0), Vector3.UnitZ, 50f, out _));
    }

    /// <summary>
    /// Moves and turns the quad twelve times and aims at it afresh each time, so that a collider
    /// lagging behind its node shows up as a miss or a shifted point.
    /// </summary>
    [Fact]
    public void A_moving_mesh_collider_is_hit_exactly_where_it_stands_each_step()
    {
        var engine = PhysicsFixture.Engine();
        var mesh = engine.Add<MeshCollider>(At, c => c.Mesh = PhysicsFixture.Quad());
        var node = mesh.Node;
        // A point on the quad in its own space, off the diagonal so one triangle holds it.
        var local = new Vector3(0.6f, -0.3f, 0f);
        for (int step = 1; step <= 12; step++)
        {
            // Position and rotation change together, and by a different amount of Y at each step,
            // so an update that carried over only one of them would put the hit in the wrong
            // place.
            node.LocalPosition = At + new Vector3(step * 0.37f, MathF.Sin(step) * 0.5f, step * 0.2f);
            node.LocalRotation = Quaternion.CreateFromYawPitchRoll(step * 0.1f, 0f, step * 0.05f);
            // Odd steps are picked up by the physics step, even ones by an explicit sync between steps.
            if (step % 2 == 1) engine.Seconds(0.04);
            else engine.Physics.SyncTransforms();
            // The target comes from the node's current transform, not from physics, which makes it
            // an independent measure of where the collider should be. The ray starts 5 units back
            // along the node's forward axis and so meets the quad squarely.
            var target = node.TransformPoint(local);
            var from = target - node.Forward * 5f;
            Assert.True(engine.Physics.Raycast(from, node.Forward, 50f, out var hit), $"step {step}: the ray at the quad missed");
            Assert.Same(mesh, hit.Collider);
            PhysicsFixture.AssertNear(target, hit.Point, 1e-3f, $"step {step}: hit point");
            // Only the line of the normal is checked here, not its sign: the absolute dot product
            // is 1 for either side of the quad.
            Assert.Equal(1f, MathF.Abs(Vector3.Dot(hit.Normal, node.Forward)), 1e-3f);
            // Where it stood a step ago there is nothing now.
            var beside = node.TransformPoint(new Vector3(1.3f, 0f, 0f));
            // A local x of 1.3 is 0.3 past the quad's edge at 1, so a ray there must miss.
            Assert.False(engine.Physics.Raycast(beside - node.Forward * 5f, node.Forward, 50f, out _), $"step {step}: hit beside the quad");
        }
    }

    [Fact]
    public void A_mesh_collider_follows_edits_of_its_mesh()
    {
        var engine = PhysicsFixture.Engine();
        var mesh = PhysicsFixture.Quad();
        // The node's scale stretches the quad to x = ±2. The ray at x = 1.5 would miss the
        // unscaled quad, which ends at 1.
        engine.Add<MeshCollider>(At, c => c.Mesh = mesh, scale: new Vector3(2, 2, 1));
        Assert.True(engine.Physics.Raycast(new Vector3(1.5f, 0, 0), Vector3.UnitZ, 50f, out _), "scaled with its node");

        for (int i = 0; i < mesh.Positions.Length; i++) mesh.Positions[i] += new Vector3(0, 0, 2);
        // The positions were written in place, element by element, so the change is announced by
        // this call, and two frames run before the next ray. The z scale is 1, so the shift of 2
        // moves the surface from 10 to 12.
        mesh.MarkChanged();
        engine.Frames(2);
        Assert.True(engine.Physics.Raycast(new Vector3(1.5f, 0, 0), Vector3.UnitZ, 50f, out var hit));
        Assert.Equal(12f, hit.Distance, 1e-3f);
    }

    [Fact]
    public void RaycastAll_returns_every_collider_the_segment_crosses_and_nothing_past_its_end()
    {
        // The untouched defaults matter here: the box's front is 0.5 before its centre and so is
        // the sphere's. The ring is moved 0.75 sideways so that the ray along the axis passes
        // through its band and not its hole. The last box starts at 29.5, past the segment's end
        // at 20.
        var engine = PhysicsFixture.Engine();
        var box = engine.Add<BoxCollider>(new(0, 0, 5));
        var ring = engine.Add<RingCollider>(new(0.75f, 0, 10));
        var sphere = engine.Add<SphereCollider>(new(0, 0, 15));
        engine.Add<BoxCollider>(new(0, 0, 30));

        var hits = engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 20f).ToArray();

        Assert.Equal(3, hits.Length);
        // Keying by collider checks the distances without assuming an order of hits, and throws if
        // one collider is reported twice.
        var byCollider = hits.ToDictionary(h => h.Collider);
        Assert.Equal(4.5f, byCollider[box].Distance, 1e-3f);
        Assert.Equal(10f, byCollider[ring].Distance, 1e-3f);
        Assert.Equal(14.5f, byCollider[sphere].Distance, 1e-3f);
        var again = engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 20f).ToArray();
        // The order itself is not stated, only that the same query gives the same order again.
        Assert.Equal(hits.Select(h => h.Collider), again.Select(h => h.Collider));
        Assert.True(engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out var nearest));
        Assert.Same(box, nearest.Collider);

        // The list starts with a stale entry. It must be gone afterwards, or the list would hold
        // four hits instead of the three that were returned.
        var list = new List<RayHit> { default };
        Assert.Equal(3, engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 20f, list));
        Assert.Equal(hits, list);
        // The ring lies at exactly 10, the length of this segment, and is still counted, so the
        // end of the segment is inclusive.
        Assert.Equal(2, engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 10f).Length);
    }

    /// <summary>
    /// Bit n of the mask lets the ray see layer n, and colliders on other layers are passed as if
    /// absent. The third box keeps its node's default layer, which is neither 5 nor 11, as the
    /// counts of 1 for those single-layer masks require. A mask of 0 sees nothing.
    /// </summary>
    [Theory]
    [InlineData(LayerMask.All, 3, "near")]
    [InlineData(~(1 << 11), 2, "far")]
    [InlineData(1 << 11, 1, "near")]
    [InlineData(1 << 5, 1, "middle")]
    [InlineData(0, 0, null)]
    public void Layer_masks_pass_the_colliders_on_layers_they_leave_out(int mask, int count, string? nearest)
    {
        var engine = PhysicsFixture.Engine();
        engine.Add<BoxCollider>(new(0, 0, 5), name: "near").Node.Layer = 11;
        engine.Add<BoxCollider>(new(0, 0, 10), name: "middle").Node.Layer = 5;
        engine.Add<BoxCollider>(new(0, 0, 15), name: "far");
        // With just layer 11 left out, the middle box at z = 10 comes before the far one at 15, so
        // the expected name is set here and replaces the row's value.
        if (mask == ~(1 << 11)) nearest = "middle";

        Assert.Equal(count, engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 50f, mask).Length);
        Assert.Equal(nearest is not null, engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out var hit, mask));
        // The hit is read only when one is expected, since after a miss it describes no node.
        if (nearest is not null) Assert.Equal(nearest, hit.Node.Name);
    }

    [Fact]
    public void Layer_helpers_build_the_masks_the_game_uses()
    {
        Assert.Equal(~(1 << 11), LayerMask.AllExcept(11));
        Assert.Equal(1 << 3, LayerMask.Only(3));
        Assert.True(LayerMask.Contains(LayerMask.All, 31));
        Assert.False(LayerMask.Contains(LayerMask.AllExcept(11), 11));
        // Layers run from 0 to 31. C# takes an `int` shift count modulo 32, so `1 << 32` is 1 and
        // an unchecked 32 would silently select layer 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Only(32));
    }

    [Fact]
    public void Triggers_are_passed_through_unless_asked_for()
    {
        var engine = PhysicsFixture.Engine();
        var trigger = engine.Add<BoxCollider>(new(0, 0, 5), c => c.IsTrigger = true);
        var solid = engine.Add<BoxCollider>(new(0, 0, 10));

        Assert.True(engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out var hit));
        Assert.Same(solid, hit.Collider);
        Assert.Equal(1, engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 50f).Length);
        Assert.True(engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out hit, includeTriggers: true));
        Assert.Same(trigger, hit.Collider);
        Assert.Equal(2, engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 50f, includeTriggers: true).Length);

        // The flag counts from the very next query, with no frame or sync in between.
        trigger.IsTrigger = false;
        Assert.Equal(2, engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 50f).Length);
    }

    /// <summary>
    /// The origin is the centre of the first box. Its far face at z = 1 is not reported by either
    /// query, so the nearest hit is the wall behind it.
    /// </summary>
    [Fact]
    public void A_ray_from_inside_a_collider_reports_only_what_lies_beyond_it()
    {
        var engine = PhysicsFixture.Engine();
        engine.Add<BoxCollider>(new(0, 0, 0), c => c.Size = new Vector3(2));
        var wall = engine.Add<BoxCollider>(new(0, 0, 10));

        Assert.True(engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out var hit));
        Assert.Same(wall, hit.Collider);
        Assert.Equal(1, engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 50f).Length);
    }

    /// <summary>
    /// The rows are, in order: a zero direction, a zero length, a negative length, a NaN direction
    /// and a NaN origin. A box stands at z = 5, so a valid ray along +Z would hit and the empty
    /// result is due to the input alone.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 10f)]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, -1f)]
    [InlineData(float.NaN, 0f, 1f, 10f)]
    [InlineData(0f, float.NaN, 1f, 10f)]
    public void A_ray_without_direction_or_length_finds_nothing(float x, float y, float z, float length)
    {
        var engine = PhysicsFixture.Engine();
        engine.Add<BoxCollider>(new(0, 0, 5));
        // The `y` argument serves only as a switch for a NaN origin. The direction's own Y stays
        // 0, so one row spoils one input at a time.
        var origin = float.IsNaN(y) ? new Vector3(float.NaN) : Vector3.Zero;
        var direction = new Vector3(float.IsNaN(x) ? float.NaN : x, 0f, z);
        Assert.False(engine.Physics.Raycast(origin, direction, length, out _));
        Assert.Equal(0, engine.Physics.RaycastAll(origin, direction, length).Length);
    }

    [Fact]
    public void Sizes_follow_the_node_scale_when_it_changes()
    {
        var engine = PhysicsFixture.Engine();
        var box = engine.Add<BoxCollider>(new(0, 0, 10));
        Assert.True(engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out var hit));
        Assert.Equal(9.5f, hit.Distance, 1e-3f);

        box.Node.LocalScale = new Vector3(1, 1, 4);
        engine.Frames(2);
        Assert.True(engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out hit));
        // A scale of 4 makes the unit box 4 deep, so its front moves from 9.5 to 10 − 2 = 8.
        Assert.Equal(8f, hit.Distance, 1e-3f);

        box.Size = new Vector3(1, 1, 2);
        Assert.True(engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out hit));
        // Size and scale multiply: 2 × 4 is 8 deep, and the front is at 10 − 4 = 6. Unlike the
        // scale change above, the new size is seen without running a frame.
        Assert.Equal(6f, hit.Distance, 1e-3f);
    }

    [Fact]
    public void A_static_collider_follows_its_node_at_the_next_step_or_on_request()
    {
        var engine = PhysicsFixture.Engine();
        var parent = new Longshot.Platform.Scene.Node("parent");
        var box = parent.CreateChild("box").AddComponent<BoxCollider>();
        box.Node.LocalPosition = new Vector3(0, 0, 10);
        engine.Scene.AttachRoot(parent);

        // Only the parent moves, so the collider has to follow a change higher up the tree, not
        // one on its own node.
        parent.LocalPosition = new Vector3(0, 0, 5);
        Assert.True(engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out var hit));
        // The query does not sync by itself: it still finds the box at z = 10. After
        // `SyncTransforms` the box stands at 5 + 10 = 15, with its front at 14.5.
        Assert.Equal(9.5f, hit.Distance, 1e-3f);
        engine.Physics.SyncTransforms();
        Assert.True(engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out hit));
        Assert.Equal(14.5f, hit.Distance, 1e-3f);

        parent.LocalPosition = new Vector3(3, 0, 0);
        engine.Frames(2);
        Assert.False(engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out _));
        Assert.True(engine.Physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, 50f, out hit));
        Assert.Equal(9.5f, hit.Distance, 1e-3f);
    }

    [Fact]
    public void Colliders_leave_the_world_when_deactivated_or_destroyed_and_return_when_activated()
    {
        var engine = PhysicsFixture.Engine();
        var box = engine.Add<BoxCollider>(new(0, 0, 10));
        bool Hit() => engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out _);

        // Switching the node or the collider off and on takes effect at the next ray, with no
        // frame between. Destroying is checked after one frame has run.
        box.Node.SetActive(false);
        Assert.False(Hit());
        box.Node.SetActive(true);
        Assert.True(Hit());
        box.Enabled = false;
        Assert.False(Hit());
        box.Enabled = true;
        Assert.True(Hit());
        engine.Destroy(box.Node);
        engine.Frames(1);
        Assert.False(Hit());
        Assert.Equal(0, engine.Physics.StaticColliderCount);
    }

    [Fact]
    public void A_warm_ray_allocates_nothing()
    {
        var engine = PhysicsFixture.Engine();
        // Integer division lays the spheres out in 5 columns and 8 rows, each one unit deeper than
        // the last, so the rays meet a mix of hits and misses.
        for (int i = 0; i < 40; i++) engine.Add<SphereCollider>(new(i % 5 - 2, i / 5 - 4, 5 + i));
        engine.Add<RingCollider>(new(0.75f, 0, 3));
        // Room for 64 hits is more than the 41 colliders in the scene, so the list never has to
        // grow while allocations are counted.
        var list = new List<RayHit>(64);
        void Rays(int n)
        {
            for (int i = 0; i < n; i++)
            {
                var dir = new Vector3((i % 7 - 3) * 0.01f, (i % 5 - 2) * 0.02f, 1f);
                engine.Physics.Raycast(Vector3.Zero, dir, 40f, out _);
                engine.Physics.RaycastAll(Vector3.Zero, dir, 40f, LayerMask.AllExcept(11));
                engine.Physics.RaycastAll(Vector3.Zero, dir, 40f, list);
            }
        }
        // Warms up before measuring. The directions repeat after 7 × 5 = 35 rays, so a hundred
        // cover each of them and first-use costs fall outside the windows.
        Rays(100);
        // A ray that allocates does so in every window; a one-off of the runtime (a method promoted by the tiered
        // JIT mid-run) lands in one window only, so the quietest of three is what the rays themselves cost.
        long quietest = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            // The counter covers this thread alone, so allocations by other threads do not disturb
            // the result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Rays(1000);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
    }

    /// <summary>
    /// The points are measured against the sizes in `Make`. For the sphere of radius 1, (0.5, 0.5)
    /// is 0.71 from the centre and inside, while (0.8, 0.8) is 1.13 away and outside. The capsule
    /// still holds y = 1.3 because its cap reaches 1.5. The ring's point lies in its band, yet
    /// nothing is found because the shape has no volume.
    /// </summary>
    [Theory]
    [InlineData("box", 0f, 0f, 10f, true)]
    [InlineData("box", 0.9f, -0.9f, 10.9f, true)]
    [InlineData("box", 0f, 1.1f, 10f, false)]
    [InlineData("sphere", 0.5f, 0.5f, 10f, true)]
    [InlineData("sphere", 0.8f, 0.8f, 10f, false)]  // inside the bounding box, outside the ball
    [InlineData("capsule", 0f, 1.3f, 10f, true)]
    [InlineData("capsule", 0.6f, 0f, 10f, false)]
    [InlineData("cylinder", 0f, 0.9f, 10.5f, true)]
    [InlineData("disc", 0f, 0f, 10f, false)]        // a flat face holds no point
    [InlineData("ring", 0.75f, 0f, 10f, false)]
    public void A_point_is_held_only_by_a_solid_collider_around_it(string kind, float x, float y, float z, bool held)
    {
        var engine = PhysicsFixture.Engine();
        var collider = Make(engine, kind);
        var found = engine.Physics.ColliderContaining(new Vector3(x, y, z));
        if (held) Assert.Same(collider, found);
        else Assert.Null(found);
        // Layers filter the query as they filter rays.
        Assert.Null(engine.Physics.ColliderContaining(new Vector3(x, y, z), LayerMask.AllExcept(collider.Node.Layer)));
    }
}
