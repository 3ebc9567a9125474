/*
 * Checks how canvases stack against each other and how a scroll strip limits what its children
 * draw. The stacking test builds three canvases with overlapping buttons and taps the same point
 * while the order changes. The clipping test reads the painter's recorded calls in sequence.
 */
using Longshot.Platform.Scene;
using Longshot.Platform.Tests.Support;
using Longshot.Platform.UI;

namespace Longshot.Platform.Tests.UI;

public sealed class CanvasTests
{
    [Fact]
    public void Canvases_draw_and_take_presses_by_sort_order_then_tree_order()
    {
        var clicks = new List<string>();
        Node popup = null!, hud = null!, overlay = null!;
        var engine = TestEngine.Create(b =>
        {
            // Popup and Overlay share order 1 and Hud has 0, so the sorted list is Hud, Popup,
            // Overlay: lower orders first, ties in tree order.
            foreach (var (name, order) in new[] { ("Popup", 1), ("Hud", 0), ("Overlay", 1) })
            {
                var root = b.AddRoot(name);
                root.AddComponent(new Canvas { SortOrder = order });
                var button = root.CreateChild(name + "Btn");
                button.AddComponent(new UiRect(200, 200));
                button.AddComponent<Image>();
                button.AddComponent<Button>().OnClick.AddListener(() => clicks.Add(name));
                if (name == "Popup") popup = root;
                else if (name == "Hud") hud = root;
                else overlay = root;
            }
        });
        var input = new UiInput();
        engine.Input.AddSource(input);
        Assert.Equal([hud, popup, overlay], engine.Ui.Canvases);

        // Press and release each get a frame of their own, so the engine sees both states of the
        // button.
        void Tap()
        {
            input.Pixel = engine.Viewport.CanvasToPixel(default);
            input.Down = true;
            engine.Frames(1);
            input.Down = false;
            engine.Frames(1);
        }

        // The last canvas in the list takes the press. Overlay wins first, Popup once Overlay is
        // inactive, and Hud once Popup drops to -1. The inactive Overlay also leaves the list.
        Tap();
        overlay.SetActive(false);
        Tap();
        popup.GetComponent<Canvas>()!.SortOrder = -1;
        Tap();
        Assert.Equal(["Overlay", "Popup", "Hud"], clicks);
        Assert.Equal([popup, hud], engine.Ui.Canvases);
    }

    [Fact]
    public void A_scroll_strip_clips_the_drawing_of_its_children_to_its_rect()
    {
        var bed = new UiTestBed(1920, 1080);
        var strip = bed.Add("strip", 400, 100, 100);
        var content = bed.Add(strip, "content", 2000, 100);
        strip.AddComponent(new ScrollStrip { Content = content.GetComponent<UiRect>() });
        content.AddComponent<Image>();
        bed.Add("after", 10, 10).AddComponent<Image>();
        var calls = bed.Draw().Calls;
        // The strip has no image, so the first triangles belong to content; those of "after" must
        // follow the PopClip.
        Assert.Equal([UiPainterCallKind.PushClip, UiPainterCallKind.Triangles, UiPainterCallKind.PopClip, UiPainterCallKind.Triangles], calls.Select(c => c.Kind));
        Assert.Equal(strip.GetComponent<UiRect>()!.PixelBounds, calls[0].Clip);
        // The strip is centred on x = 100, so its low corner is (-100, -50). At this viewport a
        // canvas unit is 1.5 pixels, so 400 by 100 becomes 600 by 150.
        Assert.Equal(new System.Drawing.RectangleF(bed.Pixel(-100, -50).X, bed.Pixel(-100, -50).Y, 600, 150), calls[0].Clip);
    }
}
