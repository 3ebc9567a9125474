/*
 * Exercises the tween facility end to end: a test builds a TweenFixture, requests tweens on its
 * nodes, steps the engine by a number of frames and then compares node transforms, tween counts
 * and the calls noted by the Receiver on the root node. Time passes only when a test steps it, at
 * 1/60 s a frame, so 0.5 s is 30 frames and expected positions can be worked out by hand. Nested
 * components stand in for game code that starts tweens from callbacks or inside a frame. The last
 * test drives the clock and the facility directly, to count bytes allocated by updates.
 */
using System.Numerics;
using Longshot.Platform.Mathematics;
using Longshot.Platform.Scene;
using Longshot.Platform.Tests.Support;
using Longshot.Platform.Tweens;

namespace Longshot.Platform.Tests.Tweens;

public sealed class TweenFacilityTests
{
    /// <summary>
    /// Allows for rounding that builds up when a position is the sum of many 1/60 s steps; checks
    /// of a finished tween often use a tighter bound or exact equality, because the end value is
    /// expected to be hit.
    /// </summary>
    private const float Eps = 1e-3f;

    /// <summary>
    /// Compares by straight-line distance, so one bound covers the three axes together, and an
    /// error on an axis that should have stayed still fails the check too.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = Eps) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// The node's Y is changed by hand halfway through. A tween that wrote back the whole vector it
    /// had read at the start would undo that and leave Y at 2, so the final 7 shows that unnamed
    /// axes are left to others.
    /// </summary>
    [Fact]
    public void Move_to_reaches_the_named_axis_on_time_and_leaves_the_other_axes_alone()
    {
        var f = new TweenFixture();
        var node = f.Add("n", new Vector3(1, 2, 3));
        Assert.True(f.Tweens.MoveTo(node, TweenArgs.Of("x", 5f, "time", 1f, "easetype", "linear")));

        f.Seconds(0.5);
        Near(new Vector3(3, 2, 3), node.Position);
        node.Position = node.Position with { Y = 7 };
        f.Seconds(0.5);
        Near(new Vector3(5, 7, 3), node.Position, 1e-5f);
        Assert.False(f.Tweens.IsTweening(node));
    }

    /// <summary>
    /// The tween lasts 30 frames. After 27 frames (0.45 s) nothing may have fired; the thirtieth
    /// frame has FrameCount 29, as counting starts at 0, hence "Done@29". The further 2 s would
    /// reveal a second call.
    /// </summary>
    [Fact]
    public void Completion_fires_once_at_the_end_on_the_named_receiver()
    {
        var f = new TweenFixture();
        var node = f.Add("n");
        f.Tweens.MoveTo(node, TweenArgs.Of("y", 1f, "time", 0.5f, "oncomplete", nameof(Receiver.Done), "oncompletetarget", f.Root));
        f.Seconds(0.45);
        Assert.Empty(f.Receiver.Calls);
        f.Seconds(2);
        Assert.Equal(["Done@29"], f.Receiver.Calls);
    }

    /// <summary>
    /// The first move is at x = 2 when it is replaced, and the new one starts from there: halfway
    /// from 2 to -2 is 0, which is what the check after another 0.5 s expects. The count of 1 shows
    /// that the two did not stack, and "Other" alone in the calls shows that the replaced move's
    /// "Done" was lost with it.
    /// </summary>
    [Fact]
    public void A_request_of_the_same_kind_with_other_arguments_replaces_the_running_one_and_drops_its_completion()
    {
        var f = new TweenFixture();
        var node = f.Add("n");
        f.Tweens.MoveTo(node, TweenArgs.Of("x", 4f, "time", 1f, "easetype", "linear", "oncomplete", "Done", "oncompletetarget", f.Root));
        f.Seconds(0.5);
        Assert.True(f.Tweens.MoveTo(node, TweenArgs.Of("x", -2f, "time", 1f, "easetype", "linear", "oncomplete", "Other", "oncompletetarget", f.Root)));
        Assert.Equal(1, f.Tweens.CountOf(node));

        f.Seconds(0.5);
        Near(new Vector3(0, 0, 0), node.Position);
        f.Seconds(1);
        Near(new Vector3(-2, 0, 0), node.Position);
        Assert.Equal(["Other"], f.Receiver.Calls);
    }

    /// <summary>
    /// The second request is built in the typed form, so it matches the first by value and not by
    /// reference. False means nothing was started. "Done@59" is the sixtieth frame, counted from
    /// the first request; a restart at 0.5 s would have ended 30 frames later.
    /// </summary>
    [Fact]
    public void A_request_equal_to_a_running_one_is_dropped_and_the_running_one_keeps_its_clock()
    {
        var f = new TweenFixture();
        var node = f.Add("n");
        f.Tweens.ScaleTo(node, TweenArgs.Of("x", 3f, "time", 1f, "oncomplete", "Done", "oncompletetarget", f.Root));
        f.Seconds(0.5);
        Assert.False(f.Tweens.ScaleTo(node, new TweenArgs { X = 3f, Time = 1f, OnComplete = "Done", OnCompleteTarget = f.Root }));
        f.Seconds(0.5);
        Assert.Equal(["Done@59"], f.Receiver.Calls);
    }

    /// <summary>
    /// ScaleFrom and ScaleTo count as separate kinds although both write the scale. They can share
    /// the node because they name different axes: X grows from 0 back to 1 while Y goes from 1 to
    /// 2, giving (1, 2, 1).
    /// </summary>
    [Fact]
    public void Tweens_of_different_kinds_on_one_node_run_side_by_side()
    {
        var f = new TweenFixture();
        var node = f.Add("n");
        f.Tweens.MoveTo(node, TweenArgs.Of("x", 1f, "time", 1f));
        f.Tweens.RotateTo(node, TweenArgs.Of("y", 90f, "time", 1f));
        f.Tweens.ScaleFrom(node, TweenArgs.Of("x", 0f, "time", 1f));
        f.Tweens.ScaleTo(node, TweenArgs.Of("y", 2f, "time", 1f));
        Assert.Equal(4, f.Tweens.CountOf(node));
        f.Seconds(1.1);
        Near(new Vector3(1, 0, 0), node.Position);
        Near(new Vector3(0, 90, 0), node.LocalEulerAngles, 1e-2f);
        Near(new Vector3(1, 2, 1), node.LocalScale);
    }

    /// <summary>
    /// Two tweens of equal length end in the same frame, and their completions both change the
    /// tweens of the node being updated: one starts them again, the other stops them and starts a
    /// different one.
    /// </summary>
    private sealed class GunScope : Component
    {
        public Node Gun { get; set; } = null!;
        public int UnScopes { get; private set; }
        public int Idles { get; private set; }

        public void LowerGun()
        {
            Engine.Tweens.MoveTo(Gun, TweenArgs.Of("x", 0.105f, "y", 0.065f, "z", 0.274f, "time", 0.3f, "islocal", true, "easetype", "linear", "oncomplete", nameof(OnUnScope), "oncompletetarget", Node));
            Engine.Tweens.RotateTo(Gun, TweenArgs.Of("x", 28.523f, "y", -36.208f, "z", 0f, "time", 0.3f, "islocal", true, "easetype", "linear", "oncomplete", nameof(IdleAnim), "oncompletetarget", Node));
        }

        /// <summary>
        /// Asks for the same pair again, which makes a cycle: unless something stops the new move,
        /// it ends after 0.3 s and calls this method once more, so UnScopes would keep climbing.
        /// </summary>
        public void OnUnScope()
        {
            UnScopes++;
            LowerGun();
        }

        /// <summary>
        /// Stop must come before the new move, since it ends whatever runs on the gun, including
        /// the tweens OnUnScope has just asked for. Setting the position next gives the ping-pong a
        /// known start, so Y swings between 0.065 and 0.07.
        /// </summary>
        public void IdleAnim()
        {
            Idles++;
            Engine.Tweens.Stop(Gun);
            Gun.LocalPosition = new Vector3(0.105f, 0.065f, 0.274f);
            Engine.Tweens.MoveTo(Gun, TweenArgs.Of("y", 0.07f, "time", 1f, "islocal", true, "looptype", "pingPong", "easetype", "linear"));
        }
    }

    /// <summary>
    /// The tweens last 18 frames, so both completions have run after 0.35 s (21 frames). The
    /// expected result needs the move's completion to run first: its restart is then wiped by the
    /// Stop in IdleAnim, leaving the ping-pong as the one tween.
    /// </summary>
    [Fact]
    public void Completions_finishing_in_one_frame_may_restart_and_stop_tweens_of_the_same_node()
    {
        var f = new TweenFixture();
        var gun = f.Add("gun");
        var scope = f.Root.AddComponent(new GunScope { Gun = gun });
        scope.LowerGun();

        f.Seconds(0.35);
        Assert.Equal((1, 1), (scope.UnScopes, scope.Idles));
        Assert.Equal(1, f.Tweens.CountOf(gun));
        // A full swing takes 2 s, so this brings Y back to where it was, about 0.05 s past its low
        // point; one more second puts it the same distance past its high point. The tolerance
        // covers that small offset. Unchanged counters prove that the restarted pair is gone.
        f.Seconds(2);
        Assert.Equal((1, 1), (scope.UnScopes, scope.Idles));
        Assert.Equal(0.065f, gun.LocalPosition.Y, 1e-3f);
        f.Seconds(1);
        Assert.Equal(0.07f, gun.LocalPosition.Y, 1e-3f);
    }

    /// <summary>
    /// Two clocks run here. On game time, 0.25 s pass, then none while the scale is 0, then 0.5 s
    /// during one real second at half scale, so the linear move goes 0.25, 0.25, 0.75. The tweens
    /// that ignore the scale finish during the pause, the delayed one included, since its delay
    /// also runs on real time.
    /// </summary>
    [Fact]
    public void Time_scale_zero_holds_game_time_tweens_and_their_delays_but_not_those_ignoring_it()
    {
        var f = new TweenFixture();
        var game = f.Add("game");
        var delayed = f.Add("delayed");
        var ui = f.Add("ui");
        var uiDelayed = f.Add("uiDelayed");
        f.Tweens.MoveTo(game, TweenArgs.Of("x", 1f, "time", 1f, "easetype", "linear"));
        f.Tweens.MoveTo(delayed, TweenArgs.Of("x", 1f, "time", 0.5f, "delay", 0.5f));
        f.Tweens.MoveTo(ui, TweenArgs.Of("x", 1f, "time", 1f, "ignoretimescale", true));
        f.Tweens.MoveTo(uiDelayed, TweenArgs.Of("x", 1f, "time", 0.5f, "delay", 0.5f, "IgnoreTimeScale", true));
        f.Seconds(0.25);

        f.Engine.Time.TimeScale = 0f;
        f.Seconds(2);
        Assert.Equal(0.25f, game.Position.X, Eps);
        Assert.Equal(0f, delayed.Position.X);
        Assert.Equal(1f, ui.Position.X);
        Assert.Equal(1f, uiDelayed.Position.X);

        f.Engine.Time.TimeScale = 0.5f;
        f.Seconds(1);
        Assert.Equal(0.75f, game.Position.X, Eps);
        // By now 0.75 s of game time have passed: 0.5 s used up the delay and 0.25 s is half of
        // the tween. No ease is named in this request, so a range is checked and not one exact
        // position.
        Assert.InRange(delayed.Position.X, 0.5f, 0.99f);
        f.Engine.Time.TimeScale = 1f;
        f.Seconds(0.6);
        Assert.Equal(1f, game.Position.X);
        Assert.Equal(1f, delayed.Position.X);
    }

    /// <summary>
    /// Requests its tween from inside OnFrame, as a button reacting to a press would, so the test
    /// can tell whether the facility still handles a request made during the running frame.
    /// </summary>
    private sealed class Presser : Component
    {
        public bool Press;

        protected internal override void OnFrame()
        {
            if (!Press) return;
            // Cleared before the request, so one press makes one tween however many frames follow.
            Press = false;
            // No receiver is named, so the completion method is looked up on the tweened node
            // itself, where this component sits.
            Engine.Tweens.ScaleTo(Node, TweenArgs.Of("x", 0.9f, "y", 0.9f, "time", 0f, "ignoretimescale", true, "oncomplete", nameof(Pressed)));
        }

        /// <summary>
        /// Starts at -1, which no frame number equals, so a completion that did not run cannot pass
        /// for one in frame 0.
        /// </summary>
        public int PressedAtFrame { get; private set; } = -1;
        public void Pressed() => PressedAtFrame = Engine.Time.FrameCount;
    }

    /// <summary>
    /// The number read before the step is the one the coming frame carries while it runs.
    /// PressedAtFrame equal to it means that request, final scale and completion fell in one frame,
    /// though TimeScale is 0; a result one frame late would be frame + 1.
    /// </summary>
    [Fact]
    public void A_zero_length_tween_requested_in_a_frame_lands_and_completes_in_that_frame_even_when_paused()
    {
        var f = new TweenFixture();
        var button = f.Add("button");
        var presser = button.AddComponent<Presser>();
        f.Engine.Time.TimeScale = 0f;
        f.Engine.Frames(3);
        presser.Press = true;
        int frame = f.Engine.Time.FrameCount;
        f.Engine.Frames(1);
        Near(new Vector3(0.9f, 0.9f, 1), button.LocalScale, 1e-6f);
        Assert.Equal(frame, presser.PressedAtFrame);
    }

    /// <summary>
    /// The node is moved to x = 1 while the 0.5 s delay still runs. At 1 s the tween is half done:
    /// starting from 1 it stands at 1.5, whereas a start taken when the request was made would give
    /// 1.
    /// </summary>
    [Fact]
    public void A_delay_holds_the_start_and_a_to_tween_starts_from_where_the_node_is_when_the_delay_ends()
    {
        var f = new TweenFixture();
        var node = f.Add("n");
        f.Tweens.MoveTo(node, TweenArgs.Of("x", 2f, "time", 1f, "delay", 0.5f, "easetype", "linear"));
        f.Seconds(0.4);
        Assert.Equal(0f, node.Position.X);
        node.Position = new Vector3(1, 0, 0);
        f.Seconds(0.6);
        Assert.Equal(1.5f, node.Position.X, Eps);
        f.Seconds(0.5);
        Assert.Equal(2f, node.Position.X);
    }

    /// <summary>
    /// With a 1 s tween from 0 to 1, Loop leaves the fraction of the time: 2.75 s gives 0.75.
    /// PingPong runs backwards in odd seconds: 1.25 s gives 1 - 0.25 = 0.75, and 3.75 s gives 1 -
    /// 0.75 = 0.25. The single row without a loop completes and stops, so the last two checks
    /// depend on the loop type.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Loop, 0.25, 0.25f)]
    [InlineData(LoopType.Loop, 1.25, 0.25f)]
    [InlineData(LoopType.Loop, 2.75, 0.75f)]
    [InlineData(LoopType.PingPong, 0.25, 0.25f)]
    [InlineData(LoopType.PingPong, 1.25, 0.75f)]
    [InlineData(LoopType.PingPong, 2.25, 0.25f)]
    [InlineData(LoopType.PingPong, 3.75, 0.25f)]
    [InlineData(LoopType.None, 3.75, 1f)]
    public void Loops_restart_and_ping_pong_runs_back_and_forth_without_completing(LoopType loop, double seconds, float expectedX)
    {
        var f = new TweenFixture();
        var node = f.Add("n");
        f.Tweens.MoveTo(node, new TweenArgs { X = 1f, Time = 1f, Ease = EaseType.Linear, Loop = loop, OnComplete = "Done", OnCompleteTarget = f.Root });
        f.Seconds(seconds);
        Assert.Equal(expectedX, node.Position.X, Eps);
        Assert.Equal(loop == LoopType.None ? 1 : 0, f.Receiver.Calls.Count);
        Assert.Equal(loop != LoopType.None, f.Tweens.IsTweening(node));
    }

    /// <summary>
    /// A "from" tween must jump at the moment of the request, before a frame runs; if it waited for
    /// the delay, the node would show at its home place for 0.5 s first. X and Z are not named and
    /// stay at 1 and 2. Delay and tween take 1 s together, and the steps add up to 1.1 s.
    /// </summary>
    [Fact]
    public void Move_from_puts_the_node_at_the_offset_at_once_even_during_the_delay_and_brings_it_home()
    {
        var f = new TweenFixture();
        var parent = f.Add("parent", new Vector3(10, 0, 0));
        var node = f.Add("n", new Vector3(1, 5, 2), parent);
        f.Tweens.MoveFrom(node, TweenArgs.Of("y", 0.2f, "islocal", true, "time", 0.5f, "delay", 0.5f, "easetype", "easeInOutQuad"));
        Near(new Vector3(1, 0.2f, 2), node.LocalPosition);
        f.Seconds(0.4);
        Near(new Vector3(1, 0.2f, 2), node.LocalPosition);
        f.Seconds(0.7);
        Near(new Vector3(1, 5, 2), node.LocalPosition, 1e-5f);
    }

    /// <summary>
    /// Without "islocal" the offset is a world position. The parent stands at x = 10, so the node's
    /// local (1, 1, 1) is (11, 1, 1) in the world, and that is the home it returns to.
    /// </summary>
    [Fact]
    public void Move_from_in_world_space_comes_from_the_world_offset()
    {
        var f = new TweenFixture();
        var parent = f.Add("parent", new Vector3(10, 0, 0));
        var node = f.Add("n", new Vector3(1, 1, 1), parent);
        f.Tweens.MoveFrom(node, TweenArgs.Of("x", 0.5f, "y", 4.5f, "z", 8f, "time", 3f));
        Near(new Vector3(0.5f, 4.5f, 8f), node.Position);
        f.Seconds(3.1);
        Near(new Vector3(11, 1, 1), node.Position, 1e-4f);
    }

    /// <summary>
    /// The parent's offset of 10 is what tells the spaces apart: the point (1, 2, 3) read as local
    /// ends at world x = 11, read as world at x = 1.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Position_targets_a_point_or_a_node(bool local, bool targetIsNode)
    {
        var f = new TweenFixture();
        var parent = f.Add("parent", new Vector3(10, 0, 0));
        var node = f.Add("n", Vector3.Zero, parent);
        var waypoint = f.Add("waypoint", new Vector3(1, 2, 3));
        object target = targetIsNode ? waypoint : new Vector3(1, 2, 3);
        f.Tweens.MoveTo(node, TweenArgs.Of("position", target, "islocal", local, "time", 0.5f));
        // One frame lets the tween begin and read the waypoint; moving the waypoint earlier would
        // change the target itself.
        f.Engine.Frames(1);
        waypoint.Position = new Vector3(-50, 0, 0); // read when the tween begins, not followed
        f.Seconds(0.6);
        // A node target is a world point; a point is local only when asked.
        var expectedWorld = local && !targetIsNode ? new Vector3(11, 2, 3) : new Vector3(1, 2, 3);
        Near(expectedWorld, node.Position);
    }

    /// <summary>
    /// From 350 to 10 the short way is 20° up through 360, so the halfway point is 0; the long way
    /// down would pass 180. Wrap180 lets a reading just under 360 count as close to 0.
    /// </summary>
    [Fact]
    public void Rotate_to_takes_the_shortest_way_per_axis()
    {
        var f = new TweenFixture();
        var node = f.Add("n");
        node.LocalEulerAngles = new Vector3(0, 350, 0);
        f.Tweens.RotateTo(node, TweenArgs.Of("y", 10f, "time", 1f, "easetype", "linear", "islocal", true));
        f.Seconds(0.5);
        Assert.Equal(0f, Euler.Wrap180(node.LocalEulerAngles.Y), 0.05f);
        f.Seconds(0.6);
        Assert.Equal(10f, node.LocalEulerAngles.Y, 0.01f);
    }

    /// <summary>
    /// The parent's turn of 90° makes the local and the world angle differ, so each row checks both
    /// readings and a mix-up of the two spaces cannot pass.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rotate_to_turns_the_local_or_the_world_rotation_as_asked(bool local)
    {
        var f = new TweenFixture();
        var parent = f.Add("parent");
        parent.EulerAngles = new Vector3(0, 90, 0);
        var node = f.Add("n", parent: parent);
        f.Tweens.RotateTo(node, TweenArgs.Of("y", 30f, "time", 1f, "easetype", "linear", "islocal", local));
        f.Seconds(1.1);
        // Under a parent turned 90°, a local 30° is a world 120°: each side of the swap lands 90° off the other.
        Assert.Equal(local ? 30f : -60f, Euler.Wrap180(node.LocalEulerAngles.Y), 0.05f);
        Assert.Equal(local ? 120f : 30f, Euler.Wrap180(node.EulerAngles.Y), 0.05f);
    }

    /// <summary>
    /// Lengths run from 0.1 to 0.3 s in steps of 0.05, so the 200 tweens of a round end in several
    /// different frames, many of them together. Fresh nodes are used in each round, and both Count
    /// and Held must be back at 0 before the next one, or leftovers would pile up.
    /// </summary>
    [Fact]
    public void Finished_tweens_leave_the_update_list_by_the_end_of_their_frame()
    {
        var f = new TweenFixture();
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < 200; i++) f.Tweens.MoveTo(f.Add($"n{round}-{i}"), TweenArgs.Of("x", 1f, "time", 0.1f + i % 5 * 0.05f));
            f.Seconds(0.5);
            Assert.Equal(0, f.Tweens.Count);
            Assert.Equal(0, f.Tweens.Held);
        }
    }

    [Fact]
    public void Rotate_from_starts_at_the_given_angles_and_returns_to_the_rotation_it_had()
    {
        var f = new TweenFixture();
        var node = f.Add("n");
        node.EulerAngles = new Vector3(5, 40, 0);
        var home = node.Rotation;
        f.Tweens.RotateFrom(node, TweenArgs.Of("x", 23f, "y", 0f, "z", 0f, "time", 3f, "easetype", "easeInOutQuad"));
        Near(new Vector3(23, 0, 0), node.EulerAngles, 0.01f);
        f.Seconds(3.1);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared: close to 1 means the same rotation whatever the sign.
        Assert.True(MathF.Abs(Quaternion.Dot(home, node.Rotation)) > 0.99999f);
    }

    /// <summary>
    /// One rotation can be written with several sets of Euler angles, so angles read back from the
    /// quaternion after the flip need not say x = 180. The second tween has to start from the
    /// angles the first one wrote. A quarter of the way back from 180 to 0 is 135; turning on in
    /// the same direction would give 225.
    /// </summary>
    [Fact]
    public void A_half_turn_flip_and_back_swings_back_along_the_written_angles()
    {
        var f = new TweenFixture();
        var node = f.Add("n");
        node.EulerAngles = new Vector3(0, 30, 0);
        f.Tweens.RotateTo(node, TweenArgs.Of("x", 180f, "time", 1f, "easetype", "linear"));
        f.Seconds(1.1);
        Assert.True(MathF.Abs(Quaternion.Dot(Euler.ToQuaternion(180, 30, 0), node.Rotation)) > 0.9999f);
        f.Tweens.RotateTo(node, TweenArgs.Of("x", 0f, "time", 1f, "easetype", "linear"));
        f.Seconds(0.25);
        Assert.True(MathF.Abs(Quaternion.Dot(Euler.ToQuaternion(135, 30, 0), node.Rotation)) > 0.9999f, "flips back the way it came");
        f.Seconds(0.85);
        Assert.True(MathF.Abs(Quaternion.Dot(Euler.ToQuaternion(0, 30, 0), node.Rotation)) > 0.9999f);
    }

    /// <summary>
    /// "By" multiplies: 2 × 1.1 = 2.2, while adding would give 3.1. The ping-pong reaches that
    /// after 0.3 s and is back at 2 after 0.6 s. The scale-from shrinks X and Y to 0 at once
    /// despite its delay, and needs 0.2 + 0.5 = 0.7 s of the 1.1 s that pass.
    /// </summary>
    [Fact]
    public void Scale_by_multiplies_the_scale_and_scale_from_grows_from_the_given_size()
    {
        var f = new TweenFixture();
        var pulse = f.Add("pulse");
        pulse.LocalScale = new Vector3(2, 2, 2);
        f.Tweens.ScaleBy(pulse, TweenArgs.Of("x", 1.1f, "y", 1.1f, "time", 0.3f, "looptype", "pingpong", "islocal", true, "easetype", "linear"));
        var grow = f.Add("grow");
        f.Tweens.ScaleFrom(grow, TweenArgs.Of("x", 0f, "y", 0f, "time", 0.5f, "delay", 0.2f));
        Near(new Vector3(0, 0, 1), grow.LocalScale);

        f.Seconds(0.3);
        Near(new Vector3(2.2f, 2.2f, 2), pulse.LocalScale, 2e-3f);
        f.Seconds(0.3);
        Near(new Vector3(2, 2, 2), pulse.LocalScale, 2e-3f);
        f.Seconds(0.5);
        Near(Vector3.One, grow.LocalScale, 1e-5f);
    }

    /// <summary>
    /// The same body serves the three kinds; Read picks the property that the kind moves. The tween
    /// lasts 12 frames, so it is sampled after each one to catch the peak, which must come near the
    /// asked 5 without passing it, and after the twelfth the node must be at rest and free of
    /// tweens.
    /// </summary>
    [Theory]
    [InlineData(TweenKind.PunchScale)]
    [InlineData(TweenKind.PunchPosition)]
    [InlineData(TweenKind.PunchRotation)]
    public void Punches_kick_the_named_axes_and_come_back_to_rest(TweenKind kind)
    {
        var f = new TweenFixture();
        var node = f.Add("label", new Vector3(1, 2, 3));
        node.LocalEulerAngles = new Vector3(0, 40, 0);
        Vector3 Read() => kind switch
        {
            TweenKind.PunchScale => node.LocalScale,
            TweenKind.PunchPosition => node.LocalPosition,
            _ => node.LocalEulerAngles,
        };
        var rest = Read();
        f.Tweens.Start(node, kind, TweenArgs.Of("x", 5f, "time", 0.2f, "easetype", "linear", "islocal", true));
        float peak = 0f;
        for (int i = 0; i < 12; i++)
        {
            f.Engine.Frames(1);
            // Angles may be read back as 359 instead of -1, so differences are wrapped to the
            // half-turn range. Scale and position differences here are far below 180 and pass
            // through unchanged.
            peak = MathF.Max(peak, Euler.Wrap180(Read().X - rest.X));
            Assert.Equal(0f, Euler.Wrap180(Read().Y - rest.Y), 1e-3f);
        }
        Assert.InRange(peak, 3.5f, 5f);
        var d = Read() - rest;
        Near(Vector3.Zero, new Vector3(Euler.Wrap180(d.X), Euler.Wrap180(d.Y), Euler.Wrap180(d.Z)), 1e-3f);
        Assert.False(f.Tweens.IsTweening(node));
    }

    /// <summary>
    /// The tween spans 12 frames, and the count may be 12 or 13, so a call with the start value is
    /// allowed but not required. One linear step is 205 / 12, about 17, which puts a first value
    /// taken after one frame near 238, inside the range. Running 30 frames shows that calls end
    /// with the tween.
    /// </summary>
    [Fact]
    public void Value_tween_hands_each_value_to_the_update_receiver_and_ends_on_the_to_value()
    {
        var f = new TweenFixture();
        var part = f.Add("part");
        f.Tweens.ValueTo(part, TweenArgs.Of("from", 255f, "to", 50f, "time", 0.2f, "delay", 0f, "onupdate", nameof(Receiver.TakeValue), "onupdatetarget", f.Root, "easetype", "linear"));
        f.Seconds(0.5);
        var values = f.Receiver.Values;
        Assert.InRange(values.Count, 12, 13);
        Assert.Equal(50f, values[^1]);
        for (int i = 1; i < values.Count; i++) Assert.True(values[i] < values[i - 1]);
        Assert.InRange(values[0], 235f, 255f);
    }

    /// <summary>
    /// During the pause the other node finishes, which shows that the clock ran on and that only
    /// the named node was held. A paused tween still counts as tweening. After the resume, 0.25 s
    /// takes the move from 0.5 to 0.75, so the paused second is not made up.
    /// </summary>
    [Fact]
    public void Pause_keeps_progress_resume_continues_and_stop_ends_without_completion()
    {
        var f = new TweenFixture();
        var node = f.Add("n");
        var other = f.Add("other");
        f.Tweens.MoveTo(node, TweenArgs.Of("x", 1f, "time", 1f, "easetype", "linear", "oncomplete", "Done", "oncompletetarget", f.Root));
        f.Tweens.MoveTo(other, TweenArgs.Of("x", 1f, "time", 1f, "easetype", "linear"));
        f.Seconds(0.5);
        f.Tweens.Pause(node);
        f.Seconds(1);
        Assert.Equal(0.5f, node.Position.X, Eps);
        Assert.Equal(1f, other.Position.X);
        Assert.True(f.Tweens.IsTweening(node));
        f.Tweens.Resume(node);
        f.Seconds(0.25);
        Assert.Equal(0.75f, node.Position.X, Eps);
        f.Seconds(0.3);
        Assert.Single(f.Receiver.Calls);

        // The second half checks both forms of Stop: with a kind it ends the scale and leaves the
        // move, without one it ends what is left. The call list still holds just the entry of the
        // first move, so a stopped tween does not report completion.
        f.Tweens.MoveTo(node, TweenArgs.Of("x", 3f, "time", 1f, "oncomplete", "Done", "oncompletetarget", f.Root));
        f.Tweens.ScaleTo(node, TweenArgs.Of("x", 3f, "time", 1f));
        f.Seconds(0.2);
        f.Tweens.Stop(node, TweenKind.ScaleTo);
        Assert.True(f.Tweens.IsTweening(node, TweenKind.MoveTo));
        Assert.False(f.Tweens.IsTweening(node, TweenKind.ScaleTo));
        f.Tweens.Stop(node);
        float x = node.Position.X;
        f.Seconds(1);
        Assert.Equal(x, node.Position.X);
        Assert.Single(f.Receiver.Calls);
    }

    /// <summary>
    /// The parent is destroyed and its child goes with it. The parent's scale loops and would not
    /// end by itself, so a count of 0 proves that it was removed. A later request on the dead child
    /// answers false and does not throw.
    /// </summary>
    [Fact]
    public void Tweens_of_a_destroyed_node_vanish_without_completing()
    {
        var f = new TweenFixture();
        var parent = f.Add("parent");
        var child = f.Add("child", default, parent);
        f.Tweens.MoveTo(child, TweenArgs.Of("x", 1f, "time", 0.5f, "oncomplete", "Done", "oncompletetarget", f.Root));
        f.Tweens.ScaleTo(parent, TweenArgs.Of("x", 2f, "time", 0.5f, "looptype", "loop"));
        f.Engine.Frames(2);
        f.Engine.Destroy(parent);
        f.Engine.Frames(1);
        Assert.Equal(0, f.Tweens.Count);
        f.Seconds(1);
        Assert.Empty(f.Receiver.Calls);
        Assert.False(f.Tweens.MoveTo(child, TweenArgs.Of("x", 1f)));
    }

    /// <summary>
    /// Besides mixed case, the pairs hold a dash in "ping-pong", an int for the time and a double
    /// for the delay, which must come out as the same enum value and floats as in the typed form.
    /// Assert.Equal compares by value here, and the test on equal requests relies on the same
    /// equality. A single number for "amount" fills the three axes.
    /// </summary>
    [Fact]
    public void Keys_match_without_regard_to_case_and_equal_the_typed_form()
    {
        var root = new Node("r");
        var viaKeys = TweenArgs.Of("X", 1f, "EaseType", "EASEINOUTBACK", "LoopType", "ping-pong", "IsLocal", true, "OnComplete", "Done",
            "onCompleteTarget", root, "Time", 2, "Delay", 0.5, "ignoreTimeScale", true);
        var typed = new TweenArgs
        {
            X = 1f, Ease = EaseType.EaseInOutBack, Loop = LoopType.PingPong, IsLocal = true, OnComplete = "Done",
            OnCompleteTarget = root, Time = 2f, Delay = 0.5f, IgnoreTimeScale = true,
        };
        Assert.Equal(typed, viaKeys);
        Assert.Equal(new Vector3(0.3f), TweenArgs.Of("amount", 0.3f).Amount);
        Assert.Equal(EaseType.Spring, TweenArgs.Of("easetype", EaseType.Spring).Ease);
    }

    /// <summary>
    /// These mistakes show in the pairs alone, so Of throws before a node or an engine is involved.
    /// The first column is just a label for the test report; the hint is a piece of text the
    /// message must contain, with matching case.
    /// </summary>
    [Theory]
    [InlineData("unknown", new object[] { "tme", 1f }, "'tme' is unknown")]
    [InlineData("odd count", new object[] { "x", 1f, "time" }, "pairs")]
    [InlineData("key not a string", new object[] { 3, 1f }, "key name")]
    [InlineData("twice", new object[] { "x", 1f, "X", 2f }, "twice")]
    [InlineData("time as text", new object[] { "time", "0.5" }, "takes a number")]
    [InlineData("bad ease", new object[] { "easetype", "easeOutBak" }, "not an ease curve")]
    [InlineData("ease as number", new object[] { "easetype", 3 }, "ease name")]
    [InlineData("bad loop", new object[] { "looptype", "forever" }, "pingPong")]
    [InlineData("flag as number", new object[] { "islocal", 1 }, "true or false")]
    [InlineData("receiver as text", new object[] { "oncompletetarget", "root" }, "a Node")]
    [InlineData("position as number", new object[] { "position", 3f }, "Vector3")]
    [InlineData("empty method", new object[] { "oncomplete", "" }, "method name")]
    public void Unknown_keys_and_wrongly_typed_values_throw_at_once_saying_what_to_write(string _, object[] pairs, string hint)
    {
        var ex = Assert.ThrowsAny<ArgumentException>(() => TweenArgs.Of(pairs));
        Assert.Contains(hint, ex.Message);
    }

    /// <summary>
    /// The args in these rows are well formed pair by pair, so Of accepts them; what is wrong shows
    /// only together with the kind, or with the node whose methods are looked up. Building a row
    /// must not throw, or the data would fail before the test runs.
    /// </summary>
    public static TheoryData<string, TweenKind, TweenArgs, string> BadRequests() => new()
    {
        { "no target", TweenKind.MoveTo, new TweenArgs { Time = 1f }, "has no target" },
        { "value keys on a move", TweenKind.MoveTo, TweenArgs.Of("x", 1f, "from", 0f), "does not take \"from\"" },
        { "position and axes", TweenKind.MoveTo, TweenArgs.Of("x", 1f, "position", Vector3.One), "not both" },
        { "negative time", TweenKind.ScaleTo, TweenArgs.Of("x", 1f, "time", -1f), "0 or more" },
        { "loop of no length", TweenKind.ScaleTo, TweenArgs.Of("x", 1f, "time", 0f, "looptype", "loop"), "above 0" },
        { "NaN target", TweenKind.RotateTo, TweenArgs.Of("x", float.NaN), "finite" },
        { "value without from", TweenKind.Value, TweenArgs.Of("to", 1f, "onupdate", "TakeValue"), "\"from\" and \"to\"" },
        { "value without update", TweenKind.Value, TweenArgs.Of("from", 0f, "to", 1f), "onupdate" },
        { "misspelt completion", TweenKind.MoveTo, TweenArgs.Of("x", 1f, "oncomplete", "Dnoe"), "'Dnoe'" },
        { "misspelt update", TweenKind.Value, TweenArgs.Of("from", 0f, "to", 1f, "onupdate", "TakeValu"), "TakeValu(float)" },
        { "receiver without method", TweenKind.MoveTo, TweenArgs.Of("x", 1f, "oncompletetarget", new Node("x")), "no \"oncomplete\"" },
    };

    /// <summary>
    /// The request goes to the root because the Receiver sits there: "TakeValue" can be found, so a
    /// row fails for the reason in its label. The count of 0 shows that a refused request leaves
    /// nothing behind.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadRequests))]
    public void Requests_that_cannot_work_are_refused_when_made(string _, TweenKind kind, TweenArgs args, string hint)
    {
        var f = new TweenFixture();
        var ex = Assert.ThrowsAny<ArgumentException>(() => f.Tweens.Start(f.Root, kind, args));
        Assert.Contains(hint, ex.Message);
        Assert.Equal(0, f.Tweens.Count);
    }

    /// <summary>
    /// Overwrites one field and keeps no list, so the receiver adds no allocation of its own to the
    /// measurement; the fixture's Receiver gathers its values and would not do here.
    /// </summary>
    private sealed class Sink : Component
    {
        public float Last;
        public void Take(float value) => Last = value;
    }

    [Fact]
    public void Updating_500_tweens_allocates_nothing_once_warm()
    {
        var f = new TweenFixture();
        var sink = f.Root.AddComponent<Sink>();
        for (int i = 0; i < 500; i++)
        {
            var n = f.Add("n" + i, new Vector3(i, 0, 0));
            // The remainders mix the cases: lengths from 0.5 to 1.1 s, both loop types, ease
            // values 0 to 31, and five kinds with 100 tweens apiece below. Since they all loop,
            // none finishes, which the count of 500 at the end relies on.
            var loop = new TweenArgs { Time = 0.5f + i % 7 * 0.1f, Loop = i % 2 == 0 ? LoopType.PingPong : LoopType.Loop, Ease = (EaseType)(i % 32) };
            switch (i % 5)
            {
                case 0: f.Tweens.MoveTo(n, loop with { Y = 3f, IsLocal = i % 3 == 0 }); break;
                case 1: f.Tweens.RotateTo(n, loop with { X = 45f, Z = 200f }); break;
                case 2: f.Tweens.ScaleBy(n, loop with { X = 1.2f, Y = 1.2f }); break;
                case 3: f.Tweens.PunchScale(n, loop with { Amount = new Vector3(0.3f) }); break;
                default: f.Tweens.ValueTo(n, loop with { From = 0f, To = 1f, OnUpdate = nameof(Sink.Take), OnUpdateTarget = f.Root }); break;
            }
        }
        // Warm up over two cycles of the longest tween (1.1 s), so every path (loop wrap, ping-pong turn) has run
        // once and anything it caches on first use is in place before the count starts.
        for (int i = 0; i < 180; i++) Step(f);

        // Only the update is counted: the clock's advance between frames is not the tween facility's work. A stray
        // allocation of the runtime's own (a tiered JIT swap mid-run) lands in one window only, so the quietest of
        // five windows of 20 frames is what the updates themselves cost.
        long quietest = long.MaxValue;
        // The counter belongs to the current thread, so work on other threads is not included.
        // Bytes are summed around Update alone, and taking the smallest window means one window
        // without allocation is enough to pass.
        for (int window = 0; window < 5; window++)
        {
            long allocated = 0;
            for (int i = 0; i < 20; i++)
            {
                f.Engine.Time.Advance(1.0 / 60.0);
                long before = GC.GetAllocatedBytesForCurrentThread();
                f.Tweens.Update();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            quietest = Math.Min(quietest, allocated);
        }

        Assert.Equal(0, quietest);
        Assert.Equal(500, f.Tweens.Count);
        // The range is wider than 0 to 1 because some ease curves overshoot their end values.
        Assert.InRange(sink.Last, -0.5f, 1.5f);
    }

    /// <summary>
    /// Advances the clock first, so that Update sees a new frame time. It skips RunFrame, which
    /// keeps the rest of the engine's frame out of the warm-up, just as in the measured loop.
    /// </summary>
    private static void Step(TweenFixture f)
    {
        f.Engine.Time.Advance(1.0 / 60.0);
        f.Tweens.Update();
    }
}
