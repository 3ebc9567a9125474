using System.Drawing;
using Longshot.Game.Core;
using Longshot.Game.Core.Settings;
using Longshot.Platform.Hosting;
using Longshot.Platform.Input;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Tests.Frontend;

/// <summary>
/// Every menu page at the window shapes players use (4:3, 16:9 at two sizes, ultra-wide): what a player reads or
/// presses lies inside the window, and the top bar (the way back, the balance with its plus button) sits in the
/// window's corners however much canvas the shape shows beyond the 1280×720 reference.
/// </summary>
public sealed class MenuLayoutTests
{
    public static TheoryData<int, int> Sizes => new() { { 1024, 768 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 } };

    // The gaps (side, top) the top bar keeps from the window's edges, in canvas units, as laid out in the reference.
    private static readonly (float Side, float Top) BackGap = (25, 25);
    private static readonly (float Side, float Top) PlusGap = (25, 35);

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_page_keeps_what_a_player_reads_and_presses_inside_the_window_and_its_top_bar_in_the_corners(int width, int height) =>
        Walk(width, height, 100);

    public static TheoryData<int, int, int> ScaledSizes => new()
    {
        { 1024, 768, 80 }, { 1280, 720, 80 }, { 1920, 1080, 80 }, { 2560, 1080, 80 },
        { 1024, 768, 150 }, { 1280, 720, 150 }, { 1920, 1080, 150 }, { 2560, 1080, 150 },
    };

    [Theory]
    [MemberData(nameof(ScaledSizes))]
    public void Every_page_passes_the_same_checks_at_the_smallest_and_largest_ui_scale(int width, int height, int uiScale) =>
        Walk(width, height, uiScale);

    private static void Walk(int width, int height, int uiScale)
    {
        using var h = MenuPlay.Start();
        PlayerSettings.Set(h.Engine, PlayerSettings.UiScale, uiScale);
        h.Prefs.SetInt(GameEnum.totalCoins, 1000);
        h.Engine.Viewport.Resize(width, height);
        h.RunFrames(2);
        var faults = new List<string>();

        Page(h, faults, "main menu", back: "Settings", plus: true);
        h.Press("Settings");
        Page(h, faults, "settings", back: "SettingsClose", plus: true);
        foreach (var tab in new[] { "SettingsTabControls", "SettingsTabKeys", "SettingsTabGraphics" })
        {
            h.Click(tab);
            Page(h, faults, "settings " + tab, back: "SettingsClose", plus: true);
        }
        h.Click("SettingsTabGame");
        h.Press("SettingsClose");
        h.Click("Statistics");
        h.RunSeconds(0.3);
        Page(h, faults, "statistics", back: "StatisticsClose", plus: false);
        h.Click("StatisticsClose");
        h.RunSeconds(0.3);
        h.Press("Store");
        Page(h, faults, "store", back: "StoreClose", plus: false);
        h.Press("StoreClose");
        h.Press("Play");
        Page(h, faults, "gun shop", back: "Menu", plus: true);
        h.Press("CarSelect");
        Page(h, faults, "level strip", back: "BackBtn", plus: true);
        // The tiles show across the whole window, not cut off at the reference's width on a wide one.
        var clip = h.Node("stripWindow")!.GetComponent<UiRect>()!.PixelBounds;
        if (clip.Left > 0.5f || clip.Right < width - 0.5f) faults.Add($"level strip: the tiles are cut off at x {clip.Left:0}..{clip.Right:0}");
        h.Click("Level1");
        h.RunSeconds(0.6);
        Page(h, faults, "level-start rewards", back: null, plus: false);
        h.Press("ClearRewardClose");
        h.Press("BackBtn");
        h.Press("Menu");
        h.Press("Multiplayer");
        h.RunSeconds(1);
        Page(h, faults, "avatar page", back: "MultiplayerPageClose", plus: false);
        h.Click("Avatar3");
        h.Type("Ace");
        h.Click("Continue");
        h.RunSeconds(1.2);
        Page(h, faults, "lobby", back: "MultiplayerPageClose", plus: true);
        h.Press("Easy");
        h.RunSeconds(1);
        Page(h, faults, "VS page", back: "MultiplayerPageClose", plus: false);
        h.Press("MultiplayerPageClose");
        h.PressKey(Key.Escape);
        h.RunSeconds(0.3);
        Assert.True(h.IsShown("quitPrompt"), "Escape on the main menu asks whether to quit");
        Page(h, faults, "quit prompt", back: null, plus: false);

        Assert.True(faults.Count == 0, $"At {width}×{height}, UI at {uiScale}%:\n" + string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void At_150_percent_the_corners_and_a_prompt_with_room_grow_and_a_full_page_stays(int width, int height)
    {
        using var h = MenuPlay.Start();
        PlayerSettings.Set(h.Engine, PlayerSettings.UiScale, 150);
        h.Engine.Viewport.Resize(width, height);
        h.RunFrames(2);
        float Growth(string name) => h.Node(name)!.GetComponent<UiRect>()!.Growth;
        // The narrower shapes have room to grow the corners; 21:9 is held only to the layout checks.
        float least = width == 2560 ? 1f : 1.09f;
        foreach (var corner in new[] { "Settings", "Store", "Quit", "Statistics" })
            Assert.True(Growth(corner) >= least, $"{corner} grows only {Growth(corner):0.00}");
        h.PressKey(Key.Escape);
        h.RunSeconds(0.3);
        Assert.Equal(1.5f, h.Node("quitPrompt")!.Find("panel")!.GetComponent<UiRect>()!.Growth, 3);
        h.PressKey(Key.Escape);
        h.RunSeconds(0.3);
        h.Press("Settings");
        // The settings panel already spans the window's width: it grows no more than the room beside it.
        var panel = h.Node("settingsPages")!.Find("panel")!.GetComponent<UiRect>()!;
        Assert.InRange(panel.Growth, 1f, 1.07f);
        Assert.True(panel.PixelBounds.Left >= 0 && panel.PixelBounds.Right <= width);
    }

    [Fact]
    public void The_range_cards_grid_lines_are_at_least_a_pixel_wide_in_the_smallest_window()
    {
        using var h = MenuPlay.Start();
        h.Engine.Viewport.Resize(1024, 768);
        h.RunFrames(2);
        h.Click("Statistics");
        h.RunSeconds(0.3);
        var diagram = h.Node("diagram")!;
        for (int i = -4; i <= 4; i++)
        {
            var v = diagram.FindDeep($"v{i}")!.GetComponent<UiRect>()!.PixelBounds;
            var w = diagram.FindDeep($"h{i}")!.GetComponent<UiRect>()!.PixelBounds;
            Assert.True(v.Width >= 1f && w.Height >= 1f, $"grid line {i} is {v.Width:0.##} and {w.Height:0.##} pixels wide");
        }
    }

    private static void Page(TestHarness h, List<string> faults, string page, string? back, bool plus)
    {
        var window = new RectangleF(0, 0, h.Engine.Viewport.Width, h.Engine.Viewport.Height);
        foreach (var node in Shown(h.Node("Canvas")!))
        {
            bool reads = node.GetComponent<Label>() is { Text.Length: > 0 };
            bool presses = node.GetComponent<Button>() is { Interactable: true };
            if (!reads && !presses) continue;
            var b = node.GetComponent<UiRect>()!.PixelBounds;
            if (b.Left < -1 || b.Top < -1 || b.Right > window.Width + 1 || b.Bottom > window.Height + 1)
                faults.Add($"{page}: {node.Path} lies at x {b.Left:0}..{b.Right:0}, y {b.Top:0}..{b.Bottom:0}, beyond the window");
            if (presses) IconClearOfCaption(faults, page, node);
        }

        float scale = h.Engine.Viewport.CanvasScale;
        if (back is not null)
        {
            var b = TopButton(h, back, left: true);
            if (b is null) faults.Add($"{page}: no {back} button in the top left");
            else Corner(faults, page, back, Grown(BackGap, b.Value.Growth), b.Value.Bounds.Left / scale, (window.Height - b.Value.Bounds.Bottom) / scale);
        }
        if (plus)
        {
            var b = TopButton(h, "Store", left: false);
            if (b is null) faults.Add($"{page}: no plus button in the top right");
            else Corner(faults, page, "the plus button", Grown(PlusGap, b.Value.Growth), (window.Width - b.Value.Bounds.Right) / scale, (window.Height - b.Value.Bounds.Bottom) / scale);
        }
    }

    /// <summary>A button with an icon and a caption keeps its caption on one line, a gap right of the icon.</summary>
    private static void IconClearOfCaption(List<string> faults, string page, Node button)
    {
        if (button.Find("icon") is not { } icon || button.Find("caption") is not { } caption) return;
        var i = icon.GetComponent<UiRect>()!.PixelBounds;
        var c = caption.GetComponent<UiRect>()!.PixelBounds;
        float gap = (c.Left - i.Right) / button.GetComponent<UiRect>()!.PixelBounds.Height;
        if (gap < 0.1f) faults.Add($"{page}: the caption of {button.Path} starts {gap:0.##} button heights right of its icon");
        if (caption.GetComponent<Label>()!.Lines.Count > 1) faults.Add($"{page}: the caption of {button.Path} breaks over {caption.GetComponent<Label>()!.Lines.Count} lines");
    }

    private static void Corner(List<string> faults, string page, string what, (float Side, float Top) gap, float side, float top)
    {
        if (MathF.Abs(side - gap.Side) > 0.5f || MathF.Abs(top - gap.Top) > 0.5f)
            faults.Add($"{page}: {what} stands {side:0.#} units from its side and {top:0.#} from the top, not {gap.Side} and {gap.Top}");
    }

    // A corner button grown with the UI scale keeps its gap grown alike: the corner is zoomed, not crowded.
    private static (float Side, float Top) Grown((float Side, float Top) gap, float growth) => (gap.Side * growth, gap.Top * growth);

    /// <summary>The bounds of the shown, interactable button of that name in the upper half, on the chosen side, and its growth.</summary>
    private static (RectangleF Bounds, float Growth)? TopButton(TestHarness h, string name, bool left)
    {
        float midX = h.Engine.Viewport.Width / 2f, midY = h.Engine.Viewport.Height / 2f;
        foreach (var node in Shown(h.Node("Canvas")!))
        {
            if (node.GetComponent<Button>() is not { Interactable: true } button || !button.IsNamed(name)) continue;
            var rect = node.GetComponent<UiRect>()!;
            var b = rect.PixelBounds;
            if (b.Top > midY && (left ? b.Right < midX : b.Left > midX)) return (b, rect.Growth);
        }
        return null;
    }

    /// <summary>The shown nodes under <paramref name="root"/>, leaving out what a clipping strip cuts to its window.</summary>
    private static IEnumerable<Node> Shown(Node root)
    {
        foreach (var child in root.Children)
        {
            if (!child.ActiveInHierarchy) continue;
            yield return child;
            if (child.GetComponent<ScrollStrip>() is { Clip: true }) continue;
            foreach (var node in Shown(child)) yield return node;
        }
    }
}
