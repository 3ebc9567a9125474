using System.Numerics;
using Longshot.Platform.Scene;

namespace Longshot.Platform.Physics;

/// <summary>
/// One contact of a ray with a collider: the world point, the surface normal there (facing the ray), the distance
/// from the ray's origin, the collider, and the rigid body it belonged to at the time of the query (null for static ones).
/// </summary>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider, Rigidbody? Rigidbody)
{
    /// <summary>The collider's node.</summary>
    public Node Node => Collider.Node;

    /// <summary>The node that moves with the hit: the rigid body's node, else the collider's.</summary>
    public Node BodyNode => Rigidbody?.Node ?? Collider.Node;
}
