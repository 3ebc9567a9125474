/*
 * Checks how a Rigidbody and its node drive each other over time: forces, drag, gravity, free
 * flight, kinematic pushing and moves made by hand. Each test builds an engine, sets the body up,
 * lets time run with Seconds or Frames, and then compares the node's pose or the body's velocity
 * with a value worked out beforehand. Rays serve as a second witness that the colliders in the
 * physics world stand where the nodes do. The remaining tests cover changes to a live body, such
 * as removing it, switching collisions off or disposing the engine first.
 */
using System.Numerics;
using Longshot.Platform.Physics;
using Longshot.Platform.Scene;
using Longshot.Platform.Tests.Support;

namespace Longshot.Platform.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>Counts physics steps and, like the bullet, turns its node along its body's flight each step.</summary>
    private sealed class StepCounter : Component
    {
        /// <summary>
        /// Lets the flight test learn how many steps really ran, instead of deriving it from
        /// elapsed time.
        /// </summary>
        public int Steps { get; private set; }

        protected internal override void OnPhysicsStep()
        {
            Steps++;
            // A zero velocity gives no direction to look along, so the node keeps its rotation
            // then. Turning the node each step must not disturb the body's flight.
            if (Node.GetComponent<Rigidbody>() is { } rb && rb.Velocity != Vector3.Zero) Node.LookAt(Node.Position + rb.Velocity);
        }
    }

    [Fact]
    public void A_pushed_box_tumbles_off_a_ledge_falls_and_comes_to_rest_on_the_ground()
    {
        var engine = PhysicsFixture.Engine();
        // The ground's top is at y = 0 and the table's at y = 2, so the box with half size 0.25
        // rests at 2.25 on the table and at 0.25 on the ground.
        engine.Add<BoxCollider>(new(0, -0.5f, 0), c => c.Size = new Vector3(40, 1, 40), name: "ground");
        engine.Add<BoxCollider>(new(0, 1, 0), c => c.Size = new Vector3(2, 2, 2), name: "table");
        var box = engine.AddBody(new Vector3(0, 2.5f, 0), new Vector3(0.5f), rb => rb.Mass = 2f);
        engine.Seconds(3);
        Assert.Equal(2.25f, box.Node.Position.Y, 0.03f);
        // The push that follows hits a sleeping body, so it also shows that a force wakes it.
        Assert.True(box.IsSleeping, "settled on the table");

        // A bullet's push: a continuous force along the flight for one step, above the centre so it tips over.
        box.AddForceAtPosition(new Vector3(300, 0, 0), box.Node.Position + new Vector3(0, 0.2f, 0));
        engine.Seconds(0.5);
        Assert.True(box.Node.Position.X > 1.2f, $"the box left the table: {box.Node.Position}");
        engine.Seconds(8);

        var p = box.Node.Position;
        Assert.True(MathF.Abs(p.Y - 0.25f) < 0.03f, $"rests on the ground: {p}");
        // The table's edge is at x = 1; adding the box's half size of 0.25 means it lies clear of
        // the table and does not lean on it.
        Assert.True(p.X > 1.25f, $"it landed beside the table: {p}");
        Assert.True(box.Velocity.Length() < 0.05f && box.AngularVelocity.Length() < 0.05f, $"at rest: v {box.Velocity}, w {box.AngularVelocity}");
        // Resting on a face: one of its axes points straight up.
        var r = box.Node.Rotation;
        // Takes the box axis closest to vertical, up or down alike. Lying flat gives 1, while
        // balancing on an edge at 45° would give about 0.71.
        float upness = new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ }.Max(a => MathF.Abs(Vector3.Dot(Vector3.Transform(a, r), Vector3.UnitY)));
        Assert.True(upness > 0.99f, $"lies flat: {upness}");
    }

    /// <summary>
    /// Compares the flight with p = p₀ + v₀t + ½gt² at several steps and time scales. Stepping that
    /// adds gravity to the velocity first and then moves by it would be off by ½·g·t·step: with g =
    /// 10, t = 3 and a step of 0.02 that is 0.3, far outside the tolerance.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f)]
    [InlineData(0.25f, 0.005f)]
    [InlineData(1f, 1f / 60f)]
    public void A_body_without_collisions_flies_the_closed_form_ballistic_path(float timeScale, float step)
    {
        var engine = PhysicsFixture.Engine();
        engine.Time.TimeScale = timeScale;
        engine.Time.FixedDeltaTime = step;
        engine.Add<BoxCollider>(new(0, 0, 30), c => c.Size = new Vector3(10), name: "wall");
        var node = new Node("bullet") { LocalPosition = new Vector3(1, 2, 3) };
        var counter = node.AddComponent<StepCounter>();
        node.AddComponent<SphereCollider>();
        var rb = node.AddComponent<Rigidbody>();
        // Without this the bullet would meet the wall, which fills z = 25 to 35 on its path.
        rb.DetectCollisions = false;
        rb.Drag = 0f;
        engine.Scene.AttachRoot(node);
        var v0 = new Vector3(4.3f, 20.7f, 1499.3f);
        rb.Velocity = v0;

        // Seconds counts unscaled time, so dividing by the scale gives about 3 seconds of game
        // time: at 0.25 the engine runs for 12.
        engine.Seconds(3 / timeScale);

        // Time is taken from the steps that ran, since one step more or less would shift a body at
        // 1500 units a second by up to 30 units. Doubles keep rounding out of the expected value.
        double t = counter.Steps * (double)step;
        Assert.InRange(t, 2.9, 3.1);
        var g = engine.Physics.Gravity;
        var expected = new Vector3(
            (float)(1 + v0.X * t + 0.5 * g.X * t * t),
            (float)(2 + v0.Y * t + 0.5 * g.Y * t * t),
            (float)(3 + v0.Z * t + 0.5 * g.Z * t * t));
        // At z ≈ 4500 neighbouring floats are about 0.0005 apart, so this tolerance is only two of
        // them wide and leaves no room for error that builds up over the steps.
        Assert.True(Vector3.Distance(expected, node.Position) < 1e-3f, $"expected {expected}, got {node.Position} after {t} s");
        PhysicsFixture.AssertNear(v0 + g * (float)t, rb.Velocity, 1e-3f, "velocity");
        // It passed through the wall and no ray sees its own collider.
        Assert.False(engine.Physics.Raycast(node.Position - Vector3.UnitZ * 5, Vector3.UnitZ, 10f, out _));
    }

    [Theory]
    // On a 2 kg body over one 0.02 s step: 60 N → 0.6 u/s; 30 u/s² → 0.6 u/s; 30 N·s → 15 u/s; 30 u/s → 30 u/s.
    [InlineData(ForceMode.Force, 0.6f)]
    [InlineData(ForceMode.Acceleration, 0.6f)]
    [InlineData(ForceMode.Impulse, 15f)]
    [InlineData(ForceMode.VelocityChange, 30f)]
    public void Force_modes_change_the_velocity_by_their_rule(ForceMode mode, float expectedSpeed)
    {
        var engine = PhysicsFixture.Engine();
        // Gravity is off so that the push alone changes the velocity; the check on Y below relies
        // on it.
        var rb = engine.AddBody(new Vector3(0, 10, 0), new Vector3(1), b => { b.Mass = 2f; b.UseGravity = false; b.AngularDrag = 0f; });
        // Force divides by the mass and Acceleration does not, so 60 on 2 kg and a plain 30 must
        // give the same speed.
        var push = new Vector3(mode == ForceMode.Force ? 60 : 30, 0, 0);
        rb.AddForce(push, mode);
        // The expected speed is one step's worth, so a force has to be used up by the step that
        // applies it and not act again.
        engine.Frames(2);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 1e-3f);
        Assert.Equal(0f, rb.Velocity.Y, 1e-4f);
    }

    [Fact]
    public void Drag_slows_a_body_per_second_of_game_time()
    {
        var engine = PhysicsFixture.Engine();
        var rb = engine.AddBody(new Vector3(0, 10, 0), new Vector3(1), b => { b.UseGravity = false; b.Drag = 1f; });
        rb.Velocity = new Vector3(10, 0, 0);
        // After one second at a drag of 1 the speed should be near 10 · e⁻¹ ≈ 3.68, which the
        // range allows for stepwise decay.
        engine.Seconds(1);
        // (1 − 1 × 1/120)^(2 × 50) per part of each 0.02 s step ≈ e^−1.
        Assert.InRange(rb.Velocity.X, 3.5f, 3.8f);
    }

    [Fact]
    public void Moving_a_dynamic_body_by_hand_moves_its_body_and_it_falls_from_there()
    {
        var engine = PhysicsFixture.Engine();
        var rb = engine.AddBody(new Vector3(0, 10, 0), new Vector3(1));
        engine.Seconds(0.5);
        // Writing the node's position has to move the simulated body too; otherwise the next step
        // would put the node back on its old fall.
        rb.Node.Position = new Vector3(20, 50, 0);
        engine.Frames(2);
        Assert.Equal(20f, rb.Node.Position.X, 1e-3f);
        // The range allows a fall of at most 0.2 from the new height. The ray below then finds the
        // top face half a unit above the node.
        Assert.InRange(rb.Node.Position.Y, 49.8f, 50f);
        Assert.True(engine.Physics.Raycast(new Vector3(20, 100, 0), -Vector3.UnitY, 100f, out var hit));
        Assert.Same(rb, hit.Rigidbody);
        Assert.Equal(rb.Node.Position.Y + 0.5f, hit.Point.Y, 1e-3f);
    }

    [Fact]
    public void A_kinematic_body_stays_where_its_node_is_put_and_pushes_what_is_in_the_way()
    {
        var engine = PhysicsFixture.Engine();
        engine.Physics.Gravity = Vector3.Zero;
        var pusher = engine.AddBody(new Vector3(0, 0, 0), new Vector3(1), b => b.IsKinematic = true, "pusher");
        var ball = engine.AddBody(new Vector3(1.5f, 0, 0), new Vector3(0.5f), name: "ball");
        // The pusher ends at x = 3. Their half sizes add up to 0.75, so it touches the ball when
        // it reaches 0.75 and should drive it to about 3.75 or beyond.
        for (int i = 1; i <= 60; i++)
        {
            // As a tween would: an absolute position each frame.
            pusher.Node.Position = new Vector3(i * 0.05f, 0, 0);
            engine.Frames(1);
            // The tight tolerance shows that neither the simulation nor the contact with the ball
            // writes back to a kinematic node.
            Assert.Equal(i * 0.05f, pusher.Node.Position.X, 1e-6f);
        }
        Assert.Equal(0f, pusher.Node.Position.Y, 1e-6f);
        Assert.True(ball.Node.Position.X > 3.2f, $"the ball was pushed ahead: {ball.Node.Position}");
        Assert.True(engine.Physics.Raycast(new Vector3(3f, 5, 0), -Vector3.UnitY, 10f, out var hit));
        Assert.Same(pusher, hit.Rigidbody);
    }

    [Fact]
    public void Colliders_on_a_body_and_its_children_move_with_it_and_turn_static_when_it_goes()
    {
        var engine = PhysicsFixture.Engine();
        var root = new Node("prop") { LocalPosition = new Vector3(0, 10, 0) };
        var top = root.CreateChild("top");
        top.LocalPosition = new Vector3(0, 2, 0);
        var topCollider = top.AddComponent<SphereCollider>();
        root.AddComponent<BoxCollider>();
        engine.Scene.AttachRoot(root);
        Assert.Null(topCollider.AttachedRigidbody);

        // A body added later gathers the colliders below it.
        var rb = root.AddComponent<Rigidbody>();
        // Checked with no frame in between: adding the body must claim the colliders at once, on
        // its own node and on the child.
        Assert.Same(rb, topCollider.AttachedRigidbody);
        Assert.Equal(2, rb.AttachedColliders.Count);
        engine.Seconds(0.5);
        float y = root.Position.Y;
        Assert.True(y < 9f, $"fell: {y}");
        Assert.True(engine.Physics.Raycast(new Vector3(0, 100, 0), -Vector3.UnitY, 200f, out var hit));
        Assert.Same(topCollider, hit.Collider);
        Assert.Same(rb, hit.Rigidbody);
        // The sphere's centre is 2 above the root and its radius is 0.5, so its top is at y + 2.5.
        Assert.Equal(y + 2.5f, hit.Point.Y, 2e-3f);

        engine.Destroy(rb);
        engine.Frames(1);
        Assert.Null(topCollider.AttachedRigidbody);
        Assert.True(topCollider.IsInWorld);
        engine.Seconds(0.5);
        // y was read before Destroy, so the body may not fall any further, not even in the frame
        // that removes it.
        Assert.Equal(y, root.Position.Y, 1e-4f);
        Assert.True(engine.Physics.Raycast(new Vector3(0, 100, 0), -Vector3.UnitY, 200f, out hit));
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void Switching_collision_detection_off_takes_the_colliders_out_and_keeps_the_velocity()
    {
        var engine = PhysicsFixture.Engine();
        engine.Physics.Gravity = Vector3.Zero;
        var rb = engine.AddBody(new Vector3(0, 0, 10), new Vector3(1));
        rb.Velocity = new Vector3(0, 1, 0);
        rb.DetectCollisions = false;
        // The colliders must be gone from the very next ray, without a step.
        Assert.False(engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out _));
        Assert.Equal(new Vector3(0, 1, 0), rb.Velocity);
        engine.Seconds(1);
        // With no gravity, one second at 1 unit a second brings the body to y ≈ 1: it keeps moving
        // although it has no colliders in the world.
        Assert.InRange(rb.Node.Position.Y, 0.95f, 1.05f);
        rb.DetectCollisions = true;
        Assert.True(engine.Physics.Raycast(new Vector3(0, rb.Node.Position.Y, 0), Vector3.UnitZ, 50f, out _));
        Assert.Equal(1f, rb.Velocity.Y, 1e-4f);
    }

    [Fact]
    public void No_step_runs_while_time_is_stopped()
    {
        var engine = PhysicsFixture.Engine();
        var rb = engine.AddBody(new Vector3(0, 10, 0), new Vector3(1));
        engine.Time.TimeScale = 0f;
        engine.Seconds(1);
        // Exact equality, since a body that no step has touched has no rounding to allow for.
        Assert.Equal(10f, rb.Node.Position.Y);
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    [Fact]
    public void Components_leaving_after_the_engine_is_disposed_do_not_fail()
    {
        var engine = PhysicsFixture.Engine();
        var rb = engine.AddBody(Vector3.Zero, new Vector3(1));
        var wall = engine.Add<BoxCollider>(new(0, 0, 5));
        // Disposing comes first on purpose: the components then leave a physics world that is
        // already gone, and a ray cast afterwards reports a miss and does not throw.
        engine.Dispose();
        rb.Node.SetActive(false);
        wall.Node.SetActive(false);
        Assert.False(wall.IsInWorld);
        Assert.False(engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, out _));
    }

    [Fact]
    public void Bad_values_are_refused_with_a_reason()
    {
        var engine = PhysicsFixture.Engine();
        var rb = engine.AddBody(Vector3.Zero, new Vector3(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.Mass = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.Drag = -1f);
        Assert.Throws<ArgumentException>(() => rb.AddForce(new Vector3(float.NaN, 0, 0)));
        // One zero axis is enough to be refused, and the check works on a collider that has no
        // node yet.
        Assert.Throws<ArgumentOutOfRangeException>(() => new BoxCollider().Size = new Vector3(1, 0, 1));
        var ring = new Node("ring").AddComponent<RingCollider>();
        // The setter accepts this value without complaint; the radii are refused only when the
        // node goes live, hence the different exception type.
        ring.InnerRadius = 2f;
        Assert.Throws<InvalidOperationException>(() => engine.Scene.AttachRoot(ring.Node));
    }
}
