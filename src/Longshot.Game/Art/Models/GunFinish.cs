namespace Longshot.Game.Art.Models;

/// <summary>The look of the stock and furniture.</summary>
public enum GunFinish
{
    Wood,
    PaleWood,
    DarkWood,
    Black,
    Olive,
    Tan,
    CamoWoodland,
    CamoDesert,
    CamoSnow,
    CamoUrban,
}
