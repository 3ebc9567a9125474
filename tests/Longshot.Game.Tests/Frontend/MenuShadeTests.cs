/*
 * Checks the vertex colours and the geometry that MenuShade.ModifyVertices leaves in a vertex
 * list. Both tests build a white rectangle with Quad, let the shade rewrite the list in place and
 * then read it back. The colour test works out the expected result itself, laying the gradient and
 * then the glow over a background with Over, and compares that with the single layer the shade
 * produced. The coverage test adds up triangle areas.
 */
using System.Numerics;
using Longshot.Game.Frontend.MainMenu;
using Longshot.Platform.Rendering;
using Longshot.Platform.UI;

namespace Longshot.Game.Tests.Frontend;

public sealed class MenuShadeTests
{
    private static readonly Color4 Top = new(0.05f, 0.13f, 0.27f, 0.25f);
    private static readonly Color4 Bottom = new(0.04f, 0.1f, 0.2f, 0.6f);
    private static readonly Color4 Glow = new(0.9f, 0.5f, 0.1f, 0.35f);

    /// <summary>
    /// Source-over blending with straight alpha: Top over black gives a blue of 0.27 × 0.25 =
    /// 0.0675.
    /// </summary>
    private static Vector3 Over(Vector3 under, Color4 c) => new Vector3(c.R, c.G, c.B) * c.A + under * (1f - c.A);

    [Theory]
    [InlineData(0f, 120f)]
    [InlineData(0f, -360f)]
    [InlineData(-640f, 360f)]
    [InlineData(192f, 88f)]
    [InlineData(640f, -200f)]
    public void One_layer_blends_like_the_gradient_under_the_glow(float x, float y)
    {
        var shade = new MenuShade { TopColor = Top, BottomColor = Bottom, GlowColor = Glow, GlowCentre = new Vector2(0, 120), GlowSize = new Vector2(1600, 900) };
        var vertices = Quad(new Vector2(-640, -360), new Vector2(640, 360));
        shade.ModifyVertices(vertices);
        // First throws when no vertex lies at the point, so each InlineData pair has to be a grid
        // point of the mesh the shade builds.
        var corner = vertices.First(v => Vector2.Distance(v.Position, new Vector2(x, y)) < 1e-3f);

        foreach (var under in new[] { Vector3.Zero, Vector3.One, new Vector3(0.3f, 0.7f, 0.2f) })
        {
            // The gradient runs upwards: y = -360 gives 0 and pure Bottom, y = 120 gives 480 / 720
            // = 0.67 of the way to Top.
            float t = (y + 360f) / 720f;
            var gradient = Color4.Lerp(Bottom, Top, t);
            // Dividing by half of GlowSize makes the glow's edge length 1. At (640, -200) the
            // offset is (0.8, -0.71), length 1.07, so the glow there is clamped to nothing.
            var rim = (new Vector2(x, y) - new Vector2(0, 120)) / new Vector2(800, 450);
            var glow = Glow.WithAlpha(Glow.A * Math.Max(0f, 1f - rim.Length()));
            var twoLayers = Over(Over(under, gradient), glow);
            var oneLayer = Over(under, corner.Color);
            Assert.True(Vector3.Distance(twoLayers, oneLayer) < 1e-4f, $"at ({x}, {y}) over {under}: {oneLayer} against {twoLayers}");
        }
    }

    [Fact]
    public void Covers_the_rect_it_was_given_without_gaps()
    {
        var shade = new MenuShade { TopColor = Top, BottomColor = Bottom, GlowColor = Glow, GlowCentre = new Vector2(30, 120), GlowSize = new Vector2(1600, 900) };
        var vertices = Quad(new Vector2(-700, -300), new Vector2(700, 300));
        shade.ModifyVertices(vertices);
        Assert.Equal(0, vertices.Count % 3);
        float area = 0f;
        for (int i = 0; i < vertices.Count; i += 3)
        {
            var a = vertices[i].Position;
            var b = vertices[i + 1].Position;
            var c = vertices[i + 2].Position;
            // Half the cross product, taken absolute so that winding does not matter. A missing
            // triangle makes the sum too small and an overlapping one too large.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
            foreach (var p in new[] { a, b, c }) Assert.InRange(p.X, -700f, 700f);
        }
        Assert.Equal(1400f * 600f, area, 1f);
    }

    private static List<UiVertex> Quad(Vector2 min, Vector2 max) =>
    [
        new(min, Vector2.Zero, Color4.White), new(new Vector2(max.X, min.Y), Vector2.Zero, Color4.White), new(max, Vector2.Zero, Color4.White),
        new(min, Vector2.Zero, Color4.White), new(max, Vector2.Zero, Color4.White), new(new Vector2(min.X, max.Y), Vector2.Zero, Color4.White),
    ];
}
