namespace Longshot.Game.Level;

/// <summary>Versus state of the in-level controller that the shooting components consult.</summary>
public sealed partial class GameManager
{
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
}
