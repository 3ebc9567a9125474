using Longshot.Game.Level;
using Longshot.Game.Services;
using Longshot.Platform.Scene;

namespace Longshot.Game.Frontend;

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

    /// <summary>The click entry point every dispatched button calls with its own name.</summary>
    public void StringName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        buttonName = name;
        AudioClipManager.InstanceIn(Engine)?.Play(1);
        CallLater(nameof(buttonClick), 0.2f);
    }

    public void buttonClick()
    {
        var manager = GameManager._instance;
        var pages = PageHandler._instance;
        switch (buttonName)
        {
            case "Play":
                GameManager.isMultiPlayer = false;
                GameManager.isMultiPlayerAI = false;
                pages?.Open_Upgrade();
                break;
            case "Menu":
                pages?.Open_Menu();
                break;
            case "CarSelect":
                pages?.Open_LevelSelection();
                break;
            case "BackBtn":
                pages?.Open_Upgrade();
                break;
            case "ClearRewardStart":
                ClearRewards._instance?.EnableLoading();
                break;
            case "ClearRewardClose":
                LevelSelection._instance?.ClearRewardClose();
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
                LeaveForMenu();
                break;
            case "LcNext":
                LeaveForMenu();
                break;
            case "LcNextMP":
                PageHandler.isGameManager = false;
                LeaveForMenu();
                break;
        }
    }

    private void LeaveForMenu()
    {
        GameManager._instance?.loadingImg?.SetActive(true);
        CallLater(nameof(LoadMainMenu), 0.2f);
    }

    public void LoadMainMenu() => Engine.Screens.Load(Screens.MainMenuScreen.Name);

    internal static void ResetStatics() => mee = null;
}
