using System.Globalization;

namespace Longshot.Platform.Hosting;

/// <summary>Save the picture as PNG at the first frame whose real time is at least <see cref="Time"/> seconds.</summary>
internal sealed record ScreenshotRequest(double Time, string Path)
{
    /// <summary>Parses the command line's "T:FILE" (seconds, a colon, then the file; the file may hold colons).</summary>
    public static ScreenshotRequest Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int colon = text.IndexOf(':', StringComparison.Ordinal);
        if (colon <= 0 || colon == text.Length - 1
            || !double.TryParse(text.AsSpan(0, colon), NumberStyles.Float, CultureInfo.InvariantCulture, out double t)
            || !double.IsFinite(t) || t < 0)
        {
            throw new FormatException($"'{text}' is not a screenshot request; write SECONDS:FILE, for example 2.5:shot.png.");
        }
        return new ScreenshotRequest(t, text[(colon + 1)..]);
    }
}
