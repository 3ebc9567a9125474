using System.Collections;
using System.Globalization;
using System.Numerics;
using Longshot.Game.Core;
using Longshot.Game.Level;
using Longshot.Platform.Loop;
using Longshot.Platform.Scene;
using Longshot.Platform.Tweens;
using Longshot.Platform.UI;

namespace Longshot.Game.Versus;

/// <summary>
/// The match's result page: the set rows slide in, each set's winner is stamped in turn, the shoot-off distances
/// follow when there was one, and the winner is crowned with a light ray, a cup and a burst. A won prize is paid
/// exactly once, as soon as the match is decided (a game closed before the crowning keeps it); the crowning shows it.
/// </summary>
public sealed class MultiPlayerLevelComplete : Component
{
    public static MultiPlayerLevelComplete? _instance;

    public Node? player_1_ProfilePic;
    public Node? player_2_ProfilePic;
    public Label? playerName_1;
    public Label? playerName_2;
    public Node? MyPlayerSet1WinImg, MyPlayerSet2WinImg, MyPlayerSet3WinImg, MyPlayerSet4WinImg;
    public Node? AIPlayerSet1WinImg, AIPlayerSet2WinImg, AIPlayerSet3WinImg, AIPlayerSet4WinImg;
    public Node? strip_1, strip_2, strip_3;
    public Node? shootOffStrip;
    public Label? player1ShootOffScoreTxt;
    public Label? player2ShootOffScoreTxt;
    public Node? winImg_1, winImg_2;
    public Node? ray_1, ray_2;
    public Image? ray1, ray2, ray3, ray4, ray5, ray6, ray7, ray8;
    public Node? winnerParticleEffect;
    public Node? opponentLefttxt;
    public Node? shareToggleTickimg;
    /// <summary>Shows the prize on the winner's side once it is paid (empty when there is none).</summary>
    public Label? prizeTxt;
    /// <summary>Who won, in the title ribbon, coloured for the player's win or loss.</summary>
    public Label? headlineTxt;
    public Node? winRibbon;
    public Node? loseRibbon;
    /// <summary>Per set (index 0 = set 1): the row's caption and each side's points.</summary>
    public List<Label> setCaptionTxt = [];
    public List<Label> player1SetScoreTxt = [];
    public List<Label> player2SetScoreTxt = [];

    public int easyPrizeMoney;
    public int mediumPrizeMoney;
    public int difficultPrizeMoney;
    public int expertPrizeMoney;
    public bool isShareToggleEnabled;
    public float setTime = 0.7f;
    public float punchDelay;
    public int winImgScale_X = 5;
    public int winImgScale_Y = 5;
    public float scaleTime = 0.2f;
    public string easetype = "easeInCirc";
    public float crossFadeDuration = 0.4f;
    /// <summary>The prize of this match has been credited.</summary>
    public bool prizePaid;
    /// <summary>How many coins were credited (0 until paid, and for a loss).</summary>
    public int paidPrize;

    protected override void OnCreate()
    {
        _instance = this;
        isShareToggleEnabled = true;
        shareToggleTickimg?.SetActive(true);
        foreach (var node in Stamps().Concat([winImg_1, winImg_2, ray_1, ray_2, playerName_1?.Node, playerName_2?.Node, shootOffStrip,
                     player1ShootOffScoreTxt?.Node, player2ShootOffScoreTxt?.Node, ray7?.Node, ray8?.Node]))
            node?.SetActive(false);
        if (playerName_1 is not null) playerName_1.Text = GameManager.playerName_1;
        if (playerName_2 is not null) playerName_2.Text = GameManager.playerName_2;
        CopyPrizes();
        var gm = GameManager._instance;
        if (Picture(player_1_ProfilePic) is { } mine && gm?.profileImg1 is { } p1) mine.Sprite = p1.Sprite;
        if (Picture(player_2_ProfilePic) is { } theirs && gm?.profileImg2 is { } p2) theirs.Sprite = p2.Sprite;
        if (prizeTxt is not null) prizeTxt.Text = "";
    }

    /// <summary>The prizes of the last lobby, or those a lobby starts with for a match started without one.</summary>
    private void CopyPrizes()
    {
        if (MultiPlayer._instance is { } lobby)
        {
            easyPrizeMoney = lobby.easyPrizeMoney;
            mediumPrizeMoney = lobby.MediumPrizeMoney;
            difficultPrizeMoney = lobby.DifficultPrizeMoney;
            expertPrizeMoney = lobby.ExpertPrizeMoney;
        }
        else
        {
            (easyPrizeMoney, mediumPrizeMoney, difficultPrizeMoney, expertPrizeMoney) = MultiPlayer.DefaultPrizes;
        }
    }

    /// <summary>The match is decided (or its screen is going): a prize won and not yet paid is paid now, also before the page comes up.</summary>
    public void PayPrizeNow()
    {
        if (prizePaid) return;
        if (!IsCreated) CopyPrizes();
        PayPrize();
    }

    /// <summary>The headline of a decided match from the player's side.</summary>
    public static string Headline(bool won, bool opponentLeft) => won ? opponentLeft ? "YOU WIN: OPPONENT LEFT" : "YOU WIN" : "YOU LOSE";

    protected override void OnActivate()
    {
        opponentLefttxt?.SetActive(false);
        if (GameManager._instance is { } decided)
        {
            bool won = decided.finalWinner == decided.myPlayerID;
            if (headlineTxt is not null) headlineTxt.Text = Headline(won, decided.isOpponentPlayerLeft);
            winRibbon?.SetActive(won);
            loseRibbon?.SetActive(!won);
        }
        foreach (var label in player1SetScoreTxt.Concat(player2SetScoreTxt)) label.Text = "";
        var strips = new[] { strip_1, strip_2, strip_3 };
        for (int i = 0; i < strips.Length; i++) SlideIn(strips[i], i * setTime);
        if (GameManager._instance is { isDrawComplete: true })
        {
            shootOffStrip?.SetActive(true);
            SlideIn(shootOffStrip, 3 * setTime);
        }
        foreach (var ray in Rays()) ray?.CrossFadeAlpha(0f, 0f, ignoreTimeScale: false);
        foreach (var stamp in Stamps()) Picture(stamp)?.CrossFadeAlpha(0f, 0f, ignoreTimeScale: false);
        StartRoutine(WinnerCupTweening());
    }

    // Leaving before the crowning must not lose a prize that was won.
    protected override void OnDestroyed() => PayPrizeNow();

    private void SlideIn(Node? strip, float delay)
    {
        if (strip is null) return;
        Engine.Tweens.MoveFrom(strip, TweenArgs.Of("x", -1000f, "islocal", true, "easetype", "easeInOutBack", "time", setTime, "delay", delay));
    }

    /// <summary>The show: one set stamped every <see cref="setTime"/>, then the shoot-off, then the crowning.</summary>
    public IEnumerator WinnerCupTweening()
    {
        var gm = GameManager._instance;
        yield return Wait.Seconds(0.75f * setTime);
        opponentLefttxt?.SetActive(gm?.isOpponentPlayerLeft ?? false);
        playerName_1?.Node.SetActive(true);
        playerName_2?.Node.SetActive(true);
        StampSet(gm, 1, MyPlayerSet1WinImg, AIPlayerSet1WinImg);
        yield return Wait.Seconds(setTime);
        StampSet(gm, 2, MyPlayerSet2WinImg, AIPlayerSet2WinImg);
        yield return Wait.Seconds(setTime);
        StampSet(gm, 3, MyPlayerSet3WinImg, AIPlayerSet3WinImg);
        if (gm is not { isDrawComplete: true })
        {
            CallLater(nameof(EnableRay), 0.8f);
            yield break;
        }
        yield return Wait.Seconds(setTime);
        player1ShootOffScoreTxt?.Node.SetActive(true);
        player2ShootOffScoreTxt?.Node.SetActive(true);
        if (player1ShootOffScoreTxt is not null) player1ShootOffScoreTxt.Text = ShootOffText(gm.MyScore);
        if (player2ShootOffScoreTxt is not null) player2ShootOffScoreTxt.Text = ShootOffText(gm.AIScore);
        if (gm.set_4_Winner != 0)
        {
            Stamp(AIPlayerSet4WinImg);
            ScaleFrom(player2ShootOffScoreTxt?.Node);
        }
        else
        {
            Stamp(MyPlayerSet4WinImg);
            ScaleFrom(player1ShootOffScoreTxt?.Node);
        }
        gm.isDrawComplete = false;
        CallLater(nameof(EnableRay), 0.8f);
    }

    /// <summary>A shoot-off distance to 4 places, halves to the even digit, without trailing zeros; "MISS" for a shot that never landed.</summary>
    public static string ShootOffText(float value) => value < 0f ? "MISS" :
        Math.Round((double)(decimal)value, 4, MidpointRounding.ToEven).ToString("0.####", CultureInfo.InvariantCulture);

    /// <summary>
    /// A set's row: both sides' points, and the winner's stamp. A level set is stamped for nobody: its caption says
    /// it was drawn (stamping both would read as two winners).
    /// </summary>
    private void StampSet(GameManager? gm, int set, Node? mine, Node? theirs)
    {
        if (gm is null) return;
        var (myPoints, theirPoints) = gm.SetPoints(set);
        int i = set - 1;
        if (i < player1SetScoreTxt.Count) player1SetScoreTxt[i].Text = myPoints.ToString(CultureInfo.InvariantCulture);
        if (i < player2SetScoreTxt.Count) player2SetScoreTxt[i].Text = theirPoints.ToString(CultureInfo.InvariantCulture);
        if (myPoints > theirPoints) Stamp(mine);
        else if (myPoints < theirPoints) Stamp(theirs);
        else if (i < setCaptionTxt.Count) setCaptionTxt[i].Text = "SET " + set.ToString(CultureInfo.InvariantCulture) + " DRAWN";
    }

    /// <summary>The stamp drops from five times its size onto its place and fades in.</summary>
    private void Stamp(Node? node)
    {
        if (node is null) return;
        node.SetActive(true);
        ScaleFrom(node);
        Picture(node)?.CrossFadeAlpha(1f, crossFadeDuration, ignoreTimeScale: true);
    }

    private void ScaleFrom(Node? node)
    {
        if (node is null) return;
        Engine.Tweens.ScaleFrom(node, TweenArgs.Of("x", (float)winImgScale_X, "y", (float)winImgScale_Y, "time", scaleTime, "delay", punchDelay, "easetype", easetype));
    }

    /// <summary>The crowning on the winner's side, and the prize when the player won.</summary>
    public void EnableRay()
    {
        var gm = GameManager._instance;
        Vector3 burst;
        if (gm is not null && gm.finalWinner != 0)
        {
            ray_2?.SetActive(true);
            winImg_2?.SetActive(true);
            ScaleFrom(winImg_2);
            burst = new Vector3(165, 286, -26);
        }
        else
        {
            winImg_1?.SetActive(true);
            ScaleFrom(winImg_1);
            ray_1?.SetActive(true);
            burst = new Vector3(-180, 286, -26);
        }
        if (winnerParticleEffect is not null)
        {
            winnerParticleEffect.LocalPosition = burst;
            winnerParticleEffect.SetActive(true);
        }
        PayPrize();
        ShowPrize();
    }

    /// <summary>The paid prize on the winner's side, and the balance that now holds it.</summary>
    private void ShowPrize()
    {
        if (paidPrize <= 0) return;
        if (prizeTxt is not null) prizeTxt.Text = "+" + paidPrize.ToString(CultureInfo.InvariantCulture);
        if (GameManager._instance is { } gm && gm.Node.IsLive && !gm.IsDestroyed) gm.UpdateCoinText();
    }

    /// <summary>The prize of the tier to the player who won a match against the computer; once per match.</summary>
    private void PayPrize()
    {
        var gm = GameManager._instance;
        if (prizePaid || gm is not { isGameOver: true } || gm.finalWinner != gm.myPlayerID || !GameManager.isMultiPlayerAI) return;
        int prize = GameManager.selectedMultiPlayer switch
        {
            multiPlayerType.Easy => easyPrizeMoney,
            multiPlayerType.Medium => mediumPrizeMoney,
            multiPlayerType.Hard => difficultPrizeMoney,
            multiPlayerType.Expert => expertPrizeMoney,
            _ => 0,
        };
        // On the way out either this page or the controller may be the first to leave the screen.
        var engine = Node.Engine ?? gm.Node.Engine;
        var prefs = engine?.Prefs;
        if (prefs is null) return;
        prizePaid = true;
        if (prize == 0) return;
        prefs.SetInt(GameEnum.totalCoins, CoinMath.Add(prefs.GetInt(GameEnum.totalCoins), prize));
        paidPrize = prize;
        engine!.Log.Info(string.Create(CultureInfo.InvariantCulture, $"versus: prize of {prize} coins paid"));
    }

    public void shareToggleClick()
    {
        isShareToggleEnabled = !isShareToggleEnabled;
        shareToggleTickimg?.SetActive(isShareToggleEnabled);
    }

    private IEnumerable<Node?> Stamps() =>
    [
        MyPlayerSet1WinImg, MyPlayerSet2WinImg, MyPlayerSet3WinImg, MyPlayerSet4WinImg,
        AIPlayerSet1WinImg, AIPlayerSet2WinImg, AIPlayerSet3WinImg, AIPlayerSet4WinImg,
    ];

    private IEnumerable<Image?> Rays() => [ray1, ray2, ray3, ray4, ray5, ray6, ray7, ray8];

    private static Image? Picture(Node? node) => node?.GetComponent<Image>();

    internal static void ResetStatics() => _instance = null;
}
