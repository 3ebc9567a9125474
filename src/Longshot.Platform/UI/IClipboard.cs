namespace Longshot.Platform.UI;

/// <summary>Where text fields paste from and copy to (the window's clipboard, or memory when there is none).</summary>
public interface IClipboard
{
    string? GetText();
    void SetText(string text);
}
