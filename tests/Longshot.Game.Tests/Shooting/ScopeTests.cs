using Longshot.Game.Core;
using Longshot.Game.Shooting.Weapon;
using Longshot.Game.Tests.Support;
using Longshot.Platform.Audio;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Tests.Shooting;

/// <summary>The scope of the real level screen: the raise to the eye, and the timer that pulses from half time and ticks from a quarter.</summary>
public sealed class ScopeTests
{
    [Fact]
    public void Held_aim_pulses_the_bar_at_half_and_ticks_at_a_quarter()
    {
        using var h = GameHost.Start(new GameLaunch { Level = 1, Gun = 1 });
        h.RunSeconds(3.2);
        var timer = h.Find<ScopeFiller>(includeInactive: true)!;
        var bar = timer.fillerImage!;
        var pulse = bar.Node.GetComponent<Animator>()!;
        var sound = (SilentSoundBackend)h.Engine.Audio.Backend;
        bool Ticking() => sound.NowPlaying().Any(p => p.ClipName == "tick");

        h.PointerDown(0f, -200f);
        Assert.True(h.RunUntil(() => bar.FillAmount is > 0f and <= 0.45f, 30), "the bar drains below half");
        Assert.True(pulse.IsPlaying, "the bar pulses at half");
        var scales = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            h.RunFrames(1);
            scales.Add(bar.Node.LocalScale.Y);
        }
        Assert.True(scales.Max() - scales.Min() > 0.1f, $"the pulse shows: scale {scales.Min()}..{scales.Max()}");
        Assert.False(Ticking());

        Assert.True(h.RunUntil(() => bar.FillAmount <= 0.24f, 30), "the bar drains below a quarter");
        h.RunFrames(2);
        Assert.True(Ticking(), "the timer ticks at a quarter");

        // "release": the overlay goes, and with it the ticking
        h.PointerUp();
        h.RunSeconds(0.5);
        Assert.False(Ticking());
    }

    [Fact]
    public void The_raise_brings_the_rifle_up_to_the_eye_turning_only_toward_the_line_of_sight()
    {
        using var h = GameHost.Start(new GameLaunch { Level = 1, Gun = 1 });
        h.RunSeconds(3.2);
        var gm = h.Get<Longshot.Game.Level.GameManager>();
        var rifle = gm.myGunArray.First(g => g.ActiveSelf);
        var eye = GunController._instance!.weaponCamera!;
        float Off() => MathF.Acos(Math.Clamp(System.Numerics.Vector3.Dot(rifle.Forward, eye.Forward), -1f, 1f)) * 180f / MathF.PI;

        // At rest the rifle points down the range, a few degrees off the view; every step of the raise turns it closer.
        var angles = new List<float> { Off() };
        Assert.InRange(angles[0], 2f, 10f);
        h.PointerDown(0f, -200f);
        for (int i = 0; i < 10; i++)
        {
            h.RunSeconds(0.1);
            angles.Add(Off());
        }
        for (int i = 1; i < angles.Count; i++) Assert.True(angles[i] <= angles[i - 1] + 0.01f, $"the rifle swings away at step {i}: {string.Join(", ", angles)}");
        Assert.True(angles[^1] < 1f, $"up at the eye the rifle is along the view, {angles[^1]}° off");
        // Its scope sits on the line of sight, just ahead of the eye.
        var local = System.Numerics.Vector3.Transform(rifle.Position - eye.Position, System.Numerics.Quaternion.Inverse(eye.Rotation));
        Assert.True(MathF.Abs(local.X) < 0.05f, $"scope at {local}");
        Assert.InRange(local.Z, -0.2f, 0.3f);
        h.PointerUp();
    }
}
