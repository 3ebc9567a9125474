using System.Numerics;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Level.HeadsUp;

/// <summary>
/// Keeps the scope's lens as tall as the canvas, whatever the window's shape (a 4:3 window shows a taller canvas
/// than the 16:9 reference), with the black masks right beside it, so no unzoomed strip shows around the lens.
/// </summary>
internal sealed class LensFit : Component
{
    /// <summary>Width of each black mask beside the lens.</summary>
    public const float MaskWidth = 2000f;

    public UiRect? lens;
    public Node? maskLeft;
    public Node? maskRight;

    // The canvas height the lens was last fitted to; refitting only on a change keeps the masks' transforms (and
    // everything cached on them) untouched frame after frame.
    private float _fittedHeight = float.NaN;

    protected override void OnActivate()
    {
        _fittedHeight = float.NaN;
        Fit();
    }

    protected override void OnFrame() => Fit();

    private void Fit()
    {
        if (lens is null) return;
        float size = Engine.Viewport.CanvasSize.Y;
        if (size == _fittedHeight) return;
        _fittedHeight = size;
        lens.Size = new Vector2(size, size);
        float x = size / 2f + MaskWidth / 2f - 1f;
        FitMask(maskLeft, -x, size);
        FitMask(maskRight, x, size);
    }

    private static void FitMask(Node? mask, float x, float height)
    {
        if (mask is null) return;
        mask.LocalPosition = new Vector3(x, 0f, 0f);
        if (mask.GetComponent<UiRect>() is { } rect) rect.Size = new Vector2(MaskWidth, height + 4f);
    }
}
