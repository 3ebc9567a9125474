using Longshot.Platform.Scene;

namespace Longshot.Game.Screens;

/// <summary>The screen at build position 0, where every run starts.</summary>
public static class FirstScreen
{
    public const string Name = "FirstScreen";
    public const int BuildIndex = 0;

    public static void Build(ScreenBuilder screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        screen.AddRoot(Name);
    }
}
