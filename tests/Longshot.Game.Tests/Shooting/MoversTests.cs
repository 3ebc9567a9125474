using System.Numerics;
using Longshot.Game.Shooting.Movers;
using Longshot.Platform.Physics;
using Longshot.Platform.Scene;

namespace Longshot.Game.Tests.Shooting;

[Collection(ShootingCollection.Name)]
public sealed class MoversTests
{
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
    public void Bullet_time_holds_each_kind_of_mover_as_it_should_and_lets_it_go_afterwards()
    {
        Node slider = null!, spinner = null!, pendulum = null!, flipper = null!, traveller = null!;
        BoxMover box = null!;
        RotateObject spin = null!;
        RotateLoopTween flip = null!;
        using var r = new MoverRange(root =>
        {
            slider = root.CreateChild("slider");
            slider.AddComponent(new MoveTarget { inititialPos = 0f, finalPos = 10f, timeToMove = 4f, easeEffect = Platform.Tweens.EaseType.Linear });
            spinner = root.CreateChild("spinner");
            spin = spinner.AddComponent(new RotateObject { speed = 90f, axis = rotateAxis.Y });
            pendulum = root.CreateChild("pendulum");
            pendulum.AddComponent(new RotateObjectP { r_type = Typee.Pendulum, pendulum_dist = 20f, pendumum_time = 2f });
            flipper = root.CreateChild("flipper");
            flip = flipper.AddComponent(new RotateLoopTween { isRotateTween = true, rotateVal = 80, speed = 1f });
            traveller = root.CreateChild("traveller");
            var far = root.CreateChild("far");
            far.LocalPosition = new Vector3(0f, 0f, 50f);
            box = root.CreateChild("mover").AddComponent(new BoxMover { target = traveller, box = [far], time = 10f });
        });
        var h = r.Harness;
        // the slider's first leg is the idle one (to where it stands)
        h.RunSeconds(6.5);
        var before = Snapshot();

        r.Hold();
        h.RunSeconds(1.0);
        var held = Snapshot();
        Assert.Equal(before.Slider, held.Slider);          // paused
        Assert.Equal(before.Spin, held.Spin);              // halted
        Assert.False(spin.rotate);
        Assert.Equal(before.Traveller, held.Traveller);    // stopped
        Assert.False(h.Engine.Tweens.IsTweening(traveller));
        Assert.Equal(before.Pendulum, held.Pendulum);      // stopped
        Assert.False(h.Engine.Tweens.IsTweening(pendulum));
        Assert.False(flip.isRotateTween);                  // paused, kept
        Assert.True(h.Engine.Tweens.IsTweening(flipper));

        r.Release();
        h.RunSeconds(0.5);
        var going = Snapshot();
        Assert.True(going.Slider > held.Slider, "the slider goes on");
        Assert.NotEqual(held.Spin, going.Spin);
        Assert.True(spin.rotate);
        Assert.True(going.Traveller > held.Traveller, "the leg restarts toward the same waypoint");
        Assert.NotEqual(held.Pendulum, going.Pendulum);
        Assert.True(flip.isRotateTween);
        // the slider kept its progress: its leg ends 1 s (the hold) later than it would have, so just short of
        // that end it is still climbing toward 10 instead of being well on its way back
        h.RunSeconds(0.9);
        Assert.InRange(slider.LocalPosition.X, 9.5f, 9.95f);

        Assert.Same(box, BoxMover._instance);

        (float Slider, Quaternion Spin, float Traveller, Quaternion Pendulum) Snapshot() =>
            (slider.LocalPosition.X, spinner.LocalRotation, traveller.Position.Z, pendulum.LocalRotation);
    }

    [Fact]
    public void Only_the_slider_started_last_holds_in_bullet_time()
    {
        MoveTarget first = null!, last = null!;
        using var r = new MoverRange(root =>
        {
            first = root.CreateChild("first").AddComponent(new MoveTarget { finalPos = 10f, timeToMove = 2f });
            last = root.CreateChild("last").AddComponent(new MoveTarget { finalPos = 10f, timeToMove = 2f });
        });
        r.Harness.RunSeconds(2.5);
        Assert.Same(last, MoveTarget._instance);
        r.Hold();
        float a = first.Node.LocalPosition.X, b = last.Node.LocalPosition.X;
        r.Harness.RunSeconds(0.5);
        Assert.NotEqual(a, first.Node.LocalPosition.X);
        Assert.Equal(b, last.Node.LocalPosition.X);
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
            float z = Platform.Mathematics.Euler.Wrap180(node.LocalEulerAngles.Z);
            min = MathF.Min(min, z);
            max = MathF.Max(max, z);
        }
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
        Assert.All(mover.box, w => Assert.NotNull(w.GetComponent<Rigidbody>()));

        Assert.True(h.RunUntil(() => seen.Entered.Count >= 1, 1.5));
        Assert.Equal(["wp0"], seen.Entered);
        Assert.Equal(1, mover.triggeredIndex);
        Assert.True(mover.isTriggered);
        h.RunSeconds(0.5);
        Assert.Equal(["wp0"], seen.Entered);                  // still overlapping: no second report
        Assert.True(traveller.Position.Z > 0.5f, "heading for wp1");

        Assert.True(h.RunUntil(() => seen.Entered.Count >= 3, 3.0));
        Assert.Equal(["wp0", "wp1", "wp2"], seen.Entered);
        Assert.Equal(0, mover.triggeredIndex);                // from the last back to the first
        h.RunSeconds(0.6);
        Assert.True(traveller.Position.X > 1f, "heading back to wp0");
    }
}
