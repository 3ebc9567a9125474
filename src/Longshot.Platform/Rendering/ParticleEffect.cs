using Longshot.Platform.Scene;

namespace Longshot.Platform.Rendering;

/// <summary>
/// A small billboard particle system on a node (impact puff, wood chips, sparkles, confetti, star burst).
/// Placeholder surface for the renderer: the simulation fills <see cref="Particles"/>.
/// </summary>
public sealed class ParticleEffect : Component
{
    private readonly Particle[] _particles = new Particle[64];
    private int _count;

    public Texture? Texture { get; set; }
    /// <summary>Add the particles' light to what is behind (sparkles) instead of blending over it (dust).</summary>
    public bool Additive { get; set; }

    /// <summary>The live particles, for the renderer.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;
}
