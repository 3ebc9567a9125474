using System.Drawing;
using System.Numerics;
using Longshot.Platform.Rendering;

namespace Longshot.Platform.UI;

/// <summary>
/// What the UI draws with. The window host paints with raylib; headless, a recording painter keeps what was drawn
/// so tests can look. All positions are window pixels with the origin at the bottom-left, y up.
/// </summary>
public interface IUiPainter
{
    /// <summary>Triangles (three vertices each, counter-clockwise) with an optional texture (null: plain colour).</summary>
    void DrawTriangles(Texture? texture, ReadOnlySpan<UiVertex> vertices);

    /// <summary>Text whose first line's top-left corner is at <paramref name="topLeft"/>; <paramref name="pixelSize"/> is the line height.</summary>
    void DrawText(string text, Vector2 topLeft, float pixelSize, Color4 color, FontStyle style);

    /// <summary>
    /// One line of text over its outline: eight copies in <paramref name="outline"/> set <paramref name="outlineWidth"/>
    /// pixels around it. A painter may draw the whole once from a picture it keeps.
    /// </summary>
    void DrawOutlinedText(string text, Vector2 topLeft, float pixelSize, Color4 color, Color4 outline, float outlineWidth, FontStyle style)
    {
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f;
            DrawText(text, topLeft + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outlineWidth, pixelSize, outline, style);
        }
        DrawText(text, topLeft, pixelSize, color, style);
    }

    /// <summary>Width and height in pixels of <paramref name="text"/> drawn at <paramref name="pixelSize"/>.</summary>
    Vector2 MeasureText(string text, float pixelSize, FontStyle style);

    /// <summary>Limits drawing to a pixel rectangle (x, y is the bottom-left corner) until the matching <see cref="PopClip"/>; clips nest.</summary>
    void PushClip(RectangleF pixelRect);

    void PopClip();
}
