/*
 * Builds the coin store page as a hidden node tree under the canvas and returns its root, leaving
 * it to the caller to activate it. A Store component sits on the root and receives the balance
 * label, which it rewrites on activation and whenever Store.AddCoins runs while the page is live.
 * The buttons are made through MenuWidgets.Dispatched with a name each, and no click handler is
 * attached here.
 */
using System.Globalization;
using Longshot.Game.Art.Sprites;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Services;
using Longshot.Game.Widgets;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.CoinStore;

/// <summary>The store page: the balance on one card, coins for a watched video on the other.</summary>
internal static class StorePage
{
    public static Node Build(Node canvas, UiKit ui)
    {
        var page = UiKit.GrowsWithUiScale(UiKit.Fill(canvas, "storePage"));
        page.SetActive(false);
        var store = page.AddComponent<Store>();
        MenuWidgets.Title(ui, page, "STORE", SpriteNames.RibbonGreen);
        MenuWidgets.Dispatched(ui, page, "StoreClose", SpriteNames.RoundBlue, Box.Of(90, 90).At(-570, 290).Pinned(-1, 1), SpriteNames.IconBack);

        // The cards are 420 wide and centred at -240 and 240, so they span -450 to -30 and 30 to
        // 450, leaving a gap of 60.
        var balance = ui.Image(page, "balanceCard", SpriteNames.Panel, Box.Of(420, 420).At(-240, -30));
        UiKit.Text(balance.Node, "caption", "YOUR COINS", 32, Box.Of(360, 50).At(0, 150), UiKit.TextDark);
        ui.Image(balance.Node, "coins", SpriteNames.CoinStack, Box.Of(170, 170).At(0, 20)).PreserveAspect = true;
        // The "0" is only a starting text: Store.UpdateCoinText replaces it with the stored
        // balance.
        store.coinsText = UiKit.Text(balance.Node, "coinsText", "0", 60, Box.Of(360, 80).At(0, -130), Color4.FromHex("#C9830E"));

        var offer = ui.Image(page, "videoCard", SpriteNames.Panel, Box.Of(420, 420).At(240, -30));
        UiKit.Text(offer.Node, "caption", "FREE COINS", 32, Box.Of(360, 50).At(0, 150), UiKit.TextDark);
        var picture = ui.Image(offer.Node, "picture", SpriteNames.RoundPurple, Box.Of(130, 130).At(0, 50));
        ui.Image(picture.Node, "icon", SpriteNames.IconVideo, Box.Of(76, 76)).RaycastTarget = false;
        // The reward shown comes from AdManager.StoreVideoCoins, not from the number in the
        // button's name below.
        UiKit.Text(offer.Node, "reward", "+" + AdManager.StoreVideoCoins.ToString(CultureInfo.InvariantCulture), 50, Box.Of(300, 64).At(0, -35), Color4.FromHex("#C9830E"));
        UiKit.Text(offer.Node, "note", "for watching a short video", 22, Box.Of(360, 34).At(0, -75), UiKit.TextMuted, FontStyle.Regular);
        MenuWidgets.Dispatched(ui, offer.Node, "WatchVideo500Coins", SpriteNames.ButtonGreen, Box.Of(280, 86).At(0, -140), SpriteNames.IconPlay, "WATCH", 38)
            .Node.AddComponent(new UiMotion.PingPong { startAfter = 1f, X = 1.06f, Y = 1.06f, time = 0.5f, effectType = Platform.Tweens.EaseType.EaseInOutSine });
        return page;
    }
}
