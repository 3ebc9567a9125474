using Longshot.Game.Core.Settings;
using Longshot.Game.Frontend.GunShop;
using Longshot.Game.Frontend.LevelSelect;
using Longshot.Game.Frontend.Rating;
using Longshot.Game.Services;
using Longshot.Game.Shooting.Weapon;
using Longshot.Platform.Input;

namespace Longshot.Game.Level;

/// <summary>How a level ends: completion, the out-of-bullets offer, failure, and the closer-scope reward.</summary>
public sealed partial class GameManager
{
    public const int LastLevel = 40;
    /// <summary>Bullets a watched video adds to a level that ran out.</summary>
    public const int ContinueBullets = 2;
    /// <summary>How much closer the rewarded scope zooms, in degrees of field of view.</summary>
    public const float CloserScopeDegrees = 15f;

    /// <summary>The level being played: the test level in test runs, else the level selection's choice.</summary>
    public int CurrentLevelNumber => testing ? testingLevel : LevelSelection._instance?.levelNumber ?? 0;

    protected override void OnFrame()
    {
        // A shortcut for trying the end of a level, in test runs only: a player's Space must not win a level. A match
        // always runs in test mode, so there it works only when the match was started without the menu.
        if (testing && (IsSinglePlayer || !cameFromStarting) && !isInLevelComplete && Engine.Input.WasKeyPressed(Key.Space)) ShowLevelComplete();
        VersusFrameStep();
        SkipIntroOnInput();
    }

    // After every frame step, so an overlay on top (an advert, the rate prompt) takes this Escape first.
    protected override void OnAfterFrame()
    {
        // The pause key as bound (Escape unless the player chose another), the pad's Start, and its B on the pause page.
        bool pause = KeyBindings.WasPressed(Engine.Input, Engine.Prefs, ControlAction.Pause) || PadBindings.WasPressed(Engine.Input, Engine.Prefs, ControlAction.Pause)
            || (isPause && PadBindings.WasPressed(Engine.Input, Engine.Prefs, ControlAction.MenuBack));
        if (Core.EscapeKey.TryClaim(Engine, pause)) TogglePause();
    }

    /// <summary>
    /// Completion: shows the page, opens the next level and sets the reward of the highest star reached. A second
    /// request in the same level changes nothing: the count is already raised and the page pays only on its first frame.
    /// </summary>
    public void ShowLevelComplete()
    {
        CallLater(nameof(callratepopup), 1f);
        isInLevelComplete = true;

        // The page stores the unlock together with the reward it pays, so a crash never keeps one without the other.
        if (levelComplete is null && LevelUnlockAfterCompletion() is { } next) Engine.Prefs.SetInt(Core.GameEnum.levelUnlocked, next);

        if (LevelData._instance is { } level)
        {
            if (pointsCollected >= level.firstStarPoints) levelReward = level.firstStarReward;
            if (pointsCollected >= level.secondStarPoints) levelReward = level.secondStarReward;
            if (pointsCollected >= level.thirdStarPoints) levelReward = level.thirdStarReward;
        }
        // The page shows its numbers from its first frame, so they are worked out before it opens.
        levelComplete?.SetActive(true);
    }

    /// <summary>
    /// The "levelUnlocked" value that completing this level stores: one more than the stored count when this is the
    /// highest open level, never above 40; null in test mode or for an older level.
    /// </summary>
    public int? LevelUnlockAfterCompletion()
    {
        if (testing) return null;
        int unlocked = Engine.Prefs.GetInt(Core.GameEnum.levelUnlocked, 1);
        return CurrentLevelNumber >= unlocked ? Math.Min(unlocked + 1, LastLevel) : null;
    }

    /// <summary>Offers the rate prompt after the level chosen for it, until the player has answered it.</summary>
    public void callratepopup()
    {
        var ads = AdManager.InstanceIn(Engine);
        if (ads is null || CurrentLevelNumber != ads.Ratelvlnum) return;
        if (Engine.Prefs.GetString("IsRated", "false") != "false") return;
        ads.Ratepopup?.SetActive(true);
        RatePopHandler.instance?.Open();
    }

    public void ShowPreLevelFail()
    {
        prelevelFail?.SetActive(true);
        AudioClipManager.InstanceIn(Engine)?.Play(12);
    }

    public void ShowLevelFail() => levelFail?.SetActive(true);

    /// <summary>The offer page's watch button; the reward, if a video plays, arrives later as <see cref="YesContinue"/>.</summary>
    public void WatchVideoToContinue()
    {
        if (!VideoReady()) return;
        AdManager.InstanceIn(Engine)?.ShowRewarded();
        gmpage = true;
    }

    // A video button with no video to play says so, and asks for nothing to be paid later.
    private bool VideoReady()
    {
        if (AdManager.InstanceIn(Engine) is { RewardedReady: true }) return true;
        Widgets.RefusalNote.Show(Engine, AdManager.NoVideoReady);
        return false;
    }

    /// <summary>The continue reward: two more bullets and play goes on. The offer count stays as it is.</summary>
    public void YesContinue()
    {
        gmpage = false;
        // A reward that comes after the level has failed leaves the fail page as it is: no bullets under it.
        if (levelFail is { ActiveSelf: true }) return;
        targetFillParticle?.SetActive(true);
        targetFillParticle2?.SetActive(true);
        prelevelFail?.SetActive(false);
        isPreLevelFail = false;
        numberOfBullets += ContinueBullets;
        UpdateBulletText();
    }

    /// <summary>The closer-scope popup's watch button; the reward arrives later as <see cref="WatchVideoSuccessEvent"/>.</summary>
    public void WatchVideoButtonClick()
    {
        if (!VideoReady()) return;
        AdManager.InstanceIn(Engine)?.ShowRewarded();
        for2xscope = true;
    }

    public void WatchVideoNoButtonClick() => watchVideoPopUp?.SetActive(false);

    /// <summary>
    /// The closer scope of a gun whose own scope shows <paramref name="gunFieldOfView"/> degrees: 15 degrees closer,
    /// but never closer than half the gun's own view, so the long-range guns (whose scopes show 15° or less) still
    /// get a sharp, twice-as-close view instead of a blur at 0°.
    /// </summary>
    public static float CloserScopeFieldOfView(float gunFieldOfView) =>
        MathF.Max(gunFieldOfView - CloserScopeDegrees, gunFieldOfView / 2f);

    /// <summary>The closer-scope reward: the next shot zooms closer than the gun's own scope.</summary>
    public void WatchVideoSuccessEvent()
    {
        if (watchVideoPopUp is { ActiveSelf: true }) watchVideoPopUp.SetActive(false);
        showWatchVideoPopUp = true;
        int i = testing || !IsSinglePlayer ? testingGun - 1 : Upgrade._instance?.gunIndex ?? 0;
        if (i < 0 || i >= upgradeCamFOV.Count) return;
        currentFOV = upgradeCamFOV[i];
        if (GunController._instance is { } gun) gun.cameraFOV = CloserScopeFieldOfView(currentFOV);
    }
}
