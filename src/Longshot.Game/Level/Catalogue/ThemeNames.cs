namespace Longshot.Game.Level.Catalogue;

/// <summary>The landscapes a level may name, in the controller's order.</summary>
public static class ThemeNames
{
    /// <summary>Green, desert, snow, jungle: a level's theme is one of these, and its index picks the landscape.</summary>
    public static readonly string[] Landscapes = ["green", "desert", "snow", "jungle"];
}
