using System.Globalization;
using Longshot.Game.Frontend.GunShop;
using Longshot.Game.Frontend.LevelSelect;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Services;
using Longshot.Game.Shooting.Weapon;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.Tweens;

namespace Longshot.Game.Level;

/// <summary>Setting up the level: creation, the first frame, the theme and the intro camera.</summary>
public sealed partial class GameManager
{
    protected override void OnCreate()
    {
        _instance = this;
        gmpage = false;
        for2xscope = false;
        isOpponentPlayerLeft = false;
        PlayerTurnID = PlayerTurn;
        PageHandler.isGameManager = true;
        if (cameFromStarting) testing = false;

        if (IsSinglePlayer) SetUpSinglePlayer();
        else SetUpVersus();

        var prefs = Engine.Prefs;
        if (!prefs.HasKey(watchVideoIndex)) prefs.SetInt(watchVideoIndex, 0);
        CallLater(nameof(CheckVideoPopUpIndex), 1f);
    }

    private void SetUpSinglePlayer()
    {
        if (multiPlayerBoard is not null) multiPlayerBoard.LocalPosition = new(0, 1000, 0);
        GunParent?.SetActive(true);
        ActivateAt(myGunArray, testing ? testingGun - 1 : Upgrade._instance?.gunIndex ?? 0, "gun");
        ActivateAt(myLevelArray, LevelToShow - 1, "level");
        if (testing) jungleTheme?.SetActive(true);
        CallLater(nameof(CheckUpgradeGunScope), 1f);
    }

    /// <summary>
    /// The level number the start-up shows: 0 in a match, the test level in test mode (which entering through the
    /// menu switches off), else the level selection's choice. The screen asks it too, to build only that level.
    /// </summary>
    public int LevelToShow =>
        !IsSinglePlayer ? 0
        : testing && !cameFromStarting ? testingLevel
        : LevelSelection._instance?.levelNumber ?? 1;

    /// <summary>Theme lists in the order they are searched: green, desert, snow, jungle.</summary>
    public const int JungleThemeIndex = 3;

    /// <summary>Index (green 0 … jungle 3) of the last theme list holding the level, or -1 when none does.</summary>
    public int ThemeListIndex(int levelNumber)
    {
        var lists = new[] { greenThemeLevels, desertThemeLevels, snowThemeLevels, jungleThemeLevels };
        for (int i = lists.Length - 1; i >= 0; i--)
            if (lists[i].Contains(levelNumber)) return i;
        return -1;
    }

    /// <summary>
    /// The landscape a single-player start shows: the jungle in test mode and for a level in no list (the screen as
    /// built), else the theme of its list; -1 in a match, whose arena replaces every landscape.
    /// </summary>
    public int ThemeShown =>
        !IsSinglePlayer ? -1
        : testing && !cameFromStarting ? JungleThemeIndex
        : ThemeListIndex(LevelSelection._instance?.levelNumber ?? 0) is var i and >= 0 ? i : JungleThemeIndex;

    private void ActivateAt(List<Node> nodes, int index, string what)
    {
        if (index >= 0 && index < nodes.Count) nodes[index].SetActive(true);
        else if (nodes.Count > 0) Engine.Log.Warn($"no {what} {index + 1} among {nodes.Count}; nothing shown");
    }

    protected override void OnFirstFrame()
    {
        isLevelComplete = false;
        isPreLevelFail = false;
        isPause = false;
        touchControllerImage?.SetActive(false);
        CallLater(nameof(EnableTouch), 0f);
        UpdateCoinText();
        if (!isMultiPlayer) CallLater(nameof(ShowTargetToObtain), 1f);

        if (IsSinglePlayer)
        {
            var level = LevelData._instance;
            if (thirdStarText is not null)
            {
                string third = testing || ClearRewards._instance?.thirdStarText is null
                    ? (level?.thirdStarPoints ?? 0).ToString(CultureInfo.InvariantCulture)
                    : ClearRewards._instance.thirdStarText.Text;
                thirdStarText.Text = "/ " + third;
            }
            // The goal is known now; the label must not read as some other goal until the bullets arrive.
            if (pointsToCollectText is not null && level is not null) pointsToCollectText.Text = level.pointsToCollect.ToString(CultureInfo.InvariantCulture);
            // The bullets are there from the first frame: a press in the level's first second must find them.
            IssueBullets();
            mainCam = Engine.Render.MainCamera;
            weaponCam = mainCam is { Node.ChildCount: > 0 } ? mainCam.Node.GetChild(0) : null;
            if (level is { target.Count: > 0 }) RunIntroCamera();
            if (!testing) ApplyTheme(LevelSelection._instance?.levelNumber ?? 0);
        }
        else if (IsVersus)
        {
            mainCam = Engine.Render.MainCamera;
            ThemeSettingMultiPlayer();
        }

        AudioClipManager.InstanceIn(Engine)?.Play(0);
    }

    public void EnableTouch() => touchControllerImage?.SetActive(true);

    public void ShowTargetToObtain()
    {
        var level = LevelData._instance;
        if (level is null) return;
        if (pointsToCollectText is not null) pointsToCollectText.Text = level.pointsToCollect.ToString(CultureInfo.InvariantCulture);
        IssueBullets();
    }

    private bool _bulletsIssued;

    /// <summary>The level's bullets, once: a shot fired before the goal is shown must not be given back.</summary>
    private void IssueBullets()
    {
        if (_bulletsIssued || LevelData._instance is not { } level) return;
        _bulletsIssued = true;
        numberOfBullets = level.bullets;
        UpdateBulletText();
    }

    /// <summary>The scope's zoom for the chosen gun, a second after the level starts.</summary>
    public void CheckUpgradeGunScope()
    {
        int i = CurrentGunIndex;
        if (GunController._instance is { } gun && i >= 0 && i < upgradeCamFOV.Count) gun.cameraFOV = upgradeCamFOV[i];
    }

    /// <summary>Catalogue index of the gun in use: the test gun in test runs, else the gun shop's choice.</summary>
    public int CurrentGunIndex => testing ? testingGun - 1 : Upgrade._instance?.gunIndex ?? 0;

    /// <summary>Shows the theme whose list holds the level; later lists win, and a level in none keeps the screen as built.</summary>
    public void ApplyTheme(int levelNumber)
    {
        int shown = ThemeListIndex(levelNumber);
        if (shown < 0) return;
        var lands = new[] { greenTheme, desertTheme, snowTheme, jungleTheme };
        var skies = new[] { greenSkyBox, desertSkyBox, snowSkyBox, jungleSkyBox };
        for (int i = 0; i < lands.Length; i++) lands[i]?.SetActive(i == shown);
        if (skies[shown] is { } sky) Engine.Render.Sky = sky;
    }

    /// <summary>The camera sweeps in from high behind the firing line to the prepared view over three seconds.</summary>
    private void RunIntroCamera()
    {
        // Reduced motion: the view is simply there.
        if (mainCam is null || ReducedMotion) return;
        _introEnd = (mainCam.Node.Position, mainCam.Node.Rotation, weaponCam?.LocalPosition ?? default);
        var tweens = Engine.Tweens;
        tweens.MoveFrom(mainCam.Node, TweenArgs.Of("x", 0.5f, "y", 4.5f, "z", 8f, "time", 3f, "delay", 0f, "easetype", "easeInOutQuad"));
        tweens.RotateFrom(mainCam.Node, TweenArgs.Of("x", 23f, "y", 0f, "z", 0f, "time", 3f, "delay", 0f, "easetype", "easeInOutQuad"));
        if (weaponCam is not null)
            tweens.MoveFrom(weaponCam, TweenArgs.Of("y", 0.2f, "islocal", true, "time", 3f, "delay", 0f, "easetype", "easeInOutQuad"));
    }

    /// <summary>Where the fly-in ends: the prepared view and the rifle's place in it.</summary>
    private (System.Numerics.Vector3 Position, System.Numerics.Quaternion Rotation, System.Numerics.Vector3 Weapon)? _introEnd;

    /// <summary>With the quick flow on, any click or key during the fly-in puts the view where the fly-in ends.</summary>
    private void SkipIntroOnInput()
    {
        if (_introEnd is not { } end || mainCam is null) return;
        var tweens = Engine.Tweens;
        if (!tweens.IsTweening(mainCam.Node))
        {
            _introEnd = null;
            return;
        }
        var input = Engine.Input;
        if (!Core.Settings.PlayerSettings.IsOn(Engine.Prefs, Core.Settings.PlayerSettings.QuickFlow)
            || !(input.PointerPressedThisFrame || input.KeysPressedThisFrame.Count > 0)) return;
        tweens.Stop(mainCam.Node);
        mainCam.Node.Position = end.Position;
        mainCam.Node.Rotation = end.Rotation;
        if (weaponCam is not null)
        {
            tweens.Stop(weaponCam);
            weaponCam.LocalPosition = end.Weapon;
        }
        _introEnd = null;
    }

    /// <summary>The closer-scope offer comes on every third load of the in-level screen.</summary>
    public void CheckVideoPopUpIndex()
    {
        var prefs = Engine.Prefs;
        int n = prefs.GetInt(watchVideoIndex) + 1;
        prefs.SetInt(watchVideoIndex, n);
        if (n == 3)
        {
            showWatchVideoPopUp = true;
            ShowWatchVideoPopUp();
            prefs.SetInt(watchVideoIndex, 0);
        }
    }

    public void ShowWatchVideoPopUp() => watchVideoPopUp?.SetActive(true);
}
