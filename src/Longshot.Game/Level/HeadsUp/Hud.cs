using Longshot.Game.Art.Sprites;
using Longshot.Game.Widgets;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Level.HeadsUp;

/// <summary>The in-level canvas: touch surface, scope overlay, the top bar, the pause page and the loading overlay.</summary>
internal sealed class Hud
{
    public required Node Canvas { get; init; }
    public required Node TouchSurface { get; init; }
    public required Node ScopeOverlay { get; init; }
    public required Image ScopeImage { get; init; }
    /// <summary>The lens as it was when the shot broke, shown while the shot's kick plays; the flash in it.</summary>
    public required Node ScopeKick { get; init; }
    public required Image ScopeKickLens { get; init; }
    public required Image ScopeKickFlash { get; init; }
    public required Node ScopeTimer { get; init; }
    public required Image ScopeTimerBar { get; init; }
    public required Label Bullets { get; init; }
    public required Label Goal { get; init; }
    public required Label Points { get; init; }
    public required Label ThirdStar { get; init; }
    public required Label Coins { get; init; }
    public required Button PauseButton { get; init; }
    public required Node PausePage { get; init; }
    public required Button Resume { get; init; }
    public required Button Home { get; init; }
    public required Button Restart { get; init; }
    public required Node Loading { get; init; }
    public required Node TopBar { get; init; }
    public required Node SinglePlayerBoard { get; init; }

    public static Hud Build(UiKit ui)
    {
        var canvas = UiKit.Canvas();

        // Presses anywhere not on a button raise the scope.
        var touch = UiKit.Fill(canvas, "touchControllerImage");
        touch.AddComponent(new Image(null)).Color = Color4.Clear;

        // The scope: the lens picture in the middle, black beside it on wide windows.
        var scope = UiKit.Fill(canvas, "scopeOverlay");
        scope.SetActive(false);
        var lens = ui.Image(scope, "lens", SpriteNames.White, 720, 720);
        lens.RaycastTarget = false;
        foreach (var (name, side) in new[] { ("blackLeft", -1f), ("blackRight", 1f) })
        {
            var black = UiKit.Solid(scope, name, Color4.Black, 2000, 2000, side * (360 + 1000), 0);
            black.RaycastTarget = false;
        }
        // Light catches the lens rim as the scope comes up.
        var rim = ui.Image(scope, "rimFlash", SpriteNames.Ring, 712, 712);
        rim.RaycastTarget = false;
        var glint = ui.Image(scope, "rimGlint", SpriteNames.Glow, 260, 260, -200, 200);
        glint.RaycastTarget = false;
        scope.AddComponent(new Shooting.Weapon.LensGlint { parts = [(rim, Color4.FromHex("#DDEEFF").WithAlpha(0.85f)), (glint, Color4.FromHex("#FFFFFF").WithAlpha(0.9f))] });
        var timer = UiKit.Rect(scope, "scopeTimer", 300, 18, 0, -300);
        var kick = UiKit.Fill(canvas, "scopeKick");
        kick.SetActive(false);
        var kickLens = ui.Image(kick, "lens", SpriteNames.White, 720, 720);
        kickLens.RaycastTarget = false;
        var kickFlash = ui.Image(kick, "flash", SpriteNames.Glow, 760, 760, 0, -40, Color4.Clear);
        kickFlash.RaycastTarget = false;
        foreach (var (name, side) in new[] { ("blackLeft", -1f), ("blackRight", 1f) })
            UiKit.Solid(kick, name, Color4.Black, 2000, 2000, side * (360 + 1000), 0).RaycastTarget = false;
        var back = ui.Image(timer, "back", SpriteNames.BarBack, 300, 18);
        back.RaycastTarget = false;
        var bar = ui.Image(timer, "filler", SpriteNames.BarFill, 292, 12);
        bar.FillMethod = FillMethod.Horizontal;
        bar.RaycastTarget = false;

        var top = UiKit.Rect(canvas, "topBar", 1280, 120, 0, -64);
        top.GetComponent<UiRect>()!.SetAnchors(new(0, 1), new(1, 1));
        var pause = ui.Button(top, "Pause", SpriteNames.RoundOrange, 84, 84, -570, 0, SpriteNames.IconPause);
        // The level's own numbers; a match moves them off screen and shows its board instead.
        var levelBoard = UiKit.Rect(top, "singlePlayerBoard", 1280, 120);
        var bulletsPill = ui.Image(levelBoard, "bulletsPanel", SpriteNames.Pill, 190, 70, -405, 0);
        ui.Image(bulletsPill.Node, "icon", SpriteNames.Bullet, 26, 52, -58, 0).RaycastTarget = false;
        var bullets = UiKit.Text(bulletsPill.Node, "numberOfBulletsText", "5", 40, 110, 60, 22, 2);

        var scorePanel = ui.Image(levelBoard, "scorePanel", SpriteNames.Panel, 330, 104, 0, -6);
        var points = UiKit.Text(scorePanel.Node, "pointsCollectedText", "0", 50, 140, 60, -78, 12, UiKit.TextDark, align: TextAlignment.MiddleRight);
        var third = UiKit.Text(scorePanel.Node, "thirdStarText", "/ 0", 34, 140, 60, 68, 8, Color4.FromHex("#6A6480"), FontStyle.Regular, TextAlignment.MiddleLeft);
        var goalRibbon = ui.Image(scorePanel.Node, "goalRibbon", SpriteNames.RibbonBlue, 200, 36, 0, -46);
        UiKit.Text(goalRibbon.Node, "goalCaption", "GOAL", 20, 80, 30, -36, 2);
        var goal = UiKit.Text(goalRibbon.Node, "pointsToCollectText", "10", 24, 80, 30, 36, 2, UiKit.TextGold);

        var coinsPill = ui.Image(top, "coinsPanel", SpriteNames.Pill, 210, 70, 510, 0);
        ui.Image(coinsPill.Node, "icon", SpriteNames.Coin, 52, 52, -68, 0).RaycastTarget = false;
        var coins = UiKit.Text(coinsPill.Node, "totalCoins", "0", 36, 130, 60, 22, 2, UiKit.TextGold);

        // Pause: the world stops, so its buttons call the controller directly.
        var pausePage = UiKit.Fill(canvas, "pausePage");
        pausePage.SetActive(false);
        pausePage.AddComponent(new Image(null)).Color = new Color4(0.05f, 0.04f, 0.12f, 0.6f);
        var panel = ui.Image(pausePage, "panel", SpriteNames.Panel, 520, 470);
        var ribbon = ui.Image(panel.Node, "title", SpriteNames.RibbonOrange, 420, 90, 0, 230);
        UiKit.Text(ribbon.Node, "text", "PAUSED", 46, 400, 80, 0, 6);
        var resume = ui.Button(panel.Node, "Resume", SpriteNames.ButtonGreen, 360, 96, 0, 75, SpriteNames.IconPlay, "RESUME", 36);
        var restart = ui.Button(panel.Node, "Restart", SpriteNames.ButtonBlue, 360, 96, 0, -45, SpriteNames.IconRestart, "RESTART", 36);
        var home = ui.Button(panel.Node, "Home", SpriteNames.ButtonOrange, 360, 96, 0, -165, SpriteNames.IconHome, "HOME", 36);

        var loading = UiKit.Fill(canvas, "loadingImg");
        loading.SetActive(false);
        loading.AddComponent(new Image(null)).Color = new Color4(0.08f, 0.07f, 0.16f, 1f);
        UiKit.Text(loading, "text", "Loading...", 48, 600, 80);

        return new Hud
        {
            Canvas = canvas, TouchSurface = touch, ScopeOverlay = scope, ScopeImage = lens, ScopeKick = kick, ScopeKickLens = kickLens, ScopeKickFlash = kickFlash, ScopeTimer = timer, ScopeTimerBar = bar,
            Bullets = bullets, Goal = goal, Points = points, ThirdStar = third, Coins = coins, PauseButton = pause,
            PausePage = pausePage, Resume = resume, Home = home, Restart = restart, Loading = loading, TopBar = top,
            SinglePlayerBoard = levelBoard,
        };
    }
}
