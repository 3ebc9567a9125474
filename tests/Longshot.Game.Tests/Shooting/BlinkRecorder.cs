using Longshot.Game.Shooting;
using Longshot.Platform.Scene;

namespace Longshot.Game.Tests.ShootingSystem;

/// <summary>Stands in for the level controller's red pulse and keeps the parts it was asked to pulse.</summary>
internal sealed class BlinkRecorder : Component, ITargetBlink
{
    public List<AS_BulletHiter> Parts { get; } = [];

    public void startTargetBlickAnim(AS_BulletHiter TargetObj) => Parts.Add(TargetObj);
}
