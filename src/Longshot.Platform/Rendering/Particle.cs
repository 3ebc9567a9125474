using System.Numerics;

namespace Longshot.Platform.Rendering;

/// <summary>One live billboard of a particle effect, in world units.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Size;
    public float Rotation;
    public Color4 Color;
    public float Age;
    public float Lifetime;
}
