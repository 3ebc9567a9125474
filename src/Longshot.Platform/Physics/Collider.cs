using Longshot.Platform.Scene;

namespace Longshot.Platform.Physics;

/// <summary>Placeholder until the physics facade lands.</summary>
public abstract class Collider : Component;
