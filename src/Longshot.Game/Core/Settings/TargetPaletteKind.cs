namespace Longshot.Game.Core.Settings;

/// <summary>The ring colours a player can choose: the classic bands, or one safe for a kind of colour blindness.</summary>
public enum TargetPaletteKind
{
    standard,
    /// <summary>For red-green colour blindness (protanopia, deuteranopia).</summary>
    redGreen,
    /// <summary>For blue-yellow colour blindness (tritanopia).</summary>
    blueYellow,
}
