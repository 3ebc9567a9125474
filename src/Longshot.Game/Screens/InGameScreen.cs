using Longshot.Platform.Scene;

namespace Longshot.Game.Screens;

/// <summary>The in-level screen: one single-player level or one versus match.</summary>
public static class InGameScreen
{
    public const string Name = "InGame";
    public const int BuildIndex = 2;

    public static void Build(ScreenBuilder screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        screen.AddRoot(Name);
    }
}
