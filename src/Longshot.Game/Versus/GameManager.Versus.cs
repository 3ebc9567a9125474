using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Level;

/// <summary>Versus state of the in-level controller and the opening of a match.</summary>
public sealed partial class GameManager
{
    public List<Node> multiPlayerLevels = [];
    /// <summary>Ring bands the computer opponent aims into: ring index i (9 = centre) spans these distances from the centre.</summary>
    public List<float> targetRadiusMin = [];
    public List<float> targetRadiusMax = [];
    /// <summary>Which arena a match is played in: 0 snow, 1 green, 2 desert.</summary>
    public int multiPlayerThemeNo;
    public Label? player1Name;
    public Label? player2Name;
    public Label? playerName;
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

    /// <summary>The arena of a match against the computer: the shooter's gun, the blockers, the names and the landscape.</summary>
    public void ThemeSettingMultiPlayer()
    {
        if (playerName is not null) playerName.Text = playerName_1;
        GunParent?.SetActive(true);
        int shown = PlayerTurnID == 1 ? player2GunIndex : player1GunIndex;
        for (int i = 0; i < myGunArray.Count; i++) myGunArray[i].SetActive(i == shown);
        if (LevelData._instance is { } level)
        {
            level.player1Blocker?.SetActive(false);
            level.player2Blocker?.SetActive(true);
        }
        if (isMultiPlayerAI || isMultiPlayer)
        {
            if (player1Name is not null) player1Name.Text = playerName_1;
            if (player2Name is not null) player2Name.Text = playerName_2;
        }
        ShowTargetToObtain();
        var arenas = new (Node? Land, Platform.Rendering.SkyMaterial? Sky)[]
        {
            (snowThemeMultiPlayer, snowSkyBox),
            (greenThemeMultiPlayer, greenSkyBox),
            (desertThemeMultiPlayer, desertSkyBox),
        };
        if (multiPlayerThemeNo < 0 || multiPlayerThemeNo >= arenas.Length) return;
        // The single-player landscapes give way to the arena.
        foreach (var range in new[] { greenTheme, desertTheme, snowTheme, jungleTheme }) range?.SetActive(false);
        var (land, sky) = arenas[multiPlayerThemeNo];
        foreach (var other in arenas) other.Land?.SetActive(other.Land == land);
        if (sky is not null) Engine.Render.Sky = sky;
    }
}
