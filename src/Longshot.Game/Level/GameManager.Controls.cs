using Longshot.Game.Core;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Shooting.Weapon;

namespace Longshot.Game.Level;

/// <summary>Bullets, coins, pause and the ways out of the level.</summary>
public sealed partial class GameManager
{
    /// <summary>Every shot takes one bullet; the gun fires none at 0, and every check treats 0 or less as out.</summary>
    public void ReduceBulletCountByOne()
    {
        numberOfBullets--;
        UpdateBulletText();
    }

    public void UpdateBulletText()
    {
        if (numberOfBulletsText is not null) numberOfBulletsText.Text = numberOfBullets.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void UpdateCoinText()
    {
        if (totalCoins is not null) totalCoins.Text = Engine.Prefs.GetInt(GameEnum.totalCoins).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void GamePause()
    {
        GunController._instance?.weaponCamera?.SetActive(false);
        pausePage?.SetActive(true);
        Engine.Time.TimeScale = 0f;
    }

    /// <summary>Escape, the desktop's pause key: pauses a running level, resumes a paused one.</summary>
    public void TogglePause()
    {
        if (pausePage is null || isInLevelComplete || (levelFail?.ActiveSelf ?? false)) return;
        if (pausePage.ActiveSelf) GameResume();
        else if (Engine.Time.TimeScale > 0f) GamePause();
    }

    public void GameResume()
    {
        Engine.Time.TimeScale = 1f;
        GunController._instance?.weaponCamera?.SetActive(true);
        pausePage?.SetActive(false);
    }

    /// <summary>Leaves for the menu's main page (the menu no longer opens on the gun shop).</summary>
    public void Home()
    {
        Engine.Time.TimeScale = 1f;
        PageHandler.isGameManager = false;
        Engine.Screens.Load(Screens.MainMenuScreen.Name);
    }

    /// <summary>Back to the gun shop, where the player picks the level again.</summary>
    public void GameRestart()
    {
        Engine.Time.TimeScale = 1f;
        Engine.Screens.Load(Screens.MainMenuScreen.Name);
    }

    /// <summary>The continue offer's decline button: the level-fail page instead.</summary>
    public void ClosePreLeveFail()
    {
        prelevelFail?.SetActive(false);
        levelFail?.SetActive(true);
    }
}
