/*
 * Times ray queries against one generated world twice, through PhysicsWorld and through direct
 * DynamicTree calls, and returns the timings with their ratio. Run builds the world, prepares rays
 * and launch velocities shared by both sides, warms up six local loops, measures allocation, then
 * hands each loop to Micros. Both prediction loops go through the generic Predict and differ only
 * in the struct caster they pass. The loops add to one captured counter and the raw ones reuse one
 * hit buffer, so they must run one after another on one thread.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Longshot.Platform.Physics;
using Longshot.Platform.Runtime;
using Longshot.Platform.Scene;

namespace Longshot.Platform.Benchmarks;

/// <summary>
/// Ray casts in a level-sized world of 300 colliders (ground, boxes, spheres, one ring target), through the engine's
/// facade and through bare Jitter2 calls on the same world, so the facade's own cost shows as a ratio.
/// </summary>
internal static class PhysicsBench
{
    private const int Rays = 2_000;
    private const int Predictions = 40;
    /// <summary>
    /// One Prediction call therefore casts 40 × 2,000 = 80,000 rays, against 2,000 for the
    /// single-ray loops.
    /// </summary>
    private const int PredictionSteps = 2_000;
    /// <summary>
    /// Kept odd so the sorted samples have a true middle: 7 / 2 = 3, with three samples on either
    /// side.
    /// </summary>
    private const int Rounds = 7;
    private const float RayLength = 40f;
    private static readonly Vector3 Eye = new(0f, 1.6f, 0f);

    /// <summary>
    /// Not an iterator: the whole benchmark runs during the call, and the engine is disposed before
    /// the caller reads a figure.
    /// </summary>
    public static IEnumerable<BenchFigure> Run()
    {
        using var engine = Engine.StartInMemory(7, "PhysicsBench");
        int colliders = BuildWorld(engine);
        // The sum is 1 ground + 180 crates + 116 balls + 3 target bands; a change to BuildWorld
        // must change this number too.
        if (colliders != 300) throw new InvalidOperationException($"The bench world has {colliders} colliders instead of 300.");
        var physics = engine.Physics;
        var tree = physics.Jitter.DynamicTree;

        var random = new Random(11);
        var directions = new Vector3[Rays];
        for (int i = 0; i < Rays; i++)
        {
            // Aim points span x -20 to 20, y 0 to 6 and z 10 to 70. Normalizing makes RayLength a
            // distance in units, so rays aimed at far points stop short of them.
            var aim = new Vector3(random.NextSingle() * 40f - 20f, random.NextSingle() * 6f, 10f + random.NextSingle() * 60f);
            directions[i] = Vector3.Normalize(aim - Eye);
        }
        var launches = new Vector3[Predictions];
        // The stride of 37 spreads the picks over the array: the last index is 39 × 37 = 1,443, so
        // all 40 directions come from different entries.
        for (int i = 0; i < Predictions; i++) launches[i] = directions[i * 37 % Rays] * 1500f;

        var raw = new RawQueries(tree);
        // Every loop adds its results here, which keeps the JIT from discarding the queries as
        // unused work.
        int sink = 0;

        long Nearest()
        {
            for (int i = 0; i < Rays; i++) sink += physics.Raycast(Eye, directions[i], RayLength, out _) ? 1 : 0;
            return Rays;
        }
        long All()
        {
            for (int i = 0; i < Rays; i++) sink += physics.RaycastAll(Eye, directions[i], RayLength).Length;
            return Rays;
        }
        // Reports paths, not rays, as its unit of work, so Micros yields the time of one full
        // 2,000-step prediction.
        long Prediction()
        {
            sink += Predict(new FacadeCaster(physics), launches, physics.Gravity);
            return Predictions;
        }
        long RawNearest()
        {
            var o = Eye.ToJitter();
            for (int i = 0; i < Rays; i++) sink += tree.RayCast(o, directions[i].ToJitter(), RayLength, null, null, out _, out _, out _) ? 1 : 0;
            return Rays;
        }
        long RawAll()
        {
            var o = Eye.ToJitter();
            for (int i = 0; i < Rays; i++) sink += raw.All(o, directions[i].ToJitter(), RayLength);
            return Rays;
        }
        long RawPrediction()
        {
            sink += Predict(new RawCaster(raw), launches, physics.Gravity);
            return Predictions;
        }

        // Warm-up: long enough for tiered compilation to promote the hot methods, and the facade's buffers grown.
        long warm = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warm).TotalSeconds < 1.5)
        {
            Nearest(); All(); Prediction(); RawNearest(); RawAll(); RawPrediction();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Prediction returns 40 paths, so it is scaled to rays: 2,000 + 2,000 + 40 × 2,000 =
        // 84,000. Only this thread's allocations are counted.
        long rays = Nearest() + All() + Prediction() * PredictionSteps;
        double allocPerRay = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / rays;

        double nearest = Micros(Nearest);
        double all = Micros(All);
        double prediction = Micros(Prediction);
        double rawNearest = Micros(RawNearest);
        double rawAll = Micros(RawAll);
        double rawPrediction = Micros(RawPrediction);
        GC.KeepAlive(sink);

        return
        [
            new("ray_nearest_40u", nearest, "us"),
            new("ray_all_40u", all, "us"),
            new("prediction_2000", prediction, "us"),
            new("alloc_per_ray", allocPerRay, "B"),
            new("raw_ray_nearest_40u", rawNearest, "us"),
            new("raw_ray_all_40u", rawAll, "us"),
            new("raw_prediction_2000", rawPrediction, "us"),
            new("facade_ratio", prediction / rawPrediction, "x"),
        ];
    }

    /// <summary>Median over rounds of microseconds per unit of work the loop reports.</summary>
    private static double Micros(Func<long> loop)
    {
        var samples = new double[Rounds];
        for (int r = 0; r < Rounds; r++)
        {
            long start = Stopwatch.GetTimestamp();
            long units = loop();
            samples[r] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / units;
        }
        Array.Sort(samples);
        return samples[Rounds / 2];
    }

    /// <summary>A shooting range: a ground slab, 180 crates, 116 balls and a three-band ring target, 10 to 80 units out.</summary>
    private static int BuildWorld(Engine engine)
    {
        // The fixed seed makes the layout repeatable, but an extra or reordered draw below shifts
        // every later collider and makes old figures incomparable.
        var random = new Random(5);
        var root = new Node("range");
        var ground = root.CreateChild("ground");
        ground.LocalPosition = new Vector3(0f, -0.5f, 40f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        for (int i = 0; i < 180; i++)
        {
            var crate = root.CreateChild($"crate{i}");
            float size = 0.3f + random.NextSingle() * 1.7f;
            // Lifting the centre by half the size keeps the crate's bottom at or above the
            // ground's top surface, y = 0.
            crate.LocalPosition = new Vector3(random.NextSingle() * 40f - 20f, size / 2f + random.NextSingle() * 4f, 10f + random.NextSingle() * 70f);
            crate.LocalEulerAngles = new Vector3(0f, random.NextSingle() * 360f, 0f);
            crate.AddComponent<BoxCollider>().Size = new Vector3(size);
        }
        for (int i = 0; i < 116; i++)
        {
            var ball = root.CreateChild($"ball{i}");
            float radius = 0.15f + random.NextSingle() * 0.6f;
            ball.LocalPosition = new Vector3(random.NextSingle() * 40f - 20f, radius + random.NextSingle() * 5f, 10f + random.NextSingle() * 70f);
            ball.AddComponent<SphereCollider>().Radius = radius;
        }
        var target = root.CreateChild("target");
        target.LocalPosition = new Vector3(0f, 1.6f, 40f);
        // The bands meet without overlapping: 0 to 0.2, 0.2 to 0.5 and 0.5 to 1.
        target.CreateChild("bull").AddComponent<DiscCollider>().Radius = 0.2f;
        var inner = target.CreateChild("inner").AddComponent<RingCollider>();
        inner.OuterRadius = 0.5f;
        inner.InnerRadius = 0.2f;
        var outer = target.CreateChild("outer").AddComponent<RingCollider>();
        outer.OuterRadius = 1f;
        outer.InnerRadius = 0.5f;
        engine.Scene.AttachRoot(root);
        return root.GetComponentsInChildren<Collider>().Count;
    }

    /// <summary>
    /// The bullet's path prediction: steps of about one unit along each launch's ballistic path, one ray each. The
    /// caster is a struct type argument, so both ways of casting run the same loop at full speed.
    /// </summary>
    private static int Predict<TCaster>(TCaster caster, Vector3[] launches, Vector3 gravity) where TCaster : struct, ISegmentCaster
    {
        int hits = 0;
        foreach (var launch in launches)
        {
            var p = Eye;
            var v = launch;
            // Time to cover one unit at launch speed: 1 / 1,500 s here. It stays fixed while
            // gravity changes the speed, so later steps are only about one unit long.
            float dt = 1f / v.Length();
            for (int s = 0; s < PredictionSteps; s++)
            {
                // Uses the velocity from the start of the step, so it must come before the update
                // of v; together they are exact for constant gravity.
                var next = p + v * dt + 0.5f * gravity * dt * dt;
                v += gravity * dt;
                // A hit does not end the path, so the amount of casting stays the same whatever is
                // struck.
                hits += caster.Cast(p, next);
                p = next;
            }
        }
        return hits;
    }

    private static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    private interface ISegmentCaster
    {
        /// <summary>How many contacts lie on the segment from <paramref name="from"/> to <paramref name="to"/>.</summary>
        int Cast(Vector3 from, Vector3 to);
    }

    private readonly struct FacadeCaster(PhysicsWorld physics) : ISegmentCaster
    {
        public int Cast(Vector3 from, Vector3 to) => physics.RaycastAll(from, to - from, 1f).Length;
    }

    private readonly struct RawCaster(RawQueries raw) : ISegmentCaster
    {
        /// <summary>
        /// The reach is 1 unit along a normalized direction, which relies on Predict's steps being
        /// about that long.
        /// </summary>
        public int Cast(Vector3 from, Vector3 to) => raw.All(from.ToJitter(), Vector3.Normalize(to - from).ToJitter(), 1f);
    }

    /// <summary>All hits along a segment with bare Jitter2: the nearest-hit walk with a post filter that records and rejects.</summary>
    private sealed class RawQueries
    {
        private readonly DynamicTree _tree;
        /// <summary>
        /// Holding the delegate in a field avoids allocating a new one for each ray.
        /// </summary>
        private readonly DynamicTree.RayCastFilterPost _record;
        /// <summary>
        /// Reused by every query. Hits past the 64th are neither stored nor counted, so All returns
        /// at most 64.
        /// </summary>
        private readonly (IDynamicTreeProxy Proxy, float Lambda)[] _hits = new (IDynamicTreeProxy, float)[64];
        private int _count;

        public RawQueries(DynamicTree tree)
        {
            _tree = tree;
            _record = Record;
        }

        public int All(JVector origin, JVector direction, float length)
        {
            _count = 0;
            _tree.RayCast(origin, direction, length, null, _record, out _, out _, out _);
            return _count;
        }

        /// <summary>
        /// Returning false rejects the hit, so the tree does not shorten the ray to it and goes on
        /// to farther colliders.
        /// </summary>
        private bool Record(DynamicTree.RayCastResult result)
        {
            if (_count < _hits.Length) _hits[_count++] = (result.Entity!, result.Lambda);
            return false;
        }
    }
}
