using System.Numerics;
using Longshot.Platform.Loop;

namespace Longshot.Game.Shooting.Aim;

/// <summary>
/// How a held rifle wanders, as a sum a test can replay: a slow figure of a few seeded sines whose size follows the
/// gun's weight (a heavy rifle lies stiller), grows the longer the scope is up, shrinks while the breath is held and
/// grows past its usual size once the held breath runs out. Offsets are (pitch, yaw) in milliradians.
/// </summary>
public sealed class SwayModel
{
    /// <summary>The wander of a 3 kg rifle just raised, milliradians (about 25 cm at 100 m).</summary>
    public const float BaseMils = 2.5f;
    public const float ReferenceWeight = 3f;
    /// <summary>Each second of scope time adds this share of the size, up to <see cref="MaxGrowth"/> times.</summary>
    public const float GrowthPerSecond = 0.05f;
    public const float MaxGrowth = 2f;
    /// <summary>A held breath steadies the rifle to this share within <see cref="SettleSeconds"/>, for <see cref="HoldSeconds"/>.</summary>
    public const float HeldShare = 0.2f;
    public const float SettleSeconds = 0.5f;
    public const float HoldSeconds = 4f;
    /// <summary>Past the hold the strain grows to this many times the usual size over <see cref="StrainSeconds"/>.</summary>
    public const float StrainShare = 2.5f;
    public const float StrainSeconds = 3f;
    /// <summary>After a breath is let go the shooter takes this long to breathe again before the next hold.</summary>
    public const float RecoverSeconds = 1.5f;

    private readonly Vector4 _phase;

    public SwayModel(float weightKg, long seed)
    {
        WeightKg = weightKg > 0f ? weightKg : ReferenceWeight;
        var random = new GameRandom(seed);
        _phase = new Vector4(random.Range(0f, MathF.Tau), random.Range(0f, MathF.Tau), random.Range(0f, MathF.Tau), random.Range(0f, MathF.Tau));
    }

    public float WeightKg { get; }

    /// <summary>The size of the wander of this rifle, milliradians, the moment the scope comes up.</summary>
    public float Amplitude => AmplitudeFor(WeightKg);

    public static float AmplitudeFor(float weightKg) => BaseMils * MathF.Sqrt(ReferenceWeight / MathF.Max(0.5f, weightKg));

    /// <summary>The size's factor after <paramref name="scopedSeconds"/> with the scope up.</summary>
    public static float Growth(float scopedSeconds) => MathF.Min(MaxGrowth, 1f + GrowthPerSecond * MathF.Max(0f, scopedSeconds));

    /// <summary>The size's factor <paramref name="heldSeconds"/> into a held breath (1 when the breath is not held).</summary>
    public static float Breath(float heldSeconds)
    {
        if (heldSeconds <= 0f) return 1f;
        if (heldSeconds < SettleSeconds) return 1f + (HeldShare - 1f) * heldSeconds / SettleSeconds;
        if (heldSeconds <= HoldSeconds) return HeldShare;
        return HeldShare + (StrainShare - HeldShare) * MathF.Min(1f, (heldSeconds - HoldSeconds) / StrainSeconds);
    }

    /// <summary>The unit wander (size 1) at <paramref name="t"/> seconds: (pitch, yaw), each within ±1.</summary>
    public Vector2 Shape(float t) => new(
        0.6f * MathF.Sin(MathF.Tau * 0.31f * t + _phase.X) + 0.4f * MathF.Sin(MathF.Tau * 0.17f * t + _phase.Y),
        0.7f * MathF.Sin(MathF.Tau * 0.23f * t + _phase.Z) + 0.3f * MathF.Sin(MathF.Tau * 0.61f * t + _phase.W));

    /// <summary>The offset in milliradians at <paramref name="t"/> with the scope up <paramref name="scopedSeconds"/> and the breath held <paramref name="heldSeconds"/>.</summary>
    public Vector2 Offset(float t, float scopedSeconds, float heldSeconds) =>
        Shape(t) * (Amplitude * Growth(scopedSeconds) * Breath(heldSeconds));
}
