using System.Numerics;
using Longshot.Game.Shooting.Bullet;
using Longshot.Game.Core;
using Longshot.Platform.Audio;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Level;

/// <summary>
/// The in-level controller: one per load of the in-level screen, reached through <see cref="_instance"/>. It sets up
/// a single-player level or the opening of a versus match, and carries pause, resume, home and restart.
/// Its work is split by concern over the partial files beside this one.
/// </summary>
public sealed partial class GameManager : Component
{
    public static GameManager? _instance;

    // Class-wide state: it survives screen loads and is never stored.
    public static bool cameFromStarting;
    public static string playerName_1 = "";
    public static string playerName_2 = "Player_2";
    public static string privateRoomName = "";
    public static multiPlayerType selectedMultiPlayer = multiPlayerType.Easy;
    public static bool isMultiPlayerAI;
    public static bool isMultiPlayer;
    public static bool showWatchVideoPopUp;
    public static string watchVideoIndex = "watchVideoIndex";

    // Single-player fields, set by the screen layout unless stated.
    public Node? touchControllerImage;
    public bool testing;
    public int testingLevel = 1;
    public int testingGun = 1;
    public List<Node> myGunArray = [];
    public List<Node> myLevelArray = [];
    public List<float> upgradeCamFOV = [];
    public Node? levelComplete;
    public Node? levelFail;
    public Node? prelevelFail;
    public Node? pausePage;
    public Node? levelCompleteMultiPlayer;
    public int numberOfBullets;
    public Label? numberOfBulletsText;
    public Label? totalCoins;
    public int levelReward;
    public Node? scoreStrip;
    public Node? missStrip;
    public Label? headShotText;
    public Label? pointsToCollectText;
    public Label? pointsCollectedText;
    public Label? thirdStarText;
    public int pointsCollected;
    public bool isLevelComplete;
    public bool isPreLevelFail;
    public bool isPause;
    public Node? greenTheme;
    public Node? desertTheme;
    public Node? snowTheme;
    public Node? jungleTheme;
    public SkyMaterial? greenSkyBox;
    public SkyMaterial? desertSkyBox;
    public SkyMaterial? snowSkyBox;
    public SkyMaterial? jungleSkyBox;
    public Node? greenThemeMultiPlayer;
    public Node? desertThemeMultiPlayer;
    public Node? snowThemeMultiPlayer;
    public Node? targetFillParticle;
    public Node? targetFillParticle2;
    public Camera? mainCam;
    public Node? weaponCam;
    public List<AudioClip?> scoreClip = [];
    public AudioSource? scoreSound;
    /// <summary>Euler angles (pitch, yaw, 0) of the player's current aim, written by the aim controls.</summary>
    public Vector3 lookPos;
    public Node? GunParent;
    public Node? loadingImg;
    public bool gmpage;
    public bool for2xscope;
    public float currentFOV;
    public Node? watchVideoPopUp;
    public List<int> greenThemeLevels;
    public List<int> desertThemeLevels;
    public List<int> snowThemeLevels;
    public List<int> jungleThemeLevels;
    public int preLfShowCount;
    public int bPoints;
    public bool isInLevelComplete;
    public AS_BulletHiter? target;
    public AS_BulletHiter? oldTarget;
    public Color4 oldCol;

    public GameManager()
    {
        // The theme table: later lists win, so level 4 (green and snow) is shown in snow; level 38 is in none.
        greenThemeLevels = [1, 4, 8, 16, 23, 28, 29, 33, 34, 35, 37, 40];
        desertThemeLevels = [2, 7, 10, 11, 13, 14, 17, 19, 22, 30];
        snowThemeLevels = [4, 5, 39, 20, 25, 26, 27, 31, 32, 36];
        jungleThemeLevels = [3, 6, 9, 12, 15, 18, 21, 24];
    }

    /// <summary>Neither versus flag is set.</summary>
    public static bool IsSinglePlayer => !isMultiPlayerAI && !isMultiPlayer;

    internal static void ResetStatics()
    {
        _instance = null;
        cameFromStarting = false;
        playerName_1 = "";
        playerName_2 = "Player_2";
        privateRoomName = "";
        selectedMultiPlayer = multiPlayerType.Easy;
        isMultiPlayerAI = false;
        isMultiPlayer = false;
        showWatchVideoPopUp = false;
        watchVideoIndex = "watchVideoIndex";
    }
}
