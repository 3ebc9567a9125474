/*
 * Checks when a trigger volume reports that another collider has entered it. Most scenes come from
 * `MoverAndWaypoint`, and `Slide` carries the trigger along X one frame at a time, so that physics
 * sees the overlap begin and end. `EntryLog` components on both nodes collect the names reported
 * to them, and the tests compare those lists after each stage. An entry needs a rigid body on at
 * least one side, which one test shows by leaving it out and adding it later.
 */
using System.Numerics;
using Longshot.Platform.Physics;
using Longshot.Platform.Scene;
using Longshot.Platform.Tests.Support;

namespace Longshot.Platform.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Records the other node's name for each entry, in order and with repeats, so a callback that
    /// fires twice shows as a second item.
    /// </summary>
    private sealed class EntryLog : Component
    {
        public List<string> Entered { get; } = [];
        protected internal override void OnTriggerEntered(Collider other) => Entered.Add(other.Node.Name);
    }

    /// <summary>A mover's trigger volume and a waypoint carrying a gravity-free, non-kinematic body, 5 units apart.</summary>
    private static (Node Mover, EntryLog MoverLog, EntryLog WaypointLog) MoverAndWaypoint(Engine engine, bool waypointBody = true)
    {
        var mover = engine.Add<BoxCollider>(Vector3.Zero, c => { c.IsTrigger = true; c.Size = new Vector3(1); }, name: "mover").Node;
        var moverLog = mover.AddComponent<EntryLog>();
        var waypoint = new Node("waypoint2") { LocalPosition = new Vector3(5, 0, 0) };
        waypoint.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
        var waypointLog = waypoint.AddComponent<EntryLog>();
        if (waypointBody)
        {
            // Without gravity the waypoint stays at x = 5, so the mover's position alone decides
            // when the two overlap.
            var rb = waypoint.AddComponent<Rigidbody>();
            rb.UseGravity = false;
        }
        engine.Scene.AttachRoot(waypoint);
        return (mover, moverLog, waypointLog);
    }

    /// <summary>
    /// Moves the node in equal parts and runs a frame after each. Counting from 1 skips the start,
    /// where the node already is, and ends exactly on `toX`. The division is in floating point
    /// because the product before it is a float.
    /// </summary>
    private static void Slide(Engine engine, Node node, float fromX, float toX, int frames)
    {
        for (int i = 1; i <= frames; i++)
        {
            node.Position = new Vector3(fromX + (toX - fromX) * i / frames, 0, 0);
            engine.Frames(1);
        }
    }

    [Fact]
    public void A_waypoint_entering_a_moving_trigger_is_reported_once_per_entry_to_both_nodes()
    {
        var engine = PhysicsFixture.Engine();
        var (mover, moverLog, waypointLog) = MoverAndWaypoint(engine);

        // The half sizes add up to 0.5 + 0.1 = 0.6, so the two overlap while the mover is between
        // x = 4.4 and 5.6. The slide ends in the middle of that range.
        Slide(engine, mover, 0, 5, 120);
        Assert.Equal(["waypoint2"], moverLog.Entered);
        Assert.Equal(["mover"], waypointLog.Entered);
        // A second of resting inside must add no entry, and neither must the slide out to x = 10.
        // Only the way back through the waypoint counts as a second one.
        engine.Seconds(1);
        Assert.Single(moverLog.Entered);

        Slide(engine, mover, 5, 10, 120);
        Assert.Single(moverLog.Entered);
        Slide(engine, mover, 10, 0, 240);
        Assert.Equal(["waypoint2", "waypoint2"], moverLog.Entered);
        Assert.Equal(2, waypointLog.Entered.Count);
    }

    [Fact]
    public void The_trigger_does_not_push_the_body_that_enters_it()
    {
        var engine = PhysicsFixture.Engine();
        var (mover, _, _) = MoverAndWaypoint(engine);
        var waypoint = engine.Scene.FindByName("waypoint2")!;
        Slide(engine, mover, 0, 10, 120);
        PhysicsFixture.AssertNear(new Vector3(5, 0, 0), waypoint.Position, 1e-4f, "waypoint stays put");

        // The slab stands at x = 20, clear of the mover's path, and the body starts 3 units above
        // it. Ending below −5 shows that the slab did not hold it up, while the log shows that it
        // was still noticed.
        var slab = engine.Add<BoxCollider>(new(20, 0, 0), c => { c.IsTrigger = true; c.Size = new Vector3(4, 0.5f, 4); }, name: "slab");
        var log = slab.Node.AddComponent<EntryLog>();
        var falling = engine.AddBody(new Vector3(20, 3, 0), new Vector3(0.5f), name: "faller");
        engine.Seconds(2);
        Assert.True(falling.Node.Position.Y < -5f, $"fell through the trigger: {falling.Node.Position}");
        Assert.Equal(["faller"], log.Entered);
    }

    [Fact]
    public void Two_static_colliders_never_report_an_entry()
    {
        var engine = PhysicsFixture.Engine();
        var (mover, moverLog, waypointLog) = MoverAndWaypoint(engine, waypointBody: false);
        Slide(engine, mover, 0, 5, 60);
        Assert.Empty(moverLog.Entered);
        Assert.Empty(waypointLog.Entered);

        // Giving the waypoint its body while inside reports the entry then.
        engine.Scene.FindByName("waypoint2")!.AddComponent<Rigidbody>().UseGravity = false;
        engine.Frames(2);
        // The overlap existed before the body did, so the entry comes from adding the body and not
        // from any movement.
        Assert.Equal(["waypoint2"], moverLog.Entered);
    }

    [Fact]
    public void Leaving_the_world_inside_a_trigger_and_coming_back_reports_again()
    {
        var engine = PhysicsFixture.Engine();
        var (mover, moverLog, _) = MoverAndWaypoint(engine);
        Slide(engine, mover, 0, 5, 30);
        Assert.Single(moverLog.Entered);
        var waypoint = engine.Scene.FindByName("waypoint2")!;
        // Nothing moves here: leaving the world ends the overlap, so the return in the same place
        // counts as a new entry.
        waypoint.SetActive(false);
        engine.Frames(2);
        waypoint.SetActive(true);
        engine.Frames(2);
        Assert.Equal(2, moverLog.Entered.Count);
    }

    [Fact]
    public void A_handler_may_destroy_what_entered()
    {
        var engine = PhysicsFixture.Engine();
        var (mover, moverLog, _) = MoverAndWaypoint(engine);
        // Sits on the same node as the log, so both components receive the callback. The single
        // log entry and single call show that removing the waypoint during the callback causes no
        // repeat.
        var destroyer = mover.AddComponent<Destroyer>();
        Slide(engine, mover, 0, 5, 30);
        Assert.Single(moverLog.Entered);
        Assert.Null(engine.Scene.FindByName("waypoint2"));
        Assert.Equal(1, destroyer.Calls);
    }

    private sealed class Destroyer : Component
    {
        public int Calls { get; private set; }
        protected internal override void OnTriggerEntered(Collider other)
        {
            Calls++;
            // Deactivates the node first, which takes it out of the world before its destruction
            // is requested, all while the entry is still being reported.
            other.Node.SetActive(false);
            Engine.Destroy(other.Node);
        }
    }
}
