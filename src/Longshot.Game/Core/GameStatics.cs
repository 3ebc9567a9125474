namespace Longshot.Game.Core;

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
        Settings.PlayerSettings.ResetStatics,
        Level.GameManager.ResetStatics,
        Frontend.LevelSelection.ResetStatics,
        Frontend.Upgrade.ResetStatics,
        Frontend.PageHandler.ResetStatics,
        Frontend.UIInputHandler.ResetStatics,
        Level.ClearRewards.ResetStatics,
        Level.LevelData.ResetStatics,
        Level.StarFiller.ResetStatics,
        Level.LevelComplete.ResetStatics,
        Level.LevelFail.ResetStatics,
        Services.AudioClipManager.ResetStatics,
        Services.AdManager.ResetStatics,
        Frontend.Store.ResetStatics,
        Frontend.Menu.ResetStatics,
        Frontend.Settings_popup.ResetStatics,
        Frontend.RatePopHandler.ResetStatics,
        Frontend.BackButton.ResetStatics,
        Shooting.AS_BulletHiter.ResetStatics,
        Shooting.GunController.ResetStatics,
        Shooting.Gun.ResetStatics,
        Shooting.CamRotateNew.ResetStatics,
        Shooting.Camrotate.ResetStatics,
        Shooting.Virtualjoystick.ResetStatics,
        Shooting.ScopeFiller.ResetStatics,
        Shooting.AS_Bullet.ResetStatics,
        Shooting.AS_ActionPreset.ResetStatics,
        Shooting.MoveTarget.ResetStatics,
        Shooting.BoxMover.ResetStatics,
        Shooting.RotateObject.ResetStatics,
        Shooting.RotateObjectP.ResetStatics,
        Shooting.RotateLoopTween.ResetStatics,
    ];

    public static void ResetAll()
    {
        foreach (var reset in Resetters) reset();
    }
}
