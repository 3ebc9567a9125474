/*
 * Pins the Jitter2 ray and tree behaviour that the physics facade depends on, by calling the
 * library directly with no engine in between. Each test builds its own World, places bodies
 * through the Static helper and casts rays along Z, either at one shape or through the world's
 * DynamicTree. No test steps the world, so every result comes from where the shapes stand.
 */
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Longshot.Platform.Tests.Physics;

/// <summary>
/// Jitter2 behaviours the physics facade is built on. If an upgrade changes one of them, this fails first and names
/// the assumption; the facade's code says where it relies on each.
/// </summary>
public sealed class JitterBehaviourTests
{
    private static RigidBody Static(World world, RigidBodyShape shape, JVector position)
    {
        var body = world.CreateRigidBody();
        // Preserve skips deriving mass from the shape; forces do not move a static body, so its
        // mass plays no part.
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
        body.Position = position;
        return body;
    }

    [Fact]
    public void TriangleShape_culls_back_faces_which_is_why_mesh_colliders_bring_their_own_test()
    {
        using var world = new World();
        // The winding gives (b − a) × (c − a) = (0, 0, −4), so the front faces −Z: the ray going
        // +Z hits at 10 and the one coming back from z = 20 misses.
        var mesh = new TriangleMesh([new JTriangle(new JVector(-1, -1, 0), new JVector(0, 1, 0), new JVector(1, -1, 0))], false);
        var shape = new TriangleShape(mesh, 0);
        Static(world, shape, new JVector(0, 0, 10));

        Assert.True(shape.RayCast(new JVector(0, 0, 0), new JVector(0, 0, 1), out _, out float lambda));
        Assert.Equal(10f, lambda, 1e-4f);
        Assert.False(shape.RayCast(new JVector(0, 0, 20), new JVector(0, 0, -1), out _, out _));
    }

    [Fact]
    public void A_post_filter_that_rejects_every_hit_sees_every_shape_within_the_bound_which_RaycastAll_uses()
    {
        using var world = new World();
        // The near faces stand at 4.5, 9.5, 14.5, 19.5 and 24.5. A bound of 18 admits the first
        // three, and the box at x = 3 lies off the ray.
        for (int i = 1; i <= 5; i++) Static(world, new BoxShape(1), new JVector(0, 0, 5 * i));
        Static(world, new BoxShape(1), new JVector(3, 0, 10));
        var seen = new List<float>();

        bool hit = world.DynamicTree.RayCast(JVector.Zero, new JVector(0, 0, 1), 18f, null, r => { seen.Add(r.Lambda); return false; }, out _, out _, out _);

        Assert.False(hit);
        // Sorted so that the test does not rest on the order in which the tree visits shapes.
        Assert.Equal([4.5f, 9.5f, 14.5f], seen.Order());
        Assert.True(world.DynamicTree.RayCast(JVector.Zero, new JVector(0, 0, 1), 18f, null, null, out _, out _, out float nearest));
        Assert.Equal(4.5f, nearest, 1e-4f);
        // The bound is exclusive, hence the facade widens it a hair.
        Assert.False(world.DynamicTree.RayCast(JVector.Zero, new JVector(0, 0, 1), 4.5f, null, null, out _, out _, out _));
    }

    [Fact]
    public void A_ray_starting_inside_a_shape_hits_at_zero_with_no_normal_which_queries_skip()
    {
        using var world = new World();
        var box = new BoxShape(2);
        Static(world, box, new JVector(0, 0, 0));

        Assert.True(box.RayCast(JVector.Zero, new JVector(0, 0, 1), out var normal, out float lambda));
        Assert.Equal(0f, lambda);
        Assert.Equal(JVector.Zero, normal);
    }

    [Fact]
    public void Moving_a_static_body_updates_the_tree_at_once_so_rays_need_no_step()
    {
        using var world = new World();
        var body = Static(world, new BoxShape(1), new JVector(0, 0, 10));
        body.Position = new JVector(0, 50, 10);

        Assert.False(world.DynamicTree.RayCast(JVector.Zero, new JVector(0, 0, 1), null, null, out _, out _, out _));
        Assert.True(world.DynamicTree.RayCast(new JVector(0, 50, 0), new JVector(0, 0, 1), null, null, out _, out _, out _));
    }
}
