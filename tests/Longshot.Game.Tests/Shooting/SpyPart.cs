using System.Numerics;
using Longshot.Game.Shooting.Bullet;
using Longshot.Platform.Physics;

namespace Longshot.Game.Tests.Shooting;

/// <summary>A hittable part that also keeps every hit it was told of.</summary>
internal sealed class SpyPart : AS_BulletHiter
{
    public List<(Vector3 Point, int Points)> Hits { get; } = [];

    public override void OnHit(RayHit hit, AS_Bullet bullet)
    {
        Hits.Add((hit.Point, points));
        base.OnHit(hit, bullet);
    }
}
