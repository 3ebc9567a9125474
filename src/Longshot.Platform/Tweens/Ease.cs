/*
 * Maps tween progress to eased progress and curve names to curves. Evaluate picks a formula by
 * EaseType and leans on Pow, OutElastic, OutBounce and Spring for the longer ones; in and out
 * forms mirror each other as 1 - f(1 - t). Punch is separate: it starts and ends at 0, so it
 * scales an offset instead of blending two values. Parse adds an exception to TryParse, which
 * looks names up in a table built once from the enum and only read afterwards.
 */
namespace Longshot.Platform.Tweens;

/// <summary>
/// The ease curves: one pure function of progress. Every curve maps 0 to 0 and 1 to 1 exactly; in between
/// Back, Elastic and Spring overshoot.
/// </summary>
public static class Ease
{
    /// <summary>
    /// Sets how far the Back curves leave the 0 to 1 range: easeInBack dips to about -0.1 near t =
    /// 0.42, and easeOutBack passes 1 by the same amount.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Each half of the in-out curve is drawn at half height, so a larger factor is needed to keep
    /// its dip at about 0.1.
    /// </summary>
    private const float BackOvershootInOut = BackOvershoot * 1.525f;

    private static readonly Dictionary<string, EaseType> Names = BuildNames();

    /// <summary>Eased progress for <paramref name="t"/> in [0, 1] (clamped).</summary>
    public static float Evaluate(EaseType type, float t)
    {
        // Written as a negated test so that NaN also gives 0. The two early returns make the ends
        // exact, which some formulas miss: easeInExpo alone would give 2^-10 at t = 0.
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        // In-out arms squeeze the in curve into the first half and its mirror into the second:
        // easeInOutQuad gives 0.125 at t = 0.25 and 0.875 at 0.75. An undefined type throws here,
        // but not for t at or beyond the ends, which returned above.
        return type switch
        {
            EaseType.Linear => t,
            EaseType.EaseInQuad => t * t,
            EaseType.EaseOutQuad => 1f - (1f - t) * (1f - t),
            EaseType.EaseInOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            EaseType.EaseInCubic => t * t * t,
            EaseType.EaseOutCubic => 1f - Pow(1f - t, 3),
            EaseType.EaseInOutCubic => t < 0.5f ? 4f * t * t * t : 1f - 4f * Pow(1f - t, 3),
            EaseType.EaseInQuart => Pow(t, 4),
            EaseType.EaseOutQuart => 1f - Pow(1f - t, 4),
            EaseType.EaseInOutQuart => t < 0.5f ? 8f * Pow(t, 4) : 1f - 8f * Pow(1f - t, 4),
            EaseType.EaseInQuint => Pow(t, 5),
            EaseType.EaseOutQuint => 1f - Pow(1f - t, 5),
            EaseType.EaseInOutQuint => t < 0.5f ? 16f * Pow(t, 5) : 1f - 16f * Pow(1f - t, 5),
            EaseType.EaseInSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            EaseType.EaseOutSine => MathF.Sin(t * MathF.PI / 2f),
            EaseType.EaseInOutSine => (1f - MathF.Cos(t * MathF.PI)) / 2f,
            EaseType.EaseInExpo => MathF.Pow(2f, 10f * (t - 1f)),
            EaseType.EaseOutExpo => 1f - MathF.Pow(2f, -10f * t),
            EaseType.EaseInOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : 1f - MathF.Pow(2f, -20f * t + 10f) / 2f,
            EaseType.EaseInCirc => 1f - MathF.Sqrt(1f - t * t),
            EaseType.EaseOutCirc => MathF.Sqrt(1f - (1f - t) * (1f - t)),
            EaseType.EaseInOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (1f + MathF.Sqrt(1f - 4f * (1f - t) * (1f - t))) / 2f,
            EaseType.EaseInBack => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
            EaseType.EaseOutBack => 1f - Evaluate(EaseType.EaseInBack, 1f - t),
            EaseType.EaseInOutBack => t < 0.5f
                ? 2f * t * t * ((BackOvershootInOut + 1f) * 2f * t - BackOvershootInOut)
                : 1f - 2f * (1f - t) * (1f - t) * ((BackOvershootInOut + 1f) * 2f * (1f - t) - BackOvershootInOut),
            EaseType.EaseInElastic => 1f - OutElastic(1f - t),
            EaseType.EaseOutElastic => OutElastic(t),
            EaseType.EaseInOutElastic => t < 0.5f ? (1f - OutElastic(1f - 2f * t)) / 2f : (1f + OutElastic(2f * t - 1f)) / 2f,
            EaseType.EaseInBounce => 1f - OutBounce(1f - t),
            EaseType.EaseOutBounce => OutBounce(t),
            EaseType.EaseInOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            EaseType.Spring => Spring(t),
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not an ease curve."),
        };
    }

    /// <summary>
    /// The punch curve: 0 at both ends, a quick kick towards +1 first, then a few shrinking swings. A punch tween
    /// adds amount × this to where the node stood.
    /// </summary>
    public static float Punch(float t)
    {
        if (!(t > 0f) || t >= 1f) return 0f;
        float fade = 1f - t;
        // Three full sine swings under a squared fade: about 0.84 at t = 1/12, then -0.56 at t =
        // 1/4.
        return MathF.Sin(6f * MathF.PI * t) * fade * fade;
    }

    /// <summary>Reads a curve name without regard to case ("easeOutBack", "easeinoutquad", "spring", "linear").</summary>
    public static EaseType Parse(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (TryParse(name, out var type)) return type;
        throw new FormatException($"'{name}' is not an ease curve; write one of linear, spring, or easeIn/easeOut/easeInOut followed by Quad, Cubic, Quart, Quint, Sine, Expo, Circ, Back, Elastic or Bounce (for example \"easeOutBack\").");
    }

    /// <summary>
    /// Null or an unknown name gives false with type left at Linear. Surrounding spaces are
    /// ignored, and numeric text such as "3" fails because the table holds names alone.
    /// </summary>
    public static bool TryParse(string? name, out EaseType type)
    {
        type = EaseType.Linear;
        return name is not null && Names.TryGetValue(name.Trim(), out type);
    }

    /// <summary>
    /// Multiplies n - 1 times, so n must be at least 1; Pow(0.5, 3) is 0.125.
    /// </summary>
    private static float Pow(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }

    private static float OutElastic(float t)
    {
        // The mirrored callers can pass exactly 0 or 1, for instance when 1 - t rounds to 1.
        // Without the upper test the curve would end near 1.0005.
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        const float period = 0.3f;
        // The quarter-period shift starts the sine at -1, so the curve leaves from 0 and then
        // rings around 1 as the power of two shrinks.
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t - period / 4f) * (2f * MathF.PI) / period) + 1f;
    }

    /// <summary>
    /// Four parabolas that meet at height 1. Each later branch moves t to the middle of its own arc
    /// and lifts the low point, to 0.75, 0.9375 and 0.984375. For t = 0.5 the shifted t is about
    /// -0.045, giving 0.7656.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    // A damped swing around the end: passes it by about a fifth near a third of the way, then settles.
    private static float Spring(float t) => 1f - MathF.Exp(-4f * t) * MathF.Cos(3.5f * MathF.PI * t) * (1f - t);

    /// <summary>
    /// A new enum member becomes parseable by itself, but it still needs an arm in Evaluate.
    /// </summary>
    private static Dictionary<string, EaseType> BuildNames()
    {
        var names = new Dictionary<string, EaseType>(StringComparer.OrdinalIgnoreCase);
        foreach (var value in Enum.GetValues<EaseType>()) names[value.ToString()] = value;
        return names;
    }
}
