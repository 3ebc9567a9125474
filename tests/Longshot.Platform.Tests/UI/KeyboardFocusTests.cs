/*
 * Drives keyboard focus through simulated key presses and checks which button holds it and which
 * one gets clicked. Grid builds six buttons that count their clicks, and Press sends one key, lets
 * the UI process it and returns the name of the focused button. Focus carries over from one Press
 * to the next, so the order of presses in a test matters.
 */
using Longshot.Platform.Input;
using Longshot.Platform.UI;

namespace Longshot.Platform.Tests.UI;

/// <summary>Tab, the arrow keys and Enter over a grid of buttons, with a page that covers some of them.</summary>
public sealed class KeyboardFocusTests
{
    // A 3×2 grid: top row a b c, bottom row d e f.
    private static (UiTestBed Bed, Dictionary<string, int> Clicks) Grid()
    {
        var bed = new UiTestBed();
        var clicks = new Dictionary<string, int>();
        string[] names = ["a", "b", "c", "d", "e", "f"];
        for (int i = 0; i < names.Length; i++)
        {
            // Declared inside the loop so that each click handler captures its own name; capturing
            // i would leave them all sharing its final value.
            string name = names[i];
            // Index 4, for example, gives x −200 + 200 × 1 = 0 and y −100, the middle of the
            // bottom row.
            var node = bed.Add(name, 100, 60, -200 + 200 * (i % 3), i < 3 ? 100 : -100);
            node.AddComponent(new Image(null));
            node.AddComponent<Button>().OnClick.AddListener(() => clicks[name] = clicks.GetValueOrDefault(name) + 1);
            // Seeding zero lets tests read the count of a button that was never clicked without a
            // missing-key exception.
            clicks[name] = 0;
        }
        bed.Frames();
        return (bed, clicks);
    }

    /// <summary>
    /// Shift must be held before the frames run and let go afterwards, or it would leak into the
    /// next press. Returns null when nothing has focus.
    /// </summary>
    private static string? Press(UiTestBed bed, Key key, bool shift = false)
    {
        if (shift) bed.Input.Held.Add(Key.LeftShift);
        bed.Input.Press(key);
        bed.Frames();
        bed.Input.Held.Remove(Key.LeftShift);
        return bed.Ui.KeyboardFocused?.Name;
    }

    [Fact]
    public void Tab_walks_the_buttons_in_reading_order_and_shift_tab_walks_back()
    {
        var (bed, _) = Grid();
        Assert.Null(bed.Ui.KeyboardFocused);
        // The seventh Tab wraps from f to a, and Shift+Tab then wraps back from a to f.
        Assert.Equal(["a", "b", "c", "d", "e", "f", "a"], Enumerable.Range(0, 7).Select(_ => Press(bed, Key.Tab)));
        Assert.Equal("f", Press(bed, Key.Tab, shift: true));
    }

    [Theory]
    [InlineData("b", Key.Right, "c")]
    [InlineData("b", Key.Left, "a")]
    [InlineData("b", Key.Down, "e")]
    [InlineData("e", Key.Up, "b")]
    [InlineData("c", Key.Right, "c")]   // nothing further right: the focus stays
    public void An_arrow_goes_to_the_nearest_button_that_way(string from, Key key, string to)
    {
        var (bed, _) = Grid();
        // Tabs until the starting button has focus; a name outside the grid would loop forever.
        while (Press(bed, Key.Tab) != from) { }
        Assert.Equal(to, Press(bed, key));
    }

    [Fact]
    public void Enter_presses_the_focused_button_and_a_pointer_press_puts_the_focus_away()
    {
        var (bed, clicks) = Grid();
        Press(bed, Key.Tab);
        Press(bed, Key.Tab);
        Press(bed, Key.Enter);
        Assert.Equal(1, clicks["b"]);
        Assert.Equal(0, clicks["a"]);
        // This point lies outside all six buttons, so even a press that hits none of them drops
        // the focus.
        bed.Tap(500, -300);
        Assert.Null(bed.Ui.KeyboardFocused);
        Press(bed, Key.Enter);
        Assert.Equal(1, clicks["b"]);
    }

    [Fact]
    public void A_page_over_some_buttons_keeps_the_keys_to_itself_and_hides_a_focus_under_it()
    {
        var (bed, clicks) = Grid();
        Press(bed, Key.Tab);
        Assert.Equal("a", bed.Ui.KeyboardFocused?.Name);
        // A page over the left half, with its own button.
        var page = bed.Add("page", 640, 720, -320, 0);
        page.AddComponent(new Image(null));
        var ok = bed.Add(page, "ok", 100, 60, 0, -250);
        ok.AddComponent(new Image(null));
        ok.AddComponent<Button>();
        bed.Frames();
        Assert.Null(bed.Ui.KeyboardFocused);
        // The page spans x −640 to 0. It covers a and d fully and b and e up to their centres, and
        // all four are skipped. Six presses go round the three remaining buttons twice.
        var seen = Enumerable.Range(0, 6).Select(_ => Press(bed, Key.Tab)).ToHashSet();
        Assert.Equal(["c", "f", "ok"], seen.Order());
        Press(bed, Key.Enter);
        Assert.Equal(0, clicks["a"]);
        Assert.NotNull(bed.Ui.FindUncoveredButton("c"));
        Assert.Null(bed.Ui.FindUncoveredButton("a"));
    }

    [Fact]
    public void The_focused_button_is_framed_and_nothing_is_drawn_without_a_focus()
    {
        var (bed, _) = Grid();
        // Counts untextured calls of 24 vertices, or four quads. A button's plain image has only
        // 6, so it is not counted.
        int Framed() => bed.Draw().Calls.Count(c => c.Kind == UiPainterCallKind.Triangles && c.Texture is null && c.Vertices.Count == 24);
        Assert.Equal(0, Framed());
        Press(bed, Key.Tab);
        Assert.Equal(2, Framed());
    }

    [Fact]
    public void A_screen_that_uses_the_arrows_itself_can_switch_navigation_off()
    {
        var (bed, _) = Grid();
        bed.Ui.KeyboardNavigation = false;
        Assert.Null(Press(bed, Key.Tab));
        Assert.Null(Press(bed, Key.Right));
    }
}
