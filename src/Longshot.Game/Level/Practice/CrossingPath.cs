namespace Longshot.Game.Level.Practice;

/// <summary>
/// A mover's true motion: across the lane and back between ±<see cref="HalfWidth"/> metres at a steady
/// <paramref name="Speed"/>, starting from the left edge moving right. Lead is measured against this, not against
/// what the view showed.
/// </summary>
public sealed record CrossingPath(float Speed, float HalfWidth)
{
    public float LegSeconds => 2f * HalfWidth / Speed;

    public float X(float t)
    {
        float leg = LegSeconds;
        float phase = ((t % (2f * leg)) + 2f * leg) % (2f * leg);
        return phase < leg ? -HalfWidth + Speed * phase : HalfWidth - Speed * (phase - leg);
    }

    /// <summary>Signed speed at <paramref name="t"/>: positive to the right.</summary>
    public float Velocity(float t)
    {
        float leg = LegSeconds;
        float phase = ((t % (2f * leg)) + 2f * leg) % (2f * leg);
        return phase < leg ? Speed : -Speed;
    }

    /// <summary>
    /// How far ahead of the target a shot fired at <paramref name="fireTime"/> was aimed, metres along its motion:
    /// where the aim crossed the target's line (<paramref name="aimX"/>) less where the target truly was.
    /// </summary>
    public float LeadAimed(float fireTime, float aimX) => (aimX - X(fireTime)) * MathF.Sign(Velocity(fireTime));

    /// <summary>How far ahead a shot should have been aimed: the target's travel over the bullet's flight.</summary>
    public float LeadNeeded(float flightSeconds) => Speed * flightSeconds;
}
