namespace Longshot.Game.Art.Sprites;

/// <summary>What a portrait wears on its head.</summary>
public enum PortraitHat
{
    None,
    Cap,
    Beanie,
    Headband,
}
