/*
 * Checks how a label places, wraps, shrinks and decorates its text. The tests build a bed, hang a
 * label on a centred rect, draw the UI into a recording painter and read back the recorded texts.
 * No frame is run in between, so the results come from the draw call itself.
 */
using System.Numerics;
using Longshot.Platform.Rendering;
using Longshot.Platform.UI;

namespace Longshot.Platform.Tests.UI;

public sealed class LabelTests
{
    /// <summary>
    /// The expected points are the text's top-left corner in canvas units from the centre, y up.
    /// The recorder measures "abcd" at size 20 as 44 by 20, so in a 400 by 100 rect MiddleCenter
    /// starts at -44/2 = -22 with its top at 10, and LowerRight at 200 - 44 = 156 and -50 + 20 =
    /// -30.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 1280, 720, -200f, 50f)]
    [InlineData(TextAlignment.MiddleCenter, 1280, 720, -22f, 10f)]
    [InlineData(TextAlignment.LowerRight, 1280, 720, 156f, -30f)]
    [InlineData(TextAlignment.MiddleRight, 1920, 1080, 156f, 10f)]
    public void Text_sits_in_its_rect_by_alignment_at_any_window_size(TextAlignment alignment, int width, int height, float x, float y)
    {
        var bed = new UiTestBed(width, height);
        bed.Add("title", 400, 100).AddComponent(new Label("abcd", 20) { Alignment = alignment, Color = Color4.Red });
        var text = Assert.Single(bed.Draw().Texts);
        float scale = bed.Engine.Viewport.CanvasScale;
        Assert.Equal(bed.Pixel(x, y), text.TopLeft);
        Assert.Equal(20f * scale, text.PixelSize, 3);
        Assert.Equal(Color4.Red, text.Color);
    }

    [Fact]
    public void Long_text_wraps_at_spaces_within_the_rect_and_a_scaled_label_grows()
    {
        var bed = new UiTestBed();
        var label = bed.Add("info", 100, 100).AddComponent(new Label("one two three four", 20) { Alignment = TextAlignment.UpperLeft });
        var texts = bed.Draw().Texts.ToList();
        // At 11 units a character "one two" takes 77 of the 100, while "three four" would take 110
        // and so breaks.
        Assert.Equal(["one two", "three", "four"], texts.Select(t => t.Text));
        Assert.Equal([50f, 30f, 10f], texts.Select(t => bed.Engine.Viewport.PixelToCanvas(t.TopLeft).Y));

        label.Wrap = false;
        label.Node.LocalScale = new Vector3(2, 2, 1);
        var big = Assert.Single(bed.Draw().Texts);
        Assert.Equal(40f, big.PixelSize);
        // Scale 2 doubles the rect about its centre, so its top-left corner moves from (-50, 50)
        // to (-100, 100).
        Assert.Equal(bed.Pixel(-100, 100), big.TopLeft);
    }

    [Fact]
    public void A_shrinking_label_keeps_one_line_inside_its_rect_and_a_short_text_keeps_its_size()
    {
        var bed = new UiTestBed();
        var label = bed.Add("name", 100, 40).AddComponent(new Label("ABCDEFGHIJKLMNOP QRS", 20) { ShrinkToFit = true });
        var text = Assert.Single(bed.Draw().Texts);
        float rect = 100f * bed.Engine.Viewport.CanvasScale;
        // DrawnWidth is in pixels and is read after the draw, hence the rect's width is scaled to
        // pixels too. Unshrunk, the 20 characters would need 220 units.
        Assert.True(label.DrawnWidth <= rect, $"{label.DrawnWidth} pixels in a rect of {rect}");
        Assert.True(text.PixelSize < 20f * bed.Engine.Viewport.CanvasScale);

        label.Text = "AB";
        Assert.Equal(20f * bed.Engine.Viewport.CanvasScale, Assert.Single(bed.Draw().Texts).PixelSize, 3);
    }

    [Fact]
    public void Shadow_and_outline_draw_under_the_text_and_fade_with_it()
    {
        var bed = new UiTestBed();
        var label = bed.Add("points", 200, 50).AddComponent(new Label("12", 30) { ShadowColor = Color4.Black, OutlineColor = Color4.White });
        // A fade of zero duration takes effect without a frame having to run.
        label.CrossFadeAlpha(0.5f, 0f, ignoreTimeScale: false);
        var texts = bed.Draw().Texts.ToList();
        // One shadow, eight outline copies, then the text itself; the later indexes rely on the
        // shadow being first and the text last.
        Assert.Equal(1 + 8 + 1, texts.Count);
        Assert.Equal(texts[^1].TopLeft + new Vector2(2, -2), texts[0].TopLeft);
        Assert.Equal(Color4.Black.WithAlpha(0.5f), texts[0].Color);
        Assert.Equal(Color4.White.WithAlpha(0.5f), texts[^1].Color);
    }
}
