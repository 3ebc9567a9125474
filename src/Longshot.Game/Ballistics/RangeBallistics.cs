using System.Globalization;

namespace Longshot.Game.Ballistics;

/// <summary>
/// The practice range's flight sums. The levels fly every bullet at <see cref="AimSolver.BulletSpeed"/>; on the range
/// a rifle's bullet leaves at its own muzzle velocity, drops under gravity over its flight time and is pushed aside
/// by a crosswind: with no drag along the flight, the wind's push is a steady sideways acceleration of
/// <see cref="WindCoupling"/> × the wind, so drift = ½ · coupling · wind · t², like the drop's ½ · g · t².
/// </summary>
public static class RangeBallistics
{
    public const float Gravity = 9.81f;
    /// <summary>Sideways acceleration per m/s of crosswind, 1/s: 4.5 m/s of wind moves a 1 s flight about 1.8 m, as a rifle bullet drifts at 800 m.</summary>
    public const float WindCoupling = 0.8f;
    /// <summary>Muzzle velocity of a gun whose shop range reads 0 m, and what each metre of stated range adds.</summary>
    public const float BaseMuzzleVelocity = 700f;
    public const float VelocityPerRangeMetre = 0.16f;

    /// <summary>The muzzle velocity of a gun with the shop's range text ("300 m"): the first gun 748 m/s, the last 940.</summary>
    public static float MuzzleVelocity(string rangeText) => BaseMuzzleVelocity + VelocityPerRangeMetre * LeadingNumber(rangeText, 300f);

    /// <summary>The weight in kilograms from the shop's text ("2.2 kg"); <paramref name="fallback"/> when it holds no number.</summary>
    public static float WeightKilograms(string weightText, float fallback = 3f) => LeadingNumber(weightText, fallback);

    public static float FlightTime(float distance, float muzzleVelocity)
    {
        if (!(muzzleVelocity > 0f)) throw new ArgumentOutOfRangeException(nameof(muzzleVelocity), muzzleVelocity, "A muzzle velocity above 0.");
        return distance / muzzleVelocity;
    }

    /// <summary>How far below the line of the bore the bullet has fallen at <paramref name="distance"/>, metres.</summary>
    public static float Drop(float distance, float muzzleVelocity)
    {
        float t = FlightTime(distance, muzzleVelocity);
        return 0.5f * Gravity * t * t;
    }

    /// <summary>How far a crosswind of <paramref name="wind"/> m/s (positive blows to the right) moves the bullet at <paramref name="distance"/>, metres.</summary>
    public static float Drift(float distance, float muzzleVelocity, float wind)
    {
        float t = FlightTime(distance, muzzleVelocity);
        return 0.5f * WindCoupling * wind * t * t;
    }

    /// <summary>An offset at a distance as milliradians, the reticle's marks.</summary>
    public static float Mils(float offset, float distance) => offset / distance * 1000f;

    /// <summary>The hold a shooter needs (milliradians): up for the drop, into the wind (negative is left) for the drift.</summary>
    public static (float Up, float Right) Hold(float distance, float muzzleVelocity, float wind) =>
        (Mils(Drop(distance, muzzleVelocity), distance), -Mils(Drift(distance, muzzleVelocity, wind), distance));

    private static float LeadingNumber(string text, float fallback)
    {
        ArgumentNullException.ThrowIfNull(text);
        int end = 0;
        while (end < text.Length && (char.IsAsciiDigit(text[end]) || text[end] == '.')) end++;
        return end > 0 && float.TryParse(text.AsSpan(0, end), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v > 0f ? v : fallback;
    }
}
