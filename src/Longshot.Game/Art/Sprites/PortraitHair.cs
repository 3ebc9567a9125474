namespace Longshot.Game.Art.Sprites;

/// <summary>Hair styles of the drawn portraits.</summary>
public enum PortraitHair
{
    Short,
    Spiky,
    Long,
    Bald,
    Curly,
    Bun,
    SidePart,
}
