namespace Longshot.Game.Frontend.Navigation;

/// <summary>The menu page the store returns to.</summary>
public enum StorePageEnum
{
    menu = 0,
    settings = 1,
    upgrade = 2,
    levelselection = 3,
    multiplayer = 4,
}
