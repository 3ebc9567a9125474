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

    // The sweep's request, kept while its timing stands: a menu left open sweeps every few seconds without garbage.
    private TweenArgs? _sweep;

    public void ShineIn()
    {
        if (_sweep is not { } sweep || sweep.Time != time || sweep.Delay != delay || sweep.OnCompleteTarget != Node)
        {
            _sweep = sweep = new TweenArgs
            {
                X = 430f, Time = time, Delay = delay, Ease = EaseType.Linear, IsLocal = true,
                OnComplete = nameof(ShineOut), OnCompleteTarget = Node,
            };
        }
        if (shine_1 is not null) Engine.Tweens.MoveTo(shine_1.Node, sweep);
        if (shine_2 is not null) Engine.Tweens.MoveTo(shine_2.Node, sweep);
    }

    /// <summary>Each sweep's two completions both land here; the second schedules a sweep the tweens then drop as a duplicate.</summary>
    public void ShineOut()
    {
        if (shine_1 is not null) Rewind(shine_1.Node);
        if (shine_2 is not null) Rewind(shine_2.Node);
        CallLater(nameof(ShineIn), 2f);
    }

    private static void Rewind(Node shine) => shine.LocalPosition = new Vector3(-400f, shine.LocalPosition.Y, 0);

    internal static void ResetStatics()
    {
        _instance = null;
        onlinePlayerNames = [];
    }
}
