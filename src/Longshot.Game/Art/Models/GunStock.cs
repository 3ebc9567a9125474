namespace Longshot.Game.Art.Models;

/// <summary>How a rifle's stock is shaped.</summary>
public enum GunStock
{
    Hunter,
    Thumbhole,
    Skeleton,
    Tube,
    Folding,
    Heavy,
}
