using System.Numerics;
using Jitter2;
using Longshot.Platform.Diagnostics;

namespace Longshot.Platform.Physics;

/// <summary>
/// The physics of one engine, over Jitter2: colliders and rigid bodies register themselves while active, the engine
/// steps the world once per physics step (so slow motion slows it), and ray casts answer from the same tree.
/// Everything runs on the frame loop's thread; Jitter2 steps single-threaded, so runs are reproducible.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>Longest single Jitter2 step; a longer engine step is split into equal parts.</summary>
    internal const float MaxSubstep = 1f / 60f;

    private readonly FaultPolicy _faults;
    private readonly World _world;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private bool _disposed;

    internal PhysicsWorld(FaultPolicy faults)
    {
        _faults = faults;
        _world = new World
        {
            Gravity = _gravity.ToJ(),
            BroadPhaseFilter = new TriggerPairFilter(),
        };
        _admit = Admit;
        _keepNearest = KeepNearest;
        _collectAll = CollectAll;
        _purgePairsOf = PairInvolvesPurged;
    }

    /// <summary>Acceleration of every body that uses gravity, units/s². Default (0, −9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z)) throw new ArgumentException($"Gravity {value} is not finite.", nameof(value));
            _gravity = value;
            _world.Gravity = value.ToJ();
        }
    }

    /// <summary>The Jitter2 world underneath, for benchmarks and tests that compare against bare Jitter2.</summary>
    internal World Jitter => _world;

    internal int StaticColliderCount => _statics.Count;
    internal int BodyCount => _bodies.Count;
    internal int TriggerCount => _triggers.Count;

    /// <summary>
    /// Advances the simulation by <paramref name="dt"/> seconds of game time: nodes moved since the last step move
    /// their bodies, pending forces apply, Jitter2 steps (split so no part exceeds <see cref="MaxSubstep"/>),
    /// bodies move their nodes, and trigger entries are reported.
    /// </summary>
    internal void Step(float dt)
    {
        if (_disposed || !(dt > 0f) || !float.IsFinite(dt)) return;
        int parts = Math.Max(1, (int)MathF.Ceiling(dt / MaxSubstep - 1e-3f));
        float h = dt / parts;
        SyncStatics();
        for (int i = 0; i < _bodies.Count; i++) BeforeStep(_bodies[i], dt, h);
        RebuildQueued();
        for (int i = 0; i < parts; i++) _world.Step(h, multiThread: false);
        for (int i = 0; i < _bodies.Count; i++) AfterStep(_bodies[i], dt);
        DetectTriggers();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
    }
}
