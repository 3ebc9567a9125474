using Longshot.Game.Art;
using Longshot.Game.Core;
using Longshot.Game.Level.Catalogue;
using Longshot.Game.Screens;
using Longshot.Game.Shooting.Aim;
using Longshot.Game.Shooting.Bullet;
using Longshot.Platform.Runtime;
using Longshot.Platform.Scene;

namespace Longshot.Game.Startup;

/// <summary>Registers the game's screens and templates with an engine and names the screen to start on.</summary>
public static class GameSetup
{
    // Painting the art takes a few hundred milliseconds; one copy serves every engine of the process.
    private static readonly Lazy<GameArt> SharedArt = new(GameArt.Create);

    /// <summary>Throws <see cref="CatalogueException"/> when the level or gun catalogue is broken: the game does not start on it.</summary>
    public static string Configure(Engine engine, GameLaunch launch, GameServices? services = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(launch);
        var catalogue = GameCatalogue.Load(launch.ContentDirectory);
        var art = SharedArt.Value;
        engine.Screens.Register(FirstScreen.Name, FirstScreen.BuildIndex, b => FirstScreen.Build(b, art, services ?? GameServices.None, launch));
        engine.Screens.Register(MainMenuScreen.Name, MainMenuScreen.BuildIndex, b => MainMenuScreen.Build(b, art, catalogue));
        engine.Screens.Register(InGameScreen.Name, InGameScreen.BuildIndex, b => InGameScreen.Build(b, art, launch, catalogue));
        BulletTemplate.Register(engine);
        ShotTemplates.Register(engine, art.Particles);
        engine.Screens.Register(GalleryScreen.Name, GalleryScreen.BuildIndex, b => GalleryScreen.Build(b, art));
        if (launch.Gallery) return GalleryScreen.Name;
        if (launch.Level is not null) return InGameScreen.Name;
        if (launch.Versus is { } tier)
        {
            // As the lobby leaves it: a match against the computer of that tier is next.
            Level.GameManager.isMultiPlayerAI = true;
            Level.GameManager.isMultiPlayer = false;
            Level.GameManager.selectedMultiPlayer = tier;
            return InGameScreen.Name;
        }
        return FirstScreen.Name;
    }

    /// <summary>Components the state dump lists beside the registered instances: the aim, which registers nowhere.</summary>
    public static IEnumerable<Component> DumpedObjects(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Scene.FindComponent<CamRotateNew>() is { } aim) yield return aim;
    }
}
