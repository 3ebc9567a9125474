using Longshot.Game.Art.Sprites;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Widgets;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.MainMenu;

/// <summary>What the main menu page carries beside its title and play button: the balance, store and settings, and the shine.</summary>
internal static class MenuPageDecor
{
    public static Menu Add(Node page, UiKit ui)
    {
        var menu = page.AddComponent<Menu>();
        menu.coinsText = MenuWidgets.Balance(ui, page);
        MenuWidgets.Dispatched(ui, page, "Settings", SpriteNames.RoundBlue, Box.Of(90, 90).At(-570, 290).Pinned(-1, 1), SpriteNames.IconSettings);
        var store = MenuWidgets.Dispatched(ui, page, "Store", SpriteNames.ButtonOrange, Box.Of(260, 76).At(0, -318).Pinned(0, -1), SpriteNames.IconCart, "STORE", 32);
        menu.careerBtn = page.FindDeep("Play");
        menu.multiplayerBtn = page.FindDeep("Multiplayer");
        if (menu.careerBtn is { } play) menu.shine_1 = Shine(ui, play, "shine_1");
        menu.shine_2 = Shine(ui, store.Node, "shine_2");
        return menu;
    }

    /// <summary>A light band that sweeps across <paramref name="button"/>, clipped to it.</summary>
    private static Image Shine(UiKit ui, Node button, string name)
    {
        var size = button.GetComponent<UiRect>()!.Size;
        // The strip only clips here: it has no content to scroll.
        var lane = UiKit.Rect(button, name + "Lane", Box.Of(size.X - 12, size.Y - 12));
        lane.AddComponent(new ScrollStrip { Clip = true, Inertia = false });
        var shine = ui.Image(lane, name, SpriteNames.Shine, Box.Of(size.Y * 0.7f, size.Y * 1.4f).At(-400, 0), Color4.White.WithAlpha(0.8f));
        shine.RaycastTarget = false;
        return shine;
    }
}
