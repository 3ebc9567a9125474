/*
 * Registers the first, in-level and gallery screens and the bullet template with the engine, then
 * returns the name of the screen to open.
 */
using Longshot.Game.Art;
using Longshot.Game.Screens;
using Longshot.Platform.Loop;

namespace Longshot.Game.Core;

/// <summary>Registers the game's screens and templates with an engine and names the screen to start on.</summary>
public static class GameSetup
{
    public static string Configure(Engine engine, GameLaunch launch)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(launch);
        var art = GameArt.Create();
        engine.Screens.Register(FirstScreen.Name, FirstScreen.BuildIndex, FirstScreen.Build);
        engine.Screens.Register(InGameScreen.Name, InGameScreen.BuildIndex, InGameScreen.Build);
        BulletTemplate.Register(engine);
        engine.Screens.Register(GalleryScreen.Name, GalleryScreen.BuildIndex, b => GalleryScreen.Build(b, art));
        // Only Gallery is read from the launch here; with Level or Versus set, the first screen's
        // name is still returned.
        if (launch.Gallery) return GalleryScreen.Name;
        return FirstScreen.Name;
    }
}
