/*
 * Follows copies of a registered template through the pool: Prepare makes them ahead, Instantiate
 * shows one, and Destroy puts it away for the next Instantiate. Puff builds the template, whose
 * particle effect ends by itself, and its Counter components record the lifecycle calls each copy
 * receives. Destroying takes hold as frames run, so the tests step the engine before looking at
 * the pool. The last test measures the allocations of repeated show-and-put-away cycles.
 */
using System.Numerics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.Tests.Support;

namespace Longshot.Platform.Tests.Scene;

/// <summary>A pooled template's copies are made ahead, shown again when destroyed and shown, and cost nothing in play.</summary>
public sealed class TemplatePoolTests
{
    /// <summary>
    /// Tells reuse from re-creation: a reused copy gains activations and deactivations, while
    /// Created stays at 1 and Destroyed at 0.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Created, Activated, Deactivated, Destroyed, Calls;
        protected internal override void OnCreate() => Created++;
        protected internal override void OnActivate() => Activated++;
        protected internal override void OnDeactivate() => Deactivated++;
        protected internal override void OnDestroyed() => Destroyed++;
        public void Late() => Calls++;
    }

    private static Node Puff()
    {
        var node = new Node("Puff");
        node.AddComponent<Counter>();
        // The burst gives 5 particles at once, within the capacity of 8. With such short times and
        // DestroyWhenFinished set, the effect asks for its node's destruction within a few frames.
        node.AddComponent(new ParticleEffect { Capacity = 8, BurstCount = 5, Duration = 0.05f, LifetimeMin = 0.1f, LifetimeMax = 0.1f, DestroyWhenFinished = true });
        node.CreateChild("glow").AddComponent<Counter>();
        return node;
    }

    [Fact]
    public void A_destroyed_copy_is_put_away_and_shown_again_fresh_its_calls_and_tweens_ended()
    {
        var engine = TestEngine.Create();
        engine.Templates.Register("Puff", _ => Puff());
        engine.Templates.Prepare("Puff", 1);
        Assert.Equal(1, engine.Templates.IdleCount("Puff"));
        // An idle copy is kept out of the scene's roots, so it cannot be found there as a live
        // node.
        Assert.DoesNotContain(engine.Scene.Roots, r => r.Name == "Puff");

        var first = engine.Templates.Instantiate("Puff", new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.Equal(0, engine.Templates.IdleCount("Puff"));
        var counter = first.GetComponent<Counter>()!;
        // Made and shown once while prepared, then shown for this instantiation: created only once.
        Assert.Equal((1, 2, 1), (counter.Created, counter.Activated, counter.Deactivated));
        Assert.Equal(5, first.GetComponent<ParticleEffect>()!.Count);
        // This call and the tween below are both timed to outlast the effect, so they are still
        // pending when the copy is put away and the pool has to end them.
        counter.CallLater(nameof(Counter.Late), 0.5f);
        engine.Tweens.MoveTo(first, new Platform.Tweens.TweenArgs { X = 9f, Time = 5f });
        first.LocalScale = new Vector3(3f);

        // The effect ends itself; its node goes back to the pool instead of being destroyed.
        engine.Frames(20);
        Assert.False(first.IsDestroyed);
        Assert.False(first.IsLive);
        Assert.Equal(1, engine.Templates.IdleCount("Puff"));
        Assert.Equal(0, counter.Destroyed);
        Assert.Equal(0, engine.Tweens.CountOf(first));

        var second = engine.Templates.Instantiate("Puff", new Vector3(4, 5, 6), Quaternion.Identity);
        Assert.Same(first, second);
        Assert.Equal(new Vector3(4, 5, 6), second.Position);
        // The scale was set to 3 before the copy went back, so this shows that the template's own
        // value is put back on reuse.
        Assert.Equal(Vector3.One, second.LocalScale);
        Assert.Equal(5, second.GetComponent<ParticleEffect>()!.Count);
        // The child is reused along with its parent and not created a second time.
        Assert.Equal(1, second.GetChild(0).GetComponent<Counter>()!.Created);
        engine.Frames(60);
        // A call left over from the first use must not fire on the copy now that it serves a
        // second one.
        Assert.Equal(0, counter.Calls);

        // Two out at once: the pool makes another and takes both back.
        var a = engine.Templates.Instantiate("Puff", Vector3.Zero, Quaternion.Identity);
        // The effect of the second use has ended by now, so one idle copy was there for the first
        // request and this one finds the pool empty.
        var b = engine.Templates.Instantiate("Puff", Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(a, b);
        engine.Destroy(a);
        // Destroying the same node twice before a frame runs must put it away only once, or the
        // idle count below would be 3.
        engine.Destroy(a);
        engine.Destroy(b);
        engine.Frames(1);
        Assert.Equal(2, engine.Templates.IdleCount("Puff"));
    }

    [Fact]
    public void A_copy_under_a_node_that_is_destroyed_goes_with_it_and_the_pool_makes_another()
    {
        var engine = TestEngine.Create(s => s.AddRoot("target"));
        engine.Templates.Register("Puff", _ => Puff());
        engine.Templates.Prepare("Puff", 1);
        var target = engine.Scene.Find("target")!;
        var mark = engine.Templates.Instantiate("Puff", Vector3.Zero, Quaternion.Identity, target);
        engine.Destroy(target);
        engine.Frames(1);
        Assert.True(mark.IsDestroyed);
        // The copy was destroyed with its parent, so it must not be counted as idle, or the next
        // Instantiate could hand out a dead node.
        Assert.Equal(0, engine.Templates.IdleCount("Puff"));
        var next = engine.Templates.Instantiate("Puff", Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(mark, next);
        Assert.True(next.IsLive);
    }

    [Fact]
    public void Showing_and_putting_away_a_prepared_copy_allocates_nothing()
    {
        var engine = TestEngine.Create();
        engine.Templates.Register("Puff", _ => Puff());
        engine.Templates.Prepare("Puff", 2);
        // Warm-up cycles, so that first-use costs such as compilation and buffer growth fall
        // outside the measurement.
        for (int i = 0; i < 3; i++) Cycle(engine);
        long quietest = long.MaxValue;
        for (int w = 0; w < 3; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 10; i++) Cycle(engine);
            // Takes the lowest of three windows, so a one-off allocation on this thread in one
            // window does not fail the test. An allocation in every cycle would show in all three.
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
    }

    /// <summary>
    /// One full use of a copy. The frame belongs to the cycle, so the work of putting the copy away
    /// is measured as well.
    /// </summary>
    private static void Cycle(Longshot.Platform.Runtime.GameEngine engine)
    {
        var node = engine.Templates.Instantiate("Puff", new Vector3(0, 1, 0), Quaternion.Identity);
        engine.Destroy(node);
        engine.Frames(1);
    }
}
