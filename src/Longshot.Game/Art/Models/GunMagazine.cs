namespace Longshot.Game.Art.Models;

/// <summary>The magazine under the receiver.</summary>
public enum GunMagazine
{
    Internal,
    Box,
    LongBox,
    Curved,
}
