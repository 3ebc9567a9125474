namespace Longshot.Game.Shooting.Bullet;

/// <summary>What a bullet meets, for the mark it leaves and what flies off.</summary>
public enum SurfaceKind
{
    /// <summary>A printed target face: a hole with torn paper round it.</summary>
    Paper,
    /// <summary>A steel plate: a splash of lead, a ring, the plate rocks.</summary>
    Steel,
    /// <summary>A board or a post: a hole and splinters.</summary>
    Wood,
    /// <summary>The ground or the backstop: a puff of dust and clods.</summary>
    Earth,
    /// <summary>A breakable prop: it bursts into pieces.</summary>
    Prop,
}
