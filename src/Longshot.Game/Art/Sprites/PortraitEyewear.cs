namespace Longshot.Game.Art.Sprites;

/// <summary>Glasses on a portrait.</summary>
public enum PortraitEyewear
{
    None,
    Glasses,
    Sunglasses,
}
