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

    protected override void OnActivate() => Fit();

    protected override void OnFrame() => Fit();

    private void Fit()
    {
        if (lens is null) return;
        float size = Engine.Viewport.CanvasSize.Y;
        lens.Size = new Vector2(size, size);
        float x = size / 2f + MaskWidth / 2f - 1f;
        if (maskLeft is not null) maskLeft.LocalPosition = new Vector3(-x, 0f, 0f);
        if (maskRight is not null) maskRight.LocalPosition = new Vector3(x, 0f, 0f);
        foreach (var mask in new[] { maskLeft, maskRight })
        {
            if (mask?.GetComponent<UiRect>() is { } rect) rect.Size = new Vector2(MaskWidth, size + 4f);
        }
    }
}
