using Longshot.Platform.Scene;

namespace Longshot.Game.Frontend;

/// <summary>The menu screen's page handler.</summary>
public sealed class PageHandler : Component
{
    /// <summary>Set while the player is in (or has just left) a level, so the menu reopens on the gun shop.</summary>
    public static bool isGameManager;

    internal static void ResetStatics() => isGameManager = false;
}
