using Longshot.Game.Art;
using Longshot.Game.Art.Sprites;
using Longshot.Game.Core;
using Longshot.Game.Services;
using Longshot.Game.Widgets;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Screens;

/// <summary>
/// The screen at build position 0, where every run starts: the loading overlay, the advertising front, the
/// cross-promotion feed with its promotion panel, the reminders and the analytics switch; the feed moves on to the menu.
/// </summary>
public static class FirstScreen
{
    public const string Name = "FirstScreen";
    public const int BuildIndex = 0;

    /// <summary>What the rate prompt and the page-change adverts do until the feed says otherwise.</summary>
    public const int DefaultRateLevel = 3;
    public const string DefaultRateText = "Enjoying Longshot? Give it five stars and help other sharpshooters find the range!";
    public const string DefaultPageAdverts = "0";

    public static void Build(ScreenBuilder screen, GameArt art, GameServices services, GameLaunch launch)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(launch);
        var ui = new UiKit(art);
        var canvas = screen.AddRoot(UiKit.Canvas());
        var loading = LoadingOverlay(canvas, ui);

        var ads = screen.AddRoot(AdManager.CreateNode(art)).GetComponent<AdManager>()!;
        ads.Loadingpopup = loading;
        ads.Ratelvlnum = DefaultRateLevel;
        ads.Ratetext = DefaultRateText;
        ads.Adsinpagesnum = DefaultPageAdverts;

        var feed = new XMLMenu { _link = XMLMenu.FeedAddress(launch.Feed), _promoButton = () => PromoTile(ui) };
        PromoPanel(canvas, ui, feed);
        screen.AddRoot("XMLMenu").AddComponent(feed);

        screen.AddRoot("Analytics").AddComponent<AnalyticsSwitch>();
        screen.AddRoot("NotificationManager").AddComponent(new NotificationManager
        {
            Service = services.Notifications,
            _gameName = "Longshot",
            _notifications =
            [
                new("Your rifle is zeroed and the range is open. Come back for a few shots!", 24),
                new("New targets are waiting at the range. Can you land three stars?", 72),
                new("It's been a week. The targets miss you (and so do the coins).", 168),
            ],
        });
    }

    private static Node LoadingOverlay(Node canvas, UiKit ui)
    {
        var loading = UiKit.Fill(canvas, "Loadingpopup");
        loading.AddComponent(new Image(null)).Color = Color4.FromHex("#1E3F73");
        ui.Image(loading, "glow", SpriteNames.Glow, 1400, 800, 0, 60, Color4.FromHex("#5FA8FF").WithAlpha(0.5f)).RaycastTarget = false;
        var title = UiKit.Text(loading, "title", "LONGSHOT", 110, 1000, 140, 0, 60);
        title.OutlineColor = Color4.FromHex("#0F2A55");
        title.OutlineWidth = 4;
        UiKit.Text(loading, "text", "Loading...", 36, 600, 60, 0, -90, Color4.FromHex("#CFE2FF"), FontStyle.Regular);
        var spinner = ui.Image(loading, "spinner", SpriteNames.Spinner, 80, 80, 0, -180);
        spinner.RaycastTarget = false;
        spinner.Node.AddComponent<LoadingSpinner>();
        return loading;
    }

    /// <summary>The promotion panel over the loading overlay: a title, a row for the tiles and a close button that comes later.</summary>
    private static void PromoPanel(Node canvas, UiKit ui, XMLMenu feed)
    {
        var panelPage = UiKit.Fill(canvas, "PromoPanel");
        // The dimmed backdrop takes the taps that miss the panel, so nothing under it reacts.
        panelPage.AddComponent(new Image(null)).Color = new Color4(0.03f, 0.06f, 0.16f, 0.72f);
        var window = ui.Image(panelPage, "window", SpriteNames.Panel, 760, 560, 0, -14).Node;
        var ribbon = ui.Image(window, "ribbon", SpriteNames.RibbonOrange, 540, 104, 0, 268);
        ribbon.RaycastTarget = false;
        UiKit.Text(ribbon.Node, "title", "MORE GAMES", 50, 500, 90, 0, 8).RaycastTarget = false;
        var subtitle = UiKit.Text(window, "subtitle", "A new game from the makers of Longshot", 28, 660, 44, 0, 186, UiKit.TextDark, FontStyle.Regular);
        subtitle.RaycastTarget = false;
        subtitle.ShadowColor = Color4.FromHex("#FFFFFF").WithAlpha(0.6f);
        var tiles = UiKit.Rect(window, "tiles", 700, 380, 0, -40);
        var close = ui.Button(window, "closemenuad", SpriteNames.RoundRed, 86, 86, 352, 254, SpriteNames.IconClose);
        close.OnClick.AddListener(feed.closemenuad);

        feed._menuadd = panelPage;
        feed._parent = tiles;
        feed._closemenuadbutton = close.Node;
        close.Node.SetActive(false);
        panelPage.SetActive(false);
    }

    /// <summary>One copy of the promotion tile: the promoted game's picture on a card, with a call to play.</summary>
    private static Node PromoTile(UiKit ui)
    {
        var tile = new Node("PromoApp");
        tile.AddComponent(new UiRect(300, 372));
        var card = tile.AddComponent(new Image(ui.Sprites[SpriteNames.Inset]));
        var button = tile.AddComponent<Button>();
        button.TargetGraphic = card;
        button.PressedColor = new Color4(0.85f, 0.85f, 0.85f, 1f);
        var picture = ui.Image(tile, "picture", SpriteNames.White, 268, 268, 0, 36);
        picture.PreserveAspect = true;
        picture.Sliced = false;
        picture.RaycastTarget = false;
        var play = ui.Image(tile, "play", SpriteNames.ButtonGreen, 230, 66, 0, -140);
        play.RaycastTarget = false;
        UiKit.Text(play.Node, "text", "PLAY NOW", 30, 210, 56, 0, 2).RaycastTarget = false;
        tile.AddComponent(new PromoApp { _image = picture });
        return tile;
    }
}
