using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Level.HeadsUp;

/// <summary>
/// The flash of light round the lens rim as the scope comes up to the eye: bright when the scope picture appears,
/// gone a moment later. Real time, so bullet time and pause do not hold it.
/// </summary>
public sealed class LensGlint : Component
{
    public const float Duration = 0.35f;

    /// <summary>The pictures that flash (the rim ring, the glint on it) and how bright each gets.</summary>
    public List<(Image Image, Color4 Colour)> parts = [];

    private double _shownAt;

    /// <summary>Brightness <paramref name="t"/> seconds after the scope came up: a quick rise, then a fade.</summary>
    public static float Brightness(float t)
    {
        if (t < 0f || t >= Duration) return 0f;
        const float rise = 0.04f;
        if (t < rise) return t / rise;
        float x = (t - rise) / (Duration - rise);
        return (1f - x) * (1f - x);
    }

    protected override void OnActivate()
    {
        _shownAt = Engine.Time.RealTimeSinceStartupAsDouble;
        Apply(0f);
    }

    protected override void OnFrame() => Apply((float)(Engine.Time.RealTimeSinceStartupAsDouble - _shownAt));

    private void Apply(float t)
    {
        float b = Brightness(t);
        foreach (var (image, colour) in parts) image.Color = colour.WithAlpha(colour.A * b);
    }
}
