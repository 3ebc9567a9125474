/*
 * Checks a slider by driving a simulated pointer frame by frame, then reading the value, the
 * change events and the rectangles it moves. Bed builds a new scene for each test, so no state
 * passes between them. Positions are canvas units with the origin in the middle, which puts the
 * ends of the 400-unit slider at x −200 and 200.
 */
using System.Numerics;
using Longshot.Platform.UI;

namespace Longshot.Platform.Tests.UI;

public sealed class SliderTests
{
    private static (UiTestBed Bed, Slider Slider, UiRect Fill, UiRect Handle) Bed()
    {
        var bed = new UiTestBed();
        var node = bed.Add("starFiller", 400, 40);
        node.AddComponent<Image>();
        var fillArea = bed.Add(node, "Fill Area", 0, 0);
        fillArea.GetComponent<UiRect>()!.StretchToParent();
        var fill = bed.Add(fillArea, "Fill", 0, 0).GetComponent<UiRect>()!;
        fill.Node.AddComponent<Image>();
        var handle = bed.Add(node, "Handle", 20, 0).GetComponent<UiRect>()!;
        var slider = node.AddComponent(new Slider { Max = 300, FillRect = fill, HandleRect = handle, FillImage = fill.Node.GetComponent<Image>() });
        return (bed, slider, fill, handle);
    }

    [Fact]
    public void Pressing_and_dragging_set_the_value_along_the_slider_and_move_fill_and_handle()
    {
        var (bed, slider, fill, handle) = Bed();
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        // (100 + 200) / 400 is 0.75 of the way along, and 0.75 × 300 gives 225.
        bed.Down(100, 0);
        Assert.Equal(225f, slider.Value, 3);
        Assert.Equal(300f, fill.PixelBounds.Width, 2);
        Assert.Equal(0.75f, fill.Node.GetComponent<Image>()!.FillAmount, 4);
        Assert.Equal(bed.Pixel(100, 0), handle.PixelCenter);
        // No drag threshold on a slider: the first pixel of movement counts.
        bed.MovePixels(-4, 0);
        // Four pixels are 4 / 400 of the length, so the value falls by 3.
        Assert.Equal(222f, slider.Value, 3);
        bed.MoveTo(-300, 0);
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0f, fill.PixelBounds.Width, 2);
        bed.Up();
        Assert.Equal([225f, 222f, 0f], values);
    }

    [Fact]
    public void Values_clamp_round_and_notify_as_told()
    {
        var (bed, slider, _, _) = Bed();
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        // 500 is clamped to 300 and reported. The silent 100 is then cut to 50 and 10 by the lower
        // maxima, each cut reported; WholeNumbers leaves 50 as it is and reports nothing.
        slider.Value = 500;
        slider.SetValueWithoutNotify(100);
        slider.Max = 50;
        slider.WholeNumbers = true;
        slider.Max = 10;
        // (13 + 200) / 400 × 10 = 5.325, which rounds to 5.
        bed.Tap(13, 0);
        Assert.Equal(5f, slider.Value);
        Assert.Equal([300f, 50f, 10f, 5f], values);
    }

    [Fact]
    public void A_non_interactable_slider_only_shows_its_value()
    {
        var (bed, slider, fill, _) = Bed();
        slider.Interactable = false;
        slider.Value = 150;
        // Only the pointer is shut out: the value set from code stays, and 150 / 300 puts the
        // fill's right anchor at 0.5.
        bed.Down(150, 0);
        bed.MoveTo(-150, 0);
        bed.Up();
        Assert.Equal(150f, slider.Value);
        Assert.Equal(new Vector2(0.5f, 1f), fill.AnchorMax);
    }
}
