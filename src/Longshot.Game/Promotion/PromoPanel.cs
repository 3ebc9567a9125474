using Longshot.Game.Art.Sprites;
using Longshot.Game.Widgets;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Promotion;

/// <summary>The cross-promotion panel the feed fills: a window over the loading overlay and the tile it copies per promoted game.</summary>
internal static class PromoPanel
{
    /// <summary>The promotion panel over the loading overlay: a title, a row for the tiles and a close button that comes later.</summary>
    public static void Build(Node canvas, UiKit ui, XMLMenu feed)
    {
        var panelPage = UiKit.GrowsWithUiScale(UiKit.Fill(canvas, "PromoPanel"));
        // The dimmed backdrop takes the taps that miss the panel, so nothing under it reacts.
        panelPage.AddComponent(new Image(null)).Color = new Color4(0.03f, 0.06f, 0.16f, 0.72f);
        var window = ui.Image(panelPage, "window", SpriteNames.Panel, Box.Of(760, 560).At(0, -14)).Node;
        var ribbon = ui.Image(window, "ribbon", SpriteNames.RibbonOrange, Box.Of(540, 104).At(0, 268));
        ribbon.RaycastTarget = false;
        UiKit.Text(ribbon.Node, "title", "MORE GAMES", 50, Box.Of(500, 90).At(0, 8)).RaycastTarget = false;
        var subtitle = UiKit.Text(window, "subtitle", "A new game from the makers of Longshot", 28, Box.Of(660, 44).At(0, 186), UiKit.TextDark, FontStyle.Regular);
        subtitle.RaycastTarget = false;
        subtitle.ShadowColor = Color4.FromHex("#FFFFFF").WithAlpha(0.6f);
        var tiles = UiKit.Rect(window, "tiles", Box.Of(700, 380).At(0, -40));
        var close = ui.Button(window, "closemenuad", SpriteNames.RoundRed, Box.Of(86, 86).At(352, 254), SpriteNames.IconClose);
        close.OnClick.AddListener(feed.closemenuad);

        feed._menuadd = panelPage;
        feed._parent = tiles;
        feed._closemenuadbutton = close.Node;
        close.Node.SetActive(false);
        panelPage.SetActive(false);
    }

    /// <summary>One copy of the promotion tile: the promoted game's picture on a card, with a call to play.</summary>
    public static Node Tile(UiKit ui)
    {
        var tile = new Node("PromoApp");
        tile.AddComponent(new UiRect(300, 372));
        var card = tile.AddComponent(new Image(ui.Sprites[SpriteNames.Inset]));
        var button = tile.AddComponent<Button>();
        button.TargetGraphic = card;
        button.PressedColor = new Color4(0.85f, 0.85f, 0.85f, 1f);
        var picture = ui.Image(tile, "picture", SpriteNames.White, Box.Of(268, 268).At(0, 36));
        picture.PreserveAspect = true;
        picture.Sliced = false;
        picture.RaycastTarget = false;
        var play = ui.Image(tile, "play", SpriteNames.ButtonGreen, Box.Of(230, 66).At(0, -140));
        play.RaycastTarget = false;
        UiKit.Text(play.Node, "text", "PLAY NOW", 30, Box.Of(210, 56).At(0, 2)).RaycastTarget = false;
        tile.AddComponent(new PromoApp { _image = picture });
        return tile;
    }
}
