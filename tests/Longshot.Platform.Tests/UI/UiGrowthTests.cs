using System.Numerics;
using Longshot.Platform.UI;

namespace Longshot.Platform.Tests.UI;

/// <summary>
/// A page's pieces above 100 %: the panels about the centre and the pinned pieces about their corners grow as far as
/// the window has room, never into each other, and a hit on a grown button lands where it is drawn.
/// </summary>
public sealed class UiGrowthTests
{
    private sealed record Page(UiTestBed Bed, UiRect Panel, UiRect Corner, UiRect Hint);

    // A 1280×720 page: a 400×300 panel at the centre, a 100×60 button 20 units from the top-left corner, and a hint
    // pinned to the bottom edge.
    private static Page Build(int width, int height, float uiScale, float hintWidth = 600)
    {
        var bed = new UiTestBed(width, height);
        bed.Engine.Viewport.UiScale = uiScale;
        var page = bed.Canvas.CreateChild("page");
        page.AddComponent(new UiRect()).StretchToParent();
        page.AddComponent<UiGrowth>();
        var panel = bed.Add(page, "panel", 400, 300);
        panel.AddComponent(new Image(null));
        var corner = bed.Add(page, "corner", 100, 60, 70, -50);
        corner.GetComponent<UiRect>()!.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        corner.AddComponent(new Image(null));
        corner.AddComponent<Button>();
        var hint = bed.Add(page, "hint", hintWidth, 40, 0, 30);
        hint.GetComponent<UiRect>()!.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        hint.AddComponent(new Label("hint"));
        bed.Frames(2);
        return new Page(bed, panel.GetComponent<UiRect>()!, corner.GetComponent<UiRect>()!, hint.GetComponent<UiRect>()!);
    }

    [Theory]
    [InlineData(0.8f, 1f, 1f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1.5f, 1.5f, 1.5f)]
    public void Pieces_grow_by_the_scale_asked_where_there_is_room(float uiScale, float panel, float corner)
    {
        var page = Build(1280, 720, uiScale);
        Assert.Equal(panel, page.Panel.Growth, 3);
        Assert.Equal(corner, page.Corner.Growth, 3);
        // The panel grows about the centre; the button about its corner, its gap growing with it.
        var b = page.Panel.PixelBounds;
        Assert.Equal(400f * panel * Math.Min(uiScale, 1f), b.Width, 1);
        var c = page.Corner.PixelBounds;
        if (uiScale >= 1f)
        {
            Assert.Equal(20f * corner, c.Left, 1);
            Assert.Equal(720f - 20f * corner, c.Bottom, 1);
        }
    }

    [Fact]
    public void A_piece_stops_growing_at_the_windows_edge_and_short_of_another_piece()
    {
        // A hint 1100 units wide has room for 1248 (the window less its margins): it grows to 1248/1100.
        var page = Build(1280, 720, 1.5f, hintWidth: 1100);
        Assert.InRange(page.Hint.Growth, 1248f / 1100f - 0.002f, 1248f / 1100f + 0.002f);
        Assert.True(page.Hint.PixelBounds.Left >= 15.5f && page.Hint.PixelBounds.Right <= 1264.5f);

        // A tall panel reaching down towards the hint: the panel grows first and the hint only up to it.
        var bed = Build(1280, 720, 1.5f);
        bed.Panel.Size = new Vector2(400, 560);
        bed.Bed.Frames(1);
        var panel = bed.Panel.PixelBounds;
        var hint = bed.Hint.PixelBounds;
        Assert.True(bed.Panel.Growth > 1f && bed.Panel.Growth < 1.5f, $"the panel grew by {bed.Panel.Growth}");
        Assert.True(hint.Bottom <= panel.Top + 0.5f, $"the hint reaches {hint.Bottom}, the panel starts at {panel.Top}");
    }

    [Fact]
    public void A_grown_button_is_hit_where_it_is_drawn_and_shrinks_back_when_the_scale_drops()
    {
        var page = Build(1280, 720, 1.5f);
        int clicks = 0;
        page.Corner.Node.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        // 150 wide from x 30: a point at 160 is on the grown button only.
        page.Bed.Input.Pixel = new Vector2(160f, 720f - 60f);
        page.Bed.Input.Down = true;
        page.Bed.Frames();
        page.Bed.Input.Down = false;
        page.Bed.Frames();
        Assert.Equal(1, clicks);

        page.Bed.Engine.Viewport.UiScale = 1f;
        page.Bed.Frames(1);
        Assert.Equal(1f, page.Corner.Growth);
        Assert.Equal(100f, page.Corner.PixelBounds.Width, 1);
    }

    [Fact]
    public void A_group_pinned_to_a_corner_grows_its_pieces_about_that_corner()
    {
        var page = Build(1280, 720, 1.5f);
        var group = page.Bed.Add(page.Panel.Node.Parent!, "group", 300, 100, 170, 200);
        group.GetComponent<UiRect>()!.SetAnchors(Vector2.Zero, Vector2.Zero);
        var a = page.Bed.Add(group, "a", 100, 60, -90, 0).AddComponent<Image>();
        var b = page.Bed.Add(group, "b", 100, 60, -10, 0).AddComponent<Image>();
        page.Bed.Frames(1);
        // The group's middle is 170, 200 from the bottom-left corner; its pieces 30 and 110 units in, 170 up.
        var ra = a.Node.GetComponent<UiRect>()!;
        Assert.Equal(1.5f, ra.Growth, 3);
        Assert.Equal(30f * 1.5f, ra.PixelBounds.Left, 1);
        Assert.Equal(170f * 1.5f, ra.PixelBounds.Top, 1);
        Assert.Equal(110f * 1.5f, b.Node.GetComponent<UiRect>()!.PixelBounds.Left, 1);
    }
}
