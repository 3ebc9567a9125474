namespace Longshot.Game.Core;

/// <summary>Names of the progress store's shared keys, spelt once so every screen reads the same key.</summary>
public static class GameEnum
{
    public static string totalCoins = "totalCoins";
    public static string vehiclePurchased = "vehiclePurchased";
    public static string levelUnlocked = "levelUnlocked";
    public static string points = "points";
    public static string fbShare_1 = "fbShare";
    public static string latestGunUnlockedIndex = "latestGunUnlockedIndex";

    internal static void ResetStatics()
    {
        totalCoins = "totalCoins";
        vehiclePurchased = "vehiclePurchased";
        levelUnlocked = "levelUnlocked";
        points = "points";
        fbShare_1 = "fbShare";
        latestGunUnlockedIndex = "latestGunUnlockedIndex";
    }
}
