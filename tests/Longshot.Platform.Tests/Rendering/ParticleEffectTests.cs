/*
 * Checks the life of particle effects: birth by burst or rate, ageing, motion, fading, death, and
 * the removal of the node afterwards. Live puts an effect into a new engine with a chosen seed,
 * and the tests then advance game time and read the live particles. Lifetimes are chosen per test,
 * long where only births should change the count and short where deaths are the subject. Two tests
 * watch side effects instead: draws from the game's random source and memory allocated while
 * simulating.
 */
using System.Numerics;
using Longshot.Platform.Loop;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.Tests.Support;

namespace Longshot.Platform.Tests.Rendering;

public sealed class ParticleEffectTests
{
    /// <summary>
    /// Any burst has already happened when this returns, so callers can read particles before
    /// stepping the engine. The fixed default seed makes lifetimes repeat from run to run.
    /// </summary>
    private static (Engine Engine, Node Node, ParticleEffect Effect) Live(ParticleEffect effect, long seed = 1, Vector3 position = default)
    {
        Node node = null!;
        var engine = TestEngine.Create(b =>
        {
            node = b.AddRoot("fx");
            node.LocalPosition = position;
            node.AddComponent(effect);
        }, seed);
        return (engine, node, effect);
    }

    [Fact]
    public void A_burst_is_born_when_the_node_is_shown_ages_and_dies_and_the_node_goes_with_it()
    {
        var (engine, node, fx) = Live(new ParticleEffect
        {
            BurstCount = 12, LifetimeMin = 0.5f, LifetimeMax = 1f, DestroyWhenFinished = true, Duration = 0.1f,
        });
        Assert.Equal(12, fx.Count);
        Assert.All(fx.Particles.ToArray(), p => Assert.InRange(p.Lifetime, 0.5f, 1f));

        // At 0.25 s nobody has reached the shortest lifetime of 0.5 s. At 0.75 s, between the two
        // limits, some are dead and some alive, and at 1.05 s all have passed the longest
        // lifetime.
        engine.Seconds(0.25);
        Assert.Equal(12, fx.Count);
        Assert.All(fx.Particles.ToArray(), p => Assert.Equal(0.25f, p.Age, 1e-3f));
        engine.Seconds(0.5);
        Assert.InRange(fx.Count, 1, 11);
        Assert.True(fx.IsAlive);
        engine.Seconds(0.3);
        Assert.False(fx.IsAlive);
        // Gives the engine a further frame to carry out the node's destruction once the effect is
        // over.
        engine.Frames(1);
        Assert.True(node.IsDestroyed);
    }

    [Theory]
    [InlineData(100, 0f, 10)]
    [InlineData(0, 200f, 10)]
    [InlineData(5, 200f, 10)]
    public void Births_beyond_the_capacity_are_skipped(int burst, float rate, int capacity)
    {
        // Lifetimes of 5 s outlast the 60 frames, so no death frees a slot and the count can only
        // climb to the capacity and stay there.
        var (engine, _, fx) = Live(new ParticleEffect { Capacity = capacity, BurstCount = burst, Rate = rate, Duration = 2f, LifetimeMin = 5f, LifetimeMax = 5f });
        for (int i = 0; i < 60; i++)
        {
            engine.Frames(1);
            Assert.InRange(fx.Count, 0, capacity);
        }
        Assert.Equal(capacity, fx.Count);
    }

    [Fact]
    public void A_rate_emits_that_many_per_second_for_the_duration_then_stops()
    {
        var (engine, _, fx) = Live(new ParticleEffect { Capacity = 100, Rate = 30f, Duration = 1f, LifetimeMin = 5f, LifetimeMax = 5f });
        engine.Seconds(0.5);
        // 30 per second for half a second is 15, with one either way for where the frame
        // boundaries fall.
        Assert.InRange(fx.Count, 14, 16);
        engine.Seconds(1);
        Assert.InRange(fx.Count, 29, 31);
        Assert.False(fx.IsEmitting);
        // Nothing dies before 5 s and only 2.5 s pass, so an unchanged count shows that emission
        // ended, not that births and deaths balance.
        int count = fx.Count;
        engine.Seconds(1);
        Assert.Equal(count, fx.Count);
    }

    [Fact]
    public void Looping_effects_burst_again_each_cycle_until_stopped()
    {
        var (engine, _, fx) = Live(new ParticleEffect { Capacity = 100, BurstCount = 4, Looping = true, Duration = 0.5f, LifetimeMin = 5f, LifetimeMax = 5f });
        engine.Seconds(1.2);
        // Bursts of 4 at 0, 0.5 and 1 s make 12.
        Assert.Equal(12, fx.Count);
        fx.Stop();
        engine.Seconds(1);
        // A plain stop ends new cycles but leaves the living particles; clearing, below, removes
        // them at once.
        Assert.Equal(12, fx.Count);
        fx.Stop(clear: true);
        Assert.False(fx.IsAlive);
    }

    [Fact]
    public void Particles_leave_within_the_cone_of_the_turned_node_then_fall_slow_down_and_stay_in_the_world()
    {
        var node = new Node("fx");
        // The turn must come before the engine is created, because the burst takes its directions
        // from the node's rotation at birth.
        node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f); // up turns to -X
        var fx = new ParticleEffect
        {
            Capacity = 200, BurstCount = 200, SpreadAngle = 20f, SpeedMin = 2f, SpeedMax = 2f, LifetimeMin = 10f, LifetimeMax = 10f,
            Gravity = new Vector3(0, -10, 0), Drag = 0.5f,
        };
        node.AddComponent(fx);
        var engine = TestEngine.Create(b => b.AddRoot(node));
        // For unit vectors the dot product is the cosine of the angle between them, so within 20°
        // of the axis means at least 0.94. The small allowance absorbs rounding at the cone's
        // edge.
        float cos20 = MathF.Cos(20f * MathF.PI / 180f);
        foreach (var p in fx.Particles)
        {
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), -Vector3.UnitX) >= cos20 - 1e-4f, $"velocity {p.Velocity} leaves the cone");
            Assert.Equal(2f, p.Velocity.Length(), 1e-4f);
        }
        var first = fx.Particles[0];
        // Moves the node far to +X after the birth. Particles that followed it would end near x =
        // 100, while free ones drift on towards -X.
        node.LocalPosition = new Vector3(100, 0, 0);
        engine.Seconds(0.5);
        var later = fx.Particles[0];
        // Gravity alone would take 10 × 0.5 = 5 off the Y speed; the limit of 3 leaves room for
        // drag.
        Assert.True(later.Velocity.Y < first.Velocity.Y - 3f);
        Assert.True(MathF.Abs(later.Velocity.X) < MathF.Abs(first.Velocity.X));
        Assert.True(later.Position.X < 0f, "particles do not follow their node");
    }

    [Fact]
    public void Size_and_colour_follow_the_life_and_fade_at_the_end()
    {
        var (engine, _, fx) = Live(new ParticleEffect
        {
            BurstCount = 1, LifetimeMin = 1f, LifetimeMax = 1f, SizeMin = 0.2f, SizeMax = 0.2f, EndSizeFactor = 3f,
            StartColor = new Color4(1, 0, 0, 1), EndColor = new Color4(0, 0, 1, 1), FadeOutFrom = 0.5f,
        });
        engine.Seconds(0.5);
        var p = fx.Particles[0];
        // Halfway through life the size factor is midway between 1 and 3, so 0.2 × 2 = 0.4. Alpha
        // is still full, as fading only starts at this point.
        Assert.Equal(0.4f, p.Size, 1e-3f);
        Assert.Equal(0.5f, p.Color.R, 1e-3f);
        Assert.Equal(0.5f, p.Color.B, 1e-3f);
        Assert.Equal(1f, p.Color.A, 1e-3f);
        engine.Seconds(0.25);
        // Fading runs from 0.5 to the end of life, so at 0.75 half of it is done.
        Assert.Equal(0.5f, fx.Particles[0].Color.A, 1e-2f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_the_game_random_moves_one_draw_per_effect()
    {
        // Every call builds its own engine, so equal results can only come from the seed.
        static Vector3[] Run(long seed)
        {
            var (engine, _, fx) = Live(ParticleEffect.WoodChips(), seed);
            engine.Seconds(0.3);
            return [.. fx.Particles.ToArray().Select(p => p.Position)];
        }
        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));

        var (engine, _, _) = Live(ParticleEffect.Confetti(), seed: 3);
        // One draw is discarded from a twin generator with the same seed. If the next values
        // match, the effect took exactly one draw however many particles it made, so changing its
        // look does not shift later random results in the game.
        var reference = new GameRandom(3);
        reference.NextULong();
        Assert.Equal(reference.NextULong(), engine.Random.NextULong());
    }

    [Fact]
    public void Simulating_a_full_effect_allocates_nothing()
    {
        var (_, _, fx) = Live(new ParticleEffect { Capacity = 256, Rate = 400f, Looping = true, LifetimeMin = 0.3f, LifetimeMax = 0.6f, Gravity = new Vector3(0, -9.8f, 0), Drag = 1f });
        // Runs the effect up to a steady population first, so that start-up allocations fall
        // outside the measurement.
        for (int i = 0; i < 60; i++) fx.Simulate(1f / 60f);
        // The least of three runs: a tier-up of the runtime's own code can land in one of them on a busy machine.
        long least = long.MaxValue;
        for (int run = 0; run < 3; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) fx.Simulate(1f / 60f);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        // Guards against measuring an idle effect: 400 births per second at a mean life of 0.45 s
        // keep about 180 alive.
        Assert.InRange(fx.Count, 100, 256);
    }

    public static TheoryData<string> Presets() => ["ImpactPuff", "WoodChips", "Sparkles", "Confetti", "StarBurst"];

    [Theory]
    [MemberData(nameof(Presets))]
    public void Presets_play_within_their_capacity_and_one_shots_finish(string preset)
    {
        // The preset is found by method name, so each entry in Presets must match a public static
        // method without parameters.
        var effect = (ParticleEffect)typeof(ParticleEffect).GetMethod(preset)!.Invoke(null, null)!;
        var (engine, node, fx) = Live(effect);
        int peak = 0;
        for (int i = 0; i < 300; i++)
        {
            engine.Frames(1);
            // Stops at destruction so that the peak is only taken while the node exists.
            if (node.IsDestroyed) break;
            peak = Math.Max(peak, fx.Count);
        }
        Assert.InRange(peak, 1, fx.Capacity);
        // Only looping presets may still be alive after the run, and the node must be gone exactly
        // when the preset asks for it.
        Assert.Equal(fx.Looping, fx.IsAlive);
        Assert.Equal(fx.DestroyWhenFinished, node.IsDestroyed);
    }
}
