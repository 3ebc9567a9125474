using System.Numerics;
using Longshot.Platform.Mathematics;

namespace Longshot.Game.Ballistics;

/// <summary>
/// Aiming sums for the computer's shots (autoplay, the opponent): the view angles whose bullet passes through a
/// world point, allowing for the drop under gravity, and the drag of the aim controls that turns the view there.
/// Angles are Euler degrees (pitch, yaw): positive pitch looks down, positive yaw turns right.
/// </summary>
public static class AimSolver
{
    public const float BulletSpeed = 1500f;
    /// <summary>How far the aim controls turn the view from straight ahead, degrees either way.</summary>
    public const float MaxYaw = 30f;
    public const float MaxPitch = 20f;
    /// <summary>Where the bullet leaves, relative to the camera, in world axes.</summary>
    public static readonly Vector3 MuzzleOffset = new(0f, 0.05f, 0f);

    /// <summary>Where a bullet leaves for a camera at <paramref name="cameraPosition"/>.</summary>
    public static Vector3 LaunchPoint(Vector3 cameraPosition) => cameraPosition + MuzzleOffset;

    /// <summary>The unit forward axis of a view at (pitch, yaw) with no roll.</summary>
    public static Vector3 Direction(Vector2 aim) => Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(aim.X, aim.Y, 0f));

    /// <summary>(pitch, yaw) of a forward axis; yaw in (−180, 180].</summary>
    public static Vector2 AnglesOf(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        float pitch = -MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * Euler.Rad2Deg;
        float yaw = MathF.Atan2(d.X, d.Z) * Euler.Rad2Deg;
        return new Vector2(pitch, yaw);
    }

    /// <summary>
    /// The world view angles from <paramref name="cameraPosition"/> whose bullet, launched at <paramref name="speed"/>
    /// under <paramref name="gravity"/>, passes through <paramref name="target"/>. The flight time and the aim above
    /// the point are refined together until the time settles (a few rounds at rifle speeds).
    /// </summary>
    public static Vector2 Solve(Vector3 cameraPosition, Vector3 target, float speed = BulletSpeed, Vector3? gravity = null)
    {
        if (!(speed > 0f) || !float.IsFinite(speed)) throw new ArgumentOutOfRangeException(nameof(speed), speed, "The bullet speed is a finite number above 0.");
        var g = gravity ?? new Vector3(0f, -9.81f, 0f);
        var start = LaunchPoint(cameraPosition);
        var offset = target - start;
        if (offset.LengthSquared() < 1e-12f) throw new ArgumentException("The target is at the muzzle; there is nothing to aim at.", nameof(target));
        // Solve start + v·t + ½·g·t² = target with |v| = speed: v·t = offset − ½·g·t², so t = |offset − ½·g·t²| / speed.
        double t = offset.Length() / speed;
        Vector3 lead = offset;
        for (int i = 0; i < 32; i++)
        {
            lead = offset - 0.5f * g * (float)(t * t);
            double next = lead.Length() / speed;
            bool settled = Math.Abs(next - t) < 1e-9;
            t = next;
            if (settled) break;
        }
        return AnglesOf(lead);
    }

    /// <summary>
    /// As <see cref="Solve"/>, as angles of the camera's own (local) orientation under a parent turned by
    /// <paramref name="parentRotation"/>: the angles the aim controls set.
    /// </summary>
    public static Vector2 SolveLocal(Vector3 cameraPosition, Quaternion parentRotation, Vector3 target, float speed = BulletSpeed, Vector3? gravity = null)
    {
        var world = Direction(Solve(cameraPosition, target, speed, gravity));
        return AnglesOf(Vector3.Transform(world, Quaternion.Inverse(parentRotation)));
    }

    /// <summary>The view angles a drag of <paramref name="pixels"/> from the touch-down point gives (clamped as the aim controls clamp).</summary>
    public static Vector2 AimForDrag(Vector2 pixels, float smoothFactor = 0.2f)
    {
        float yaw = Math.Clamp(pixels.X * 0.5f * smoothFactor, -MaxYaw, MaxYaw);
        float up = Math.Clamp(pixels.Y * 0.5f * smoothFactor, -MaxPitch, MaxPitch);
        return new Vector2(-up, yaw);
    }

    /// <summary>
    /// The drag in window pixels (right and up positive) from a touch-down point that turns the view to
    /// <paramref name="aim"/> (local angles); false when the aim lies outside the controls' reach (yaw ±30, pitch ±20).
    /// The aim follows only moves that change both coordinates, so a zero component becomes a hair's breadth.
    /// </summary>
    public static bool TryDragFor(Vector2 aim, out Vector2 pixels, float smoothFactor = 0.2f)
    {
        if (!(smoothFactor > 0f)) throw new ArgumentOutOfRangeException(nameof(smoothFactor), smoothFactor, "The smooth factor is above 0.");
        float yaw = Euler.Wrap180(aim.Y);
        float pitch = Euler.Wrap180(aim.X);
        pixels = default;
        if (MathF.Abs(yaw) > MaxYaw || MathF.Abs(pitch) > MaxPitch) return false;
        float perPixel = 0.5f * smoothFactor;
        pixels = new Vector2(NonZero(yaw / perPixel), NonZero(-pitch / perPixel));
        return true;
    }

    // 1e-3 pixels moves the view by 1e-4 degree, under a millimetre at a hundred units.
    private static float NonZero(float pixels) => pixels != 0f ? pixels : 1e-3f;
}
