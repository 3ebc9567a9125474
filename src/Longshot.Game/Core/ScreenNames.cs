namespace Longshot.Game.Core;

/// <summary>The names the screens are registered under, so a room can leave for a screen without reaching up to its assembly.</summary>
public static class ScreenNames
{
    public const string FirstScreen = "FirstScreen";
    public const string MainMenu = "MainMenu";
    public const string InGame = "InGame";
    public const string Gallery = "Gallery";
    public const string Range = "Range";
}
