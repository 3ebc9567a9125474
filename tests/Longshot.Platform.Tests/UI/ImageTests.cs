/*
 * Checks what an Image sends to the painter and how its fade behaves. A test sets up a UiTestBed,
 * changes the image, calls Draw, and inspects the recorded triangles after converting their pixel
 * positions back to canvas units, where the origin is the centre and Y points up. Fill shapes are
 * checked by corners, texture coordinates and area together, since a right area alone could lie in
 * the wrong place. Fade tests step the engine between draws, as the alpha moves with its clock.
 */
using System.Drawing;
using System.Numerics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.Tests.Support;
using Longshot.Platform.UI;

namespace Longshot.Platform.Tests.UI;

public sealed class ImageTests
{
    private static (UiTestBed Bed, Image Image) Bed(float width, float height)
    {
        var bed = new UiTestBed();
        var image = bed.Add("image", width, height).AddComponent<Image>();
        return (bed, image);
    }

    /// <summary>
    /// Fails unless exactly one triangle call was recorded, so an image split over several calls,
    /// or not drawn, is caught here.
    /// </summary>
    private static UiPainterCall Only(RecordingPainter painter) => Assert.Single(painter.Triangles);

    private static Vector2 Canvas(UiTestBed bed, Vector2 pixel) => bed.Engine.Viewport.PixelToCanvas(pixel);

    /// <summary>
    /// A null origin means left for a horizontal fill and bottom for a vertical one. The width runs
    /// from -100 to 100, so 0.25 from the left ends at -50 and from the right starts at 50; a tenth
    /// from the top of a height of 100 is the strip from 40 to 50. Without a fill method the amount
    /// has no effect.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, null, 0.25f, -100f, -50f, -50f, 50f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 50f, -50f, 100f, 50f)]
    [InlineData(FillMethod.Vertical, null, 0.5f, -100f, -50f, 100f, 0f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.1f, -100f, 40f, 100f, 50f)]
    [InlineData(FillMethod.None, null, 0.1f, -100f, -50f, 100f, 50f)]
    public void Linear_fills_cut_the_quad_and_its_texture_coordinates(FillMethod method, FillOrigin? origin, float amount, float x0, float y0, float x1, float y1)
    {
        var (bed, image) = Bed(200, 100);
        var texture = new Texture("t", 64, 32);
        image.Sprite = new Sprite("s", texture, new RectangleF(0, 0, 64, 32));
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        var call = Only(bed.Draw());
        Assert.Same(texture, call.Texture);
        Assert.Equal(6, call.Vertices.Count);
        var min = Canvas(bed, new Vector2(call.Vertices.Min(v => v.Position.X), call.Vertices.Min(v => v.Position.Y)));
        var max = Canvas(bed, new Vector2(call.Vertices.Max(v => v.Position.X), call.Vertices.Max(v => v.Position.Y)));
        Assert.Equal(new Vector2(x0, y0), min);
        Assert.Equal(new Vector2(x1, y1), max);
        foreach (var v in call.Vertices)
        {
            // Texture coordinates follow the positions: u left to right, v top to bottom.
            var p = Canvas(bed, v.Position);
            Assert.Equal((p.X + 100f) / 200f, v.Uv.X, 4);
            Assert.Equal((50f - p.Y) / 100f, v.Uv.Y, 4);
        }
        // Two triangles could have the right corners and still overlap or leave a gap, which the
        // area reveals: the first row must give 50 × 100 = 5000.
        Assert.Equal((x1 - x0) * (y1 - y0), UiGeometry.Area(call.Vertices.ToArray()), 1);
    }

    /// <summary>
    /// The last two columns give the sign of the centroid on X and Y, where 0 means the axis is not
    /// checked. A quarter turn clockwise lies right of the centre and above it, and the same turn
    /// the other way lies left.
    /// </summary>
    [Theory]
    [InlineData(0.125f, true, 1, 1)]
    [InlineData(0.25f, true, 1, 1)]
    [InlineData(0.25f, false, -1, 1)]
    [InlineData(0.5f, true, 1, 0)]
    [InlineData(0.625f, true, 0, 0)]
    [InlineData(0.875f, false, 0, 0)]
    [InlineData(1f, true, 0, 0)]
    public void A_radial_fill_from_the_top_covers_its_share_of_a_square_on_the_right_side(float amount, bool clockwise, int sideX, int sideY)
    {
        var (bed, image) = Bed(100, 100);
        image.FillMethod = FillMethod.Radial360;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        var call = Only(bed.Draw());
        var vertices = call.Vertices.ToArray();
        Assert.Equal(0, vertices.Length % 3);
        // A square's sectors at multiples of an eighth turn cover exactly that share of its area (pixels = canvas units here).
        Assert.Equal(amount * 100f * 100f, UiGeometry.Area(vertices), 1);
        var centroid = Canvas(bed, Centroid(vertices));
        // Rounded first, so a tiny rounding error around 0 does not count as a side.
        if (sideX != 0) Assert.Equal(sideX, Math.Sign(MathF.Round(centroid.X, 2)));
        if (sideY != 0) Assert.Equal(sideY, Math.Sign(MathF.Round(centroid.Y, 2)));
        if (amount == 1f) Assert.Equal(Vector2.Zero, Vector2.Round(centroid));
    }

    /// <summary>
    /// Weights the centre of each triangle by its area. A plain average of the vertices would be
    /// pulled toward points that several triangles share, such as the middle of a fan. The total
    /// area must not be 0.
    /// </summary>
    private static Vector2 Centroid(UiVertex[] triangles)
    {
        var sum = Vector2.Zero;
        float total = 0f;
        for (int i = 0; i < triangles.Length; i += 3)
        {
            float area = UiGeometry.Area(triangles.AsSpan(i, 3));
            sum += area * (triangles[i].Position + triangles[i + 1].Position + triangles[i + 2].Position) / 3f;
            total += area;
        }
        return sum / total;
    }

    [Fact]
    public void A_radial_fill_of_nothing_draws_nothing_and_a_wide_rect_fills_by_angle()
    {
        var (bed, image) = Bed(100, 60);
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0f;
        Assert.Empty(bed.Draw().Triangles);
        // 108° clockwise from the top of a 100×60 rect: to the top-right corner, then down the right edge to −18°.
        image.FillAmount = 0.3f;
        // The first triangle is 750; the second has height 50 and base 30 + 16.25, about 1156. The
        // sum of 1906 differs from 0.3 × 6000 = 1800, so a fill by share of area would fail.
        float expected = 0.5f * 50 * 30 + 0.5f * 50 * (30 + 50 * MathF.Tan(18f * MathF.PI / 180f));
        Assert.Equal(expected, UiGeometry.Area(Only(bed.Draw()).Vertices.ToArray()), tolerance: 0.05f);
    }

    /// <summary>
    /// Borders of 10 keep their size on the canvas, so the cuts are at -140 and 140, while in the
    /// 40-pixel texture they fall at 10/40 = 0.25 and 30/40 = 0.75. Distinct compares exactly, so
    /// neighbouring slices must share identical edge values.
    /// </summary>
    [Fact]
    public void A_bordered_sprite_draws_nine_slices_with_fixed_corners()
    {
        var (bed, image) = Bed(300, 100);
        var texture = new Texture("panel", 40, 40);
        image.Sprite = new Sprite("panel", texture) { Border = new Vector4(10, 10, 10, 10) };
        var call = Only(bed.Draw());
        Assert.Equal(9 * 6, call.Vertices.Count);
        var xs = call.Vertices.Select(v => Canvas(bed, v.Position).X).Distinct().Order().ToArray();
        var us = call.Vertices.Select(v => v.Uv.X).Distinct().Order().ToArray();
        Assert.Equal([-150f, -140f, 140f, 150f], xs);
        Assert.Equal([0f, 0.25f, 0.75f, 1f], us);
        Assert.Equal(300f * 100f, UiGeometry.Area(call.Vertices.ToArray()), 0);
    }

    /// <summary>
    /// Colours by height within the vertices it is given, from black at the lowest to white at the
    /// highest, so the result shows which coordinate space those vertices are in. The changed
    /// vertex has to be stored back in the list.
    /// </summary>
    private sealed class TopBottom : Component, IVertexModifier
    {
        public void ModifyVertices(List<UiVertex> vertices)
        {
            float lo = vertices.Min(v => v.Position.Y);
            float hi = vertices.Max(v => v.Position.Y);
            for (int i = 0; i < vertices.Count; i++)
            {
                var v = vertices[i];
                vertices[i] = v with { Color = Color4.Lerp(Color4.Black, Color4.White, (v.Position.Y - lo) / (hi - lo)) };
            }
        }
    }

    /// <summary>
    /// The half turn separates local from screen space: had the modifier been given screen
    /// positions, white would be at the top. An alpha of 0.5 on colours the modifier wrote as
    /// opaque shows that the fade is applied after it.
    /// </summary>
    [Fact]
    public void A_vertex_modifier_recolours_in_local_units_and_the_fade_still_applies()
    {
        var (bed, image) = Bed(200, 100);
        image.Node.AddComponent<TopBottom>();
        image.Node.LocalEulerAngles = new Vector3(0, 0, 180);
        image.CrossFadeAlpha(0.5f, 0f, ignoreTimeScale: true);
        var call = Only(bed.Draw());
        foreach (var v in call.Vertices)
        {
            bool screenTop = Canvas(bed, v.Position).Y > 0;
            // Turned upside down, the local top (white) is at the bottom of the screen.
            Assert.Equal(screenTop ? Color4.Black.WithAlpha(0.5f) : Color4.White.WithAlpha(0.5f), v.Color);
        }
        image.Node.GetComponent<TopBottom>()!.Enabled = false;
        Assert.All(Only(bed.Draw()).Vertices, v => Assert.Equal(Color4.White.WithAlpha(0.5f), v.Color));
    }

    /// <summary>
    /// The fade takes 0.5 s, so 0.25 s at half scale is 0.125 s of game time and leaves 0.75. The
    /// drawn alpha is the product of both, for example 0.8 × 0.5 = 0.4, while Color itself stays as
    /// set.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0.25, 0.5f)]
    [InlineData(false, 0f, 0.25, 1f)]
    [InlineData(false, 0.5f, 0.25, 0.75f)]
    [InlineData(false, 1f, 0.25, 0.5f)]
    [InlineData(true, 0.1f, 1.0, 0f)]
    public void Alpha_fades_run_on_unscaled_time_when_asked_and_on_game_time_otherwise(bool ignoreTimeScale, float timeScale, double seconds, float alpha)
    {
        var (bed, image) = Bed(100, 100);
        image.Color = new Color4(1, 0, 0, 0.8f);
        bed.Engine.Time.TimeScale = timeScale;
        image.CrossFadeAlpha(0f, 0.5f, ignoreTimeScale);
        bed.Engine.Seconds(seconds);
        Assert.Equal(alpha, image.CurrentAlpha, 3);
        // Faded out all the way, it is not drawn at all.
        if (alpha > 0f) Assert.Equal(0.8f * alpha, Only(bed.Draw()).Vertices[0].Color.A, 3);
        else Assert.Empty(bed.Draw().Triangles);
        Assert.Equal(new Color4(1, 0, 0, 0.8f), image.Color);
    }

    /// <summary>
    /// The second fade reaches 0.5 when the third takes over. Halfway from 0.5 to 0 is 0.25; a fade
    /// that began again at full alpha would stand at 0.5.
    /// </summary>
    [Fact]
    public void A_new_fade_starts_from_where_the_last_one_got_to()
    {
        var (bed, image) = Bed(100, 100);
        image.CrossFadeAlpha(0f, 0f, true);
        image.CrossFadeAlpha(1f, 1f, true);
        bed.Engine.Seconds(0.5);
        image.CrossFadeAlpha(0f, 1f, true);
        Assert.Equal(0.5f, image.CurrentAlpha, 3);
        bed.Engine.Seconds(0.5);
        Assert.Equal(0.25f, image.CurrentAlpha, 3);
    }

    /// <summary>
    /// The hidden node's child is active itself and is left out because of its parent. Switching
    /// off the parent shared by the front and back images empties the whole drawing.
    /// </summary>
    [Fact]
    public void Inactive_nodes_and_disabled_images_are_not_drawn_and_later_siblings_draw_on_top()
    {
        var bed = new UiTestBed();
        var back = bed.Add("back", 100, 100).AddComponent(new Image { Color = Color4.Red });
        var front = bed.Add("front", 100, 100).AddComponent(new Image { Color = Color4.Black });
        var hidden = bed.Add("hidden", 100, 100);
        bed.Add(hidden, "child", 10, 10).AddComponent<Image>();
        hidden.SetActive(false);
        Assert.Equal([Color4.Red, Color4.Black], bed.Draw().Triangles.Select(c => c.Vertices[0].Color));
        back.Enabled = false;
        Assert.Equal([Color4.Black], bed.Draw().Triangles.Select(c => c.Vertices[0].Color));
        front.Node.Parent!.SetActive(false);
        Assert.Empty(bed.Draw().Calls);
    }
    /// <summary>
    /// Being drawn and catching the pointer are separate. The surface has a clear colour and the
    /// small image is faded out, yet no tap at the centre reaches the button beneath the later
    /// siblings. The label's text is clear too, but its opaque outline keeps it drawn until the
    /// outline is removed.
    /// </summary>
    [Fact]
    public void An_invisible_image_is_not_drawn_yet_still_catches_the_pointer_and_shows_again_when_it_fades_in()
    {
        var bed = new UiTestBed();
        var clicks = new List<string>();
        var under = bed.Add("under", 200, 100);
        under.AddComponent(new Image { Color = Color4.Red });
        under.AddComponent<Button>().OnClick.AddListener(() => clicks.Add("under"));
        var surface = bed.Add("surface", 400, 300).AddComponent(new Image { Color = Color4.White.WithAlpha(0f) });
        var faded = bed.Add("faded", 50, 50).AddComponent(new Image { Color = Color4.Black });
        faded.CrossFadeAlpha(0f, 0f, ignoreTimeScale: true);
        var outlined = bed.Add("outlined", 200, 40).AddComponent(new Label { Text = "GO", Color = Color4.White.WithAlpha(0f), OutlineColor = Color4.Black });

        var drawn = bed.Draw();
        Assert.Equal([Color4.Red], drawn.Triangles.Select(c => c.Vertices[0].Color));
        Assert.NotEmpty(drawn.Texts);
        bed.Tap(0, 0);
        Assert.Empty(clicks);

        surface.Color = Color4.White.WithAlpha(0.2f);
        faded.CrossFadeAlpha(1f, 0f, ignoreTimeScale: true);
        Assert.Equal(3, bed.Draw().Triangles.Count());
        outlined.OutlineColor = null;
        Assert.Empty(bed.Draw().Texts);
    }
}
