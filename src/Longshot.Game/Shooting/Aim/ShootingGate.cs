using Longshot.Game.Level;

namespace Longshot.Game.Shooting.Aim;

/// <summary>
/// When the player's touch may aim, raise the scope or fire in a versus match. The three checks differ on purpose:
/// a friend match refuses aiming on either turn, but lets the scope rise whenever the match may start.
/// </summary>
internal static class ShootingGate
{
    /// <summary>The aim controls ignore the touch.</summary>
    public static bool AimRefused(GameManager? manager)
    {
        var (turn, info, canStart) = Read(manager);
        if (GameManager.isMultiPlayerAI && (turn == 1 || info)) return true;
        return GameManager.isMultiPlayer && (turn == 1 || !canStart || info);
    }

    /// <summary>A press on the aiming surface does not raise the scope.</summary>
    public static bool ScopeRefused(GameManager? manager)
    {
        var (turn, info, canStart) = Read(manager);
        if (GameManager.isMultiPlayerAI && (turn == 1 || info)) return true;
        // A turn is one shot: once it is fired, the scope stays down until the turn passes.
        if (GameManager.IsVersus && manager is { turnShotFired: true }) return true;
        return GameManager.isMultiPlayer && (turn == 1 || !canStart || info);
    }

    /// <summary>The gun controller's per-frame step (scope request, release, zoom) does nothing this frame.</summary>
    public static bool FireRefused(GameManager? manager)
    {
        var (turn, info, canStart) = Read(manager);
        if (GameManager.isMultiPlayerAI && (turn == 1 || info)) return true;
        return GameManager.isMultiPlayer && (turn == 1 || !canStart || info);
    }

    /// <summary>A single-player level has no bullet left to fire: the scope does not rise and no shot leaves.</summary>
    public static bool OutOfBullets(GameManager? manager) => GameManager.IsSinglePlayer && manager is { numberOfBullets: <= 0 };

    // Without a level controller the versus state reads as a fresh controller's.
    private static (int Turn, bool Info, bool CanStart) Read(GameManager? manager) =>
        manager is null ? (0, false, false) : (manager.PlayerTurnID, manager.isShowingInfo, manager.canStartMultiplayerGame);
}
