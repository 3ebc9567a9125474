/*
 * Checks which node receives a pointer event and when a press becomes a click or a drag. Most
 * tests lay out rects on a test bed, move and press a simulated pointer, then compare a log or
 * click list with the exact expected sequence. Presses go to the top-most raycast target and
 * bubble up to a handler, while drags may bubble to a different node than the press. Positions are
 * in canvas units, except for MovePixels and the event data, which use pixels.
 */
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Platform.Tests.UI;

public sealed class EventRoutingTests
{
    /// <summary>
    /// Bottom covers x from -100 to 100 and top from -50 to 150. So x = 20 lies on both, with the
    /// later sibling in front, while x = -80 lies on bottom only.
    /// </summary>
    private static (Button Bottom, Button Top, Node TopNode) TwoOverlappingButtons(UiTestBed bed, List<string> clicks)
    {
        var bottom = bed.Add("bottom", 200, 100);
        bottom.AddComponent<Image>();
        var b = bottom.AddComponent<Button>();
        b.OnClick.AddListener(() => clicks.Add("bottom"));
        var top = bed.Add("top", 200, 100, 50, 0);
        top.AddComponent<Image>();
        var t = top.AddComponent<Button>();
        t.OnClick.AddListener(() => clicks.Add("top"));
        return (b, t, top);
    }

    [Theory]
    [InlineData("as built", 20, "top")]
    [InlineData("as built", -80, "bottom")]
    [InlineData("top inactive", 20, "bottom")]
    [InlineData("top not a raycast target", 20, "bottom")]
    [InlineData("top image disabled", 20, "bottom")]
    [InlineData("top not interactable", 20, "")]
    [InlineData("bottom moved last", 20, "bottom")]
    [InlineData("plain image on top", 20, "")]
    [InlineData("nothing there", 400, "")]
    public void A_press_goes_to_the_top_most_element_under_the_pointer(string @case, float x, string expected)
    {
        var bed = new UiTestBed();
        var clicks = new List<string>();
        var (bottom, top, topNode) = TwoOverlappingButtons(bed, clicks);
        switch (@case)
        {
            case "top inactive": topNode.SetActive(false); break;
            case "top not a raycast target": topNode.GetComponent<Image>()!.RaycastTarget = false; break;
            case "top image disabled": topNode.GetComponent<Image>()!.Enabled = false; break;
            // Unlike the three cases above, the image still catches the ray, so the button
            // swallows the press and bottom gets nothing.
            case "top not interactable": top.Interactable = false; break;
            case "bottom moved last": bottom.Node.SetAsLastSibling(); break;
            // The cover spans x from -30 to 70. It has no handler, and bubbling climbs to parents,
            // not to siblings behind it, so neither button is clicked.
            case "plain image on top": bed.Add("cover", 100, 100, 20, 0).AddComponent<Image>(); break;
        }
        bed.Tap(x, 0);
        Assert.Equal(expected, string.Join(",", clicks));
    }

    [Fact]
    public void Events_bubble_to_the_nearest_parent_that_handles_them()
    {
        var bed = new UiTestBed();
        var log = new List<string>();
        var panel = bed.Add("panel", 400, 400);
        panel.AddComponent(new EventProbe { Log = log });
        var group = bed.Add(panel, "group", 300, 300);
        var icon = bed.Add(group, "icon", 100, 100);
        // Only the icon has an image, so it is what the pointer hits; group and panel are reached
        // by bubbling.
        icon.AddComponent<Image>();

        bed.MoveTo(0, 0);
        bed.Tap(0, 0);
        Assert.Equal(["panel.enter", "panel.down", "panel.up", "panel.click"], log);

        log.Clear();
        // The pointer is already inside, so the new probe logs no enter. It now handles the press
        // first, and the panel hears nothing.
        group.AddComponent(new EventProbe { Log = log });
        bed.Tap(0, 0);
        Assert.Equal(["group.down", "group.up", "group.click"], log);

        log.Clear();
        bed.MoveTo(500, 0);
        // Exit does not stop at the first handler as a press does: both nodes that the pointer
        // leaves are told, innermost first.
        Assert.Equal(["group.exit", "panel.exit"], log);
    }

    [Theory]
    [InlineData("on the button", 2f, "a")]
    [InlineData("off it, over nothing", -7f, "")]
    [InlineData("off it, over another button", 7f, "")]
    public void A_click_needs_the_release_over_the_pressed_element(string where, float releaseX, string expected)
    {
        // Buttons smaller than the drag threshold, so the pointer leaves the pressed one while it is still a click
        // and only the release position can refuse it.
        var bed = new UiTestBed();
        var clicks = new List<string>();
        // Button a spans -4 to 4 and b spans 5 to 13, so a release at 2 is on a, at -7 on nothing
        // and at 7 on b.
        foreach (var (name, x) in new[] { ("a", 0f), ("b", 9f) })
        {
            var n = bed.Add(name, 8, 8, x);
            n.AddComponent<Image>();
            n.AddComponent<Button>().OnClick.AddListener(() => clicks.Add(name));
        }
        bed.Down(0, 0);
        bed.MoveTo(releaseX, 0);
        // Guards the setup: past the threshold the move would be a drag, and the missing click
        // would prove nothing about the release position.
        Assert.True(Math.Abs(bed.Pixel(releaseX, 0).X - bed.Pixel(0, 0).X) < bed.Ui.DragThreshold, where);
        bed.Up();
        Assert.Equal(expected, string.Join(",", clicks));
    }

    [Fact]
    public void A_drag_onto_another_element_reports_to_the_pressed_one_and_clicks_neither()
    {
        var bed = new UiTestBed();
        var log = new List<string>();
        foreach (var (name, x) in new[] { ("a", -150f), ("b", 150f) })
        {
            var n = bed.Add(name, 200, 100, x);
            n.AddComponent<Image>();
            n.AddComponent(new EventProbe { Log = log });
        }
        bed.Down(-150, 0);
        bed.MoveTo(150, 0);
        bed.Up();
        // One large move produces the hover change, begindrag and drag, in that order. Hover
        // follows the pointer to b, but drag, up and enddrag stay with a, and up comes before
        // enddrag.
        Assert.Equal(["a.enter", "a.down", "a.exit", "b.enter", "a.begindrag", "a.drag", "a.up", "a.enddrag"], log);
    }

    [Theory]
    [InlineData(1280, 720, 9, true)]
    [InlineData(1280, 720, 11, false)]
    [InlineData(1920, 1080, 12, true)]
    [InlineData(1920, 1080, 16, false)]
    public void Moving_past_the_drag_threshold_turns_a_click_into_a_drag(int width, int height, float pixels, bool clicked)
    {
        var bed = new UiTestBed(width, height);
        var log = new List<string>();
        var strip = bed.Add("strip", 600, 200);
        strip.AddComponent<Image>();
        // The item's button handles the press but not drags, so a drag that starts on the item
        // bubbles to this probe.
        strip.AddComponent(new EventProbe { Log = log });
        var item = bed.Add(strip, "item", 100, 100);
        item.AddComponent<Image>();
        var button = item.AddComponent<Button>();
        button.OnClick.AddListener(() => log.Add("item.click"));

        bed.Down(0, 0);
        // Each half stays below the threshold (11 / 2 = 5.5), so only the total distance from the
        // press position can start the drag.
        bed.MovePixels(pixels / 2, 0);
        bed.MovePixels(pixels / 2, 0);
        // Starting the drag takes the press away from the button, even though the pointer is still
        // over it.
        Assert.Equal(clicked, button.IsPressed);
        bed.Up();

        // Hover events bubble to the strip as well and do not matter here.
        log.RemoveAll(l => l.EndsWith(".enter", StringComparison.Ordinal));
        if (clicked) Assert.Equal(["item.click"], log);
        else Assert.Equal(["strip.begindrag", "strip.drag", "strip.enddrag"], log);
    }

    [Fact]
    public void Pointer_data_carries_position_delta_and_press_position_in_pixels()
    {
        var bed = new UiTestBed(1920, 1080);
        var log = new List<string>();
        var node = bed.Add("pad", 600, 600);
        node.AddComponent<Image>();
        var probe = node.AddComponent(new EventProbe { Log = log });
        bed.Down(0, 0);
        // About 32 pixels in a single move, enough to start a drag at this size. With one move,
        // Delta equals the whole distance from the press.
        bed.MovePixels(30, -12);
        var e = probe.Last!;
        // Last keeps only the newest event, so this makes sure that the values below come from the
        // drag.
        Assert.Equal("pad.drag", log[^1]);
        Assert.Equal(bed.Pixel(0, 0), e.PressPosition);
        Assert.Equal(bed.Pixel(0, 0) + new System.Numerics.Vector2(30, -12), e.Position);
        Assert.Equal(new System.Numerics.Vector2(30, -12), e.Delta);
        Assert.Equal(-1, e.PointerId);
        Assert.True(e.IsDragging);
    }

    [Fact]
    public void Pressing_selects_the_selectable_and_pressing_elsewhere_clears_the_selection()
    {
        var bed = new UiTestBed();
        var a = bed.Add("a", 100, 100, -200);
        a.AddComponent<Image>();
        a.AddComponent<Button>();
        var backdrop = bed.Add("backdrop", 100, 100, 200);
        backdrop.AddComponent<Image>();

        bed.Tap(-200, 0);
        Assert.Same(a, bed.Ui.CurrentSelection);
        bed.Tap(200, 0);
        Assert.Null(bed.Ui.CurrentSelection);
        // Selects a again; otherwise the null check after the tap on empty space would pass
        // without testing anything.
        bed.Tap(-200, 0);
        bed.Tap(0, 300);
        Assert.Null(bed.Ui.CurrentSelection);
    }

    [Fact]
    public void Game_code_can_ask_whether_the_pointer_is_over_ui()
    {
        var bed = new UiTestBed();
        var surface = bed.Add("aimSurface", 1280, 720);
        // A fully transparent image still counts as UI under the pointer.
        surface.AddComponent<Image>().Color = Color4.Clear;
        var button = bed.Add("pause", 100, 100, 500, 250);
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        bed.MoveTo(0, 0);
        Assert.True(bed.Ui.IsPointerOverUi);
        Assert.Same(surface, bed.Ui.PointerOverNode);
        bed.MoveTo(500, 250);
        // The point lies within the surface's rect too, but only the top-most node counts, and the
        // button covers it there.
        Assert.False(bed.Ui.IsPointerOver(surface));
        Assert.True(bed.Ui.IsPointerOver(button));
        surface.SetActive(false);
        // The button starts at x = 450, so with the surface inactive nothing is left under the
        // centre.
        bed.MoveTo(0, 0);
        Assert.False(bed.Ui.IsPointerOverUi);
    }

    [Fact]
    public void A_scroll_strip_clips_presses_to_its_rect()
    {
        var bed = new UiTestBed();
        var clicks = new List<string>();
        var behind = bed.Add("behind", 200, 100, 400);
        behind.AddComponent<Image>();
        behind.AddComponent<Button>().OnClick.AddListener(() => clicks.Add("behind"));
        var strip = bed.Add("strip", 400, 100);
        strip.AddComponent<Image>();
        var content = bed.Add(strip, "content", 2000, 100);
        strip.AddComponent(new ScrollStrip { Content = content.GetComponent<UiRect>() });
        // Far spans 300 to 500, the same place as behind, and comes later in the tree. The strip
        // ends at x = 200, so the first tap must pass far by and reach behind.
        var far = bed.Add(content, "far", 200, 100, 400);
        far.AddComponent<Image>();
        far.AddComponent<Button>().OnClick.AddListener(() => clicks.Add("far"));

        bed.Tap(400, 0);
        // Moves far to -300 + 400 = 100, inside the strip, where the second tap can reach it.
        content.LocalPosition = new System.Numerics.Vector3(-300, 0, 0);
        bed.Tap(100, 0);
        Assert.Equal(["behind", "far"], clicks);
    }
}
