/*
 * Checks the bullet-time camera: which preset it picks, how it takes the view and slows time, and
 * when it hands both back. Tests build an ActionCameraRange and advance its engine by frames or
 * seconds. Some fire a real shot at the plate, while others switch the camera on and call its
 * action methods directly, so durations are known exactly. Outcomes are mostly read through the
 * range's Cinematic and PlayerView, which combine camera, touch surface and, for PlayerView,
 * time-scale state.
 */
using System.Numerics;
using Longshot.Game.Shooting.ActionCamera;
using Longshot.Platform.Scene;

namespace Longshot.Game.Tests.Shooting;

/// <summary>
/// xUnit doesn't run classes of one collection in parallel, so these tests never overlap with the
/// other classes that name this collection.
/// </summary>
[Collection(ShootingCollection.Name)]
public sealed class ActionCameraTests
{
    /// <summary>
    /// The order matters: the preset test compares positions in this array with PresetIndex.
    /// </summary>
    private static AS_ActionPreset[] Three(Node n) => [n.AddComponent<AP_FastHit>(), n.AddComponent<AP_HitSlowPreset>(), n.AddComponent<AP_SlowHitPreset>()];

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(-1, -1)]
    [InlineData(3, -1)]
    [InlineData(5, -1)]
    public void A_preset_index_in_range_always_picks_that_preset_and_any_other_draws_at_random(int index, int expected)
    {
        using var r = new ActionCameraRange(Three);
        r.Range.Harness.RunFrames(2);
        r.Camera.PresetIndex = index;
        // Sixty draws make it very unlikely that a random pick misses one of the three presets.
        // Index 3 is the first past the end, so it must draw at random like -1 and 5.
        var picks = Enumerable.Range(0, 60).Select(_ => Array.IndexOf(r.Presets, r.Camera.GetPresets())).ToList();
        if (expected >= 0) Assert.All(picks, p => Assert.Equal(expected, p));
        else Assert.Equal([0, 1, 2], picks.Distinct().Order());
    }

    [Fact]
    public void No_presets_gives_no_preset()
    {
        // The empty array has to be returned explicitly: a null factory or a null result makes the
        // range add its default follow preset.
        using var r = new ActionCameraRange(_ => []);
        r.Range.Harness.RunFrames(2);
        Assert.Null(r.Camera.GetPresets());
    }

    [Fact]
    public void A_followed_shot_slows_time_takes_the_view_and_gives_it_back_three_real_seconds_after_the_hit()
    {
        using var r = new ActionCameraRange(points: 7);
        var h = r.Range.Harness;
        h.RunFrames(2);
        Assert.False(r.Camera.Enabled);   // asleep until the first detection

        float firedAt = r.RealTime;
        r.Range.Fire();
        // "launch": the predicted path meets the plate; time slows to a tenth, or further on a range this short
        Assert.True(h.RunUntil(() => r.Camera.Detected || r.Plate.Hits.Count > 0, 1.0));
        Assert.True(r.Cinematic, "the cinematic camera has the view from the launch");
        float scale = r.Range.Engine.Time.TimeScale;
        Assert.InRange(scale, 0.01f, 0.1001f);
        // The physics step shrinks with the time scale: at 0.1 it is 0.002 s.
        Assert.Equal(0.02f * scale, r.Range.Engine.Time.FixedDeltaTime, 4);

        // "hit": the round was on screen for a moment first; the part pulses, the camera holds on it
        Assert.True(h.RunUntil(() => r.Plate.Hits.Count > 0, 2.0));
        float hitAt = r.RealTime;
        Assert.True(hitAt - firedAt >= FlightView.MinimumSeconds * 0.9f, $"the flight lasted {hitAt - firedAt} s on screen");
        Assert.Same(r.Plate, r.Range.Manager.target);
        Assert.Same(r.Plate.Node, r.Camera.ObjectLookAt);
        Assert.True(r.Camera.HitTarget);

        // "still cinematic just before three seconds of real time"
        h.RunUntil(() => r.RealTime >= hitAt + 2.9f, 4.0);
        // With the 0.2 wait below, this brackets the restore: not before about 2.9 real seconds
        // after the hit, but soon after that.
        Assert.True(r.Cinematic);

        // "restored"
        Assert.True(h.RunUntil(() => r.PlayerView, 0.2), "the player's view, full speed and the 0.02 s step are back");
        Assert.False(r.Camera.InAction);
        Assert.Null(r.Camera.ObjectLookAt);
    }

    [Fact]
    public void A_miss_worth_nothing_does_not_pulse()
    {
        using var r = new ActionCameraRange(points: 0);
        r.Range.Harness.RunFrames(2);
        r.Range.Fire();
        // The plate still records a hit worth 0 points, so waiting on Hits proves the round
        // arrived before the null target is checked.
        Assert.True(r.Range.Harness.RunUntil(() => r.Plate.Hits.Count > 0, 2.0));
        Assert.Null(r.Range.Manager.target);
    }

    [Fact]
    public void While_the_time_scale_is_0_the_camera_holds_and_the_first_running_frame_ends_the_overdue_action()
    {
        using var r = new ActionCameraRange();
        var h = r.Range.Harness;
        h.RunFrames(2);
        r.Camera.Enabled = true;
        h.RunFrames(1);
        r.Camera.ActionBullet(1f);
        r.Camera.SlowmotionNow(0.5f, 1f);
        h.RunFrames(1);
        Assert.True(r.Cinematic);

        r.Range.Engine.Time.TimeScale = 0f;
        // Three seconds outlast both one-second durations set above, so the action is overdue when
        // time runs again.
        h.RunSeconds(3.0);
        Assert.True(r.Cinematic, "paused: nothing is cleared");
        Assert.Equal(0f, r.Range.Engine.Time.TimeScale);
        Assert.True(r.Camera.InAction);

        r.Range.Engine.Time.TimeScale = 0.5f;
        h.RunFrames(1);
        // PlayerView demands a time scale of exactly 1, so the restore must also replace the 0.5
        // set just above.
        Assert.True(r.PlayerView);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("out of bullets")]
    [InlineData("completing")]
    public void The_view_stays_cinematic_while_a_page_owns_the_level(string state)
    {
        using var r = new ActionCameraRange();
        var h = r.Range.Harness;
        h.RunFrames(2);
        r.Camera.Enabled = true;
        r.Camera.ActionBullet(0.5f);
        var gm = r.Range.Manager;
        gm.isPause = state == "pause";
        gm.isPreLevelFail = state == "out of bullets";
        gm.isInLevelComplete = state == "completing";
        // Twice the action's half second, so the action has expired and only the page flag can be
        // holding the view.
        h.RunSeconds(1.0);
        Assert.True(r.Cinematic);
        Assert.False(r.Camera.InAction);   // the flags clear; only the view stays
    }

    [Fact]
    public void A_bullet_ended_without_a_hit_clears_the_action_at_once()
    {
        using var r = new ActionCameraRange();
        var h = r.Range.Harness;
        h.RunFrames(2);
        var preset = r.Presets[0];
        r.Camera.Enabled = true;
        r.Camera.ActionBullet(10f);
        r.Camera.SlowmotionNow(0.1f, 20f);
        // With 10 and 20 second durations and no frame run afterwards, only this call can account
        // for the state checked below.
        preset.OnBulletDestroy();
        Assert.Equal(1f, r.Camera.timeScaleTarget);
        Assert.False(r.Camera.cameraTemp);
        Assert.True(r.Camera.cams.All(c => c.Enabled));
    }

    [Theory]
    [InlineData(3, 7, new[] { 1, 0, 2 }, "-#- ##- ##-")]  // each hit tips what it struck; the last standing stays up
    [InlineData(3, 7, new[] { 2, 2, 1 }, "--# --# -##")]
    [InlineData(1, 7, new[] { 0, 0 }, "- -")]
    [InlineData(3, 0, new[] { 1, 0 }, "--- ---")]          // a hit worth nothing tips nothing
    public void After_a_scoring_hit_the_restore_tips_over_the_struck_target_only_and_never_the_last_standing(int targets, int points, int[] struck, string after)
    {
        // Traced for struck 1, 0, 2: the first restore gives "-#-", the second "##-", and target
        // 2, now the last one standing, stays up. Striking 2 twice leaves "--#" unchanged.
        using var r = new ActionCameraRange(levelTargets: targets);
        var h = r.Range.Harness;
        h.RunFrames(2);
        r.Camera.Enabled = true;
        r.Range.Manager.bPoints = points;
        // Each struck part is a child of its target, so the restore has to get from the part to
        // the node listed in the level data.
        var parts = r.Data.target.Select(t => t.CreateChild("face").AddComponent(new Longshot.Game.Shooting.Bullet.AS_BulletHiter { points = points })).ToList();

        var seen = new List<string>();
        foreach (int k in struck)
        {
            r.Camera.Struck(parts[k]);
            Restore(r);
            seen.Add(string.Concat(r.Data.target.Select(t => Down(t) ? '#' : '-')));
        }
        Assert.Equal(after, string.Join(" ", seen));
        // A restore without a new hit tips nothing more.
        Restore(r);
        Assert.Equal(after.Split(' ')[^1], string.Concat(r.Data.target.Select(t => Down(t) ? '#' : '-')));
    }

    /// <summary>
    /// Runs a short action past its end, 0.7 s against 0.1 s, and confirms the view came back, so
    /// callers read the targets only after the restore.
    /// </summary>
    private static void Restore(ActionCameraRange r)
    {
        r.Camera.ActionBullet(0.1f);
        r.Range.Harness.RunSeconds(0.7);
        Assert.False(r.Camera.cameraTemp);
    }

    /// <summary>
    /// Down means the target's forward axis points straight down within a small tolerance; a
    /// half-tipped target counts as standing.
    /// </summary>
    private static bool Down(Node target) => Vector3.Distance(target.Forward, -Vector3.UnitY) < 1e-3f;
}
