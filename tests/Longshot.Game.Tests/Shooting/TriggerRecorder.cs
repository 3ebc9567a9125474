using Longshot.Platform.Physics;
using Longshot.Platform.Scene;

namespace Longshot.Game.Tests.Shooting;

/// <summary>Keeps the names of the nodes whose colliders entered the trigger on its node, in order.</summary>
internal sealed class TriggerRecorder : Component
{
    public List<string> Entered { get; } = [];

    protected internal override void OnTriggerEntered(Collider other) => Entered.Add(other.Node.Name);
}
