/*
 * Checks how animation clips are sampled, played and validated. One theory samples a channel
 * directly by time, while the other tests build a small node tree with Rig, register clips on its
 * animator and advance the engine to compare node poses with hand-computed values. A clip must be
 * added before it can be played by name, and its channels address nodes by a path relative to the
 * animator's node, with the empty path meaning that node itself.
 */
using System.Numerics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.Tests.Support;

namespace Longshot.Platform.Tests.Rendering;

public sealed class AnimatorTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// The keys put X at 0, 2 and 4 for times 0, 1 and 2, and times outside that range hold the end
    /// keys. Smooth eases each span by 3t² - 2t³: at 0.25 that is 0.15625, times 2 gives 0.3125.
    /// Step keeps the earlier key until the next one is reached, so 0.99 still gives 0.
    /// </summary>
    [Theory]
    [InlineData(KeyInterpolation.Linear, -1f, 0f)]
    [InlineData(KeyInterpolation.Linear, 0.25f, 0.5f)]
    [InlineData(KeyInterpolation.Linear, 1f, 2f)]
    [InlineData(KeyInterpolation.Linear, 1.5f, 3f)]
    [InlineData(KeyInterpolation.Linear, 9f, 4f)]
    [InlineData(KeyInterpolation.Smooth, 0.25f, 0.3125f)]
    [InlineData(KeyInterpolation.Smooth, 0.5f, 1f)]
    [InlineData(KeyInterpolation.Smooth, 1.75f, 3.6875f)]
    [InlineData(KeyInterpolation.Step, 0.99f, 0f)]
    [InlineData(KeyInterpolation.Step, 1.5f, 2f)]
    public void Channels_interpolate_between_keys_and_hold_outside_them(KeyInterpolation interpolation, float time, float expectedX)
    {
        var clip = new AnimationClip("c", 2f).Position("", interpolation, (0f, Vector3.Zero), (1f, new Vector3(2, 0, 0)), (2f, new Vector3(4, 0, 0)));
        Assert.Equal(expectedX, clip.Channels[0].Sample(time).X, 1e-5f);
    }

    /// <summary>
    /// The locals are filled inside the build callback, so they are valid once Create has returned.
    /// Tests reach the engine through the node.
    /// </summary>
    private static (Animator Animator, Node Node, Node Child) Rig()
    {
        Animator animator = null!;
        Node node = null!;
        TestEngine.Create(b =>
        {
            node = b.AddRoot("rig");
            node.CreateChild("bar");
            animator = node.AddComponent<Animator>();
        });
        return (animator, node, node.Find("bar")!);
    }

    [Fact]
    public void A_clip_plays_on_game_time_at_its_speed_and_a_once_clip_stops_on_its_last_pose()
    {
        var (animator, node, child) = Rig();
        // Starts at a value the clip cannot produce, so reading 1 right after Play shows that the
        // first pose is applied without waiting for a frame.
        float alpha = -1f;
        animator.AddClip(new AnimationClip("shot", 2f)
            .Position("", KeyInterpolation.Linear, (0f, Vector3.Zero), (2f, new Vector3(0, 0, 4)))
            .Float("bar", (n, v) => alpha = v, KeyInterpolation.Linear, (0f, 1f), (2f, 0f)));
        animator.Speed = 2f;
        animator.Play("shot");
        Assert.True(animator.IsPlaying);
        Near(Vector3.Zero, node.LocalPosition);
        Assert.Equal(1f, alpha);

        var engine = node.Engine!;
        // Half a second at speed 2 covers 1 of the clip's 2 seconds, hence the halfway pose.
        engine.Seconds(0.5);
        Assert.Equal(0.5f, animator.NormalizedTime, 1e-3f);
        Near(new Vector3(0, 0, 2), node.LocalPosition);
        Assert.Equal(0.5f, alpha, 1e-3f);

        // The animator follows scaled time, so a full second at scale 0 leaves the position
        // unchanged.
        engine.Time.TimeScale = 0f;
        engine.Seconds(1);
        Assert.Equal(0.5f, animator.NormalizedTime, 1e-3f);
        engine.Time.TimeScale = 1f;

        // Another second would take the clip to 3 of its 2 seconds; a clip that does not loop
        // clamps to its end, so the end values are compared exactly or nearly so.
        engine.Seconds(1);
        Assert.False(animator.IsPlaying);
        Assert.Equal(1f, animator.NormalizedTime);
        Near(new Vector3(0, 0, 4), node.LocalPosition, 1e-6f);
        Assert.Equal(0f, alpha);
        Assert.Same(child, node.Find("bar"));
    }

    [Fact]
    public void A_looping_clip_wraps_a_disabled_animator_holds_and_enabling_restarts_the_default_clip()
    {
        var (animator, _, bar) = Rig();
        animator.AddClip(new AnimationClip("pulse", 1f, loop: true)
            .Scale("bar", KeyInterpolation.Linear, (0f, Vector3.One), (0.5f, new Vector3(2)), (1f, Vector3.One)));
        animator.DefaultClip = "pulse";
        // The default clip starts when the animator becomes enabled, so setting it on a live
        // animator needs this off and on switch.
        animator.Enabled = false;
        animator.Enabled = true;
        var engine = bar.Engine!;

        // 1.25 seconds wraps to 0.25 of the clip, halfway to the key at 0.5, so the scale is 1.5.
        engine.Seconds(1.25);
        Assert.True(animator.IsPlaying);
        Assert.Equal(0.25f, animator.NormalizedTime, 1e-3f);
        Near(new Vector3(1.5f), bar.LocalScale);

        animator.Enabled = false;
        engine.Seconds(0.5);
        Near(new Vector3(1.5f), bar.LocalScale);

        animator.Speed = 3f;
        animator.Enabled = true;
        Near(Vector3.One, bar.LocalScale);
        // Restarted from zero at speed 3, 0.1 seconds reaches 0.3 of the clip: 1 + 0.3 / 0.5 =
        // 1.6.
        engine.Seconds(0.1);
        Near(new Vector3(1.6f), bar.LocalScale, 1e-2f);

        // Setting the time poses the node at once, with no frame in between.
        animator.NormalizedTime = 0.5f;
        Near(new Vector3(2f), bar.LocalScale);
    }

    [Fact]
    public void Rotation_channels_turn_by_the_keyed_angles_beyond_a_half_turn()
    {
        // Half of 270 is 135. Blending the end orientations along the shortest arc would turn the
        // other way and give -45 instead.
        var (animator, node, _) = Rig();
        animator.AddClip(new AnimationClip("spin", 1f).Rotation("", KeyInterpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(0, 270, 0))));
        animator.Play("spin");
        node.Engine!.Seconds(0.5);
        Assert.Equal(135f, node.LocalEulerAngles.Y, 0.05f);
    }

    [Fact]
    public void Unknown_clips_and_paths_and_badly_ordered_keys_are_refused()
    {
        var (animator, _, _) = Rig();
        // Adding a clip does not resolve its paths, so the unknown node surfaces when Play is
        // called.
        animator.AddClip(new AnimationClip("lost", 1f).Position("nowhere", KeyInterpolation.Linear, (0f, Vector3.Zero)));
        Assert.Contains("no clip 'missing'", Assert.Throws<ArgumentException>(() => animator.Play("missing")).Message);
        Assert.Contains("'nowhere'", Assert.Throws<InvalidOperationException>(() => animator.Play("lost")).Message);
        // Assert.Throws demands the exact exception type, so changing one of these to a derived
        // type breaks the test. The cases are a name already registered, keys running backwards, a
        // key past the clip's end and a zero length.
        Assert.Throws<ArgumentException>(() => animator.AddClip(new AnimationClip("lost", 2f)));
        Assert.Throws<ArgumentException>(() => new AnimationClip("c", 1f).Scale("", KeyInterpolation.Linear, (0.5f, Vector3.One), (0.2f, Vector3.One)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("c", 1f).Scale("", KeyInterpolation.Linear, (1.5f, Vector3.One)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("c", 0f));
    }
}
