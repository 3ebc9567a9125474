using Longshot.Game.Core;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Services;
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

    /// <summary>
    /// Stops the level: no time, no shot, no aim (the gun and the aim read <see cref="isPause"/>). The time scale and
    /// the weapon view are kept, so resuming gives back the view as it was, scoped or in bullet time.
    /// </summary>
    public void GamePause()
    {
        if (isPause) return;
        var weapon = GunController._instance?.weaponCamera;
        _weaponViewBeforePause = weapon?.ActiveSelf ?? false;
        weapon?.SetActive(false);
        pausePage?.SetActive(true);
        _timeScaleBeforePause = Engine.Time.TimeScale;
        isPause = true;
        Engine.Time.TimeScale = 0f;
    }

    /// <summary>Escape, the desktop's pause key: pauses a running level, resumes a paused one.</summary>
    public void TogglePause()
    {
        if (pausePage is null || isInLevelComplete || (levelFail?.ActiveSelf ?? false)) return;
        // Escape backs out of the settings page to the pause page first.
        if (Engine.Scene.FindComponent<Frontend.Settings.PauseSettings>() is { IsOpen: true } settings)
        {
            settings.Close();
            return;
        }
        if (isPause) GameResume();
        else if (Engine.Time.TimeScale > 0f) GamePause();
    }

    public void GameResume()
    {
        if (!isPause)
        {
            Engine.Time.TimeScale = 1f;
            pausePage?.SetActive(false);
            return;
        }
        isPause = false;
        Engine.Time.TimeScale = _timeScaleBeforePause > 0f ? _timeScaleBeforePause : 1f;
        if (_weaponViewBeforePause) GunController._instance?.weaponCamera?.SetActive(true);
        pausePage?.SetActive(false);
    }

    private float _timeScaleBeforePause = 1f;
    private bool _weaponViewBeforePause = true;

    /// <summary>The player's reduced-motion setting: no camera fly-in, no punching of the score.</summary>
    private bool ReducedMotion => Core.Settings.PlayerSettings.IsOn(Engine.Prefs, Core.Settings.PlayerSettings.ReducedMotion);

    /// <summary>Leaves for the menu's main page (the menu no longer opens on the gun shop).</summary>
    public void Home()
    {
        isPause = false;
        Engine.Time.TimeScale = 1f;
        PageHandler.isGameManager = false;
        AdManager.InstanceIn(Engine)?.ShowInterstitial();
        Engine.Screens.Load(ScreenNames.MainMenu);
    }

    /// <summary>Back to the gun shop, where the player picks the level again; a match's restart is another match, from the lobby.</summary>
    public void GameRestart()
    {
        isPause = false;
        Engine.Time.TimeScale = 1f;
        LeaveMatchForLobby();
        AdManager.InstanceIn(Engine)?.ShowInterstitial();
        Engine.Screens.Load(ScreenNames.MainMenu);
    }

    /// <summary>
    /// The gun shop is single play's page, and a level picked from it would start as a match while the versus flag
    /// is still set: the menu opens the lobby instead (it does so while the flag is set and this one is clear).
    /// </summary>
    public static void LeaveMatchForLobby()
    {
        if (!IsSinglePlayer) PageHandler.isGameManager = false;
    }

    /// <summary>The continue offer's decline button: the level-fail page instead.</summary>
    public void ClosePreLeveFail()
    {
        prelevelFail?.SetActive(false);
        levelFail?.SetActive(true);
    }
}
