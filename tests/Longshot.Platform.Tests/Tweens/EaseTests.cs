/*
 * Pins down the easing curves as pure functions of progress t, through Ease.Evaluate, Ease.Punch
 * and the name parser. The theories split the curves by property: exact ends, known values from
 * the equations, symmetry of the in-out family, and a steady rise for curves that do not
 * overshoot. Spring and Punch have shapes that fit none of these groups fully, so they get tests
 * of their own.
 */
using Longshot.Platform.Tweens;

namespace Longshot.Platform.Tests.Tweens;

public sealed class EaseTests
{
    /// <summary>
    /// The rows come from the enum itself, so a newly added curve is tested for its ends without an
    /// edit here.
    /// </summary>
    public static TheoryData<EaseType> AllCurves() => [.. Enum.GetValues<EaseType>()];

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Every_curve_starts_at_0_and_ends_at_1_exactly(EaseType type)
    {
        // The comparisons have no tolerance, because a finished tween must land on its target and
        // not beside it. Progress outside the range is clamped: -0.5 gives 0 and 1.5 gives 1.
        Assert.Equal(0f, Ease.Evaluate(type, 0f));
        Assert.Equal(1f, Ease.Evaluate(type, 1f));
        Assert.Equal(0f, Ease.Evaluate(type, -0.5f));
        Assert.Equal(1f, Ease.Evaluate(type, 1.5f));
    }

    /// <summary>
    /// The expected numbers follow from the formulas. EaseInOutQuad at 0.25 is 2 * 0.25² = 0.125,
    /// and EaseOutQuint at 0.5 is 1 - 0.5⁵ = 0.96875. The back and elastic rows leave the range 0
    /// to 1 on purpose.
    /// </summary>
    [Theory]
    [InlineData(EaseType.Linear, 0.25f, 0.25f)]
    [InlineData(EaseType.EaseInQuad, 0.5f, 0.25f)]
    [InlineData(EaseType.EaseOutQuad, 0.5f, 0.75f)]
    [InlineData(EaseType.EaseInOutQuad, 0.25f, 0.125f)]
    [InlineData(EaseType.EaseInCubic, 0.5f, 0.125f)]
    [InlineData(EaseType.EaseOutCubic, 0.5f, 0.875f)]
    [InlineData(EaseType.EaseInQuart, 0.5f, 0.0625f)]
    [InlineData(EaseType.EaseOutQuint, 0.5f, 0.96875f)]
    [InlineData(EaseType.EaseInOutQuint, 0.25f, 0.015625f)]
    [InlineData(EaseType.EaseInSine, 0.5f, 0.29289322f)]
    [InlineData(EaseType.EaseOutSine, 0.5f, 0.70710678f)]
    [InlineData(EaseType.EaseInOutSine, 0.25f, 0.14644661f)]
    [InlineData(EaseType.EaseInExpo, 0.5f, 0.03125f)]
    [InlineData(EaseType.EaseOutExpo, 0.5f, 0.96875f)]
    [InlineData(EaseType.EaseInCirc, 0.5f, 0.1339746f)]
    [InlineData(EaseType.EaseOutCirc, 0.5f, 0.8660254f)]
    [InlineData(EaseType.EaseInBack, 0.5f, -0.0876975f)]
    [InlineData(EaseType.EaseOutBack, 0.5f, 1.0876975f)]
    [InlineData(EaseType.EaseOutBounce, 0.5f, 0.765625f)]
    [InlineData(EaseType.EaseInBounce, 0.5f, 0.234375f)]
    [InlineData(EaseType.EaseOutElastic, 0.1f, 1.25f)]
    public void Midpoints_match_the_curve_equations(EaseType type, float t, float expected)
    {
        Assert.Equal(expected, Ease.Evaluate(type, t), 4);
    }

    [Theory]
    [InlineData(EaseType.EaseInOutQuad)]
    [InlineData(EaseType.EaseInOutCubic)]
    [InlineData(EaseType.EaseInOutQuart)]
    [InlineData(EaseType.EaseInOutQuint)]
    [InlineData(EaseType.EaseInOutSine)]
    [InlineData(EaseType.EaseInOutExpo)]
    [InlineData(EaseType.EaseInOutCirc)]
    [InlineData(EaseType.EaseInOutBack)]
    [InlineData(EaseType.EaseInOutElastic)]
    [InlineData(EaseType.EaseInOutBounce)]
    public void In_out_curves_pass_the_middle_at_one_half_and_are_symmetric(EaseType type)
    {
        Assert.Equal(0.5f, Ease.Evaluate(type, 0.5f), 4);
        // Symmetry means f(t) = 1 - f(1 - t); for EaseInOutQuad, f(0.25) = 0.125 and f(0.75) =
        // 0.875. The tolerance absorbs the rounding that builds up in t.
        for (float t = 0.05f; t < 0.5f; t += 0.05f)
            Assert.Equal(1f - Ease.Evaluate(type, 1f - t), Ease.Evaluate(type, t), 1e-4f);
    }

    [Theory]
    [InlineData(EaseType.Linear)]
    [InlineData(EaseType.EaseInQuad)]
    [InlineData(EaseType.EaseOutQuad)]
    [InlineData(EaseType.EaseInOutCubic)]
    [InlineData(EaseType.EaseOutQuart)]
    [InlineData(EaseType.EaseInQuint)]
    [InlineData(EaseType.EaseInOutSine)]
    [InlineData(EaseType.EaseInExpo)]
    [InlineData(EaseType.EaseInOutExpo)]
    [InlineData(EaseType.EaseInCirc)]
    [InlineData(EaseType.EaseInOutCirc)]
    public void Curves_without_overshoot_rise_steadily_within_0_and_1(EaseType type)
    {
        float previous = 0f;
        for (int i = 1; i <= 200; i++)
        {
            float v = Ease.Evaluate(type, i / 200f);
            // A drop of up to 1e-6 from the previous sample passes as float rounding, but nothing
            // may exceed 1.
            Assert.InRange(v, previous - 1e-6f, 1f);
            previous = v;
        }
    }

    [Fact]
    public void Spring_overshoots_then_settles_on_the_end()
    {
        float max = 0f;
        for (int i = 0; i <= 100; i++) max = MathF.Max(max, Ease.Evaluate(EaseType.Spring, i / 100f));
        Assert.InRange(max, 1.1f, 1.4f);
        // The last argument is a number of decimal places, so the value need only round to 1.0
        // here.
        Assert.Equal(1f, Ease.Evaluate(EaseType.Spring, 0.95f), 1);
    }

    [Fact]
    public void Punch_kicks_forward_first_and_comes_back_to_rest()
    {
        // A punch ends where it began, so both ends are 0. Between them it swings forward, then
        // past rest to the negative side, and has nearly died out by 0.92.
        Assert.Equal(0f, Ease.Punch(0f));
        Assert.Equal(0f, Ease.Punch(1f));
        Assert.True(Ease.Punch(1f / 12f) > 0.7f);
        Assert.True(Ease.Punch(0.25f) < 0f);
        Assert.True(MathF.Abs(Ease.Punch(0.92f)) < 0.05f);
    }

    [Theory]
    [InlineData("easeOutBack", EaseType.EaseOutBack)]
    [InlineData("easeinoutquad", EaseType.EaseInOutQuad)]
    [InlineData("EASEINCIRC", EaseType.EaseInCirc)]
    [InlineData("spring", EaseType.Spring)]
    [InlineData(" linear ", EaseType.Linear)]
    public void Names_parse_without_regard_to_case(string name, EaseType expected)
    {
        Assert.Equal(expected, Ease.Parse(name));
    }

    /// <summary>
    /// "3" is in the list because Enum.TryParse would accept numeric text, while a curve must be
    /// given by name.
    /// </summary>
    [Theory]
    [InlineData("easeOutBak")]
    [InlineData("3")]
    [InlineData("")]
    public void Unknown_names_are_refused_with_the_list_of_names(string name)
    {
        Assert.False(Ease.TryParse(name, out _));
        var ex = Assert.Throws<FormatException>(() => Ease.Parse(name));
        Assert.Contains("easeOutBack", ex.Message);
    }
}
