namespace Longshot.Game.Level;

/// <summary>The way from a decided match to its result page.</summary>
public sealed partial class GameManager
{
    /// <summary>The result page; from now on the bullet-time camera neither gives the view back nor changes turns.</summary>
    public void ShowLevelCompleteMultiPlayer()
    {
        levelCompleteMultiPlayer?.SetActive(true);
        isInLevelComplete = true;
    }

    /// <summary>The entry for an opponent who left a friend match.</summary>
    public void onePlayerLeftShowLevelComplete() => CallLater(nameof(ShowLevelCompleteMultiPlayer), 2f);
}
