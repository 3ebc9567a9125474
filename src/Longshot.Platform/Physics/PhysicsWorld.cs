using Longshot.Platform.Loop;

namespace Longshot.Platform.Physics;

/// <summary>Placeholder until the physics facade lands.</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly Engine _engine;

    internal PhysicsWorld(Engine engine) => _engine = engine;

    internal void Step(float dt) { }

    public void Dispose() { }
}
