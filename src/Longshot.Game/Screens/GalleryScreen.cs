using Longshot.Game.Art;
using Longshot.Platform.Scene;

namespace Longshot.Game.Screens;

/// <summary>One screen that shows every sprite, mesh and widget of the game.</summary>
public static class GalleryScreen
{
    public const string Name = "Gallery";
    public const int BuildIndex = 9;

    public static void Build(ScreenBuilder screen, GameArt art)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(art);
        screen.AddRoot(Name);
    }
}
