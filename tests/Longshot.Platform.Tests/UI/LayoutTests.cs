/*
 * Checks how UiRect turns anchors, pivots, sizes and node transforms into window pixels, and how
 * points map back for hit tests and local coordinates. Layout tests build a node under the test
 * canvas and compare its pixel bounds or centre with worked values. Hit and conversion tests go
 * the other way, feeding in a pixel made from canvas units by bed.Pixel. Several run at 1920×1080,
 * where one canvas unit is 1.5 pixels, so mixing up the two units would show.
 */
using System.Drawing;
using System.Numerics;
using Longshot.Platform.Mathematics;
using Longshot.Platform.UI;

namespace Longshot.Platform.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// Canvas units scale by 1.5 at 1920×1080 but stay at 1 at 1600×720, where the canvas only gets
    /// wider. The names must match the switch below, since an unknown one would leave the rect at
    /// its defaults.
    /// </summary>
    public static TheoryData<string, int, int, float, float, float, float> Placements => new()
    {
        // case, window, expected pixel bounds (x, y of the bottom-left corner, width, height)
        { "centre", 1280, 720, 640, 360, 200, 100 },
        { "centre", 1920, 1080, 960, 540, 300, 150 },
        { "centre", 1600, 720, 800, 360, 200, 100 },
        { "pivot-bottom-left", 1280, 720, 640, 360, 100, 50 },
        { "pivot-bottom-left", 1920, 1080, 960, 540, 150, 75 },
        { "top-left-corner", 1280, 720, 20, 660, 100, 40 },
        { "top-left-corner", 1920, 1080, 30, 990, 150, 60 },
        { "top-left-corner", 1600, 720, 20, 660, 100, 40 },
        { "stretch-inset", 1280, 720, 10, 10, 1260, 700 },
        { "stretch-inset", 1920, 1080, 15, 15, 1890, 1050 },
        { "stretch-inset", 1600, 720, 10, 10, 1580, 700 },
        { "bottom-edge", 1280, 720, 0, 0, 1280, 80 },
        { "bottom-edge", 1600, 720, 0, 0, 1600, 80 },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Rects_land_on_the_window_by_pivot_anchor_and_window_size(string @case, int width, int height, float x, float y, float w, float h)
    {
        var bed = new UiTestBed(width, height);
        var node = bed.Canvas.CreateChild(@case);
        var rect = node.AddComponent<UiRect>();
        switch (@case)
        {
            case "centre":
                rect.Size = new Vector2(200, 100);
                // The offset equals half the size, so the bottom-left corner lands exactly on the
                // window centre: 640 + 100 − 100 = 640.
                node.LocalPosition = new Vector3(100, 50, 0);
                break;
            case "pivot-bottom-left":
                rect.Size = new Vector2(100, 50);
                rect.Pivot = Vector2.Zero;
                break;
            case "top-left-corner":
                // Anchors and pivot share the top-left corner, so the negative y offset moves
                // down: 720 − 20 − 40 = 660 for the bottom edge.
                rect.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
                rect.Pivot = new Vector2(0, 1);
                rect.Size = new Vector2(100, 40);
                node.LocalPosition = new Vector3(20, -20, 0);
                break;
            case "stretch-inset":
                rect.StretchToParent(10);
                break;
            case "bottom-edge":
                rect.SetAnchors(Vector2.Zero, new Vector2(1, 0));
                rect.Pivot = new Vector2(0.5f, 0);
                // With anchors at both sides, the width is added to the parent's width, so 0 means
                // exactly as wide as the parent.
                rect.Size = new Vector2(0, 80);
                break;
        }
        AssertRect(new RectangleF(x, y, w, h), rect.PixelBounds);
    }

    [Fact]
    public void A_child_is_placed_from_its_parents_pivot_and_follows_its_scale_and_rotation()
    {
        var bed = new UiTestBed();
        var parent = bed.Add("parent", 200, 200, -100, -100);
        // Moving the pivot leaves the node where it is, so the child at offset zero sits at (−100,
        // −100), now the parent's bottom-left corner.
        parent.GetComponent<UiRect>()!.Pivot = Vector2.Zero;
        var child = bed.Add(parent, "child", 20, 20);
        Assert.Equal(bed.Pixel(-100, -100), child.GetComponent<UiRect>()!.PixelCenter);

        child.LocalPosition = new Vector3(50, 0, 0);
        // The child's offset doubles from 50 to 100, giving x −100 + 100 = 0.
        parent.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(bed.Pixel(0, -100), child.GetComponent<UiRect>()!.PixelCenter);

        // A quarter turn counter-clockwise swings the offset (100, 0) to (0, 100), so the child
        // ends at (−100, 0). Trigonometry adds rounding, hence the tolerance.
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        var center = child.GetComponent<UiRect>()!.PixelCenter;
        Assert.Equal(bed.Pixel(-100, 0).X, center.X, 3);
        Assert.Equal(bed.Pixel(-100, 0).Y, center.Y, 3);
    }

    /// <summary>
    /// Each pair probes just inside and just outside the transformed shape. Rotated, the 200×40
    /// target reaches 100 up but only 20 sideways; doubled, its half-width grows from 50 to 100;
    /// under the half-size parent it shrinks from 100 to 50. At zero scale even the centre misses.
    /// </summary>
    [Theory]
    [InlineData("rotated 90", 0, 90, true)]
    [InlineData("rotated 90", 90, 0, false)]
    [InlineData("scaled x2", 90, 0, true)]
    [InlineData("scaled x2", 110, 0, false)]
    [InlineData("half-size parent", 40, 0, true)]
    [InlineData("half-size parent", 60, 0, false)]
    [InlineData("zero scale", 0, 0, false)]
    public void Hit_tests_follow_rotation_and_scale(string @case, float x, float y, bool hit)
    {
        var bed = new UiTestBed(1920, 1080);
        var holder = bed.Canvas.CreateChild("holder");
        var node = @case switch
        {
            "rotated 90" => bed.Add(holder, "target", 200, 40),
            "scaled x2" => bed.Add(holder, "target", 100, 40),
            "half-size parent" => bed.Add(holder, "target", 200, 200),
            _ => bed.Add(holder, "target", 200, 200),
        };
        node.AddComponent<Image>();
        switch (@case)
        {
            case "rotated 90": node.LocalRotation = Euler.ToQuaternion(0, 0, 90); break;
            case "scaled x2": node.LocalScale = new Vector3(2, 1, 1); break;
            case "half-size parent": holder.LocalScale = new Vector3(0.5f, 0.5f, 1); break;
            case "zero scale": node.LocalScale = new Vector3(0, 1, 1); break;
        }
        Assert.Equal(hit, bed.Ui.Raycast(bed.Pixel(x, y)) == node);
    }

    [Fact]
    public void Screen_points_convert_to_a_rects_local_units_from_its_pivot()
    {
        var bed = new UiTestBed(1920, 1080);
        var node = bed.Add("panel", 400, 200, 100, 0);
        var rect = node.GetComponent<UiRect>()!;
        rect.Pivot = new Vector2(0, 0.5f);
        node.LocalScale = new Vector3(2, 2, 1);
        // The pivot is at (100, 0) and the scale is 2, so the point gives (300 − 100) / 2 = 100
        // and 50 / 2 = 25.
        Assert.True(bed.Ui.ScreenPointToLocalPointInRectangle(rect, bed.Pixel(300, 50), out var local));
        Assert.Equal(100f, local.X, 3);
        Assert.Equal(25f, local.Y, 3);

        // A zero scale cannot be inverted, so the conversion has to report failure instead of
        // returning a point.
        node.LocalScale = Vector3.Zero;
        Assert.False(bed.Ui.ScreenPointToLocalPointInRectangle(rect, bed.Pixel(300, 50), out _));
    }

    /// <summary>
    /// Compares each value to two decimals, because exact equality could fail on float rounding
    /// from the scaling.
    /// </summary>
    private static void AssertRect(RectangleF expected, RectangleF actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
