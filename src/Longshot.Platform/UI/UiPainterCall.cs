using System.Drawing;
using System.Numerics;
using Longshot.Platform.Rendering;

namespace Longshot.Platform.UI;

/// <summary>One call a <see cref="RecordingPainter"/> received; only the fields of its kind are set.</summary>
internal sealed record UiPainterCall(UiPainterCallKind Kind)
{
    public Texture? Texture { get; init; }
    public IReadOnlyList<UiVertex> Vertices { get; init; } = [];
    public string Text { get; init; } = "";
    public Vector2 TopLeft { get; init; }
    public float PixelSize { get; init; }
    public Color4 Color { get; init; }
    public FontStyle Style { get; init; }
    public RectangleF Clip { get; init; }
}
