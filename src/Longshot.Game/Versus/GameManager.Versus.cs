using Longshot.Game.Versus;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Level;

/// <summary>Versus state of the in-level controller and the opening of a match.</summary>
public sealed partial class GameManager
{
    /// <summary>Seconds a turn lasts.</summary>
    public const float TurnSeconds = 20f;
    /// <summary>Where the shooting stand stands on each side's turn.</summary>
    public static readonly System.Numerics.Vector3 PlayerStand = new(-3, 0, 0);
    public static readonly System.Numerics.Vector3 OpponentStand = new(4.2f, 0, 0);

    public List<Node> multiPlayerLevels = [];
    /// <summary>Ring bands the computer opponent aims into: ring index i (9 = centre) spans these distances from the centre.</summary>
    public List<float> targetRadiusMin = [];
    public List<float> targetRadiusMax = [];
    /// <summary>Which arena a match is played in: 0 snow, 1 green, 2 desert.</summary>
    public int multiPlayerThemeNo;
    public Label? player1Name;
    public Label? player2Name;
    /// <summary>The shooter's name on the turn strip.</summary>
    public Label? playerName;
    /// <summary>The shooting stand that carries the camera and the gun; it moves between the two stands.</summary>
    public Node? playerObj;
    public Node? singlePlayerBoard;
    public Node? multiPlayerBoard;
    public Node? multiPlayerLoadingImg;
    public Label? multiplayerLoadingTxt;
    public Label? turnDetailsTxt;
    public Label? timerTxt;
    public Label? setDetailTxt;
    public Node? turnStrip;
    /// <summary>The banner a turn that runs out drops, in the miss banner's place and manner.</summary>
    public Node? timeUpStrip;
    public Label? turnSetDetail;
    public Image? profileImg1;
    public Image? profileImg2;

    // The board: per set the two score labels and the four win and loss pictures.
    public Label? MyPlayerSet1ScoreTxt, MyPlayerSet2ScoreTxt, MyPlayerSet3ScoreTxt, MyPlayerSet4ScoreTxt;
    public Label? AIPlayerSet1ScoreTxt, AIPlayerSet2ScoreTxt, AIPlayerSet3ScoreTxt, AIPlayerSet4ScoreTxt;
    public Node? MyPlayerSet1WinImg, MyPlayerSet2WinImg, MyPlayerSet3WinImg, MyPlayerSet4WinImg;
    public Node? MyPlayerSet1LossImg, MyPlayerSet2LossImg, MyPlayerSet3LossImg, MyPlayerSet4LossImg;
    public Node? AIPlayerSet1WinImg, AIPlayerSet2WinImg, AIPlayerSet3WinImg, AIPlayerSet4WinImg;
    public Node? AIPlayerSet1LossImg, AIPlayerSet2LossImg, AIPlayerSet3LossImg, AIPlayerSet4LossImg;

    /// <summary>Each side's points in each finished set (index 0 = set 1), for the result page and the state dump.</summary>
    public int MySet1Points, MySet2Points, MySet3Points;
    public int AISet1Points, AISet2Points, AISet3Points;

    /// <summary>The points of a finished set: (the player's, the opponent's).</summary>
    public (int Mine, int Theirs) SetPoints(int set) => set switch
    {
        1 => (MySet1Points, AISet1Points),
        2 => (MySet2Points, AISet2Points),
        _ => (MySet3Points, AISet3Points),
    };

    public Node? setCompletePopUp;
    public Label? setCompleteSetText;
    public Label? setCompletePlayerName_1;
    public Label? setCompletePlayerName_2;
    public Label? setCompletePlayerScore_1;
    public Label? setCompletePlayerScore_2;
    public Node? setCompleteWinImg_1;
    public Node? setCompleteWinImg_2;
    public Node? setDrawImg;
    public Node? shootOffPopUp;
    public Node? shootOffObj1;
    public Node? shootOffObj2;

    /// <summary>Whose turn it is: <see cref="PlayerTurn"/> or <see cref="OpponentTurn"/>.</summary>
    public int PlayerTurnID;

    /// <summary><see cref="PlayerTurnID"/> while the player at this machine shoots.</summary>
    public const int PlayerTurn = 0;
    /// <summary><see cref="PlayerTurnID"/> while the opponent (the computer, or the friend over the network) shoots.</summary>
    public const int OpponentTurn = 1;
    /// <summary>The set number of the shoot-off that breaks a tie after the three sets.</summary>
    public const int ShootOffSet = 4;
    /// <summary>The player's side.</summary>
    public int myPlayerID;
    /// <summary>Sets 1 to 3: points in the current set; the shoot-off: distance from the mark (smaller is better).</summary>
    public float MyScore;
    public float AIScore;
    /// <summary>Shots reported in this match: scored hits, misses and time-outs.</summary>
    public int BulletCount;
    /// <summary>The set being played, 1 to 4 (4 is the shoot-off).</summary>
    public int setType = 1;
    /// <summary>Winner of each set: 0 the player, 1 the opponent; a level set leaves the field as it was (−1 at the start: no winner).</summary>
    public int set_1_Winner = -1, set_2_Winner = -1, set_3_Winner = -1, set_4_Winner = -1;
    public int finalWinner;
    public int MyPlayerWinsCount;
    public int AIPlayerWinsCount;
    public float timeCountDown = TurnSeconds;
    public bool stopTimeCountDown = true;
    public bool isShowingInfo;
    public bool isSetComplete;
    public bool isShootOff;
    public bool isDrawComplete;
    public bool canStartMultiplayerGame;
    public bool isOpponentPlayerLeft;
    public bool isGameOver;
    public bool isMultiPlayerLvlSelected;
    public bool gotPlayerData;
    public int player1GunIndex;
    public int player2GunIndex;
    /// <summary>The current shooter has fired this turn: the turn can no longer time out, and the player cannot fire again.</summary>
    public bool turnShotFired;
    /// <summary>The current turn's one shot has been reported.</summary>
    public bool turnShotReported;

    /// <summary>A match of either kind: against the computer or a friend.</summary>
    public static bool IsVersus => isMultiPlayerAI || isMultiPlayer;

    /// <summary>This side's bullets decide their shots (a friend match's guest shows them and takes the host's word).</summary>
    public bool ScoresOwnShots => !FriendMatch.IsGuest;

    /// <summary>Set while the timer's own time-out is scored, so the friend match can say so.</summary>
    private bool _scoringTimeOut;

    /// <summary>
    /// Both friends are in: the arena and names as a match against the computer has them, and the first turn. On the
    /// guest the host shoots first, so the guest's board starts on its opponent's turn.
    /// </summary>
    public void BeginFriendMatch(bool opponentFirst)
    {
        multiPlayerLoadingImg?.SetActive(false);
        isMultiPlayerLvlSelected = true;
        canStartMultiplayerGame = true;
        if (multiPlayerLevels.Count > 0) multiPlayerLevels[0].SetActive(true);
        TakeOverPlayers();
        ThemeSettingMultiPlayer();
        if (turnDetailsTxt is not null) turnDetailsTxt.Text = "YOUR TURN";
        if (opponentFirst)
        {
            PlayerTurnID = PlayerTurn;
            changePlayerTurn();
        }
        else
        {
            TurnStripIn();
        }
    }

    /// <summary>
    /// A friend match's guest moves to the host's arena. Only the arena drawn at the start was built, so the host's
    /// is built now if it differs, in place of its empty stand-in.
    /// </summary>
    public void ShowFriendArena(int theme)
    {
        if (theme == multiPlayerThemeNo || theme < 0 || theme >= Range.RangeThemes.ArenaNames.Length) return;
        var lands = new[] { snowThemeMultiPlayer, greenThemeMultiPlayer, desertThemeMultiPlayer };
        if (lands[theme]?.Parent is not { } world) return;
        // A stream of its own, so the guest's random sequence stays what it was.
        var built = Range.RangeThemes.BuildArena(world, theme, (ulong)Engine.Random.Seed + (ulong)theme + 1);
        Destroy(lands[theme]!);
        if (multiPlayerThemeNo >= 0 && multiPlayerThemeNo < lands.Length) lands[multiPlayerThemeNo]?.SetActive(false);
        switch (theme)
        {
            case 0: snowThemeMultiPlayer = built.Land; break;
            case 1: greenThemeMultiPlayer = built.Land; break;
            default: desertThemeMultiPlayer = built.Land; break;
        }
        multiPlayerThemeNo = theme;
    }

    /// <summary>A friend match's guest carries out the host's result for the current shooter.</summary>
    public void ApplyFriendShot(int points, float distance, bool timedOut)
    {
        if (setType == ShootOffSet)
        {
            if (PlayerTurnID == PlayerTurn) MyScore = distance;
            else AIScore = distance;
        }
        if (timedOut) timeOutChangeTurn();
        else setMultiplayerScoreAfterHit(points);
    }

    /// <summary>The opening state of a match: fixed numbers, the arena, both guns, both portraits and names.</summary>
    private void SetUpVersus()
    {
        testing = true;
        if (playerObj is not null) playerObj.Position = PlayerStand;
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
            TakeOverPlayers();
        }
        else
        {
            // A friend match: the name and guns as against the computer, the rest once both players are in.
            TakeOverPlayers();
            player1GunIndex = prefs.GetInt("SelectedGun", 0);
            player2GunIndex = player1GunIndex;
            for (int i = 0; i < myGunArray.Count; i++) myGunArray[i].SetActive(i == player1GunIndex);
            multiPlayerLoadingImg?.SetActive(true);
            if (multiplayerLoadingTxt is not null && multiplayerLoadingTxt.Text.Length == 0) multiplayerLoadingTxt.Text = "Connecting...";
        }
        MyScore = 0;
        AIScore = 0;
        BulletCount = 0;
        setType = 1;
        foreach (var picture in SetPictures()) picture?.SetActive(false);
        if (setDetailTxt is not null) setDetailTxt.Text = "SET 1";
        if (turnSetDetail is not null) turnSetDetail.Text = "SET 1 (1/2)";
        if (playerName is not null) playerName.Text = playerName_1;
        RestartTurnClock();
        MyPlayerWinsCount = 0;
        AIPlayerWinsCount = 0;
        gotPlayerData = false;
        shootOffObj1?.SetActive(false);
        shootOffObj2?.SetActive(false);
        setCompletePopUp?.SetActive(false);
        shootOffPopUp?.SetActive(false);
        // The turn strip comes in at once, so the first turn's timer starts two seconds in.
        if (isMultiPlayerAI) TurnStripIn();
    }

    /// <summary>
    /// The player's name and portrait from the last avatar page, the opponent's portrait from the last lobby, and
    /// both names on the board. A match started without the menu keeps the stored name and avatar.
    /// </summary>
    private void TakeOverPlayers()
    {
        var prefs = Engine.Prefs;
        if (AvatarSelection.instance?.NameText is { } typed) playerName_1 = typed;
        else if (prefs.HasKey("playername")) playerName_1 = prefs.GetString("playername");
        // A match started straight from the command line, before any name was given.
        else if (playerName_1.Length == 0) playerName_1 = "You";
        if (profileImg1 is not null)
        {
            // Without an avatar page the screen's own portrait (the stored avatar) stays.
            if (AvatarSelection.instance?.myImage?.Sprite is { } mine) profileImg1.Sprite = mine;
        }
        if (profileImg2 is not null && MultiPlayer._instance?.profileImg2?.Sprite is { } theirs) profileImg2.Sprite = theirs;
        if (player1Name is not null) player1Name.Text = playerName_1;
        if (player2Name is not null) player2Name.Text = playerName_2;
    }

    /// <summary>The sixteen win and loss pictures of the board.</summary>
    private IEnumerable<Node?> SetPictures()
    {
        for (int set = 1; set <= 4; set++)
        {
            var b = Board(set);
            yield return b.MyWin;
            yield return b.MyLoss;
            yield return b.AiWin;
            yield return b.AiLoss;
        }
    }

    /// <summary>The board items of one set (1 to 4).</summary>
    private (Label? MyScore, Label? AiScore, Node? MyWin, Node? MyLoss, Node? AiWin, Node? AiLoss) Board(int set) => set switch
    {
        1 => (MyPlayerSet1ScoreTxt, AIPlayerSet1ScoreTxt, MyPlayerSet1WinImg, MyPlayerSet1LossImg, AIPlayerSet1WinImg, AIPlayerSet1LossImg),
        2 => (MyPlayerSet2ScoreTxt, AIPlayerSet2ScoreTxt, MyPlayerSet2WinImg, MyPlayerSet2LossImg, AIPlayerSet2WinImg, AIPlayerSet2LossImg),
        3 => (MyPlayerSet3ScoreTxt, AIPlayerSet3ScoreTxt, MyPlayerSet3WinImg, MyPlayerSet3LossImg, AIPlayerSet3WinImg, AIPlayerSet3LossImg),
        4 => (MyPlayerSet4ScoreTxt, AIPlayerSet4ScoreTxt, MyPlayerSet4WinImg, MyPlayerSet4LossImg, AIPlayerSet4WinImg, AIPlayerSet4LossImg),
        _ => default,
    };

    /// <summary>The versus level opener: one more match counted, and the arena.</summary>
    public void openLevel()
    {
        var prefs = Engine.Prefs;
        prefs.SetInt("easy", prefs.GetInt("easy", 1) + 1);
        ThemeSettingMultiPlayer();
    }

    /// <summary>The arena of a match against the computer: the shooter's gun, the blockers, the names and the landscape.</summary>
    public void ThemeSettingMultiPlayer()
    {
        if (playerName is not null) playerName.Text = playerName_1;
        GunParent?.SetActive(true);
        int shown = PlayerTurnID == OpponentTurn ? player2GunIndex : player1GunIndex;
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
