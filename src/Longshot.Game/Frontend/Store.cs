using System.Globalization;
using Longshot.Game.Core;
using Longshot.Game.Level;
using Longshot.Platform.Loop;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend;

/// <summary>
/// The store page's controller. Coins can be added from anywhere, also when no store page is on screen, through
/// <see cref="AddCoins(Engine, int)"/>; the live coin labels follow at once.
/// </summary>
public sealed class Store : Component
{
    public static Store? _instance;

    /// <summary>The store page's own balance label.</summary>
    public Label? coinsText;

    protected override void OnCreate() => _instance = this;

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
        prefs.SetInt(GameEnum.totalCoins, prefs.GetInt(GameEnum.totalCoins) + amount);
        // The registered instances outlive their screens: refresh only the ones still on screen.
        if (GameManager._instance is { IsDestroyed: false, Node.IsLive: true } level) level.UpdateCoinText();
        if (_instance is { IsDestroyed: false, Node.IsLive: true } store) store.UpdateCoinText();
    }

    public void UpdateCoinText()
    {
        if (coinsText is not null) coinsText.Text = Engine.Prefs.GetInt(GameEnum.totalCoins).ToString(CultureInfo.InvariantCulture);
    }

    internal static void ResetStatics() => _instance = null;
}
