using Longshot.Game.Art.Sprites;
using Longshot.Game.Widgets;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.Navigation;

/// <summary>Pieces the menu screen's pages share: the title ribbon, the dispatched buttons and the balance with its way to the store.</summary>
internal static class MenuWidgets
{
    // The plus button's right edge keeps a margin of 25 units inside the 1280-unit-wide reference, which every
    // window shape shows in full; the balance sits just left of it.
    private const float StoreButtonX = 580f;
    private const float StorePanelX = 438f;

    /// <summary>The page's title ribbon at the top middle; returns its node.</summary>
    public static Node Title(UiKit ui, Node page, string text, string ribbon = SpriteNames.RibbonOrange)
    {
        var title = ui.Image(page, "title", ribbon, Box.Of(480, 92).At(0, 288).Pinned(0, 1));
        UiKit.Text(title.Node, "text", text, 44, Box.Of(440, 80).At(0, 6));
        return title.Node;
    }

    /// <summary>A button whose node name is handed to the screen's dispatcher.</summary>
    public static Button Dispatched(UiKit ui, Node parent, string name, string face, Box box, string? icon = null, string? caption = null, float captionSize = 30)
    {
        var button = ui.Button(parent, name, face, box, icon, caption, captionSize);
        button.Node.AddComponent<DispatchButton>();
        // Every menu button gives under the finger.
        button.Node.AddComponent(new UiMotion.ButtonAnimation { effectType = Platform.Tweens.EaseType.EaseOutQuad });
        return button;
    }

    /// <summary>The coin balance at the top right, with a plus button that opens the store; returns the balance label.</summary>
    public static Label Balance(UiKit ui, Node page, bool withStore = true)
    {
        var panel = ui.Image(page, "coinsPanel", SpriteNames.Pill, Box.Of(230, 72).At(withStore ? StorePanelX : 520, 290).Pinned(1, 1));
        ui.Image(panel.Node, "icon", SpriteNames.Coin, Box.Of(54, 54).At(-78, 0)).RaycastTarget = false;
        var label = UiKit.Text(panel.Node, "coinsText", "0", 34, Box.Of(140, 60).At(22, 2), UiKit.TextGold);
        if (withStore) Dispatched(ui, page, "Store", SpriteNames.RoundGreen, Box.Of(70, 70).At(StoreButtonX, 290).Pinned(1, 1), SpriteNames.IconPlus);
        return label;
    }

    /// <summary>Gives a page that lays out its own balance the plus button to the store, moving the balance aside for it.</summary>
    public static void StoreButton(UiKit ui, Node page)
    {
        // The balance is pinned to the top right too, so it moves by its place from that corner.
        if (page.FindDeep("coinsPanel") is { } panel) panel.LocalPosition = new(StorePanelX - UiKit.Reference.X / 2, 290 - UiKit.Reference.Y / 2, 0);
        Dispatched(ui, page, "Store", SpriteNames.RoundGreen, Box.Of(70, 70).At(StoreButtonX, 290).Pinned(1, 1), SpriteNames.IconPlus);
    }
}
