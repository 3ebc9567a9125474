using System.Numerics;

namespace Longshot.Platform.Rendering;

/// <summary>One live billboard of a particle effect, in world units.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Current edge length of the billboard.</summary>
    public float Size;
    /// <summary>Spin of the billboard about the view axis, in degrees.</summary>
    public float Rotation;
    /// <summary>Current colour, opacity included.</summary>
    public Color4 Color;
    public float Age;
    public float Lifetime;
    /// <summary>Size at birth; <see cref="Size"/> follows it over the particle's life.</summary>
    public float StartSize;
    /// <summary>Per-particle tint (confetti colours) multiplied into the colour over life.</summary>
    public Color4 Tint;
    /// <summary>Degrees per second.</summary>
    public float Spin;
}
