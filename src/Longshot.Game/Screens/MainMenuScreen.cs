using Longshot.Game.Art;
using Longshot.Platform.Scene;

namespace Longshot.Game.Screens;

/// <summary>The menu screen (build position 1).</summary>
public static class MainMenuScreen
{
    public const string Name = "MainMenu";
    public const int BuildIndex = 1;

    public static void Build(ScreenBuilder screen, GameArt art)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(art);
        screen.AddRoot(Name);
    }
}
