using Longshot.Game.Art;
using Longshot.Game.Art.Sounds;
using Longshot.Game.Art.Sprites;
using Longshot.Game.Core;
using Longshot.Game.Frontend.CoinStore;
using Longshot.Game.Frontend.GunShop;
using Longshot.Game.Frontend.LevelSelect;
using Longshot.Game.Frontend.MainMenu;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Frontend.Settings;
using Longshot.Game.Frontend.Statistics;
using Longshot.Game.Level.Catalogue;
using Longshot.Game.Services;
using Longshot.Game.Widgets;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Screens;

/// <summary>The menu screen (build position 1): the main page, the level strip and the level-start rewards page.</summary>
public static class MainMenuScreen
{
    public const string Name = ScreenNames.MainMenu;
    public const int BuildIndex = 1;

    public static void Build(ScreenBuilder screen, GameArt art, GameCatalogue catalogue, GameServices? services = null, bool showReplays = false)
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
        backdrop.AddComponent(new MenuShade
        {
            TopColor = Color4.FromHex("#0E2244").WithAlpha(0.25f),
            BottomColor = Color4.FromHex("#0B1A33").WithAlpha(0.6f),
            GlowColor = Color4.FromHex("#0B1A33").WithAlpha(0.35f),
            GlowCentre = new System.Numerics.Vector2(0, 120),
            GlowSize = new System.Numerics.Vector2(1600, 900),
        });

        var handler = canvas.AddComponent<PageHandler>();
        handler.levelSelectionSound = GameSounds.Shared.LevelSelectionMusic;
        handler.menuPage = MainMenuPage.Build(canvas, ui);
        handler.levelSelectionPage = LevelSelectionPage.Build(canvas, ui, catalogue.Goals, catalogue.Levels);

        // The gun shop's stage draws behind the canvas; the flat backdrop steps aside while it is up.
        var stage = GunShopStage.Build(art);
        screen.AddRoot(stage.Root);
        stage.Root.AddComponent<HideWhileActive>().Hidden.AddRange([backdrop, range]);
        handler.upgradeSetup = stage.Root;
        handler.upgradePage = GunShopPage.Build(canvas, ui, stage, catalogue.Guns);
        handler.storePage = StorePage.Build(canvas, ui);
        handler.settingsPages = SettingsPage.Build(canvas, ui);
        MenuPageDecor.Add(handler.menuPage, ui);
        handler.multiplayerPage = Versus.LobbyPage.Build(canvas, ui);
        MenuWidgets.StoreButton(ui, handler.levelSelectionPage);
        // Escape goes back a page, and asks before quitting from the main menu.
        StatisticsLayout.Build(ui, canvas, handler.menuPage, [.. catalogue.Guns.Select(g => g.Name)], catalogue.Goals, catalogue.Drills);
        Frontend.PracticeRange.RangePageLayout.Build(ui, canvas, handler.menuPage, catalogue.Drills, catalogue.Guns);
        Frontend.Replays.ReplaysLayout.Build(ui, canvas, handler.menuPage, services ?? GameServices.None, showReplays);
        canvas.AddComponent<EscapeBack>().quitPrompt = QuitPromptLayout.Build(ui, canvas, handler.menuPage);
        // The level-start page dims everything of the level selection under it, the plus button and the hint too.
        handler.levelSelectionPage.FindDeep("clearRewardPage")?.SetAsLastSibling();
    }
}
