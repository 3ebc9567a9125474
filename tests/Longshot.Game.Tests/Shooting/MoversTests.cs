/*
 * Runs the movers on a bare screen and checks where they stand at chosen moments: the legs and
 * waits of a slider, the swing of a pendulum, the loop of waypoints, and the hold that bullet time
 * puts on them. Each test builds its nodes in the callback given to MoverRange, keeps them in
 * captured locals, then advances the harness by seconds or frames and reads the poses. A hold goes
 * either through MoverRange, which sets the static perfectShot flag and calls the camera, or
 * straight to chosen movers.
 */
using System.Numerics;
using Longshot.Game.Shooting.Movers;
using Longshot.Platform.Physics;
using Longshot.Platform.Scene;

namespace Longshot.Game.Tests.Shooting;

/// <summary>
/// MoverRange resets the game's statics, and its Hold and Release write AS_Bullet.perfectShot, so
/// another test running alongside could change the state these depend on.
/// </summary>
[Collection(ShootingCollection.Name)]
public sealed class MoversTests
{
    /// <summary>
    /// With 5 s legs the idle one ends at 5 s, the climb at 10 s and the return at 15 s. The
    /// samples fall at 5.05, 10.05 and 15.05 s, just past each end where the slider has barely left
    /// it, and at 7.55 s in mid-climb, where the wide range allows for easing.
    /// </summary>
    [Fact]
    public void A_slider_with_constructor_values_goes_from_0_to_6_and_back_five_seconds_a_leg()
    {
        MoveTarget mover = null!;
        using var r = new MoverRange(root => mover = root.CreateChild("slider").AddComponent<MoveTarget>());
        var h = r.Harness;
        // the first leg goes to where it already is
        h.RunSeconds(5.05);
        Assert.Equal(0f, mover.Node.LocalPosition.X, 2);
        h.RunSeconds(2.5);
        Assert.InRange(mover.Node.LocalPosition.X, 1f, 5f);
        h.RunSeconds(2.5);
        Assert.Equal(6f, mover.Node.LocalPosition.X, 1);
        h.RunSeconds(5.0);
        Assert.Equal(0f, mover.Node.LocalPosition.X, 1);
    }

    [Fact]
    public void A_pass_waits_at_its_stop_then_jumps_back_and_rests()
    {
        // With 1 s legs and a 1 s wait, the pass idles at -4 until 1 s, reaches 0 at 2 s, waits
        // until 3 s and gets to 4 at 4 s. The checks come at 2.05, 2.95, 4.1 and 5.9 s, so the
        // third finds it already back at -4.
        MoveTarget mover = null!;
        using var r = new MoverRange(root => mover = root.CreateChild("pass").AddComponent(new MoveTarget
        {
            passOver = true, inititialPos = -4f, middlePos = 0f, finalPos = 4f, timeToMove = 1f, middleWaitDelay = 1f,
        }));
        var h = r.Harness;
        h.RunSeconds(2.05);                       // one leg to the start, one to the stop
        Assert.Equal(0f, mover.Node.Position.X, 2);
        h.RunSeconds(0.9);
        Assert.Equal(0f, mover.Node.Position.X, 2);   // waiting
        h.RunSeconds(1.15);
        Assert.Equal(-4f, mover.Node.Position.X, 2);  // reached the end and jumped back
        h.RunSeconds(1.8);
        Assert.Equal(-4f, mover.Node.Position.X, 2);  // resting
    }

    [Fact]
    public void Bullet_time_holds_every_mover_where_it_stands_and_lets_it_go_on_afterwards()
    {
        Node slider = null!, spinner = null!, pendulum = null!, flipper = null!, traveller = null!;
        RotateObject spin = null!;
        using var r = new MoverRange(root =>
        {
            slider = root.CreateChild("slider");
            slider.AddComponent(new MoveTarget { inititialPos = 0f, finalPos = 10f, timeToMove = 4f, easeEffect = Platform.Tweens.EaseType.Linear });
            spinner = root.CreateChild("spinner");
            spin = spinner.AddComponent(new RotateObject { speed = 90f, axis = rotateAxis.Y });
            pendulum = root.CreateChild("pendulum");
            pendulum.AddComponent(new RotateObjectP { r_type = Typee.Pendulum, pendulum_dist = 20f, pendumum_time = 2f });
            flipper = root.CreateChild("flipper");
            flipper.AddComponent(new RotateLoopTween { isRotateTween = true, rotateVal = 80, speed = 1f });
            traveller = root.CreateChild("traveller");
            var far = root.CreateChild("far");
            far.LocalPosition = new Vector3(0f, 0f, 50f);
            // A single waypoint straight along Z, so progress on the leg can be read from Z alone.
            root.CreateChild("mover").AddComponent(new BoxMover { target = traveller, box = [far], time = 10f });
        });
        var h = r.Harness;
        // the slider's first leg is the idle one (to where it stands)
        h.RunSeconds(6.5);
        // At 6.5 s the slider is 2.5 s into its 4 s linear climb, at 10 × 2.5 / 4 = 6.25. It has
        // to be climbing here, or the later check for a greater X would not show that it went on.
        var before = Snapshot();

        r.Hold();
        h.RunSeconds(1.0);
        // Compared without a tolerance: a held mover may not creep at all.
        Assert.Equal(before, Snapshot());
        Assert.All(Mover.All, m => Assert.True(m.IsHeld, m.Node.Name));
        Assert.False(spin.rotate);

        r.Release();
        h.RunSeconds(0.5);
        var going = Snapshot();
        Assert.True(going.Slider > before.Slider, "the slider goes on");
        Assert.NotEqual(before.Spin, going.Spin);
        Assert.True(going.Traveller > before.Traveller, "the leg goes on toward the same waypoint");
        Assert.NotEqual(before.Pendulum, going.Pendulum);
        // the slider kept its progress: its leg ends 1 s (the hold) later than it would have, so just short of
        // that end it is still climbing toward 10 instead of being well on its way back
        h.RunSeconds(0.9);
        // The slider has moved for 6.5 + 0.5 + 0.9 = 7.9 s, which puts it at 10 × 3.9 / 4 = 9.75.
        // Had its tween run on through the hold it would be 0.9 s into the way back, at 7.75; had
        // it begun a fresh 4 s leg from 6.25 it would be near 7.6.
        Assert.InRange(slider.LocalPosition.X, 9.5f, 9.95f);

        (float Slider, Quaternion Spin, float Traveller, Quaternion Pendulum, Quaternion Flipper) Snapshot() =>
            (slider.LocalPosition.X, spinner.LocalRotation, traveller.Position.Z, pendulum.LocalRotation, flipper.Rotation);
    }

    [Fact]
    public void A_held_mover_moves_afterwards_exactly_as_one_never_held_did_the_hold_earlier()
    {
        // Twins of each kind, one held for a shot: from the release on, the held one shows what its free twin showed
        // the hold's length before, waits included (the flipper's next turn, the pass's rest), and the pendulum swings
        // about the same centre.
        const int HoldFrames = 78;
        // Both lists are filled in the same order, so index i is the same kind of mover in each;
        // the comparison at the end relies on it.
        var free = new List<Node>();
        var held = new List<Node>();
        using var r = new MoverRange(root =>
        {
            foreach (var list in new[] { free, held })
            {
                var slider = root.CreateChild("slider");
                slider.AddComponent(new MoveTarget { inititialPos = -2f, finalPos = 2f, timeToMove = 1.5f, easeEffect = Platform.Tweens.EaseType.EaseInOutSine });
                var pass = root.CreateChild("pass");
                pass.AddComponent(new MoveTarget { passOver = true, inititialPos = -3f, middlePos = 0f, finalPos = 3f, timeToMove = 0.8f, middleWaitDelay = 0.5f });
                var pendulum = root.CreateChild("pendulum");
                pendulum.AddComponent(new RotateObjectP { r_type = Typee.Pendulum, pendulum_dist = 12f, pendumum_time = 1.3f });
                var flipper = root.CreateChild("flipper");
                flipper.AddComponent(new RotateLoopTween { isRotateTween = true, rotateVal = 85, speed = 0.8f });
                list.AddRange([slider, pass, pendulum, flipper]);
            }
        });
        var h = r.Harness;
        // One entry for each frame run, without a gap, because the earlier pose is found by
        // counting frames back from the end.
        var history = new List<(Vector3, Quaternion)[]>();
        (Vector3, Quaternion)[] Poses(List<Node> nodes) => [.. nodes.Select(n => (n.Position, n.LocalRotation))];
        for (int f = 0; f < 250; f++)
        {
            h.RunFrames(1);
            history.Add(Poses(free));
        }
        var heldMovers = held.Select(n => n.GetComponent<Mover>()!).ToList();
        // Held one by one and not through the camera, which would hold the free twins as well.
        heldMovers.ForEach(m => m.Hold());
        var atHold = Poses(held);
        for (int f = 0; f < HoldFrames; f++)
        {
            h.RunFrames(1);
            history.Add(Poses(free));
        }
        Assert.Equal(atHold, Poses(held));
        heldMovers.ForEach(m => m.Release());
        for (int f = 0; f < 400; f++)
        {
            h.RunFrames(1);
            history.Add(Poses(free));
            var now = Poses(held);
            // The pose of the free twin HoldFrames frames ago. On the first pass the list has 250
            // + 78 + 1 = 329 entries, and ^79 is index 250: the first frame the free twin moved
            // after its partner was held.
            var then = history[^(HoldFrames + 1)];
            for (int i = 0; i < now.Length; i++)
            {
                Assert.True(Vector3.Distance(now[i].Item1, then[i].Item1) < 1e-3f, $"{held[i].Name} {f} frames after the release: {now[i].Item1} against {then[i].Item1}");
                // A quaternion and its negative are the same rotation, hence the absolute value. A
                // dot product above 1 - 1e-6 allows the two to differ by about 0.16°.
                Assert.True(MathF.Abs(Quaternion.Dot(now[i].Item2, then[i].Item2)) > 1f - 1e-6f, $"{held[i].Name} {f} frames after the release: {now[i].Item2} against {then[i].Item2}");
            }
        }
    }

    [Fact]
    public void Every_mover_of_a_kind_holds_in_bullet_time_not_only_the_last_started()
    {
        var nodes = new List<Node>();
        using var r = new MoverRange(root =>
        {
            for (int i = 0; i < 2; i++)
            {
                var slider = root.CreateChild($"slider{i}");
                slider.AddComponent(new MoveTarget { finalPos = 10f, timeToMove = 2f });
                var pendulum = root.CreateChild($"pendulum{i}");
                pendulum.AddComponent(new RotateObjectP { r_type = Typee.Pendulum, pendulum_dist = 15f, pendumum_time = 1.1f });
                var spinner = root.CreateChild($"spinner{i}");
                spinner.AddComponent(new RotateObject { speed = 60f, axis = rotateAxis.Z });
                var flipper = root.CreateChild($"flipper{i}");
                flipper.AddComponent(new RotateLoopTween { isRotateTween = true, rotateVal = 90, speed = 0.5f });
                nodes.AddRange([slider, pendulum, spinner, flipper]);
            }
        });
        // The sliders idle for their first 2 s, so 2.7 s catches them in mid-climb; the 2.5 s hold
        // is then longer than a whole leg and would show any that kept moving.
        r.Harness.RunSeconds(2.7);
        r.Hold();
        // ToList reads the poses now. A lazy query would be evaluated after the wait and compare
        // the later poses with themselves.
        var poses = nodes.Select(n => (n.Position, n.LocalRotation)).ToList();
        r.Harness.RunSeconds(2.5);
        Assert.Equal(poses, nodes.Select(n => (n.Position, n.LocalRotation)).ToList());
    }

    [Theory]
    [InlineData(Typee.Rotation, 0f, 0f)]
    [InlineData(Typee.Pendulum, -15f, 15f)]
    public void A_pendulum_swings_either_side_of_its_angle_and_a_plain_rotation_type_stays_still(Typee type, float low, float high)
    {
        Node node = null!;
        using var r = new MoverRange(root =>
        {
            node = root.CreateChild("p");
            node.AddComponent(new RotateObjectP { r_type = type, axis = RotationAxis.Z, pendulum_dist = 15f, pendumum_time = 1f });
        });
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 150; i++)
        {
            r.Harness.RunFrames(1);
            // An angle just below zero may be read as nearly 360, for example 345 for -15;
            // wrapping keeps the swing continuous around zero so that min and max mean its two
            // ends.
            float z = Platform.Mathematics.Euler.Wrap180(node.LocalEulerAngles.Z);
            min = MathF.Min(min, z);
            max = MathF.Max(max, z);
        }
        // The third argument is a float, so it is a tolerance of half a degree and not a number of
        // decimal places. Sampling by frames can miss the exact turning point.
        Assert.Equal(low, min, 0.5f);
        Assert.Equal(high, max, 0.5f);
    }

    [Fact]
    public void A_waypoint_meeting_the_trigger_reports_once_and_the_target_moves_on_round_the_loop()
    {
        Node traveller = null!;
        BoxMover mover = null!;
        TriggerRecorder seen = null!;
        using var r = new MoverRange(root =>
        {
            traveller = root.CreateChild("traveller");
            traveller.AddComponent(new SphereCollider { Radius = 0.3f, IsTrigger = true });
            seen = traveller.AddComponent<TriggerRecorder>();
            // The mover sits on the node it moves, together with the recorder, so the recorder
            // sees the waypoints the traveller runs into.
            mover = traveller.AddComponent(new BoxMover { target = traveller, time = 1f });
            var points = new[] { new Vector3(4f, 0f, 0f), new Vector3(4f, 0f, 4f), new Vector3(0f, 0f, 4f) };
            for (int i = 0; i < points.Length; i++)
            {
                var w = root.CreateChild($"wp{i}");
                w.LocalPosition = points[i];
                w.AddComponent(new SphereCollider { Radius = 0.3f, IsTrigger = true });
                mover.box.Add(w);
            }
        });
        var h = r.Harness;
        h.RunSeconds(1.9);
        Assert.Equal(Vector3.Zero, traveller.Position);      // the first leg starts after 2 s
        // The test gave the waypoints only colliders; their bodies come from the mover's own
        // start-up.
        Assert.All(mover.box, w => Assert.NotNull(w.GetComponent<Rigidbody>()));

        Assert.True(h.RunUntil(() => seen.Entered.Count >= 1, 1.5));
        Assert.Equal(["wp0"], seen.Entered);
        // The index already names the next waypoint, wp1, once wp0 has been met. Two spheres of
        // radius 0.3 touch at 0.6 units, so the report comes before the centres meet.
        Assert.Equal(1, mover.triggeredIndex);
        Assert.True(mover.isTriggered);
        h.RunSeconds(0.5);
        Assert.Equal(["wp0"], seen.Entered);                  // still overlapping: no second report
        Assert.True(traveller.Position.Z > 0.5f, "heading for wp1");

        Assert.True(h.RunUntil(() => seen.Entered.Count >= 3, 3.0));
        Assert.Equal(["wp0", "wp1", "wp2"], seen.Entered);
        Assert.Equal(0, mover.triggeredIndex);                // from the last back to the first
        h.RunSeconds(0.6);
        // The leg from wp2 at (0, 0, 4) to wp0 at (4, 0, 0) is the one on which X grows from 0.
        Assert.True(traveller.Position.X > 1f, "heading back to wp0");
    }
}
