using System.Numerics;
using Longshot.Platform.Rendering;

namespace Longshot.Platform.UI;

/// <summary>
/// Text in its node's rect: font size in canvas units (the line height), colour, 9-way alignment, regular or bold,
/// wrapped at the rect's width unless <see cref="Wrap"/> is off, with an optional drop shadow and outline. Labels do
/// not catch pointer presses unless <see cref="Graphic.RaycastTarget"/> is set. Text is drawn upright: a label's
/// rotation moves it but does not turn the letters.
/// </summary>
public sealed class Label : Graphic
{
    private readonly List<string> _lines = [];
    // Each line's measured width, made with the layout: measuring is a font call, and the layout only changes with its key.
    private readonly List<float> _lineWidths = [];
    private (string Text, float Size, float Width, FontStyle Style, IUiPainter? Painter) _layoutKey;
    // The shrunk size of the last fit, measured only when the text, size, width or painter changes.
    private (string Text, float Size, float Width, FontStyle Style, IUiPainter? Painter) _fitKey;
    private float _fitSize;

    public Label() => RaycastTarget = false;

    public Label(string text, float fontSize = 24f) : this()
    {
        Text = text;
        FontSize = fontSize;
    }

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 24f;
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
    public FontStyle Style { get; set; } = FontStyle.Regular;
    public bool Wrap { get; set; } = true;
    /// <summary>Distance between line tops, in line heights.</summary>
    public float LineSpacing { get; set; } = 1f;

    public Color4? ShadowColor { get; set; }
    /// <summary>Shadow offset in canvas units (right and down by default).</summary>
    public Vector2 ShadowOffset { get; set; } = new(2f, -2f);
    public Color4? OutlineColor { get; set; }
    public float OutlineWidth { get; set; } = 1.5f;

    /// <summary>
    /// One line that is drawn smaller when it would not fit its rect's width (names and numbers of any length keep
    /// to their place); <see cref="Wrap"/> is not used then.
    /// </summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>The lines of the last draw (wrapping needs the painter's measure).</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Width in pixels of the widest line of the last draw.</summary>
    public float DrawnWidth { get; private set; }

    internal override bool DrawsNothing =>
        base.DrawsNothing || (Color.A <= 0f && (ShadowColor?.A ?? 0f) <= 0f && (OutlineColor?.A ?? 0f) <= 0f);

    internal override void Draw(UiDrawContext context, in UiFrame frame)
    {
        if (Text.Length == 0) return;
        var box = Box(frame, out float pixelSize, out var scale);
        if (pixelSize < 0.5f) return;
        var painter = context.Painter;
        float width = box.Right - box.Left;
        if (ShrinkToFit && width > 0f)
        {
            var fitKey = (Text, pixelSize, width, Style, painter);
            if (fitKey != _fitKey)
            {
                _fitKey = fitKey;
                float natural = TextLayout.Width(painter, Text, pixelSize, Style);
                // Glyph widths do not scale quite linearly with the size: a little to spare.
                _fitSize = natural > width ? pixelSize * (width / natural * 0.97f) : pixelSize;
            }
            pixelSize = _fitSize;
        }
        // A rect without a width (never sized) does not wrap every word onto its own line.
        Layout(painter, pixelSize, Wrap && !ShrinkToFit && width > 0f ? width : float.PositiveInfinity);
        var tint = RendererColor;
        var color = Color * tint;
        float step = pixelSize * LineSpacing;
        float top = TopOf(box, pixelSize + (_lines.Count - 1) * step);
        for (int i = 0; i < _lines.Count; i++)
        {
            string line = _lines[i];
            if (line.Length == 0) continue;
            var at = new Vector2(LineLeft(box, _lineWidths[i]), top - i * step);
            if (ShadowColor is { } shadow) painter.DrawText(line, at + ShadowOffset * scale, pixelSize, shadow * tint, Style);
            if (OutlineColor is { } outline) painter.DrawOutlinedText(line, at, pixelSize, color, outline * tint, OutlineWidth * scale.Y, Style);
            else painter.DrawText(line, at, pixelSize, color, Style);
        }
    }

    /// <summary>Bottom of the caret (pixels) before character <paramref name="index"/> of the first line, and its height.</summary>
    internal Vector2 CaretPixel(IUiPainter painter, in UiFrame frame, int index, out float height)
    {
        var box = Box(frame, out float pixelSize, out _);
        height = pixelSize;
        string text = Text;
        int newline = text.IndexOf('\n', StringComparison.Ordinal);
        string line = newline < 0 ? text : text[..newline];
        index = Math.Clamp(index, 0, line.Length);
        float left = LineLeft(box, TextLayout.Width(painter, line, pixelSize, Style));
        return new Vector2(left + TextLayout.Width(painter, line[..index], pixelSize, Style), TopOf(box, pixelSize) - pixelSize);
    }

    /// <summary>The rect as an upright pixel box around its transformed centre (left, bottom, right, top), and the pixel line height.</summary>
    private (float Left, float Bottom, float Right, float Top) Box(in UiFrame frame, out float pixelSize, out Vector2 scale)
    {
        scale = frame.PixelScale;
        var center = frame.LocalToPixel(frame.Center);
        var half = frame.Size * scale / 2f;
        pixelSize = FontSize * scale.Y;
        return (center.X - half.X, center.Y - half.Y, center.X + half.X, center.Y + half.Y);
    }

    private float TopOf((float Left, float Bottom, float Right, float Top) box, float blockHeight) => Alignment switch
    {
        TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => box.Top,
        TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => box.Bottom + blockHeight,
        _ => (box.Top + box.Bottom) / 2f + blockHeight / 2f,
    };

    private float LineLeft((float Left, float Bottom, float Right, float Top) box, float width) => Alignment switch
    {
        TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => box.Left,
        TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => box.Right - width,
        _ => (box.Left + box.Right) / 2f - width / 2f,
    };

    private void Layout(IUiPainter painter, float pixelSize, float width)
    {
        var key = (Text, pixelSize, width, Style, painter);
        if (key == _layoutKey && _lines.Count > 0) return;
        _layoutKey = key;
        TextLayout.Wrap(painter, Text, pixelSize, Style, width, _lines);
        _lineWidths.Clear();
        float widest = 0f;
        foreach (string line in _lines)
        {
            float lineWidth = TextLayout.Width(painter, line, pixelSize, Style);
            _lineWidths.Add(lineWidth);
            widest = MathF.Max(widest, lineWidth);
        }
        DrawnWidth = widest;
    }
}
