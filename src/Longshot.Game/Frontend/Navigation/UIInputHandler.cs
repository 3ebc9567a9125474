using Longshot.Game.Core;
using Longshot.Game.Core.Settings;
using Longshot.Game.Frontend.CoinStore;
using Longshot.Game.Frontend.GunShop;
using Longshot.Game.Frontend.LevelSelect;
using Longshot.Game.Level;
using Longshot.Game.Services;
using Longshot.Game.Versus;
using Longshot.Platform.Scene;

namespace Longshot.Game.Frontend.Navigation;

/// <summary>
/// The single entry point for named buttons: a click plays the click sound at once and runs the name's action
/// 0.2 s of game time later (so a click made while the game is paused waits for the game to run again).
/// </summary>
public sealed class UIInputHandler : Component
{
    public static UIInputHandler? mee;

    /// <summary>Name handed in by the last clicked button.</summary>
    public string buttonName = "";
    /// <summary>The store's video-for-coins request, read and cleared by the reward routing.</summary>
    public bool UIIHpage;

    protected override void OnCreate() => mee = this;

    protected override void OnFirstFrame()
    {
        mee = this;
        UIIHpage = false;
    }

    /// <summary>
    /// The click entry point every dispatched button calls with its own name. A click while one is still waiting
    /// its 0.2 s belongs to it (a double click): one name is kept, so a second one would run the later button's
    /// action twice (a lobby tier's fee taken twice) and lose the first.
    /// </summary>
    public void StringName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (HasPendingCall(nameof(buttonClick))) return;
        buttonName = name;
        AudioClipManager.InstanceIn(Engine)?.Play(1);
        CallLater(nameof(buttonClick), 0.2f);
    }

    public void buttonClick()
    {
        var manager = LiveLevel();
        var pages = Live(PageHandler._instance);
        switch (buttonName)
        {
            case "Play":
                AdvertCheck();
                GameManager.isMultiPlayer = false;
                GameManager.isMultiPlayerAI = false;
                pages?.Open_Upgrade();
                break;
            case "Multiplayer":
                GameManager.privateRoomName = "";
                GameManager.isMultiPlayerAI = true;
                GameManager.isMultiPlayer = false;
                pages?.Open_MultiPlayer();
                break;
            case "ChallengeFriend":
                GameManager.isMultiPlayerAI = false;
                GameManager.isMultiPlayer = true;
                pages?.multiplayerPage?.CallOnComponents(nameof(MultiPlayer.OpenFriendPage));
                break;
            case "FriendHost":
                pages?.multiplayerPage?.CallOnComponents(nameof(MultiPlayer.FriendHostClick));
                break;
            case "FriendJoin":
                pages?.multiplayerPage?.CallOnComponents(nameof(MultiPlayer.FriendJoinClick));
                break;
            case "FriendPageClose":
                pages?.multiplayerPage?.CallOnComponents(nameof(MultiPlayer.CloseFriendPage));
                break;
            // The tiers and the lobby's back step belong to the lobby page; a screen without one skips them, and a
            // lobby page that lacks them fails at once instead of swallowing the click.
            case "Easy":
                pages?.multiplayerPage?.CallOnComponents(nameof(MultiPlayer.EasyClick));
                break;
            case "Medium":
                pages?.multiplayerPage?.CallOnComponents(nameof(MultiPlayer.MediumClick));
                break;
            case "Difficult":
                pages?.multiplayerPage?.CallOnComponents(nameof(MultiPlayer.DifficultClick));
                break;
            case "Expert":
                pages?.multiplayerPage?.CallOnComponents(nameof(MultiPlayer.ExpertClick));
                break;
            case "MultiplayerPageClose":
                pages?.multiplayerPage?.CallOnComponents(nameof(MultiPlayer.backClick));
                pages?.Close_MultiPlayer();
                break;
            case "Menu":
                pages?.Open_Menu();
                break;
            case "Store":
                pages?.Open_Store();
                break;
            case "StoreClose":
                pages?.Close_Store();
                break;
            case "Settings":
                pages?.Open_Settings();
                break;
            case "SettingsClose":
                pages?.Close_Settings();
                break;
            case "NextCar":
                LiveShop()?.NextClick();
                break;
            case "PreviousCar":
                LiveShop()?.PreviousClick();
                break;
            case "CarBuy":
                if (LiveShop() is { } shop) shop.BuyClick(shop.gunIndex);
                break;
            case "CarSelect":
                pages?.Open_LevelSelection();
                break;
            case "BackBtn":
                AdvertCheck();
                pages?.Open_Upgrade();
                break;
            case "ClearRewardStart":
                AdvertCheck();
                Live(ClearRewards._instance)?.EnableLoading();
                break;
            case "ClearRewardClose":
                AdvertCheck();
                Live(LevelSelection._instance)?.ClearRewardClose();
                break;
            case "WatchVideo500Coins":
                if (AdManager.InstanceIn(Engine) is not { RewardedReady: true } ads)
                {
                    Widgets.RefusalNote.Show(Engine, AdManager.NoVideoReady);
                    break;
                }
                UIIHpage = true;
                ads.ShowRewarded();
                break;
            case "AddMoney":
                Store.AddCoins(Engine, 100);
                break;
            case "Pause":
                manager?.GamePause();
                break;
            case "Resume":
                manager?.GameResume();
                break;
            case "NoClose":
                manager?.ClosePreLeveFail();
                break;
            case "Home":
                PageHandler.isGameManager = false;
                Engine.Time.TimeScale = 1f;
                LeaveForMenu();
                break;
            case "Restart":
                Engine.Time.TimeScale = 1f;
                if (QuickStart(manager, next: false)) break;
                GameManager.LeaveMatchForLobby();
                LeaveForMenu();
                break;
            case "LcNext":
                if (QuickStart(manager, next: true)) break;
                LeaveForMenu();
                break;
            case "LcNextMP":
                PageHandler.isGameManager = false;
                LeaveForMenu();
                break;
            // Known names with nothing behind them on the desktop: the click sound is all they do.
            case "FB" or "FBShare" or "CloseFB" or "MoreGames" or "LevelFail":
                break;
            // A dispatched button is named for its action; a name missing here is a slip that would only click.
            default:
                throw new ArgumentException($"The dispatcher has no action for the button '{buttonName}'; a dispatched button's node is named after one of the cases of {nameof(UIInputHandler)}.{nameof(buttonClick)}.");
        }
    }

    /// <summary>The page-change advert, when the feed has switched it on.</summary>
    private void AdvertCheck()
    {
        if (AdManager.InstanceIn(Engine) is { Adsinpagesnum: "1" } ads) ads.ShowInterstitial();
    }

    /// <summary>The level controller of this screen; one of a level screen that has gone is no receiver, so its names are ignored.</summary>
    private static GameManager? LiveLevel() => Live(GameManager._instance);

    /// <summary><paramref name="component"/> when it is still on a live screen, else null.</summary>
    private static T? Live<T>(T? component) where T : Component =>
        component is { IsDestroyed: false, Node.IsLive: true } ? component : null;

    /// <summary>The gun shop of this screen; the one of an earlier menu screen only stays registered for its index.</summary>
    private static Upgrade? LiveShop() => Live(Upgrade._instance);

    /// <summary>Seconds the loading page of a quick start stays up: long enough to read its tip.</summary>
    public const float QuickLoadSeconds = 1.5f;

    /// <summary>
    /// With the quick flow on, NEXT and RETRY of a level started from the menu go straight to the next or the same
    /// level with the same gun: its loading page, then the level, no visit to the menu. False when the flow is off
    /// (or this is a match, or a level started without the menu), and the way through the menu stays.
    /// </summary>
    private bool QuickStart(GameManager? manager, bool next)
    {
        if (!PlayerSettings.IsOn(Engine.Prefs, PlayerSettings.QuickFlow) || !GameManager.IsSinglePlayer || manager is null
            || manager.testing || LevelSelection._instance is not { } selection || selection.levelNumber < 1) return false;
        int level = next ? Math.Min(selection.levelNumber + 1, GameManager.LastLevel) : selection.levelNumber;
        if (level > Math.Max(1, Engine.Prefs.GetInt(GameEnum.levelUnlocked, 1))) return false;
        selection.levelNumber = level;
        ClearRewards._instance?.Compute(level);
        manager.loadingImg?.SetActive(true);
        CallLater(nameof(LoadLevel), QuickLoadSeconds);
        return true;
    }

    public void LoadLevel() => Engine.Screens.Load(ScreenNames.InGame);

    private void LeaveForMenu()
    {
        LiveLevel()?.loadingImg?.SetActive(true);
        CallLater(nameof(LoadMainMenu), 0.2f);
    }

    public void LoadMainMenu()
    {
        AdManager.InstanceIn(Engine)?.ShowInterstitial();
        Engine.Screens.Load(ScreenNames.MainMenu);
    }

    internal static void ResetStatics() => mee = null;
}
