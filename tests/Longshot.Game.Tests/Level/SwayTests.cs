/*
 * Tests the sway first as plain sums on SwayModel, with no game running, and then as the ScopeSway
 * component in a started game. The range test is one long sequence: scope up, breath held, breath
 * overrun, release and recovery, where each step relies on the time the earlier ones used. It
 * measures the component's offset against limits worked out from the model. The last test starts
 * two levels, without and with the setting, and looks at whether the component exists and where it
 * sits.
 */
using System.Numerics;
using Longshot.Game.Core;
using Longshot.Game.Core.Settings;
using Longshot.Game.Level;
using Longshot.Game.Shooting.Aim;
using Longshot.Game.Shooting.Weapon;
using Longshot.Game.Tests.Support;

namespace Longshot.Game.Tests.Level;

/// <summary>The held rifle's sway: its size per gun, its growth, the breath hold, seeded repeats, and the setting that brings it to the levels.</summary>
public sealed class SwayTests
{
    /// <summary>
    /// For 2.2 kg: 2.5 · √(3 / 2.2) = 2.5 · 1.1678 ≈ 2.919 mil.
    /// </summary>
    [Theory]
    // 2.5 mil for 3 kg, as the square root of 3 kg over the weight.
    [InlineData(3f, 2.5f)]
    [InlineData(2.2f, 2.9194f)]
    [InlineData(11.5f, 1.2769f)]
    [InlineData(6.8f, 1.6605f)]
    public void A_heavier_rifle_sways_less(float kilograms, float mils) => Assert.Equal(mils, SwayModel.AmplitudeFor(kilograms), 3);

    /// <summary>
    /// The share falls evenly from 1 to 0.2 in the first half second and is still 0.2 at 4 s. At
    /// 5.5 s it is 1.35, halfway between 0.2 and the 2.5 of the last row, so a long hold is worse
    /// than none.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.25f, 0.6f)]
    [InlineData(0.5f, 0.2f)]
    [InlineData(4f, 0.2f)]
    [InlineData(5.5f, 1.35f)]
    [InlineData(20f, 2.5f)]
    public void A_held_breath_steadies_the_rifle_for_a_few_seconds_then_strains_it(float held, float share) =>
        Assert.Equal(share, SwayModel.Breath(held), 3);

    [Fact]
    public void The_sway_grows_with_scope_time_and_repeats_for_its_seed()
    {
        Assert.Equal(1f, SwayModel.Growth(0f), 4);
        Assert.Equal(1.5f, SwayModel.Growth(10f), 4);
        Assert.Equal(SwayModel.MaxGrowth, SwayModel.Growth(100f), 4);
        // Same weight throughout, so only the seed can make the paths differ.
        var a = new SwayModel(3f, 42);
        var b = new SwayModel(3f, 42);
        var other = new SwayModel(3f, 43);
        float[] times = [0f, 0.7f, 3.1f, 9.9f];
        Assert.Equal(times.Select(t => a.Offset(t, 1f, 0f)), times.Select(t => b.Offset(t, 1f, 0f)));
        Assert.NotEqual(times.Select(t => a.Offset(t, 1f, 0f)), times.Select(t => other.Offset(t, 1f, 0f)));
        // Never past its size, and it really wanders: over a minute it reaches most of it on both axes.
        var path = Enumerable.Range(0, 600).Select(i => a.Shape(i * 0.1f)).ToList();
        Assert.All(path, p => Assert.True(MathF.Abs(p.X) <= 1f && MathF.Abs(p.Y) <= 1f));
        Assert.True(path.Max(p => MathF.Abs(p.X)) > 0.7f && path.Max(p => MathF.Abs(p.Y)) > 0.7f);
    }

    [Fact]
    public void On_the_range_the_scope_sways_and_shift_held_steadies_it_until_the_breath_runs_out()
    {
        using var h = GameHost.Start(new GameLaunch { Drill = "group", Gun = 1 });
        h.RunSeconds(0.5);
        var sway = h.Get<ScopeSway>();
        Assert.Equal(Vector2.Zero, sway.Offset);
        h.PointerDown(0, -200);
        h.RunSeconds(2.5);
        Assert.True(h.Get<GunController>().isReadyToShoot);
        // The rifle's free wander at this moment, amplitude times growth; the free and the
        // strained samples are measured against it.
        float size = sway.Model.Amplitude * SwayModel.Growth(sway.ScopedSeconds);
        var free = Sample(h, sway, 1.5);
        Assert.True(free.Max() > 0.3f * size, "a raised rifle wanders");
        sway.HoldRequested = true;
        // The breath takes half a second to settle. The three seconds sampled next end at about
        // 3.6 s of holding, before the strain sets in.
        h.RunSeconds(0.6);
        var held = Sample(h, sway, 3);
        Assert.True(sway.Holding);
        // Growth goes on while the scope stays up, so the limit uses its maximum and not the
        // growth worked out above.
        Assert.All(held, m => Assert.True(m <= SwayModel.HeldShare * sway.Model.Amplitude * SwayModel.MaxGrowth + 1e-4f));
        // Past the held breath the strain grows beyond the rifle's usual wander.
        h.RunSeconds(2.5);
        Assert.True(Sample(h, sway, 1.5).Max() > size, "a breath held too long shakes the rifle");
        sway.HoldRequested = false;
        h.RunFrames(2);
        Assert.False(sway.Holding);
        Assert.True(sway.Recovering > 0f);
        // A new breath waits for the last one.
        sway.HoldRequested = true;
        // HoldRequested stays true from here on: it is refused while recovering, and the hold
        // begins without a new request once RecoverSeconds have passed.
        h.RunFrames(2);
        Assert.False(sway.Holding);
        h.RunSeconds(SwayModel.RecoverSeconds + 0.1);
        Assert.True(sway.Holding);
    }

    /// <summary>
    /// Gathers the offset's length frame by frame, because the wander can pass near the centre at
    /// any one moment. It counts 60 frames to the second, so 1.5 s gives 90 values.
    /// </summary>
    private static List<float> Sample(Longshot.Platform.Hosting.TestHarness h, ScopeSway sway, double seconds)
    {
        var list = new List<float>();
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            h.RunFrames(1);
            list.Add(sway.Offset.Length());
        }
        return list;
    }

    [Fact]
    public void The_sway_setting_is_off_by_default_so_levels_carry_no_sway_and_on_it_sways_them()
    {
        Assert.Equal(0, PlayerSettings.Sway.Default);
        using (var h = GameHost.Start(new GameLaunch { Level = 5, Gun = 2 }))
        {
            h.RunSeconds(1);
            // With the setting off the component and its node are absent, not merely still.
            Assert.Null(h.Find<ScopeSway>());
            Assert.Null(h.Scene.FindByName("sway"));
        }
        using (var h = GameHost.Start(new GameLaunch { Level = 5, Gun = 11, Settings = new Dictionary<string, int> { ["sway"] = 1 } }))
        {
            h.RunSeconds(1);
            var sway = h.Get<ScopeSway>();
            // The 11.5 kg rifle's own wander, on the view of the level.
            Assert.Equal(SwayModel.AmplitudeFor(11.5f), sway.Model.Amplitude, 3);
            // The main camera has to be a direct child of the sway node, or the sway would not
            // carry the view.
            Assert.Same(h.Get<GameManager>().mainCam!.Node.Parent, sway.Node);
        }
    }
}
