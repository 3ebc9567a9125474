using System.Numerics;
using Longshot.Platform.Scene;

namespace Longshot.Game.Gallery;

/// <summary>Turns its node about the vertical axis at a steady rate of game time, from a starting angle.</summary>
public sealed class Turntable : Component
{
    public float DegreesPerSecond { get; set; } = 24f;
    public float StartAngle { get; set; }

    protected override void OnFrame()
    {
        float yaw = StartAngle + DegreesPerSecond * Time.Time;
        Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
    }
}
