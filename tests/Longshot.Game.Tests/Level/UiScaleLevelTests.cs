/*
 * Runs the same level screen at different window sizes and UI scales and collects layout faults as
 * text. Faults walks through the HUD, the raised scope and the pause page in that order, and
 * InsideWindow adds what sticks out of the window on the first and the last. The fit test runs
 * this twice, at 100 % and at the scale under test, and fails only on faults the scale brought in.
 * The growth test measures sizes directly, before and after the setting changes in a running
 * level.
 */
using System.Drawing;
using System.Numerics;
using Longshot.Game.Core;
using Longshot.Game.Core.Settings;
using Longshot.Game.Tests.Support;
using Longshot.Platform.UI;

namespace Longshot.Game.Tests.Level;

/// <summary>
/// The in-level screen at the smallest and largest UI scale: the lens still hides the world, and nothing of the HUD or
/// the pause page leaves the window that did not at 100 % (the banners wait out of sight on purpose).
/// </summary>
public sealed class UiScaleLevelTests
{
    [Theory]
    [InlineData(1024, 768, 80)]
    [InlineData(1280, 720, 80)]
    [InlineData(1920, 1080, 80)]
    [InlineData(2560, 1080, 80)]
    [InlineData(1024, 768, 150)]
    [InlineData(2560, 1080, 150)]
    public void The_scope_hud_and_pause_page_fit_at_every_ui_scale(int width, int height, int uiScale)
    {
        // The text before " lies at" names page and node without coordinates, which change with
        // the scale. Scope faults have no such part and are compared whole; their pixels match
        // because both runs use the same window.
        var usual = Faults(width, height, 100).Select(f => f.Split(" lies at")[0]).ToHashSet();
        var faults = Faults(width, height, uiScale).Where(f => !usual.Contains(f.Split(" lies at")[0])).ToList();
        Assert.True(faults.Count == 0, $"At {width}×{height}, UI at {uiScale}%:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// pausePanel is the least growth asked of the panel: 1.4 at 1024×768, while 1 in the other
    /// windows only asks that it does not shrink.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 1.4f)]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(2560, 1080, 1f)]
    public void At_150_percent_the_hud_grows_from_its_corners_and_the_pause_page_as_far_as_the_window_lets_it(int width, int height, float pausePanel)
    {
        using var h = GameHost.Start(new GameLaunch { Level = 1, Gun = 1 });
        h.Engine.Viewport.Resize(width, height);
        h.RunSeconds(3.2);
        var pause = h.Node("Pause")!.GetComponent<UiRect>()!;
        var before = pause.PixelBounds;
        PlayerSettings.Set(h.Engine, PlayerSettings.UiScale, 150);
        h.RunFrames(2);
        // Pixel y counts upwards here, so Bottom is the edge nearest the window's top and height -
        // Bottom is the gap above the button.
        var after = pause.PixelBounds;
        Assert.True(after.Width >= before.Width * 1.2f, $"the pause button is {after.Width:0} pixels wide, {before.Width:0} at 100 %");
        // Grown from the corner: the gap to the window's top grows with it, it does not slide into the window.
        Assert.True(height - after.Bottom >= height - before.Bottom, "the pause button keeps to the top");
        foreach (var name in new[] { "bulletsPanel", "scorePanel", "coinsPanel" })
            Assert.True(h.Node(name)!.GetComponent<UiRect>()!.Growth >= 1.2f, $"{name} grows with the HUD");
        h.Click("Pause");
        h.RunSeconds(0.5);
        Assert.True(h.Node("pausePage")!.Find("panel")!.GetComponent<UiRect>()!.Growth >= pausePanel);
    }

    private static List<string> Faults(int width, int height, int uiScale)
    {
        using var h = GameHost.Start(new GameLaunch { Level = 1, Gun = 1 });
        PlayerSettings.Set(h.Engine, PlayerSettings.UiScale, uiScale);
        h.Engine.Viewport.Resize(width, height);
        h.RunSeconds(3.2);
        var faults = new List<string>();
        InsideWindow(h, faults, "HUD");
        h.PointerDown(0, -200);
        h.RunSeconds(1.5);
        var overlay = h.Node("scopeOverlay")!;
        Assert.True(overlay.ActiveInHierarchy, "the scope is up");
        // The overlay's own rectangle is left out, so only the parts inside it count as cover.
        var cover = overlay.GetComponentsInChildren<UiRect>().Where(r => r.Node != overlay).Select(r => r.PixelBounds).ToList();
        // An 11 by 11 grid that includes the window's edges: at a width of 1024 the columns run
        // from 0 in steps of 102.3 to 1023.
        for (int y = 0; y <= 10; y++)
        {
            for (int x = 0; x <= 10; x++)
            {
                var pixel = new Vector2(x * (width - 1) / 10f, y * (height - 1) / 10f);
                if (!cover.Any(r => r.Contains(pixel.X, pixel.Y))) faults.Add($"pixel {pixel} shows the world beside the scope");
            }
        }
        // The pointer must be up again before it can click Pause.
        h.PointerUp();
        h.RunSeconds(0.5);
        h.Click("Pause");
        h.RunSeconds(0.5);
        Assert.True(h.IsShown("pausePage"));
        InsideWindow(h, faults, "pause page");
        return faults;
    }

    /// <summary>
    /// Looks only at active nodes that show text or can be pressed, since a picture running past
    /// the edge costs the player nothing. One pixel of overhang is allowed for rounding.
    /// </summary>
    private static void InsideWindow(Platform.Hosting.TestHarness h, List<string> faults, string page)
    {
        var window = new RectangleF(0, 0, h.Engine.Viewport.Width, h.Engine.Viewport.Height);
        foreach (var node in h.Node("Canvas")!.GetComponentsInChildren<UiRect>().Select(r => r.Node).Where(n => n.ActiveInHierarchy))
        {
            bool reads = node.GetComponent<Label>() is { Text.Length: > 0 };
            bool presses = node.GetComponent<Button>() is { Interactable: true };
            if (!reads && !presses) continue;
            var b = node.GetComponent<UiRect>()!.PixelBounds;
            if (b.Left < -1 || b.Top < -1 || b.Right > window.Width + 1 || b.Bottom > window.Height + 1)
                faults.Add($"{page}: {node.Path} lies at x {b.Left:0}..{b.Right:0}, y {b.Top:0}..{b.Bottom:0}, beyond the window");
        }
    }
}
