using System.Numerics;
using Longshot.Platform.Scene;

namespace Longshot.Game.Shooting.Bullet;

/// <summary>
/// The point of a hittable part worth aiming at, in the part's own coordinates: the middle of a ring, the head's
/// centre, a chest rather than the gap between a silhouette's legs.
/// </summary>
public sealed class HitCentre : Component
{
    public Vector3 Local;

    public Vector3 World => Node.TransformPoint(Local);
}
