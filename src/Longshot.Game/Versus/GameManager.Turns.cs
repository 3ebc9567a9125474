namespace Longshot.Game.Level;

/// <summary>The turns of a versus match: whose shot it is and the turn timer.</summary>
public sealed partial class GameManager
{
    // ---- versus entry points: the single-player code calls these; the versus match fills them in -----------

    /// <summary>
    /// Versus entry point: a shot's action has ended in a match, so the turn passes to the other side.
    /// The match is not built yet, so nothing changes.
    /// </summary>
    public void changePlayerTurn()
    {
    }

    /// <summary>
    /// Versus entry point: the turn timer's share of the per-frame step. The match is not built yet, so
    /// nothing runs.
    /// </summary>
    private void VersusFrameStep()
    {
    }
}
