/*
 * Checks the two effects that pulse a node's scale back and forth: PingPong on its own node after
 * a wait, and RandomButtonsTween on one button drawn at random from its list. PingPongShare works
 * out the expected swing, and the tests compare it with the real scale at chosen times. Both
 * effects are hidden and shown again, because a pulse stopped halfway must leave neither a changed
 * scale nor a running tween. The seed passed to the bed drives the random draw.
 */
using System.Numerics;
using Longshot.Game.UiMotion;
using Longshot.Platform.Tweens;

namespace Longshot.Game.Tests.UiMotion;

public sealed class PulseTests
{
    /// <summary>The eased share of a back-and-forth tween of <paramref name="duration"/> that started at <paramref name="start"/>.</summary>
    private static float PingPongShare(double now, double start, float duration, EaseType ease)
    {
        // Odd passes run backwards. For a start of 1.0, a duration of 0.3 and a time of 1.35,
        // cycles is 1.167, so the phase 0.167 of the second pass turns into 0.833 before easing.
        if (now < start) return 0f;
        double cycles = (now - start) / duration;
        double phase = cycles - Math.Floor(cycles);
        if (((long)Math.Floor(cycles) & 1) == 1) phase = 1 - phase;
        return Ease.Evaluate(ease, (float)phase);
    }

    [Fact]
    public void PingPong_waits_startAfter_then_pulses_its_node_by_scale_until_hidden_and_restarts_without_drift()
    {
        using var bed = MotionBed.Start(page =>
        {
            var node = MotionBed.Widget(page, "Play");
            // Starting from 2 instead of 1 shows that the pulse multiplies the node's own scale:
            // the peak is 2.2, not 1.1. The wait and duration are left at their defaults, which
            // the expected values take as 1.0 s and 0.3 s.
            node.LocalScale = new Vector3(2, 2, 1);
            var pulse = node.AddComponent<PingPong>();
            pulse.effectType = EaseType.EaseInOutSine;
        });
        var play = bed.Node("Play");
        var tweens = bed.Harness.Engine.Tweens;

        // The samples at 7.4 and 30.3 come after many passes, so a small error added on each pass
        // would have grown enough to be seen.
        foreach (double t in new[] { 0.5, 0.95, 1.1, 1.2, 1.35, 1.5, 1.72, 2.05, 7.4, 30.3 })
        {
            bed.RunTo(t);
            float want = 2f * (1f + 0.1f * PingPongShare(bed.Now, 1.0, 0.3f, EaseType.EaseInOutSine));
            Assert.True(Math.Abs(play.LocalScale.X - want) < 1e-4f && Math.Abs(play.LocalScale.Y - want) < 1e-4f && play.LocalScale.Z == 1f,
                $"at {bed.Now:0.000} s scale {play.LocalScale}, expected {want}");
        }
        Assert.True(tweens.IsTweening(play, TweenKind.ScaleBy), "the pulse keeps going while shown");

        bed.RunTo(30.4);
        play.SetActive(false);
        // The scale must be back the moment the node is hidden. Otherwise the next showing would
        // take a half-swollen scale as its base and the node would grow a little each time.
        Assert.Equal(new Vector3(2, 2, 1), play.LocalScale);
        Assert.False(tweens.IsTweening(play));
        bed.RunTo(40);
        Assert.Equal(new Vector3(2, 2, 1), play.LocalScale);

        play.SetActive(true);
        double shown = bed.Now;
        bed.RunTo(shown + 0.9);
        Assert.Equal(new Vector3(2, 2, 1), play.LocalScale);
        // Five passes of 0.3 s after the 1 s wait end on an odd count, which is the top of the
        // swing, so the scale should be close to 2.2 and not higher.
        bed.RunTo(shown + 1.0 + 0.3 * 5 + 0.01);
        float peak = 2f * (1f + 0.1f * PingPongShare(bed.Now, shown + 1.0, 0.3f, EaseType.EaseInOutSine));
        Assert.True(Math.Abs(play.LocalScale.X - peak) < 2e-3f, $"the pulse after showing again peaks at {play.LocalScale.X}, not {peak}");
    }

    [Fact]
    public void PingPong_hidden_before_it_starts_never_pulses()
    {
        using var bed = MotionBed.Start(page => MotionBed.Widget(page, "Play").AddComponent<PingPong>());
        // The node is hidden at 0.5 s, inside the 1 s wait, and 3 s lies well past the moment when
        // the pulse was due.
        bed.RunTo(0.5);
        bed.Node("Play").SetActive(false);
        bed.RunTo(3);
        Assert.False(bed.Harness.Engine.Tweens.IsTweening(bed.Node("Play")));
        Assert.Equal(Vector3.One, bed.Node("Play").LocalScale);
    }

    /// <summary>
    /// The list is filled before the screen loads, because the button is drawn as soon as the
    /// component wakes.
    /// </summary>
    private static MotionBed StartRandom(int count, long seed) => MotionBed.Start(page =>
    {
        var group = page.CreateChild("Group");
        var random = group.AddComponent<RandomButtonsTween>();
        for (int i = 0; i < count; i++) random.buttons.Add(MotionBed.Widget(group, $"B{i}", x: 120 * i));
    }, seed);

    [Fact]
    public void RandomButtonsTween_pulses_the_drawn_button_only_back_and_forth_until_hidden()
    {
        using var bed = StartRandom(3, seed: 7);
        var random = bed.Harness.Get<RandomButtonsTween>();
        var chosen = bed.Node($"B{random.randomNum}");
        foreach (double t in new[] { 0.1, 0.2, 0.4, 0.6, 0.71, 12.05 })
        {
            bed.RunTo(t);
            // Unlike PingPong this pulse has no wait: it starts at 0 and each pass takes 0.35 s,
            // so at 0.35 s the scale peaks at 1.1.
            float want = 1f + 0.1f * PingPongShare(bed.Now, 0.0, 0.35f, EaseType.EaseOutSine);
            Assert.True(Math.Abs(chosen.LocalScale.X - want) < 1e-4f && Math.Abs(chosen.LocalScale.Y - want) < 1e-4f,
                $"at {bed.Now:0.000} s scale {chosen.LocalScale}, expected {want}");
            for (int i = 0; i < 3; i++)
            {
                if (i != random.randomNum) Assert.Equal(Vector3.One, bed.Node($"B{i}").LocalScale);
            }
        }

        bed.Node("Group").SetActive(false);
        Assert.Equal(Vector3.One, chosen.LocalScale);
        Assert.False(bed.Harness.Engine.Tweens.IsTweening(chosen));
    }

    [Fact]
    public void RandomButtonsTween_draws_every_entry_over_runs_and_always_the_only_one_of_a_single_entry_list()
    {
        var drawn = new HashSet<int>();
        for (long seed = 1; seed <= 30; seed++)
        {
            // The three-button bed is closed before the single one opens. A list of one must give
            // index 0 whatever the seed, and its button must really pulse.
            using (var bed = StartRandom(3, seed)) drawn.Add(bed.Harness.Get<RandomButtonsTween>().randomNum);
            using var single = StartRandom(1, seed);
            Assert.Equal(0, single.Harness.Get<RandomButtonsTween>().randomNum);
            single.RunTo(0.2);
            Assert.True(single.Node("B0").LocalScale.X > 1f);
        }
        // Thirty seeds are enough for all three indices to turn up, which shows that neither the
        // first nor the last entry is left out of the draw.
        Assert.Equal([0, 1, 2], drawn.Order());
    }

    [Fact]
    public void RandomButtonsTween_draws_again_at_every_showing()
    {
        using var bed = StartRandom(4, seed: 3);
        var random = bed.Harness.Get<RandomButtonsTween>();
        var group = bed.Node("Group");
        var draws = new HashSet<int>();
        for (int i = 0; i < 20; i++)
        {
            draws.Add(random.randomNum);
            bed.RunTo(bed.Now + 0.5);
            int pulsing = Enumerable.Range(0, 4).Count(b => bed.Harness.Engine.Tweens.IsTweening(bed.Node($"B{b}")));
            // Exactly one moving button means that the pulse from the previous showing ended with
            // the hiding, even when the new draw picks another button.
            Assert.Equal(1, pulsing);
            group.SetActive(false);
            group.SetActive(true);
        }
        Assert.True(draws.Count > 1);
    }
}
