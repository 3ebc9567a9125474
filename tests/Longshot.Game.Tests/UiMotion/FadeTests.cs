/*
 * Checks the timing of shineEffect and CrossFade on a MotionBed that is stepped frame by frame.
 * StartShine and StartCrossFade set the components' fields while the page is being built, so the
 * values are in place when the screen loads and the components activate. The tests then advance
 * the clock and compare the image's alpha and the node's position with hand-worked values. Shine
 * times are measured from a sweep's observed start, because the wait before it is random;
 * CrossFade times are counted from activation, because its delay is fixed.
 */
using System.Numerics;
using Longshot.Game.UiMotion;
using Longshot.Platform.Hosting;
using Longshot.Platform.UI;

namespace Longshot.Game.Tests.UiMotion;

public sealed class FadeTests
{
    private const float DefaultX = -500f;
    private const float FinalX = 500f;
    // The sweep crosses 1000 units in its 1 s, and a sample lands on the first frame at or after its time.
    private const float OneFrameOfSweep = 1000f * (float)TestHarness.DefaultDt + 0.5f;

    private static MotionBed StartShine(long seed = 1) => MotionBed.Start(page =>
    {
        var node = MotionBed.Widget(page, "Shine", DefaultX);
        var shine = node.AddComponent<shineEffect>();
        // With a delay of 2 s and a time of 1 s, the move runs from 2 s to 3 s into a sweep, so x
        // is -500 + 1000 × 0.25 = -250 at 2.25 s.
        shine.time = 1f;
        shine.delay = 2f;
        shine.finalPosX = FinalX;
        shine.defaultPos = new Vector3(DefaultX, 0, 0);
    }, seed);

    [Fact]
    public void shineEffect_fades_in_sweeps_after_its_delay_and_returns_while_a_repeated_request_does_not_restart_the_sweep()
    {
        using var bed = StartShine();
        var node = bed.Node("Shine");
        var image = node.GetComponent<Image>()!;
        var shine = node.GetComponent<shineEffect>()!;
        bed.Harness.RunFrames(1);
        Assert.Equal(0f, image.CurrentAlpha);

        Assert.True(bed.Harness.RunUntil(() => image.TargetAlpha == 1f, 3.1), "the first sweep comes within 3 s");
        // The wait before the first sweep varies, so the frame on which the target alpha turns 1
        // becomes the zero point for the times below.
        double s = bed.Now;
        // Alpha 1 over 0.75 s from the sweep's start, then (from 0.5 s) down to 0 over a third of a second.
        (double At, float Alpha, float X)[] table =
        [
            (0.25, 1f / 3f, DefaultX),
            (0.5, 2f / 3f, DefaultX),
            (0.5 + 1.0 / 6.0, 1f / 3f, DefaultX),
            (0.9, 0f, DefaultX),
            (1.95, 0f, DefaultX),
            (2.25, 0f, -250f),
            (2.5, 0f, 0f),
        ];
        foreach (var (at, alpha, x) in table)
        {
            bed.RunTo(s + at);
            Assert.True(Math.Abs(image.CurrentAlpha - alpha) < 0.03f, $"{at} s into the sweep: alpha {image.CurrentAlpha}, expected {alpha}");
            Assert.True(Math.Abs(node.LocalPosition.X - x) <= OneFrameOfSweep, $"{at} s into the sweep: x {node.LocalPosition.X}, expected {x}");
        }

        // A second request identical to the running sweep is dropped: it neither restarts nor delays it.
        shine.ShineIn();
        // The move is three quarters done here: -500 + 1000 × 0.75 = 250. A restarted sweep would
        // still be at its starting x.
        bed.RunTo(s + 2.75);
        Assert.True(Math.Abs(node.LocalPosition.X - 250f) <= OneFrameOfSweep, $"a repeated request moved the sweep to x {node.LocalPosition.X}");
        bed.RunTo(s + 3.05);
        Assert.Equal(new Vector3(DefaultX, 0, 0), node.LocalPosition);
        Assert.False(bed.Harness.Engine.Tweens.IsTweening(node));
        // Once the node is home, the next sweep is already queued as a delayed call.
        Assert.True(shine.HasPendingCall(nameof(shineEffect.ShineIn)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void shineEffect_repeats_every_sweep_after_3_to_9_whole_seconds(long seed)
    {
        using var bed = StartShine(seed);
        var node = bed.Node("Shine");
        var image = node.GetComponent<Image>()!;
        const double dt = TestHarness.DefaultDt;
        var starts = new List<double>();
        var returns = new List<double>();
        float lastTarget = 0f;
        float lastX = DefaultX;
        while (bed.Now < 200)
        {
            bed.Harness.RunFrames(1);
            // Only the change of the target from 0 to 1 counts, so a sweep is recorded once
            // although its target stays 1 for many frames.
            if (image.TargetAlpha == 1f && lastTarget == 0f) starts.Add(bed.Now);
            // The exact comparison works because the node is put back on the default position
            // itself; the previous x keeps the long rest there from being counted again.
            if (node.LocalPosition.X == DefaultX && lastX != DefaultX) returns.Add(bed.Now);
            lastTarget = image.TargetAlpha;
            lastX = node.LocalPosition.X;
        }

        // Even with the longest waits a cycle is 3 + 9 = 12 s, so the twelfth sweep starts by
        // about 3 + 11 × 12 = 135 s, well inside the 200 s.
        Assert.True(starts.Count >= 12, $"only {starts.Count} sweeps in 200 s");
        // Delayed calls land on the first frame at or after they are due, so times are checked to within a frame.
        double first = starts[0] - dt;
        // A first wait of zero is allowed, unlike the later waits, which must be at least 3 s.
        Assert.InRange(first, -1e-6, 3 + dt + 1e-6);
        Assert.True(Math.Abs(first - Math.Round(first)) < dt + 1e-6, $"first wait {first} is not whole seconds");
        var waits = new List<double>();
        // The last sweep is left out: it has no following start to measure a wait to, and the 200
        // s may end before it returns.
        for (int i = 0; i + 1 < starts.Count; i++)
        {
            Assert.True(Math.Abs(returns[i] - starts[i] - 3) < dt + 1e-6, $"sweep {i} took {returns[i] - starts[i]} s, not delay + time = 3 s");
            double wait = starts[i + 1] - returns[i];
            Assert.True(Math.Abs(wait - Math.Round(wait)) < dt + 1e-6, $"wait {wait} s is not whole seconds");
            waits.Add(Math.Round(wait));
        }
        Assert.All(waits, w => Assert.InRange(w, 3, 9));
        Assert.True(waits.Distinct().Count() >= 3, $"waits {string.Join(", ", waits)} are hardly random");
    }

    [Fact]
    public void shineEffect_hidden_mid_sweep_goes_home_and_starts_over_when_shown()
    {
        using var bed = StartShine();
        var node = bed.Node("Shine");
        var image = node.GetComponent<Image>()!;
        Assert.True(bed.Harness.RunUntil(() => image.TargetAlpha == 1f, 3.1));
        // At 2.5 s the node is halfway, at x = 0, so the jump home on hiding is a visible change.
        bed.RunTo(bed.Now + 2.5);
        node.SetActive(false);
        // No frame runs between hiding and this check, so the reset must happen within SetActive
        // itself.
        Assert.Equal(new Vector3(DefaultX, 0, 0), node.LocalPosition);
        Assert.False(node.GetComponent<shineEffect>()!.HasPendingCall());
        // 20 s is longer than the longest wait and sweep together (9 + 3 s), so a call that
        // survived the hiding would have shown itself.
        bed.RunTo(bed.Now + 20);
        Assert.Equal(new Vector3(DefaultX, 0, 0), node.LocalPosition);

        node.SetActive(true);
        Assert.Equal(0f, image.CurrentAlpha);
        Assert.True(bed.Harness.RunUntil(() => image.TargetAlpha == 1f, 3.1), "a new round of sweeps begins within 3 s");
    }

    private static MotionBed StartCrossFade(bool loop) => MotionBed.Start(page =>
    {
        var fade = MotionBed.Widget(page, "Logo").AddComponent<CrossFade>();
        fade.delayTime = 1f;
        fade.duration = 0.5f;
        fade.loop = loop;
    });

    /// <summary>
    /// After the 1 s delay each fade takes 0.5 s. With loop, 9.0 s is 16 fades after the delay, an
    /// even number, so the alpha is back at 0; without loop it stays at 1 from 1.5 s on.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0.0, 0.9, 1.25, 1.5, 1.75, 2.0, 2.25, 2.5, 2.75, 3.0, 9.0 }, new[] { 0f, 0f, 0.5f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f })]
    [InlineData(true, new[] { 0.0, 0.9, 1.25, 1.5, 1.75, 2.0, 2.25, 2.5, 2.75, 3.0, 9.0 }, new[] { 0f, 0f, 0.5f, 1f, 0.5f, 0f, 0.5f, 1f, 0.5f, 0f, 0f })]
    public void CrossFade_fades_in_after_its_delay_and_with_loop_keeps_fading_out_and_in(bool loop, double[] times, float[] alphas)
    {
        using var bed = StartCrossFade(loop);
        var image = bed.Node("Logo").GetComponent<Image>()!;
        for (int i = 0; i < times.Length; i++)
        {
            bed.RunTo(times[i]);
            Assert.True(Math.Abs(image.CurrentAlpha - alphas[i]) < 0.05f, $"at {bed.Now:0.000} s alpha {image.CurrentAlpha}, expected {alphas[i]}");
        }
    }

    [Fact]
    public void CrossFade_hidden_fades_back_to_full_and_shown_again_runs_one_chain_only()
    {
        using var bed = StartCrossFade(loop: true);
        var logo = bed.Node("Logo");
        var image = logo.GetComponent<Image>()!;
        // At 2.0 s the loop has just faded out, so hiding starts from alpha 0 and is halfway up
        // 0.25 s later.
        bed.RunTo(2.0);
        logo.SetActive(false);
        bed.RunTo(2.25);
        Assert.True(Math.Abs(image.CurrentAlpha - 0.5f) < 0.05f, "hiding fades the alpha back to 1 over the duration");
        bed.RunTo(2.6);
        Assert.Equal(1f, image.CurrentAlpha);
        // Several loop periods pass while hidden; the alpha holding at 1 shows that the old chain
        // has stopped.
        bed.RunTo(5);
        Assert.Equal(1f, image.CurrentAlpha);

        logo.SetActive(true);
        double shown = bed.Now;
        Assert.Equal(0f, image.CurrentAlpha);
        (double At, float Alpha)[] table = [(0.9, 0f), (1.5, 1f), (2.0, 0f), (2.5, 1f), (3.0, 0f)];
        // A leftover chain running beside the new one would pull the alpha away from these turning
        // points, which count the full delay again from the moment of showing.
        foreach (var (at, alpha) in table)
        {
            bed.RunTo(shown + at);
            Assert.True(Math.Abs(image.CurrentAlpha - alpha) < 0.05f, $"{at} s after showing again: alpha {image.CurrentAlpha}, expected {alpha}");
        }
    }

    [Fact]
    public void CrossFade_fades_on_unscaled_time()
    {
        using var bed = StartCrossFade(loop: false);
        var image = bed.Node("Logo").GetComponent<Image>()!;
        // The fade began at 1.0 s and is barely under way, so stopping the time scale here leaves
        // about 0.45 s of it to finish on unscaled time, within the 0.6 s run below.
        bed.RunTo(1.05);
        bed.Harness.Engine.Time.TimeScale = 0f;
        bed.Harness.RunSeconds(0.6);
        Assert.Equal(1f, image.CurrentAlpha);
    }
}
