/*
 * Appends one record per draw or clip call to a single list, in call order, so a draw can be
 * matched to the clips around it. Measuring is plain arithmetic and leaves no record.
 */
using System.Drawing;
using System.Numerics;
using Longshot.Platform.Rendering;

namespace Longshot.Platform.UI;

/// <summary>
/// A painter that draws nothing and keeps every call, for headless runs and tests. Text measures about 0.55 of the
/// pixel size per character and one pixel size per line.
/// </summary>
internal sealed class RecordingPainter : IUiPainter
{
    public const float CharacterWidth = 0.55f;

    private readonly List<UiPainterCall> _calls = [];
    private int _clipDepth;

    public IReadOnlyList<UiPainterCall> Calls => _calls;
    public int ClipDepth => _clipDepth;

    /// <summary>
    /// Filtered lazily over the live list, so recording a call while enumerating throws.
    /// </summary>
    public IEnumerable<UiPainterCall> Texts => _calls.Where(c => c.Kind == UiPainterCallKind.Text);
    public IEnumerable<UiPainterCall> Triangles => _calls.Where(c => c.Kind == UiPainterCallKind.Triangles);

    /// <summary>
    /// Forgets open clips too: popping one pushed earlier then throws.
    /// </summary>
    public void Clear()
    {
        _calls.Clear();
        _clipDepth = 0;
    }

    /// <summary>
    /// Copies the vertices, since a span cannot be stored in the record.
    /// </summary>
    public void DrawTriangles(Texture? texture, ReadOnlySpan<UiVertex> vertices) =>
        _calls.Add(new UiPainterCall(UiPainterCallKind.Triangles) { Texture = texture, Vertices = vertices.ToArray() });

    public void DrawText(string text, Vector2 topLeft, float pixelSize, Color4 color, FontStyle style) =>
        _calls.Add(new UiPainterCall(UiPainterCallKind.Text) { Text = text, TopLeft = topLeft, PixelSize = pixelSize, Color = color, Style = style });

    public Vector2 MeasureText(string text, float pixelSize, FontStyle style)
    {
        ArgumentNullException.ThrowIfNull(text);
        // An empty string still gives one line, so Max has an element. "ab\nabcd" at size 20
        // measures 4 × 0.55 × 20 = 44 by 2 × 20 = 40.
        var lines = text.Split('\n');
        int longest = lines.Max(l => l.Length);
        return new Vector2(longest * CharacterWidth * pixelSize, lines.Length * pixelSize);
    }

    public void PushClip(RectangleF pixelRect)
    {
        _clipDepth++;
        _calls.Add(new UiPainterCall(UiPainterCallKind.PushClip) { Clip = pixelRect });
    }

    public void PopClip()
    {
        // Checked first, so a failed pop changes neither depth nor record.
        if (_clipDepth == 0) throw new InvalidOperationException("PopClip without a matching PushClip.");
        _clipDepth--;
        _calls.Add(new UiPainterCall(UiPainterCallKind.PopClip));
    }
}
