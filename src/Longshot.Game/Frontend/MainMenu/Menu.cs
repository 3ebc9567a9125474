using System.Globalization;
using System.Numerics;
using Longshot.Game.Core;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Level;
using Longshot.Game.Versus;
using Longshot.Platform.Scene;
using Longshot.Platform.Tweens;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.MainMenu;

/// <summary>
/// The main menu page: the balance, the buttons to the gun shop, versus lobby, store and settings, and a light sweep
/// of two shine pictures across the buttons every 5 s. It also holds the pool of opponent names for versus play.
/// </summary>
public sealed class Menu : Component
{
    public static Menu? _instance;
    /// <summary>The pool split into names.</summary>
    public static List<string> onlinePlayerNames = [];

    public Label? coinsText;
    public Image? shine_1;
    public Image? shine_2;
    /// <summary>Seconds one sweep takes.</summary>
    public float time = 1f;
    /// <summary>Start delay of each sweep, seconds.</summary>
    public float delay = 2f;
    public Node? careerBtn;
    public Node? multiplayerBtn;
    /// <summary>Opponent names separated by line feeds.</summary>
    public string onlinePlayerNamesList = OpponentNames.Text;

    protected override void OnCreate() => _instance = this;

    protected override void OnFirstFrame()
    {
        onlinePlayerNames = [.. onlinePlayerNamesList.Split('\n')];
        GameManager.cameFromStarting = true;
        ShineIn();
    }

    protected override void OnActivate()
    {
        if (multiplayerBtn is not null) multiplayerBtn.LocalScale = Vector3.One;
        if (careerBtn is not null) careerBtn.LocalScale = Vector3.One;
        PageHandler._instance?.SetPageType(StorePageEnum.menu);
        UpdateCoinText();
        if (multiplayerBtn is not null) Engine.Tweens.Stop(multiplayerBtn);
        if (careerBtn is not null) Engine.Tweens.Stop(careerBtn);
    }

    public void UpdateCoinText()
    {
        if (coinsText is not null) coinsText.Text = Engine.Prefs.GetInt(GameEnum.totalCoins).ToString(CultureInfo.InvariantCulture);
    }

    public void ShineIn()
    {
        foreach (var shine in Shines())
        {
            Engine.Tweens.MoveTo(shine.Node, new TweenArgs
            {
                X = 430f, Time = time, Delay = delay, Ease = EaseType.Linear, IsLocal = true,
                OnComplete = nameof(ShineOut), OnCompleteTarget = Node,
            });
        }
    }

    /// <summary>Each sweep's two completions both land here; the second schedules a sweep the tweens then drop as a duplicate.</summary>
    public void ShineOut()
    {
        foreach (var shine in Shines()) shine.Node.LocalPosition = new Vector3(-400f, shine.Node.LocalPosition.Y, 0);
        CallLater(nameof(ShineIn), 2f);
    }

    private IEnumerable<Image> Shines()
    {
        if (shine_1 is not null) yield return shine_1;
        if (shine_2 is not null) yield return shine_2;
    }

    internal static void ResetStatics()
    {
        _instance = null;
        onlinePlayerNames = [];
    }
}
