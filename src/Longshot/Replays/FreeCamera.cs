using System.Numerics;
using Longshot.Platform.Rendering;

namespace Longshot.Replays;

/// <summary>The theatre's free camera: it orbits a point of the range (drag) and comes closer or goes back (wheel).</summary>
public sealed class FreeCamera
{
    public const float MinDistance = 2f;
    public const float MaxDistance = 600f;

    public Vector3 Target { get; private set; }
    public float Yaw { get; private set; }
    public float Pitch { get; private set; }
    public float Distance { get; private set; } = 25f;

    /// <summary>Starts where an eye stands looking along <paramref name="forward"/>, orbiting the point <see cref="Distance"/> ahead of it.</summary>
    public void StartFrom(Vector3 eye, Vector3 forward)
    {
        if (forward.LengthSquared() < 1e-6f) forward = Vector3.UnitZ;
        forward = Vector3.Normalize(forward);
        Yaw = MathF.Atan2(forward.X, forward.Z);
        Pitch = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f));
        Target = eye + forward * Distance;
    }

    /// <summary>Turns around the point by a drag of <paramref name="pixels"/> (right turns right, up looks from higher).</summary>
    public void Orbit(Vector2 pixels)
    {
        Yaw += pixels.X * 0.005f;
        Pitch = Math.Clamp(Pitch - pixels.Y * 0.005f, -1.45f, 1.45f);
    }

    /// <summary>Each notch of the wheel forward comes a tenth closer.</summary>
    public void Zoom(float notches) => Distance = Math.Clamp(Distance * MathF.Pow(0.9f, notches), MinDistance, MaxDistance);

    public Quaternion Rotation => Quaternion.CreateFromYawPitchRoll(Yaw, Pitch, 0f);

    public RenderView View => new(Target - Vector3.Transform(Vector3.UnitZ, Rotation) * Distance, Rotation, 50f);
}
