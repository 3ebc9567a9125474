/*
 * Tests the 2D drawing code in pixels: filled, stroked and cut shapes, gradients, shadows, the
 * packing of pictures into atlas pages, and tiling noise. Most tests draw on a small canvas and
 * read back single pixels whose expected value follows from the geometry. Two of them guard the
 * borders of pictures, where texture filtering would otherwise mix in the wrong colour.
 */
using System.Numerics;
using Longshot.Game.Art.Raster;
using Longshot.Game.Art.Sprites;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Tests.Art;

public class RasterTests
{
    [Theory]
    [InlineData(5f)]
    [InlineData(12.5f)]
    [InlineData(30f)]
    public void Filled_circle_covers_its_area_with_soft_edge_pixels(float radius)
    {
        var c = new RasterCanvas(64, 64);
        c.Fill(Shape.Circle(new Vector2(32, 32), radius), Color4.White);
        float area = 0;
        int partial = 0;
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                float a = c.Get(x, y).A;
                // Alpha stands for the covered share of a pixel, so the sum approximates the area
                // of the circle. For radius 5 that is about 78.5, with a tolerance of 1.57 + 2 =
                // 3.57.
                area += a;
                if (a > 0.05f && a < 0.95f) partial++;
            }
        }
        Assert.Equal(MathF.PI * radius * radius, area, MathF.PI * radius * radius * 0.02f + 2);
        // A hard-edged fill could match the area too, but it would leave no partly covered pixels.
        Assert.True(partial > radius * 2, $"only {partial} antialiased edge pixels");
    }

    [Fact]
    public void Shapes_combine_stroke_and_cut()
    {
        var c = new RasterCanvas(64, 64);
        var ring = Shape.Circle(new Vector2(32, 32), 20).Subtract(Shape.Circle(new Vector2(32, 32), 10));
        c.Fill(ring, Color4.Red);
        Assert.Equal(0, c.Get(32, 32).A, 3);
        // This pixel is 15 from the centre, midway between the radii 10 and 20, so it is clear of
        // both soft edges.
        Assert.Equal(1, c.Get(32, 32 - 15).A, 3);
        c.Stroke(Shape.Rect(4, 4, 56, 56), 2, Color4.White);
        Assert.True(c.Get(4, 32).A > 0.9f);
        // Clears rows 0 to 31. Row 17 was solid ring before and has to be empty now, while row 47,
        // the same distance below the centre, has to remain.
        c.Cut(Shape.Rect(0, 0, 64, 32));
        Assert.Equal(0, c.Get(32, 17).A, 3);
        Assert.Equal(1, c.Get(32, 47).A, 3);
    }

    [Fact]
    public void Gradients_run_between_their_ends_and_shadows_fade_out()
    {
        var c = new RasterCanvas(100, 100);
        c.Fill(Shape.Rect(0, 0, 100, 100), Paint.Vertical(0, 100, Color4.Black, Color4.White));
        Assert.True(c.Get(50, 1).R < 0.05f && c.Get(50, 98).R > 0.95f);
        Assert.Equal(0.5f, c.Get(50, 49).R, 1);
        var s = new RasterCanvas(100, 100);
        // The offset moves the 40 by 40 shadow down to rows 35 to 75. Row 55 is its middle, row 75
        // its edge, where the blur leaves about half, and row 95 lies 20 beyond it, where nothing
        // may remain.
        s.Shadow(Shape.Rect(30, 30, 40, 40), new Vector2(0, 5), 12, Color4.Black);
        Assert.True(s.Get(50, 55).A > 0.95f);
        float edge = s.Get(50, 30 + 40 + 5).A;
        Assert.InRange(edge, 0.2f, 0.8f);
        Assert.Equal(0, s.Get(50, 95).A, 3);
    }

    [Fact]
    public void Transparent_pixels_take_their_neighbours_colour_so_filtering_leaves_no_fringe()
    {
        var c = new RasterCanvas(16, 16);
        c.Fill(Shape.Rect(4, 4, 8, 8), new Color4(1, 0, 0));
        var t = c.ToTexture("t");
        // Two pixels left of the square, where nothing was drawn. The alpha stays 0 but the colour
        // has to be red, because filtering blends the colours of neighbours and black would show
        // as a dark rim.
        var outside = t.GetPixel(2, 8);
        Assert.Equal(0, outside.A);
        Assert.Equal(1, outside.R, 2);
    }

    [Fact]
    public void Atlas_refuses_duplicates_and_oversized_pictures_and_spills_onto_new_pages()
    {
        var small = new RasterCanvas(60, 60);
        small.Fill(Shape.Rect(0, 0, 60, 60), Color4.White);
        Assert.Throws<ArgumentException>(() => SpriteAtlas.Pack("a", [new SpriteImage("x", small), new SpriteImage("x", small)]));
        // The picture is 300 wide and can't fit a page of 256, whatever the packing.
        Assert.Throws<ArgumentException>(() => SpriteAtlas.Pack("a", [new SpriteImage("x", new RasterCanvas(300, 10))], 256, 256));
        var many = Enumerable.Range(0, 20).Select(i => new SpriteImage($"s{i}", small)).ToList();
        var atlas = SpriteAtlas.Pack("a", many, 256, 256);
        // At most four pictures of 60 fit along 256, so a page holds no more than 16 and 20
        // pictures need a second one.
        Assert.True(atlas.Pages.Count >= 2);
        Assert.Equal(20, atlas.Names.Count);
        var (u0, v0, u1, v1) = SpriteAtlas.UvRect(atlas["s0"]);
        Assert.True(u0 >= 0 && v0 >= 0 && u1 <= 1 && v1 <= 1 && u1 > u0 && v1 > v0);
        // The gutter repeats the edge, so sampling just outside a sprite gives its own colour.
        var s = atlas["s5"];
        // Index of the alpha byte, at four bytes per pixel, of the pixel directly above the
        // sprite's top left corner. The value 255 means that the opaque edge was copied into the
        // gutter.
        Assert.Equal(255, s.Texture.Pixels[(((int)s.Source.Top - 1) * s.Texture.Width + (int)s.Source.Left) * 4 + 3]);
    }

    [Fact]
    public void Tiling_noise_wraps_at_its_period()
    {
        for (int i = 0; i < 10; i++)
        {
            float y = i * 0.37f;
            // Samples 4 apart in X have to agree, or a texture made from this noise would show a
            // seam. Steps of 0.37 in Y take most samples off whole coordinates.
            Assert.Equal(Noise.Fractal(0, y, 5, 3, 4), Noise.Fractal(4, y, 5, 3, 4), 4);
            Assert.InRange(Noise.Value(i * 0.7f, y, 3), 0, 1);
        }
    }
}
