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
        engine.Screens.Register(FirstScreen.Name, FirstScreen.BuildIndex, FirstScreen.Build);
        return FirstScreen.Name;
    }
}
