using System.Globalization;
using Longshot.Game.Core;
using Longshot.Game.Frontend.MainMenu;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Level;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.Tweens;
using Longshot.Platform.UI;

namespace Longshot.Game.Versus;

/// <summary>
/// The versus lobby: four tiers, each with an entry fee taken at the click and a prize for the winner, then the VS
/// page that stages the search for an opponent (a scrolling strip of portraits that settles, the drawn name, the
/// coins) and loads the in-level screen 13 s after the tier was chosen.
/// </summary>
public sealed class MultiPlayer : Component
{
    /// <summary>The last lobby created; the in-level screen reads its portrait and prizes after the menu has gone.</summary>
    public static MultiPlayer? _instance;

    /// <summary>How far the portrait strip scrolls, in canvas units, before it stops on the drawn opponent.</summary>
    public const float StripTravel = 7154f;
    public const float StripSeconds = 10f;
    public const float NameSeconds = 11f;
    public const float LoadSeconds = 13f;
    public const float CoinInterval = 0.15f;

    public Node? Easy;
    public Node? Medium;
    public Node? Hard;
    public Node? Expert;
    public int easyEntryFee = 500;
    public int mediumEntryFee = 1000;
    public int difficultEntryFee = 5000;
    public int expertEntryFee = 10000;
    public Label? easyEntryFeeTxt;
    public Label? mediumEntryFeeTxt;
    public Label? difficultEntryFeeTxt;
    public Label? expertEntryFeeTxt;
    /// <summary>The prizes a lobby starts with, tier by tier.</summary>
    public static readonly (int Easy, int Medium, int Hard, int Expert) DefaultPrizes = (1000, 10000, 50000, 100000);

    public int easyPrizeMoney = DefaultPrizes.Easy;
    public int MediumPrizeMoney = DefaultPrizes.Medium;
    public int DifficultPrizeMoney = DefaultPrizes.Hard;
    public int ExpertPrizeMoney = DefaultPrizes.Expert;

    public Label? coinsText;
    /// <summary>The VS page.</summary>
    public Node? loadingImage;
    public Label? rewardMoneyTxt;
    public Image? profileImg1;
    public Image? profileImg2;
    /// <summary>The tall column of portraits that scrolls on the VS page.</summary>
    public Node? player2Parent;
    public List<Sprite?> dummyProfiles = [];
    public Label? Player1NameTxt;
    public Label? Player2NameTxt;
    public List<Node> leftCoins = [];
    public List<Node> rightCoins = [];
    public Node? characterSelectionPage;
    public int coinCount;
    /// <summary>Says what a refused tier is missing, for a few seconds.</summary>
    public Node? refusedStrip;
    public Label? refusedTxt;
    public const float RefusedSeconds = 4f;
    /// <summary>The page to host a friend match or join one, and what it says when a typed code or address is not one.</summary>
    public Node? friendPage;
    public TextField? friendField;
    public Label? friendErrorTxt;

    protected override void OnCreate()
    {
        _instance = this;
        characterSelectionPage?.SetActive(false);
    }

    protected override void OnActivate()
    {
        Open();
        UpdateCoinText();
        foreach (var (label, fee) in FeeLabels())
        {
            if (label is not null) label.Text = " " + fee.ToString(CultureInfo.InvariantCulture);
        }
        PageHandler._instance?.SetPageType(StorePageEnum.multiplayer);
    }

    private IEnumerable<(Label?, int)> FeeLabels()
    {
        yield return (easyEntryFeeTxt, easyEntryFee);
        yield return (mediumEntryFeeTxt, mediumEntryFee);
        yield return (difficultEntryFeeTxt, difficultEntryFee);
        yield return (expertEntryFeeTxt, expertEntryFee);
    }

    /// <summary>The four tiers spring in from alternate sides, one after the other.</summary>
    public void Open()
    {
        var tiers = new[] { (Easy, -1000f, 0f), (Medium, 1000f, 0.1f), (Hard, -1000f, 0.2f), (Expert, 1000f, 0.3f) };
        foreach (var (node, x, delay) in tiers)
        {
            if (node is null) continue;
            Engine.Tweens.MoveFrom(node, TweenArgs.Of("x", x, "islocal", true, "time", 0.5f, "delay", delay, "easetype", "spring"));
        }
    }

    /// <summary>The balance as the lobby opened; paying a fee does not refresh it.</summary>
    public void UpdateCoinText()
    {
        if (coinsText is not null) coinsText.Text = Engine.Prefs.GetInt(GameEnum.totalCoins).ToString(CultureInfo.InvariantCulture);
    }

    public void EasyClick() => Buy(multiPlayerType.Easy, easyEntryFee);
    public void MediumClick() => Buy(multiPlayerType.Medium, mediumEntryFee);
    public void DifficultClick() => Buy(multiPlayerType.Hard, difficultEntryFee);
    public void ExpertClick() => Buy(multiPlayerType.Expert, expertEntryFee);

    /// <summary>"PLAY A FRIEND": host or join. A friend match takes no fee and pays no prize.</summary>
    public void OpenFriendPage()
    {
        GameManager.isMultiPlayer = true;
        GameManager.isMultiPlayerAI = false;
        if (friendErrorTxt is not null) friendErrorTxt.Text = "";
        friendPage?.SetActive(true);
    }

    /// <summary>Back to the tiers: the next match is against the computer again.</summary>
    public void CloseFriendPage()
    {
        friendPage?.SetActive(false);
        GameManager.isMultiPlayer = false;
        GameManager.isMultiPlayerAI = true;
    }

    /// <summary>Hosts a match: a fresh room code to read out, and the match screen waits for the friend.</summary>
    public void FriendHostClick()
    {
        GameManager.privateRoomName = RoomCode.Make(Engine.Random);
        StartFriendMatch(new FriendSetup(true, FriendSetup.DefaultPort));
    }

    /// <summary>Joins by the typed room code (found on the local network) or address; anything else is explained.</summary>
    public void FriendJoinClick()
    {
        if (FriendSetup.ParseJoin(friendField?.Text ?? "") is not { } setup)
        {
            if (friendErrorTxt is not null) friendErrorTxt.Text = $"Type the 4-letter room code, or an address such as 192.168.1.20:{FriendSetup.DefaultPort}";
            return;
        }
        GameManager.privateRoomName = setup.Room ?? "";
        StartFriendMatch(setup);
    }

    private void StartFriendMatch(FriendSetup setup)
    {
        GameManager.isMultiPlayer = true;
        GameManager.isMultiPlayerAI = false;
        FriendMatch.Pending = setup;
        loadInGame();
    }

    /// <summary>The fee is taken now and never refunded; without the coins nothing happens.</summary>
    private void Buy(multiPlayerType tier, int fee)
    {
        // A tier is always a match against the computer, whatever page was open before.
        GameManager.isMultiPlayer = false;
        GameManager.isMultiPlayerAI = true;
        var prefs = Engine.Prefs;
        int balance = prefs.GetInt(GameEnum.totalCoins);
        if (!CoinMath.CanPay(balance, fee))
        {
            Engine.Log.Info("You Dont Have Money");
            ShowRefused(RefusedText(tier, fee, balance));
            return;
        }
        prefs.SetInt(GameEnum.totalCoins, balance - fee);
        GameManager.selectedMultiPlayer = tier;
        OpenVsPage();
    }

    /// <summary>What a tier the balance cannot pay for is missing, and where coins come from.</summary>
    public static string RefusedText(multiPlayerType tier, int fee, int balance) => string.Create(CultureInfo.InvariantCulture,
        $"{tier.ToString().ToUpperInvariant()} needs {fee} coins: you have {Math.Max(0, balance)}. Clear levels to earn the other {fee - Math.Max(0, balance)}.");

    private void ShowRefused(string text)
    {
        if (refusedTxt is not null) refusedTxt.Text = text;
        refusedStrip?.SetActive(true);
        CancelCalls(nameof(HideRefused));
        CallLater(nameof(HideRefused), RefusedSeconds);
    }

    public void HideRefused() => refusedStrip?.SetActive(false);

    /// <summary>The prize a tier pays its winner, as the lobby's card and the result page count it.</summary>
    public int PrizeOf(multiPlayerType tier) => tier switch
    {
        multiPlayerType.Easy => easyPrizeMoney,
        multiPlayerType.Medium => MediumPrizeMoney,
        multiPlayerType.Hard => DifficultPrizeMoney,
        multiPlayerType.Expert => ExpertPrizeMoney,
        _ => 0,
    };

    /// <summary>The VS page's prize: what the winner is paid, so it agrees with the tier's card.</summary>
    public string PrizeText(multiPlayerType tier) => PrizeOf(tier).ToString(CultureInfo.InvariantCulture);

    /// <summary>The staged search: the strip scrolls for 10 s, the name lands at 11 s, the match loads at 13 s.</summary>
    public void OpenVsPage()
    {
        loadingImage?.SetActive(true);
        var names = Menu.onlinePlayerNames;
        if (names.Count > 0) GameManager.playerName_2 = names[Engine.Random.Range(0, names.Count)];
        if (Player1NameTxt is not null) Player1NameTxt.Text = Engine.Prefs.GetString("playername", "");
        if (profileImg1 is not null && AvatarSelection.instance?.myImage?.Sprite is { } mine) profileImg1.Sprite = mine;
        if (player2Parent is not null)
        {
            player2Parent.LocalPosition = System.Numerics.Vector3.Zero;
            Engine.Tweens.MoveTo(player2Parent, TweenArgs.Of("y", -StripTravel, "time", StripSeconds, "delay", 0f, "islocal", true, "easetype", "easeOutQuint"));
        }
        if (profileImg2 is not null && dummyProfiles.Count > 0) profileImg2.Sprite = dummyProfiles[Engine.Random.Range(0, dummyProfiles.Count)];
        if (rewardMoneyTxt is not null) rewardMoneyTxt.Text = PrizeText(GameManager.selectedMultiPlayer);
        Player2NameTxt?.Node.SetActive(false);
        foreach (var coin in leftCoins.Concat(rightCoins)) coin.SetActive(false);
        coinCount = 0;
        CallLater(nameof(coinAnim), NameSeconds);
        CallLater(nameof(loadInGame), LoadSeconds);
    }

    /// <summary>The opponent's name, then one pair of coins every 0.15 s.</summary>
    public void coinAnim()
    {
        if (Player2NameTxt is not null)
        {
            Player2NameTxt.Node.SetActive(true);
            Player2NameTxt.Text = GameManager.playerName_2;
        }
        if (coinCount < leftCoins.Count) leftCoins[coinCount].SetActive(true);
        if (coinCount < rightCoins.Count) rightCoins[coinCount].SetActive(true);
        coinCount++;
        if (coinCount < leftCoins.Count) CallLater(nameof(coinAnim), CoinInterval);
    }

    public void loadInGame() => Engine.Screens.Load(ScreenNames.InGame);

    /// <summary>Leaving the VS page: nothing more is scheduled, the strip goes back; the fee stays spent.</summary>
    public void backClick()
    {
        CancelCalls(nameof(loadInGame));
        CancelCalls(nameof(coinAnim));
        if (player2Parent is not null)
        {
            Engine.Tweens.Stop(player2Parent);
            player2Parent.LocalPosition = System.Numerics.Vector3.Zero;
        }
        loadingImage?.SetActive(false);
    }

    internal static void ResetStatics() => _instance = null;
}
