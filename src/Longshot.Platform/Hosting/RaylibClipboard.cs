using Longshot.Platform.UI;
using Raylib_cs;

namespace Longshot.Platform.Hosting;

/// <summary>The desktop clipboard as text, for pasting into the UI's text fields. Needs the window open.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string? GetText() => Raylib.GetClipboardText_();

    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Raylib.SetClipboardText(text);
    }
}
