using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Longshot.Platform.Physics;

/// <summary>Keeps trigger shapes out of contact solving: they only report overlaps, found by the world itself.</summary>
internal sealed class TriggerPairFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => !IsTrigger(proxyA) && !IsTrigger(proxyB);

    private static bool IsTrigger(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && PhysicsWorld.ColliderOf(shape) is { IsTrigger: true };
}
