using Longshot.Game.Core;
using Longshot.Game.Core.Settings;
using Longshot.Game.Frontend.CoinStore;
using Longshot.Game.Frontend.GunShop;
using Longshot.Game.Frontend.LevelSelect;
using Longshot.Game.Frontend.MainMenu;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Frontend.Rating;
using Longshot.Game.Frontend.Settings;
using Longshot.Game.Level;
using Longshot.Game.Level.Outcome;
using Longshot.Game.Services;
using Longshot.Game.Shooting.ActionCamera;
using Longshot.Game.Shooting.Aim;
using Longshot.Game.Shooting.Bullet;
using Longshot.Game.Shooting.Movers;
using Longshot.Game.Shooting.Weapon;

namespace Longshot.Game.Startup;

/// <summary>
/// The one place that resets every class-wide field of the game, so tests start from the state of a fresh run.
/// A class with class-wide state declares <c>internal static void ResetStatics()</c> and is listed here;
/// a test checks that none is missing.
/// </summary>
public static class GameStatics
{
    /// <summary>The reset functions of every class with class-wide state.</summary>
    internal static readonly IReadOnlyList<Action> Resetters =
    [
        GameEnum.ResetStatics,
        EscapeKey.ResetStatics,
        Versus.OpponentNames.ResetStatics,
        PlayerSettings.ResetStatics,
        KeyBindings.ResetStatics,
        Level.Record.ShotRecorder.ResetStatics,
        Level.Replays.PlayKeeper.ResetStatics,
        GameManager.ResetStatics,
        LevelSelection.ResetStatics,
        Upgrade.ResetStatics,
        PageHandler.ResetStatics,
        UIInputHandler.ResetStatics,
        ClearRewards.ResetStatics,
        LevelData.ResetStatics,
        StarFiller.ResetStatics,
        LevelComplete.ResetStatics,
        LevelFail.ResetStatics,
        AudioClipManager.ResetStatics,
        AdManager.ResetStatics,
        Store.ResetStatics,
        Menu.ResetStatics,
        Settings_popup.ResetStatics,
        RatePopHandler.ResetStatics,
        BackButton.ResetStatics,
        AS_BulletHiter.ResetStatics,
        GunController.ResetStatics,
        Gun.ResetStatics,
        CamRotateNew.ResetStatics,
        Camrotate.ResetStatics,
        Virtualjoystick.ResetStatics,
        ScopeFiller.ResetStatics,
        AS_Bullet.ResetStatics,
        AS_ActionPreset.ResetStatics,
        MoveTarget.ResetStatics,
        BoxMover.ResetStatics,
        Level.Practice.DrillManager.ResetStatics,
        Level.Practice.DrillLaunch.ResetStatics,
        RotateObject.ResetStatics,
        RotateObjectP.ResetStatics,
        RotateLoopTween.ResetStatics,
        Mover.ResetAll,
        Versus.MultiPlayer.ResetStatics,
        Versus.AvatarSelection.ResetStatics,
        Versus.MultiPlayerLevelComplete.ResetStatics,
        Versus.FriendMatch.ResetStatics,
    ];

    public static void ResetAll()
    {
        foreach (var reset in Resetters) reset();
    }
}
