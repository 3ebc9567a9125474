namespace Longshot.Platform.Diagnostics;

/// <summary>Outside text quoted in a message: escaped as the log escapes it, and cut to a few dozen characters.</summary>
public static class Excerpt
{
    public const int DefaultLength = 60;

    public static string Of(string text, int maxLength = DefaultLength)
    {
        ArgumentNullException.ThrowIfNull(text);
        string cut = text.Length > maxLength ? text[..maxLength] : text;
        string escaped = GameLog.Escape(cut);
        if (escaped.Length > maxLength) escaped = escaped[..maxLength];
        return escaped.Length < text.Length || cut.Length < text.Length ? escaped + "…" : escaped;
    }
}
