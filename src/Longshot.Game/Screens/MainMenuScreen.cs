using System.Globalization;
using Longshot.Game.Art;
using Longshot.Game.Art.Sounds;
using Longshot.Game.Art.Sprites;
using Longshot.Game.Frontend.CoinStore;
using Longshot.Game.Frontend.GunShop;
using Longshot.Game.Frontend.LevelSelect;
using Longshot.Game.Frontend.MainMenu;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Frontend.Settings;
using Longshot.Game.Level.Catalogue;
using Longshot.Game.Services;
using Longshot.Game.Widgets;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.Tweens;
using Longshot.Platform.UI;

namespace Longshot.Game.Screens;

/// <summary>The menu screen (build position 1): the main page, the level strip and the level-start rewards page.</summary>
public static class MainMenuScreen
{
    public const string Name = "MainMenu";
    public const int BuildIndex = 1;
    public const float LevelSpacing = 500f;

    public static void Build(ScreenBuilder screen, GameArt art, GameCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(catalogue);
        var ui = new UiKit(art);
        var root = screen.AddRoot("MenuManager");
        root.AddComponent(new AudioClipManager { Sounds = [GameSounds.Shared.MenuMusic, GameSounds.Shared.Click] });
        root.AddComponent<UIInputHandler>();

        // The range lives behind the pages; a soft shade from the top and the foot keeps the title and buttons readable.
        var range = screen.AddRoot(MenuRange.Build(screen.Engine, art, catalogue));
        var canvas = screen.AddRoot(UiKit.Canvas());
        var backdrop = UiKit.Fill(canvas, "backdrop");
        backdrop.AddComponent(new Image(ui.Sprites[SpriteNames.White]));
        backdrop.AddComponent(new UiMotion.Gradient { StartColor = Color4.FromHex("#0E2244").WithAlpha(0.25f), EndColor = Color4.FromHex("#0B1A33").WithAlpha(0.6f) });
        var glow = ui.Image(canvas, "glow", SpriteNames.Glow, 1600, 900, 0, 120, Color4.FromHex("#0B1A33").WithAlpha(0.35f));
        glow.RaycastTarget = false;

        var handler = canvas.AddComponent<PageHandler>();
        handler.levelSelectionSound = GameSounds.Shared.LevelSelectionMusic;
        handler.menuPage = MenuPage(canvas, ui);
        handler.levelSelectionPage = LevelPage(canvas, ui, catalogue.Goals, catalogue.Levels);

        // The gun shop's stage draws behind the canvas; the flat backdrop steps aside while it is up.
        var stage = GunShopStage.Build(art);
        screen.AddRoot(stage.Root);
        stage.Root.AddComponent<HideWhileActive>().Hidden.AddRange([backdrop, glow.Node, range]);
        handler.upgradeSetup = stage.Root;
        handler.upgradePage = GunShopPage.Build(canvas, ui, stage, catalogue.Guns);
        handler.storePage = StorePage.Build(canvas, ui);
        handler.settingsPages = SettingsPage.Build(canvas, ui);
        MenuPageDecor.Add(handler.menuPage, ui);
        MenuWidgets.StoreButton(ui, handler.levelSelectionPage);
    }

    private static Node MenuPage(Node canvas, UiKit ui)
    {
        var page = UiKit.Fill(canvas, "menuPage");
        page.SetActive(false);
        var title = UiKit.Text(page, "title", "LONGSHOT", 120, 1000, 150, 0, 150, UiKit.TextLight);
        title.OutlineColor = Color4.FromHex("#173E78");
        title.OutlineWidth = 4;
        title.Node.AddComponent(new UiMotion.PingPong { startAfter = 1.5f, X = 1.05f, Y = 1.05f, time = 0.6f, effectType = EaseType.EaseInOutSine });
        UiKit.Text(page, "tagline", "Sniper target range", 36, 800, 60, 0, 60, Color4.FromHex("#DDEBFF"), FontStyle.Regular)
            .Node.AddComponent(new UiMotion.CrossFade { delayTime = 0.6f, duration = 0.5f });
        var play = ui.Button(page, "Play", SpriteNames.ButtonGreen, 340, 110, 0, -210, SpriteNames.IconPlay, "PLAY", 46).Node;
        play.AddComponent<DispatchButton>();
        play.AddComponent(new UiMotion.ButtonAnimation { effectType = EaseType.EaseOutQuad });
        page.AddComponent(new UiMotion.ScaleMe { buttons = [play] });
        return page;
    }

    private static Node LevelPage(Node canvas, UiKit ui, IReadOnlyList<int> goals, IReadOnlyList<LevelRecord> levels)
    {
        var page = UiKit.Fill(canvas, "levelSelectionPage");
        page.SetActive(false);
        var selection = page.AddComponent<LevelSelection>();

        var ribbon = ui.Image(page, "title", SpriteNames.RibbonOrange, 520, 96, 0, 280);
        UiKit.Text(ribbon.Node, "text", "SELECT LEVEL", 44, 480, 80, 0, 6);
        ui.Button(page, "Menu", SpriteNames.RoundBlue, 90, 90, -570, 290, SpriteNames.IconBack).Node.AddComponent<DispatchButton>();
        var coins = ui.Image(page, "coinsPanel", SpriteNames.Pill, 220, 72, 510, 290);
        ui.Image(coins.Node, "icon", SpriteNames.Coin, 54, 54, -72, 0).RaycastTarget = false;
        selection.totalCoinText = UiKit.Text(coins.Node, "totalCoinText", "0", 36, 130, 60, 24, 2, UiKit.TextGold);

        var viewport = UiKit.Rect(page, "strip", 1280, 420, 0, -10);
        viewport.AddComponent(new Image(null)).Color = Color4.Clear;
        var strip = viewport.AddComponent<ScrollStrip>();
        // The strip reads level n while its content sits at −500·(n−1): level 1 centred at x 0, level 40 at −19500,
        // with half a screen of margin at each end so the clamped strip can reach both.
        float width = LevelSpacing * 39 + 1280;
        var content = UiKit.Rect(viewport, "content", width, 400);
        var contentRect = content.GetComponent<UiRect>()!;
        contentRect.Pivot = new(640f / width, 0.5f);
        strip.Content = contentRect;
        strip.Movement = ScrollMovement.Clamped;
        selection.content = content;
        for (int n = 1; n <= 40; n++) selection.levels.Add(LevelTile(content, ui, n, selection, goals[n - 1]));

        selection.clearRewardPage = RewardsPage(page, ui, goals, levels);
        UiKit.Text(page, "hint", "Drag to browse, tap a level to play", 26, 800, 40, 0, -300, Color4.FromHex("#DDEBFF"), FontStyle.Regular);
        return page;
    }

    private static Image LevelTile(Node content, UiKit ui, int n, LevelSelection selection, int goal)
    {
        var tile = UiKit.Rect(content, $"Level{n}", 300, 340, (n - 1) * LevelSpacing, 0);
        tile.AddComponent<UiMotion.ButtonAnimation>();
        var image = tile.AddComponent(new Image(ui.Sprites[SpriteNames.Tile]));
        var button = tile.AddComponent<Button>();
        button.Interactable = false;
        button.OnClick.AddListener(() => selection.SelectLevel(n));
        // Child 0: the closed look; child 4: the open look (the page switches them).
        ui.Image(tile, "locked", SpriteNames.Lock, 62, 72, 0, -118).RaycastTarget = false;
        UiKit.Text(tile, "caption", "LEVEL", 30, 260, 50, 0, 120, UiKit.TextDark);
        UiKit.Text(tile, "number", n.ToString(CultureInfo.InvariantCulture), 110, 260, 130, 0, 30, UiKit.TextDark);
        UiKit.Text(tile, "goal", "GOAL " + goal.ToString(CultureInfo.InvariantCulture), 28, 260, 40, 0, -60, Color4.FromHex("#6A6480"));
        var open = UiKit.Rect(tile, "open", 200, 70, 0, -118);
        ui.Image(open, "play", SpriteNames.ButtonGreen, 200, 70).RaycastTarget = false;
        UiKit.Text(open, "text", "PLAY", 32, 180, 60, 0, 2).RaycastTarget = false;
        open.SetActive(false);
        return image;
    }

    private static Node RewardsPage(Node parent, UiKit ui, IReadOnlyList<int> goals, IReadOnlyList<LevelRecord> levels)
    {
        var page = UiKit.Fill(parent, "clearRewardPage");
        page.SetActive(false);
        page.AddComponent(new Image(null)).Color = new Color4(0.05f, 0.05f, 0.15f, 0.65f);
        var rewards = page.AddComponent<ClearRewards>();
        rewards.pointsArray = [.. goals];
        var panel = ui.Image(page, "panel", SpriteNames.Panel, 620, 520);
        var ribbon = ui.Image(panel.Node, "titleRibbon", SpriteNames.RibbonBlue, 480, 92, 0, 250);
        rewards.titleText = UiKit.Text(ribbon.Node, "titleText", "Level : 1", 42, 440, 80, 0, 6);
        var rows = new (string Stars, Func<Label, Label, (Label, Label)> Assign)[]
        {
            (SpriteNames.Stars(1), (a, b) => (rewards.firstStarText = a, rewards.firstStarRewardText = b)),
            (SpriteNames.Stars(2), (a, b) => (rewards.secondStarText = a, rewards.secondStarRewardText = b)),
            (SpriteNames.Stars(3), (a, b) => (rewards.thirdStarText = a, rewards.thirdStarRewardText = b)),
        };
        for (int i = 0; i < rows.Length; i++)
        {
            float y = 120 - i * 95;
            var row = ui.Image(panel.Node, $"row{i + 1}", SpriteNames.Inset, 540, 80, 0, y);
            ui.Image(row.Node, "stars", rows[i].Stars, 150, 50, -170, 0).RaycastTarget = false;
            var points = UiKit.Text(row.Node, "points", "0", 34, 150, 60, 0, 0, UiKit.TextDark);
            ui.Image(row.Node, "coin", SpriteNames.Coin, 44, 44, 140, 0).RaycastTarget = false;
            var reward = UiKit.Text(row.Node, "reward", "0", 32, 110, 60, 215, 0, Color4.FromHex("#C9830E"));
            rows[i].Assign(points, reward);
        }
        ui.Button(panel.Node, "ClearRewardClose", SpriteNames.RoundRed, 80, 80, 290, 250, SpriteNames.IconClose).Node.AddComponent<DispatchButton>();
        var start = ui.Button(panel.Node, "ClearRewardStart", SpriteNames.ButtonGreen, 320, 100, 0, -200, SpriteNames.IconPlay, "START", 42).Node;
        start.AddComponent<DispatchButton>();
        start.AddComponent<UiMotion.ButtonAnimation>();
        start.AddComponent(new UiMotion.PingPong { startAfter = 1.2f });

        var loading = UiKit.Fill(page, "loadingImage");
        loading.AddComponent(new Image(null)).Color = new Color4(0.08f, 0.07f, 0.16f, 1f);
        ui.Image(loading, "glow", SpriteNames.Glow, 1400, 800, 0, 80, Color4.FromHex("#5FA8FF").WithAlpha(0.35f)).RaycastTarget = false;
        var title = UiKit.Text(loading, "level", "LEVEL", 96, 900, 120, 0, 120);
        title.OutlineColor = Color4.FromHex("#0F2A55");
        title.OutlineWidth = 4;
        var kinds = UiKit.Text(loading, "targets", "", 32, 1100, 50, 0, 20, Color4.FromHex("#FFD66B"), FontStyle.Regular);
        UiKit.Text(loading, "text", "Loading...", 40, 600, 60, 0, -80, Color4.FromHex("#CFE2FF"), FontStyle.Regular);
        var tip = UiKit.Text(loading, "tip", "", 28, 1100, 90, 0, -250, Color4.FromHex("#DDEBFF"), FontStyle.Regular);
        loading.AddComponent(new LoadingCard { levels = levels, title = title, targets = kinds, tip = tip });
        loading.SetActive(false);
        rewards.loadingImage = loading;
        return page;
    }
}
