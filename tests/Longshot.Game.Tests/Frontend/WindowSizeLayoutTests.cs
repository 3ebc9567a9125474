/*
 * Measures pages and overlays in pixels at several window sizes. Each test starts a game, sets the
 * size with Resize, brings up the page or overlay by input, and compares the PixelBounds of named
 * nodes with the window or with each other. The bounds depend on the current layout, so they are
 * read only after Resize has run its frames and the page is open. In these bounds y grows upward,
 * which makes Top the lower edge and Bottom the upper one.
 */
using Longshot.Game.Core;
using Longshot.Game.Tests.Support;
using Longshot.Platform.Hosting;
using Longshot.Platform.UI;

namespace Longshot.Game.Tests.Frontend;

/// <summary>The pages and overlays hold at the window shapes players use: 4:3, 16:9 at two sizes, and ultra-wide.</summary>
public sealed class WindowSizeLayoutTests
{
    /// <summary>
    /// Each width and height pair runs as a test case of its own, with a new game.
    /// </summary>
    public static TheoryData<int, int> Sizes => new() { { 1024, 768 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 } };

    /// <summary>
    /// An edge that lies exactly on the window's border counts as inside. The node must exist and
    /// have a UiRect, otherwise the test stops with an exception.
    /// </summary>
    private static bool InsideWindow(TestHarness h, string name)
    {
        var rect = h.Node(name)!.GetComponent<UiRect>()!;
        var b = rect.PixelBounds;
        // Pixel bounds have their origin at the bottom-left, y up: Top is the lower edge.
        return b.Left >= 0 && b.Top >= 0 && b.Right <= h.Engine.Viewport.Width && b.Bottom <= h.Engine.Viewport.Height;
    }

    /// <summary>
    /// The frames let the layout follow the new size; bounds read straight after the resize could
    /// still belong to the old one.
    /// </summary>
    private static void Resize(TestHarness h, int w, int hgt)
    {
        h.Engine.Viewport.Resize(w, hgt);
        h.RunFrames(2);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_menus_plus_button_stays_inside_the_window_and_the_level_start_page_dims_it(int width, int height)
    {
        using var h = MenuPlay.Start();
        Resize(h, width, height);
        // The node name Store is looked up afresh on each page, so the same check covers the
        // menu's button here and the gun shop's after Play.
        Assert.True(InsideWindow(h, "Store"), "the menu's plus button is inside the window");
        h.Press("Play");
        Assert.True(InsideWindow(h, "Store"), "the gun shop's plus button is inside the window");
        h.Press("CarSelect");
        h.Click("Level1");
        Assert.True(h.IsShown("clearRewardPage"));
        // The page (and its dimmer) comes after everything else of the level selection, so it dims them all.
        var page = h.Node("clearRewardPage")!;
        // Sibling indices count from zero, so the last of the parent's children has an index one
        // below their number.
        Assert.Equal(page.Parent!.ChildCount - 1, page.SiblingIndex);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_settings_version_line_sits_clear_of_the_panel_and_the_hint(int width, int height)
    {
        using var h = MenuPlay.Start();
        Resize(h, width, height);
        h.Press("Settings");
        var version = h.Node("version")!.GetComponent<UiRect>()!.PixelBounds;
        var hint = h.Node("hint")!.GetComponent<UiRect>()!.PixelBounds;
        Assert.True(InsideWindow(h, "version"), $"the version line at {version} is inside the window");
        // Both rectangles must be apart, not merely inside the window: at a narrow shape such as
        // 1024 by 768 each could fit and still overlap the other.
        Assert.False(version.IntersectsWith(hint), $"the version line {version} runs into the hint {hint}");
        // Every tab's rows lie inside the panel.
        var panel = h.Node("settingsPages")!.FindDeep("panel")!.GetComponent<UiRect>()!.PixelBounds;
        Assert.False(version.IntersectsWith(panel), $"the version line {version} runs into the panel {panel}");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_scope_lens_fills_the_height_and_the_miss_banner_waits_out_of_sight(int width, int height)
    {
        using var h = GameHost.Start(new GameLaunch { Level = 1, Gun = 1 });
        Resize(h, width, height);
        h.RunSeconds(3.2);
        // The pointer is held from here until the lens and masks are measured, because holding it
        // is what brings the scope up; the wait gives the scope time to open.
        h.PointerDown(0f, -200f);
        h.RunSeconds(1.3);
        var gun = Longshot.Game.Shooting.Weapon.GunController._instance!;
        Assert.True(gun.isReadyToShoot, "the scope is up");
        var overlay = gun.scopeOverlay!;
        Assert.True(overlay.ActiveInHierarchy);
        var lens = overlay.FindDeep("lens")!.GetComponent<UiRect>()!.PixelBounds;
        // Half a pixel of slack at either end absorbs rounding: at a height of 768 the lens must
        // reach from 0.5 or lower to 767.5 or higher.
        Assert.True(lens.Top <= 0.5f && lens.Bottom >= height - 0.5f, $"the lens spans {lens.Top}..{lens.Bottom} of {height} pixels");
        // The two side masks are held to the full height as well, so that no strip of the scene
        // shows above or below them.
        foreach (var mask in new[] { "blackLeft", "blackRight" })
        {
            var b = overlay.FindDeep(mask)!.GetComponent<UiRect>()!.PixelBounds;
            Assert.True(b.Top <= 0.5f && b.Bottom >= height - 0.5f, $"{mask} covers the height");
        }
        h.PointerUp();
        h.RunFrames(2);

        // Waiting, the banner is wholly above the window's top edge (pixel y grows upward), and the score strip and
        // the head-shot banner wholly beside its sides.
        var miss = h.Node("missStrip")!.GetComponent<UiRect>()!.PixelBounds;
        // Top is the banner's lower edge, so requiring it to be at least the height puts the whole
        // banner above the window: at 720 pixels it must start at 720 or more.
        Assert.True(miss.Top >= height, $"the miss banner waits at {miss.Top}..{miss.Bottom}, inside the {height}-pixel window");
        var strip = h.Node("scoreStrip")!.GetComponent<UiRect>()!.PixelBounds;
        // The strip waits beyond the right side, so its left edge is tested; the head-shot banner
        // waits beyond the left, so its right edge must be at zero or less.
        Assert.True(strip.Left >= width, $"the score strip waits at x {strip.Left}..{strip.Right}, inside the {width}-pixel window");
        var head = h.Node("headShotText")!.GetComponent<UiRect>()!.PixelBounds;
        Assert.True(head.Right <= 0f, $"the head-shot banner waits at x {head.Left}..{head.Right}, inside the window");
        // The turn strip is measured only when it exists and is active; otherwise the check is
        // passed over and the test still succeeds.
        if (h.Node("turnStrip") is { ActiveInHierarchy: true } turnStrip)
        {
            var turn = turnStrip.GetComponent<UiRect>()!.PixelBounds;
            Assert.True(turn.Left >= width, $"the versus turn strip waits at x {turn.Left}..{turn.Right}, inside the window");
        }
    }
}
