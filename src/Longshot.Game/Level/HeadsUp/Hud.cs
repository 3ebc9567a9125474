/*
 * Builds the level's whole canvas in one call and hands back references to the pieces that other
 * code switches, fills or listens to. Build creates the nodes from back to front: touch surface,
 * scope, kick picture, top bar, pause page, loading overlay. The scope, the kick, the pause page
 * and the loading overlay start inactive and wait for other code to show them. Nothing here runs
 * per frame; the LensFit and LensGlint components attached to the lens layers do their own work
 * once those are active.
 */
using Longshot.Game.Art.Sprites;
using Longshot.Game.Widgets;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Level.HeadsUp;

/// <summary>The in-level canvas: touch surface, scope overlay, the top bar, the pause page and the loading overlay.</summary>
internal sealed class Hud
{
    /// <summary>
    /// Every property is required and set only at construction, so a piece added here but left out
    /// of Build's initialiser fails to compile.
    /// </summary>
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
    public required Button Settings { get; init; }
    public required Node Loading { get; init; }
    public required Node TopBar { get; init; }
    /// <summary>
    /// Holds the bullets pill and the score panel only. The pause button and the coins hang on
    /// TopBar itself, so they stay when this board moves away.
    /// </summary>
    public required Node SinglePlayerBoard { get; init; }
    /// <summary>The score and goal panel at the top middle, where the pause page's ribbon sits.</summary>
    public required Node ScorePanel { get; init; }

    /// <summary>
    /// The order of the Fill and Rect calls on the canvas matters: a later sibling covers an
    /// earlier one, which keeps the pause page over the top bar and the loading overlay over
    /// everything built here.
    /// </summary>
    public static Hud Build(UiKit ui)
    {
        var canvas = UiKit.Canvas();

        // Presses anywhere not on a button raise the scope.
        var touch = UiKit.Fill(canvas, "touchControllerImage");
        // Invisible, but still a raycast target, which is what lets this full-canvas node receive
        // presses. Pictures laid over it turn RaycastTarget off so that presses fall through to
        // it.
        touch.AddComponent(new Image(null)).Color = Color4.Clear;

        // The scope: the lens picture in the middle, black beside it on wide windows.
        var scope = UiKit.Fill(canvas, "scopeOverlay");
        scope.SetActive(false);
        // 720 fits a canvas 720 units high. LensFit sets the size again from the real canvas
        // height whenever the scope is activated or that height changes.
        var lens = ui.Image(scope, "lens", SpriteNames.White, Box.Of(720, 720));
        lens.RaycastTarget = false;
        var masks = new Node[2];
        foreach (var (name, side, i) in new[] { ("blackLeft", -1f, 0), ("blackRight", 1f, 1) })
        {
            // Each mask's centre is half the lens plus half the mask from the middle, so its inner
            // edge meets the lens: 360 + 1000 = 1360, less half of 2000, gives 360. LensFit later
            // moves it one unit inward to overlap the lens edge.
            var black = UiKit.Solid(scope, name, Color4.Black, Box.Of(LensFit.MaskWidth, 2000).At(side * (360 + 1000), 0));
            black.RaycastTarget = false;
            masks[i] = black.Node;
        }
        // The array order counts here: index 0 is the left mask, which LensFit puts at negative x,
        // and index 1 the right.
        scope.AddComponent(new LensFit { lens = lens.Node.GetComponent<UiRect>(), maskLeft = masks[0], maskRight = masks[1] });
        // Light catches the lens rim as the scope comes up.
        var rim = ui.Image(scope, "rimFlash", SpriteNames.Ring, Box.Of(712, 712));
        rim.RaycastTarget = false;
        var glint = ui.Image(scope, "rimGlint", SpriteNames.Glow, Box.Of(260, 260).At(-200, 200));
        glint.RaycastTarget = false;
        // The alphas are peaks, not constant values: LensGlint multiplies them by its brightness
        // curve. The rim reaches 0.85 at 0.04 s, is near 0.21 at 0.195 s (a quarter of its peak)
        // and is gone at 0.35 s.
        scope.AddComponent(new LensGlint { parts = [(rim, Color4.FromHex("#DDEEFF").WithAlpha(0.85f)), (glint, Color4.FromHex("#FFFFFF").WithAlpha(0.9f))] });
        // A child of the scope, so the timer appears and disappears with it.
        var timer = UiKit.Rect(scope, "scopeTimer", Box.Of(300, 18).At(0, -300));
        // A sibling of the scope rather than its child, so it can be shown while the scope itself
        // is hidden. It therefore needs a lens, masks and LensFit of its own.
        var kick = UiKit.Fill(canvas, "scopeKick");
        kick.SetActive(false);
        var kickLens = ui.Image(kick, "lens", SpriteNames.White, Box.Of(720, 720));
        kickLens.RaycastTarget = false;
        // Starts fully transparent; the flash is seen only once other code gives ScopeKickFlash a
        // colour.
        var kickFlash = ui.Image(kick, "flash", SpriteNames.Glow, Box.Of(760, 760).At(0, -40), Color4.Clear);
        kickFlash.RaycastTarget = false;
        var kickMasks = new Node[2];
        foreach (var (name, side, i) in new[] { ("blackLeft", -1f, 0), ("blackRight", 1f, 1) })
        {
            var black = UiKit.Solid(kick, name, Color4.Black, Box.Of(LensFit.MaskWidth, 2000).At(side * (360 + 1000), 0));
            black.RaycastTarget = false;
            kickMasks[i] = black.Node;
        }
        kick.AddComponent(new LensFit { lens = kickLens.Node.GetComponent<UiRect>(), maskLeft = kickMasks[0], maskRight = kickMasks[1] });
        var back = ui.Image(timer, "back", SpriteNames.BarBack, Box.Of(300, 18));
        back.RaycastTarget = false;
        // The filler is 8 units narrower and 6 lower than its back, leaving a rim of 4 at each end
        // and 3 above and below.
        var bar = ui.Image(timer, "filler", SpriteNames.BarFill, Box.Of(292, 12));
        bar.FillMethod = FillMethod.Horizontal;
        bar.RaycastTarget = false;

        var top = UiKit.Rect(canvas, "topBar", Box.Of(1280, 120).At(0, -64));
        // Anchored to both top corners, so the bar follows the top edge of the canvas whatever its
        // height, and the offset of -64 is measured down from there.
        top.GetComponent<UiRect>()!.SetAnchors(new(0, 1), new(1, 1));
        UiKit.GrowsWithUiScale(top, fromTop: true);
        var pause = ui.Button(top, "Pause", SpriteNames.RoundOrange, Box.Of(84, 84).At(-570, 0), SpriteNames.IconPause);
        // The level's own numbers; a match moves them off screen and shows its board instead.
        var levelBoard = UiKit.Rect(top, "singlePlayerBoard", Box.Of(1280, 120));
        var bulletsPill = ui.Image(levelBoard, "bulletsPanel", SpriteNames.Pill, Box.Of(190, 70).At(-405, 0));
        ui.Image(bulletsPill.Node, "icon", SpriteNames.Bullet, Box.Of(26, 52).At(-58, 0)).RaycastTarget = false;
        var bullets = UiKit.Text(bulletsPill.Node, "numberOfBulletsText", "5", 40, Box.Of(110, 60).At(22, 2));

        var scorePanel = ui.Image(levelBoard, "scorePanel", SpriteNames.Panel, Box.Of(330, 104).At(0, -6));
        var points = UiKit.Text(scorePanel.Node, "pointsCollectedText", "0", 50, Box.Of(140, 60).At(-78, 12), UiKit.TextDark, align: TextAlignment.MiddleRight);
        // Held at its right edge, beside the "/": the score's punch swells away from it, never over it.
        points.Node.GetComponent<UiRect>()!.Pivot = new System.Numerics.Vector2(1f, 0.5f);
        // Moving the pivot from the centre to the right edge would shift the text by half its
        // width, so x gains 70 (half of 140). The right edge stays at -8, just left of the "/"
        // label, whose box starts at 68 - 70 = -2.
        points.Node.LocalPosition = new System.Numerics.Vector3(-78 + 70, 12, 0);
        var third = UiKit.Text(scorePanel.Node, "thirdStarText", "/ 0", 34, Box.Of(140, 60).At(68, 8), UiKit.TextMuted, FontStyle.Regular, TextAlignment.MiddleLeft);
        // Centred at -46 and 36 high, the ribbon reaches down to -64, 12 units past the panel's
        // lower edge at -52.
        var goalRibbon = ui.Image(scorePanel.Node, "goalRibbon", SpriteNames.RibbonBlue, Box.Of(200, 36).At(0, -46));
        UiKit.Text(goalRibbon.Node, "goalCaption", "GOAL", 20, Box.Of(80, 30).At(-36, 2));
        // Empty until the level's goal is shown: a placeholder number would read as the goal.
        var goal = UiKit.Text(goalRibbon.Node, "pointsToCollectText", "", 24, Box.Of(80, 30).At(36, 2), UiKit.TextGold);

        var coinsPill = ui.Image(top, "coinsPanel", SpriteNames.Pill, Box.Of(210, 70).At(510, 0));
        ui.Image(coinsPill.Node, "icon", SpriteNames.Coin, Box.Of(52, 52).At(-68, 0)).RaycastTarget = false;
        var coins = UiKit.Text(coinsPill.Node, "totalCoins", "0", 36, Box.Of(130, 60).At(22, 2), UiKit.TextGold);

        // Pause: the world stops, so its buttons call the controller directly.
        var pausePage = UiKit.GrowsWithUiScale(UiKit.Fill(canvas, "pausePage"));
        pausePage.SetActive(false);
        // The dimming picture remains a raycast target, so presses beside the buttons stop here
        // instead of reaching the touch surface and raising the scope.
        pausePage.AddComponent(new Image(null)).Color = new Color4(0.05f, 0.04f, 0.12f, 0.6f);
        var panel = ui.Image(pausePage, "panel", SpriteNames.Panel, Box.Of(520, 580));
        var ribbon = ui.Image(panel.Node, "title", SpriteNames.RibbonOrange, Box.Of(420, 90).At(0, 285));
        UiKit.Text(ribbon.Node, "text", "PAUSED", 46, Box.Of(400, 80).At(0, 6));
        // The four buttons sit 120 apart and are 96 high, leaving gaps of 24. The last ends at
        // -278 in a panel that ends at -290, so another button needs a taller panel.
        var resume = ui.Button(panel.Node, "Resume", SpriteNames.ButtonGreen, Box.Of(360, 96).At(0, 130), SpriteNames.IconPlay, "RESUME", 36);
        var restart = ui.Button(panel.Node, "Restart", SpriteNames.ButtonBlue, Box.Of(360, 96).At(0, 10), SpriteNames.IconRestart, "RESTART", 36);
        var settings = ui.Button(panel.Node, "PauseSettings", SpriteNames.ButtonPurple, Box.Of(360, 96).At(0, -110), SpriteNames.IconSettings, "SETTINGS", 36);
        var home = ui.Button(panel.Node, "Home", SpriteNames.ButtonOrange, Box.Of(360, 96).At(0, -230), SpriteNames.IconHome, "HOME", 36);

        var loading = UiKit.Fill(canvas, "loadingImg");
        loading.SetActive(false);
        // Alpha 1, unlike the pause page, so the level behind is hidden completely.
        loading.AddComponent(new Image(null)).Color = new Color4(0.08f, 0.07f, 0.16f, 1f);
        UiKit.Text(loading, "text", "Loading...", 48, Box.Of(600, 80));

        return new Hud
        {
            Canvas = canvas, TouchSurface = touch, ScopeOverlay = scope, ScopeImage = lens, ScopeKick = kick, ScopeKickLens = kickLens, ScopeKickFlash = kickFlash, ScopeTimer = timer, ScopeTimerBar = bar,
            Bullets = bullets, Goal = goal, Points = points, ThirdStar = third, Coins = coins, PauseButton = pause,
            PausePage = pausePage, Resume = resume, Home = home, Restart = restart, Settings = settings, Loading = loading, TopBar = top,
            SinglePlayerBoard = levelBoard, ScorePanel = scorePanel.Node,
        };
    }
}
