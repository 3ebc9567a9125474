/*
 * Checks how the entrance components bring a page's widgets in one after another, and what hiding
 * the page does to them. Each test builds its page inside MotionBed.Start, so the components wake
 * at time 0, then steps the clock with RunTo and compares scale or position with a value worked
 * out by Progress. RunTo only moves forward, so sample times must rise. The two later tests switch
 * the group node off, and in one case on again, to check what state the widgets are left in.
 */
using System.Numerics;
using Longshot.Game.UiMotion;
using Longshot.Platform.Tweens;

namespace Longshot.Game.Tests.UiMotion;

public sealed class EntranceTests
{
    /// <summary>
    /// The times must ascend and outlast the entrances: the last of three ScaleMe buttons finishes
    /// at 0.6 + 0.5 = 1.1 s and the last of four MoveMe nodes at 0.8 + 0.4 = 1.2 s, so 1.3 and 1.6
    /// look at the settled page.
    /// </summary>
    private static readonly double[] Samples = [0.1, 0.25, 0.33, 0.5, 0.65, 0.8, 0.95, 1.1, 1.3, 1.6];

    /// <summary>Where an entrance of <paramref name="duration"/> starting at <paramref name="start"/> stands at <paramref name="now"/> (0 before, 1 after).</summary>
    private static float Progress(double now, double start, float duration, EaseType ease) =>
        now < start ? 0f : now >= start + duration ? 1f : Ease.Evaluate(ease, (float)((now - start) / duration));

    [Fact]
    public void ScaleMe_with_its_defaults_grows_three_buttons_in_from_0_2_0_4_and_0_6_seconds()
    {
        using var bed = MotionBed.Start(page =>
        {
            var me = page.AddComponent<ScaleMe>();
            for (int i = 0; i < 3; i++) me.buttons.Add(MotionBed.Widget(page, $"B{i}", x: 150 * i));
        });
        var buttons = Enumerable.Range(0, 3).Select(i => bed.Node($"B{i}")).ToArray();
        // No frame has been stepped by the test yet, so the buttons must already be flattened when
        // the page loads, or they would flash at full size. Z stays 1 because the effect scales x
        // and y.
        Assert.All(buttons, b => Assert.Equal(new Vector3(0, 0, 1), b.LocalScale));

        foreach (double t in Samples)
        {
            bed.RunTo(t);
            for (int i = 0; i < 3; i++)
            {
                // The expected value uses bed.Now, not t, because RunTo stops on a whole frame
                // that may lie past t. At 0.5 s button 0 is 0.3 / 0.5 = 0.6 of the way, button 1
                // is 0.2 of the way and button 2 is still at 0.
                float want = Progress(bed.Now, 0.2 * (i + 1), 0.5f, EaseType.EaseOutBack);
                var s = buttons[i].LocalScale;
                Assert.True(Math.Abs(s.X - want) < 1e-4f && Math.Abs(s.Y - want) < 1e-4f && s.Z == 1f,
                    $"button {i} at {bed.Now:0.000} s: scale {s}, expected {want}");
            }
        }
        Assert.All(buttons, b => Assert.Equal(Vector3.One, b.LocalScale));
    }

    [Theory]
    [InlineData(TweenType.movable, MoveAxis.X)]
    [InlineData(TweenType.movable, MoveAxis.Y)]
    [InlineData(TweenType.scalable, MoveAxis.X)]
    public void MoveMe_brings_four_nodes_in_one_after_another_from_0_2_seconds(TweenType kind, MoveAxis axis)
    {
        // These places are the targets of the entrance. They differ in x and y per node, so a node
        // sent to a neighbour's place would be noticed.
        var laidOut = Enumerable.Range(0, 4).Select(i => new Vector3(200 * i - 300, 40 * i, 0)).ToArray();
        using var bed = MotionBed.Start(page =>
        {
            var me = page.AddComponent<MoveMe>();
            me.tweenTypee = kind;
            me.axis = axis;
            me.x = -800;
            me.y = 500;
            me.time = 0.4f;
            me.easetype = EaseType.EaseOutQuad;
            for (int i = 0; i < 4; i++) me.button.Add(MotionBed.Widget(page, $"N{i}", laidOut[i].X, laidOut[i].Y));
        });
        var nodes = Enumerable.Range(0, 4).Select(i => bed.Node($"N{i}")).ToArray();

        foreach (double t in Samples)
        {
            bed.RunTo(t);
            for (int i = 0; i < 4; i++)
            {
                float p = Progress(bed.Now, 0.2 * (i + 1), 0.4f, EaseType.EaseOutQuad);
                Vector3 wantPos = laidOut[i];
                Vector3 wantScale = Vector3.One;
                // A scaling entrance leaves the position alone, and a sliding one changes a single
                // coordinate. Node 0, laid out at x = -300, stands at -800 + 500 * 0.5 = -550 when
                // its eased share is 0.5.
                if (kind == TweenType.scalable) wantScale = new Vector3(p, p, 1);
                else if (axis == MoveAxis.X) wantPos.X = -800 + (laidOut[i].X + 800) * p;
                else wantPos.Y = 500 + (laidOut[i].Y - 500) * p;
                Assert.True(Vector3.Distance(nodes[i].LocalPosition, wantPos) < 1e-2f && Vector3.Distance(nodes[i].LocalScale, wantScale) < 1e-4f,
                    $"node {i} at {bed.Now:0.000} s: position {nodes[i].LocalPosition} scale {nodes[i].LocalScale}, expected {wantPos} {wantScale}");
            }
        }
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(laidOut[i], nodes[i].LocalPosition);
            Assert.Equal(Vector3.One, nodes[i].LocalScale);
        }
    }

    [Theory]
    [InlineData(TweenType.movable, MoveAxis.X, true)]
    [InlineData(TweenType.movable, MoveAxis.Y, false)]
    [InlineData(TweenType.scalable, MoveAxis.X, false)]
    public void Hiding_a_MoveMe_page_puts_its_first_node_at_0_y_only_when_it_slides_along_x(TweenType kind, MoveAxis axis, bool moved)
    {
        using var bed = MotionBed.Start(page =>
        {
            var group = page.CreateChild("Group");
            var me = group.AddComponent<MoveMe>();
            me.tweenTypee = kind;
            me.axis = axis;
            me.x = -800;
            me.y = 30;
            me.time = 0.3f;
            me.button.Add(MotionBed.Widget(group, "First", 250, 120));
        });
        bed.RunTo(1);
        // The entrance ended at 0.2 + 0.3 = 0.5 s, so nothing moves the node any more. Setting the
        // place again means that any difference after hiding comes from the hiding itself.
        bed.Node("First").LocalPosition = new Vector3(250, 120, 0);
        bed.Node("Group").SetActive(false);
        // For a slide along x the node lands at x = 0 with y taken from me.y, here 30. The other
        // two cases must leave it at (250, 120).
        Assert.Equal(moved ? new Vector3(0, 30, 0) : new Vector3(250, 120, 0), bed.Node("First").LocalPosition);
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(3.0)]
    public void A_page_hidden_in_the_middle_of_ScaleMe_grow_in_shows_every_button_at_full_size_again(double hiddenFor)
    {
        using var bed = MotionBed.Start(page =>
        {
            var group = page.CreateChild("Group");
            var me = group.AddComponent<ScaleMe>();
            for (int i = 0; i < 3; i++) me.buttons.Add(MotionBed.Widget(group, $"B{i}", x: 150 * i));
        });
        var buttons = Enumerable.Range(0, 3).Select(i => bed.Node($"B{i}")).ToArray();
        // At 0.45 s the three buttons are in different states: the first is halfway, the second
        // has just begun and the third has not started. Hiding has to restore all of them,
        // whichever state they are in.
        bed.RunTo(0.45);
        Assert.Contains(buttons, b => b.LocalScale.X < 0.99f);

        bed.Node("Group").SetActive(false);
        Assert.All(buttons, b => Assert.Equal(Vector3.One, b.LocalScale));

        // With 0.1 s the page returns at about 0.55 s, before the first entrance would have ended
        // at 1.1 s; with 3 s it returns long after. The 2 s that follow are enough for a full new
        // entrance.
        bed.RunTo(0.45 + hiddenFor);
        bed.Node("Group").SetActive(true);
        bed.RunTo(bed.Now + 2);
        Assert.All(buttons, b => Assert.Equal(Vector3.One, b.LocalScale));
    }
}
