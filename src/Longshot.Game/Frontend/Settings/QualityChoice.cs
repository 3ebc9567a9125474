using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.Settings;

/// <summary>
/// The settings page's quality row: three buttons (low, medium, high), the chosen one lit. A choice is stored and
/// applies at once, except the smoothing of edges, which takes effect from the next start.
/// </summary>
public sealed class QualityChoice : Component
{
    public static readonly Color4 Chosen = Color4.White;
    public static readonly Color4 NotChosen = new(0.55f, 0.55f, 0.6f, 1f);

    public Button? low;
    public Button? medium;
    public Button? high;

    protected override void OnActivate() => Show(Engine.Render.Quality);

    public void ChooseLow() => Choose(RenderQuality.Low);

    public void ChooseMedium() => Choose(RenderQuality.Medium);

    public void ChooseHigh() => Choose(RenderQuality.High);

    private void Choose(RenderQuality quality)
    {
        QualitySetting.Choose(Engine.Prefs, Engine.Render, quality);
        Show(quality);
    }

    private void Show(RenderQuality quality)
    {
        Tint(low, quality == RenderQuality.Low);
        Tint(medium, quality == RenderQuality.Medium);
        Tint(high, quality == RenderQuality.High);
    }

    private static void Tint(Button? button, bool chosen)
    {
        if (button?.TargetGraphic is { } face) face.Color = chosen ? Chosen : NotChosen;
    }
}
