using System.Globalization;
using System.Text;

namespace Longshot.Platform.Notifications;

/// <summary>A reminder waiting for its time; <see cref="Id"/> is the caller's, and scheduling the same id again replaces it.</summary>
public sealed record ScheduledNotification(int Id, string ChannelId, string Title, string Text, DateTime FireTimeUtc)
{
    /// <summary>One line for a terminal or the log: control characters from the file (escape sequences, line breaks) show as \u escapes.</summary>
    public override string ToString() =>
        Printable(string.Create(CultureInfo.InvariantCulture, $"{Id,4}  {FireTimeUtc:yyyy-MM-dd HH:mm:ss}Z  {ChannelId}  {Title}: {Text}"));

    private static string Printable(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        var clean = new StringBuilder(text.Length + 16);
        foreach (char c in text)
        {
            if (char.IsControl(c)) clean.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            else clean.Append(c);
        }
        return clean.ToString();
    }
}
