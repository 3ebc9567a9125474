namespace Longshot.Platform.UI;

/// <summary>Breaks text into lines that fit a width, at spaces where it can and inside a word where it must.</summary>
internal static class TextLayout
{
    public static void Wrap(IUiPainter painter, string text, float pixelSize, FontStyle style, float maxWidth, List<string> lines)
    {
        lines.Clear();
        // One line that fits, the common case, is kept as it is: a label whose size moves every frame lays out again
        // every frame, and splitting makes garbage.
        if (text.IndexOf('\n', StringComparison.Ordinal) < 0 && !text.EndsWith('\r')
            && (float.IsPositiveInfinity(maxWidth) || Width(painter, text, pixelSize, style) <= maxWidth))
        {
            lines.Add(text);
            return;
        }
        foreach (var paragraph in text.Split('\n'))
        {
            string para = paragraph.TrimEnd('\r');
            if (float.IsPositiveInfinity(maxWidth) || Width(painter, para, pixelSize, style) <= maxWidth)
            {
                lines.Add(para);
                continue;
            }
            string current = "";
            foreach (var word in para.Split(' '))
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                if (Width(painter, candidate, pixelSize, style) <= maxWidth)
                {
                    current = candidate;
                    continue;
                }
                if (current.Length > 0) lines.Add(current);
                current = word;
                // A word wider than the line is cut where it overflows.
                while (current.Length > 1 && Width(painter, current, pixelSize, style) > maxWidth)
                {
                    int fit = 1;
                    while (fit < current.Length && Width(painter, current[..(fit + 1)], pixelSize, style) <= maxWidth) fit++;
                    if (fit < current.Length && char.IsHighSurrogate(current[fit - 1]) && fit > 1) fit--;
                    lines.Add(current[..fit]);
                    current = current[fit..];
                }
            }
            lines.Add(current);
        }
    }

    public static float Width(IUiPainter painter, string text, float pixelSize, FontStyle style) =>
        text.Length == 0 ? 0f : painter.MeasureText(text, pixelSize, style).X;
}
