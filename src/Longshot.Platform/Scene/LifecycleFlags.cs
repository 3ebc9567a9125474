namespace Longshot.Platform.Scene;

/// <summary>Which lifecycle hooks a component type overrides, so the loop only calls those.</summary>
[Flags]
internal enum LifecycleFlags
{
    None = 0,
    FirstFrame = 1,
    Frame = 2,
    AfterFrame = 4,
    PhysicsStep = 8,
    TriggerEntered = 16,
}
