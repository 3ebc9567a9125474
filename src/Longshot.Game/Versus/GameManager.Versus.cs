using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Level;

/// <summary>Versus state of the in-level controller and the opening of a match.</summary>
public sealed partial class GameManager
{
    public List<Node> multiPlayerLevels = [];
    public Node? playerObj;
    public Node? singlePlayerBoard;
    public Node? multiPlayerBoard;
    public Node? multiPlayerLoadingImg;
    public Label? multiplayerLoadingTxt;
    public Label? turnDetailsTxt;
    /// <summary>Whose turn it is: 0 the player, 1 the opponent.</summary>
    public int PlayerTurnID;
    public float MyScore;
    public float AIScore;
    public int BulletCount;
    /// <summary>The set being played, 1 to 4 (4 is the shoot-off).</summary>
    public int setType = 1;
    public bool isShowingInfo;
    public bool canStartMultiplayerGame;
    public bool isOpponentPlayerLeft;
    public bool isGameOver;
    public bool isMultiPlayerLvlSelected;
    public bool gotPlayerData;
    public int player1GunIndex;
    public int player2GunIndex;

    /// <summary>The opening state of a match: fixed numbers, the arena, both guns.</summary>
    private void SetUpVersus()
    {
        testing = true;
        if (playerObj is not null) playerObj.Position = new(-3, 0, 0);
        if (singlePlayerBoard is not null) singlePlayerBoard.LocalPosition = new(0, 1000, 0);
        isGameOver = false;
        isMultiPlayerLvlSelected = false;
        var prefs = Engine.Prefs;
        if (isMultiPlayerAI)
        {
            isMultiPlayerLvlSelected = true;
            if (multiPlayerLevels.Count > 0) multiPlayerLevels[0].SetActive(true);
            player1GunIndex = prefs.GetInt("SelectedGun", 0);
            player2GunIndex = Engine.Random.Range(0, Math.Max(1, myGunArray.Count));
            for (int i = 0; i < myGunArray.Count; i++) myGunArray[i].SetActive(i == player1GunIndex);
            prefs.SetInt("easy", prefs.GetInt("easy", 1) + 1);
            if (turnDetailsTxt is not null) turnDetailsTxt.Text = "YOUR TURN";
        }
        else
        {
            multiPlayerLoadingImg?.SetActive(true);
            if (multiplayerLoadingTxt is not null) multiplayerLoadingTxt.Text = "Connecting to server...";
        }
        MyScore = 0;
        AIScore = 0;
        BulletCount = 0;
        setType = 1;
    }
}
