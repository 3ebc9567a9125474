namespace Longshot.Game.Services;

/// <summary>Names of the first slots of the in-level screen's clip table.</summary>
public enum InGameSounds
{
    BG = 0,
    Button = 1,
    Shoot = 2,
    CarIdle = 3,
    Accelerate = 4,
    LevelComplete = 5,
    LevelFail = 6,
}
