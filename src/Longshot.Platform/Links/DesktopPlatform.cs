namespace Longshot.Platform.Links;

/// <summary>Which desktop's helper programs to use; decides the browser opener's command.</summary>
public enum DesktopPlatform
{
    /// <summary>Linux and the BSDs: freedesktop helpers (<c>xdg-open</c>, <c>notify-send</c>).</summary>
    Freedesktop,
    MacOS,
    Windows,
}
