using System.Numerics;

namespace Longshot.Platform.Loop;

/// <summary>
/// The window in pixels and the UI canvas over it. The canvas has a 1280×720 reference size, origin at the centre,
/// y up, and is scaled uniformly so the reference area fits; a wider or taller window shows more canvas at the edges.
/// Pixel positions have their origin at the bottom-left, y up.
/// </summary>
public sealed class Viewport
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;

    /// <summary>
    /// The player's UI scale (0.8–1.5). Below 1 the canvas shrinks and the pages stand smaller in more room; above 1 the
    /// canvas stays fitted (the reference area fills the window) and the pages' pieces grow instead, as far as the
    /// window has room for them (<see cref="UI.UiGrowth"/>).
    /// </summary>
    public float UiScale
    {
        get;
        set => field = Math.Clamp(value, 0.8f, 1.5f);
    } = 1f;

    /// <summary>
    /// Pixels per screen unit of the window (2 on a typical high-density display drawn at its real resolution, 1
    /// elsewhere): a hand's motion measured in pixels is this much larger there.
    /// </summary>
    public float PixelDensity
    {
        get;
        set => field = value > 0f && float.IsFinite(value) ? value : 1f;
    } = 1f;

    public float CanvasScale => MathF.Min(Width / ReferenceWidth, Height / ReferenceHeight) * MathF.Min(UiScale, 1f);
    /// <summary>The canvas size in canvas units (at least the reference size).</summary>
    public Vector2 CanvasSize => new(Width / CanvasScale, Height / CanvasScale);
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        Width = width;
        Height = height;
    }

    public Vector2 CanvasToPixel(Vector2 canvas) => new(Width / 2f + canvas.X * CanvasScale, Height / 2f + canvas.Y * CanvasScale);

    public Vector2 PixelToCanvas(Vector2 pixel) => new((pixel.X - Width / 2f) / CanvasScale, (pixel.Y - Height / 2f) / CanvasScale);
}
