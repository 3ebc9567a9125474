using System.Globalization;
using Longshot.Game.Core;
using Longshot.Game.Frontend.GunShop;
using Longshot.Game.Frontend.MainMenu;
using Longshot.Game.Level;
using Longshot.Game.Level.Outcome;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.CoinStore;

/// <summary>
/// The store page: the balance and coins for a watched video. Coins can be added from anywhere, also when no store
/// page is on screen, through <see cref="AddCoins(Engine, int)"/>; the live coin labels follow at once.
/// </summary>
public sealed class Store : Component
{
    public static Store? _instance;

    /// <summary>The store page's own balance label.</summary>
    public Label? coinsText;

    protected override void OnCreate() => _instance = this;

    protected override void OnFirstFrame() => _instance = this;

    protected override void OnActivate() => UpdateCoinText();

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Adds <paramref name="amount"/> coins to the stored balance and refreshes every live coin label.</summary>
    public void AddCoins(int amount) => AddCoins(Engine, amount);

    /// <summary>Adds <paramref name="amount"/> coins to the stored balance and refreshes every live coin label.</summary>
    public static void AddCoins(Engine engine, int amount)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var prefs = engine.Prefs;
        prefs.SetInt(GameEnum.totalCoins, CoinMath.Add(prefs.GetInt(GameEnum.totalCoins), amount));
        // The registered instances outlive their screens: refresh only the ones still on screen.
        if (IsLive(GameManager._instance)) GameManager._instance!.UpdateCoinText();
        if (IsLive(_instance)) _instance!.UpdateCoinText();
        if (IsLive(Menu._instance)) Menu._instance!.UpdateCoinText();
        if (IsLive(Upgrade._instance)) Upgrade._instance!.UpdateCoinText();
        if (IsLive(LevelComplete._instance)) LevelComplete._instance!.UpdateCoinText();
    }

    public void UpdateCoinText()
    {
        if (coinsText is not null) coinsText.Text = Engine.Prefs.GetInt(GameEnum.totalCoins).ToString(CultureInfo.InvariantCulture);
    }

    private static bool IsLive(Component? c) => c is { IsDestroyed: false, Node.IsLive: true };

    internal static void ResetStatics() => _instance = null;
}
