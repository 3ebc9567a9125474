using Longshot.Platform.Scene;

namespace Longshot.Platform.Physics;

/// <summary>The engine's physics world, found from the scene's engine the components hold.</summary>
public static class EnginePhysics
{
    extension(Engine engine)
    {
        public PhysicsWorld Physics => engine.Facility<PhysicsWorld>();
    }
}
