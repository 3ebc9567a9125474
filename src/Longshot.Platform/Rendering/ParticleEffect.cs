using System.Numerics;
using Longshot.Platform.Loop;
using Longshot.Platform.Scene;

namespace Longshot.Platform.Rendering;

/// <summary>
/// A small billboard particle system on a node (impact puff, wood chips, sparkles, confetti, star burst).
/// Particles are born at the node's world position and then live in world space: moving the node later does not
/// drag them along. It plays when its node is shown, runs on game time, and keeps a fixed number of slots
/// (<see cref="Capacity"/>): births beyond it are skipped, and nothing is allocated per frame.
/// </summary>
public sealed partial class ParticleEffect : Component
{
    // The slots are made at the first birth, so an effect built and given its capacity makes one array, not two.
    private Particle[] _particles = [];
    private int _capacity = 64;
    private int _count;
    private GameRandom? _random;
    private bool _emitting;
    private bool _played;
    private bool _destroyRequested;
    private bool _burstPending;
    private float _emitClock;
    private float _emitDebt;

    public Texture? Texture { get; set; }

    /// <summary>
    /// The stream this effect draws from. Unset, it takes one draw from the game's source when created; an effect
    /// that is only a look gets a stream of its own, so showing it never shifts the game's draws.
    /// </summary>
    public GameRandom? RandomSource
    {
        get => _random;
        set => _random = value;
    }
    /// <summary>Add the particles' light to what is behind (sparkles) instead of blending over it (dust).</summary>
    public bool Additive { get; set; }

    /// <summary>The live particles, for the renderer.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);
    public int Count => _count;

    /// <summary>Most particles alive at once; set it while building the effect (changing it reallocates).</summary>
    public int Capacity
    {
        get => _capacity;
        set
        {
            if (value is < 1 or > 10_000) throw new ArgumentOutOfRangeException(nameof(value), value, "A particle effect holds 1 to 10000 particles.");
            if (value == _capacity) return;
            _capacity = value;
            if (_particles.Length == 0) return;
            Array.Resize(ref _particles, value);
            _count = Math.Min(_count, value);
        }
    }

    /// <summary>Particles born at once when the effect plays (and at each new cycle of a looping effect).</summary>
    public int BurstCount { get; set; }
    /// <summary>Particles born per second while emitting.</summary>
    public float Rate { get; set; }
    /// <summary>Seconds of emission per cycle.</summary>
    public float Duration { get; set; } = 1f;
    /// <summary>Emits cycle after cycle until stopped.</summary>
    public bool Looping { get; set; }
    public bool PlayOnActivate { get; set; } = true;
    /// <summary>Lives on real time, so slow motion does not stretch it (a muzzle flash stays a flash).</summary>
    public bool IgnoreTimeScale { get; set; }
    /// <summary>Destroys the effect's node once it has played and its last particle has died.</summary>
    public bool DestroyWhenFinished { get; set; }

    public float LifetimeMin { get; set; } = 1f;
    public float LifetimeMax { get; set; } = 1f;
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 1f;
    /// <summary>Centre of the emission cone, in the node's own axes.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;
    /// <summary>Half-angle of the emission cone in degrees: 0 a straight jet, 180 every direction.</summary>
    public float SpreadAngle { get; set; } = 30f;
    /// <summary>Particles are born within this distance of the node.</summary>
    public float EmitRadius { get; set; }
    public float SizeMin { get; set; } = 0.1f;
    public float SizeMax { get; set; } = 0.1f;
    public float SpinMin { get; set; }
    public float SpinMax { get; set; }
    /// <summary>Each particle takes one of these tints at random (confetti); white when unset.</summary>
    public Color4[]? Palette { get; set; }

    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector3 Gravity { get; set; }
    /// <summary>Share of the speed lost per second (air resistance).</summary>
    public float Drag { get; set; }
    /// <summary>Size at the end of life as a multiple of the size at birth.</summary>
    public float EndSizeFactor { get; set; } = 1f;
    public Color4 StartColor { get; set; } = Color4.White;
    public Color4 EndColor { get; set; } = Color4.White;
    /// <summary>Share of its life after which a particle fades to nothing; 1 keeps it opaque to the end.</summary>
    public float FadeOutFrom { get; set; } = 0.7f;

    public bool IsEmitting => _emitting;
    /// <summary>Still emitting or has live particles.</summary>
    public bool IsAlive => _emitting || _count > 0;

    /// <summary>Starts emitting from the start of a cycle: the burst now, then the rate.</summary>
    public void Play()
    {
        Validate();
        _emitting = true;
        _played = true;
        _destroyRequested = false;
        _emitClock = 0f;
        _emitDebt = 0f;
        _burstPending = true;
        if (_random is null && Node.Engine is not null) _random = Seed(Node.Engine.Random);
        EmitPendingBurst();
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        _burstPending = false;
        if (clear) _count = 0;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    protected internal override void OnCreate() => _random ??= Seed(Engine.Random);

    protected internal override void OnActivate()
    {
        if (PlayOnActivate) Play();
    }

    protected internal override void OnDeactivate()
    {
        // A hidden effect shows fresh when shown again, not the remains of the last show.
        _emitting = false;
        _burstPending = false;
        _count = 0;
    }

    protected internal override void OnFrame()
    {
        EmitPendingBurst();
        float dt = IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (dt > 0f) Simulate(dt);
        if (_played && !IsAlive && DestroyWhenFinished && !_destroyRequested)
        {
            _destroyRequested = true;
            Engine.Destroy(Node);
        }
    }

    // Played before its node was live: the burst waits for the effect's random source.
    private void EmitPendingBurst()
    {
        if (!_burstPending || _random is null) return;
        _burstPending = false;
        Emit(BurstCount);
    }

    // The effect takes one draw from the game's random source and then its own stream, so an effect's particle
    // count does not shift the draws the game makes after it.
    private static GameRandom Seed(GameRandom from) => new(unchecked((long)from.NextULong()));

    private void Validate()
    {
        if (!(LifetimeMin > 0f) || LifetimeMax < LifetimeMin)
            throw new InvalidOperationException($"Particle effect on '{Node.Name}': lifetime {LifetimeMin}..{LifetimeMax} s; give 0 < LifetimeMin <= LifetimeMax.");
        if (SpeedMax < SpeedMin || SizeMax < SizeMin || SpinMax < SpinMin)
            throw new InvalidOperationException($"Particle effect on '{Node.Name}': each Max is at least its Min (speed, size, spin).");
        if (BurstCount < 0 || Rate < 0f || !(Duration > 0f))
            throw new InvalidOperationException($"Particle effect on '{Node.Name}': BurstCount and Rate are 0 or more, Duration above 0.");
    }
}
