namespace Longshot.Game.Level;

/// <summary>The sets of a versus match and their scores.</summary>
public sealed partial class GameManager
{
    // ---- versus entry point: the single-player scoring calls this; the versus match fills it in --------------

    /// <summary>
    /// Versus entry point: the score of a shot reported in a match (<see cref="bPoints"/> already holds it).
    /// The match is not built yet, so no set score changes.
    /// </summary>
    private void setMultiplayerScoreAfterHit(int bonusPoints)
    {
    }
}
