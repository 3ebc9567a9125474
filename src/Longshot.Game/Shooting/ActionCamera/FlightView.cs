using System.Numerics;
using Longshot.Game.Shooting.Bullet;

namespace Longshot.Game.Shooting.ActionCamera;

/// <summary>
/// The stretch of every shown shot between the muzzle and the hit: the camera rides beside the round, and time runs
/// slow enough that the flight lasts a moment on screen however short the range.
/// </summary>
internal static class FlightView
{
    /// <summary>Seconds of real time the flight to the predicted point should at least take on screen (the hand-over hold included).</summary>
    public static float MinimumSeconds => 0.75f;
    /// <summary>How far the chase rides from the round: close enough that the long lens shows it a hand's width tall.</summary>
    public static float Distance => 0.62f;
    /// <summary>How far ahead of the round the chase looks, which leaves the round left of centre with the range beyond it.</summary>
    public static float Lead => 0.9f;

    /// <summary>
    /// The slower of <paramref name="scale"/> and the scale at which the round's flight to <paramref name="point"/>
    /// lasts <see cref="MinimumSeconds"/> of real time; never below a hundredth.
    /// </summary>
    public static float ApproachScale(AS_Bullet bullet, Vector3 point, float scale)
    {
        ArgumentNullException.ThrowIfNull(bullet);
        float speed = bullet.initialVelocity.Length();
        if (speed <= 0f) return scale;
        float flight = Vector3.Distance(bullet.Node.Position, point) / speed;
        return Math.Clamp(flight / MinimumSeconds, 0.01f, scale);
    }

    /// <summary>Takes the view into the chase beside the round, looking a little ahead of it down the range.</summary>
    public static void Chase(AS_ActionCamera cam, AS_Bullet bullet)
    {
        ArgumentNullException.ThrowIfNull(cam);
        ArgumentNullException.ThrowIfNull(bullet);
        var node = bullet.Node;
        cam.ObjectLookAt = cam.ObjectFollowing = node;
        cam.Follow = true;
        // Just behind and beside the round, so the round and its tracer stay in the frame with the targets beyond.
        cam.LengthOffset = Distance - cam.Length;
        cam.LookAtOffset = node.Forward * Lead;
        cam.SetPosition(node.Position + Vector3.Normalize(-2.2f * node.Forward + 0.5f * node.Right + 0.35f * node.Up) * Distance, false);
        cam.GetComponent<FlightChase>()?.Begin(node, cam);
    }
}
