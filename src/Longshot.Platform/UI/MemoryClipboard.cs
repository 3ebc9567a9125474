namespace Longshot.Platform.UI;

/// <summary>A clipboard that lives in memory: the default without a window, and what tests paste from.</summary>
internal sealed class MemoryClipboard : IClipboard
{
    private string? _text;

    public string? GetText() => _text;

    public void SetText(string text) => _text = text ?? throw new ArgumentNullException(nameof(text));
}
