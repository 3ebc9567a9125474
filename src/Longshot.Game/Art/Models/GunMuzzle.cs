namespace Longshot.Game.Art.Models;

/// <summary>What sits at the end of a barrel.</summary>
public enum GunMuzzle
{
    Crown,
    Brake,
    Suppressor,
    FlashHider,
    HeavyBrake,
}
