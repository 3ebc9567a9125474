using System.Numerics;
using Longshot.Platform.Scene;

namespace Longshot.Game.Widgets;

/// <summary>Turns the loading overlay's spinner.</summary>
internal sealed class LoadingSpinner : Component
{
    public float TurnsPerSecond = 0.64f;

    // Real time, so it keeps turning whatever the game clock does.
    protected override void OnFrame() =>
        Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -Engine.Time.RealTimeSinceStartup * TurnsPerSecond * MathF.Tau);
}
