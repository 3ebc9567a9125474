using Longshot.Game.Shooting.ActionCamera;

namespace Longshot.Game.Level;

/// <summary>The way from a decided match to its result page.</summary>
public sealed partial class GameManager
{
    /// <summary>The result page; from now on the bullet-time camera neither gives the view back nor changes turns.</summary>
    public void ShowLevelCompleteMultiPlayer()
    {
        levelCompleteMultiPlayer?.SetActive(true);
        isInLevelComplete = true;
        // The deciding shot's slow motion would otherwise hold the page's show for as long as it lasts.
        Engine.Scene.FindComponent<AS_ActionCamera>(includeInactive: true)?.TimeSetNow(1f);
    }

    /// <summary>A won prize is the player's from the deciding shot on, whatever happens to the game before the crowning.</summary>
    private void PayVersusPrize() => levelCompleteMultiPlayer?.GetComponent<Versus.MultiPlayerLevelComplete>()?.PayPrizeNow();

    // Nothing should be left unpaid by now; this is the last chance if the decision came some other way.
    protected override void OnDestroyed() => PayVersusPrize();

    /// <summary>The other player of a friend match left or went silent: the one who stayed wins.</summary>
    public void OpponentLeftFriendMatch()
    {
        if (isGameOver) return;
        isOpponentPlayerLeft = true;
        isGameOver = true;
        finalWinner = myPlayerID;
        stopTimeCountDown = true;
        Engine.Log.Info("versus: the other player left; the match is won");
        onePlayerLeftShowLevelComplete();
    }

    /// <summary>The entry for an opponent who left a friend match.</summary>
    public void onePlayerLeftShowLevelComplete() => CallLater(nameof(ShowLevelCompleteMultiPlayer), 2f);
}
