using System.Numerics;
using Longshot.Game.UiMotion;
using Longshot.Platform.Rendering;
using Longshot.Platform.Tweens;
using Longshot.Platform.UI;

namespace Longshot.Game.Tests.UiMotion;

public sealed class PointerFeedbackTests
{
    private static MotionBed StartButton() => MotionBed.Start(page =>
    {
        var node = MotionBed.Widget(page, "Play", x: 200, y: 100, w: 200, h: 100);
        node.AddComponent<Button>();
        node.AddComponent<ButtonAnimation>().effectType = EaseType.EaseOutQuad;
    });

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void ButtonAnimation_shrinks_to_0_9_over_a_tenth_of_a_second_while_held_and_snaps_back_on_release(float timeScale)
    {
        using var bed = StartButton();
        var play = bed.Node("Play");
        var engine = bed.Harness.Engine;
        engine.Time.TimeScale = timeScale;
        bed.Harness.RunFrames(1);

        bed.Harness.PointerDown(200, 100);
        bed.Harness.RunFrames(1);
        double pressed = engine.Time.UnscaledTimeAsDouble;
        var animation = play.GetComponent<ButtonAnimation>()!;
        Assert.True(animation._pressed && animation.mb_btnDown);
        for (int frame = 0; frame < 12; frame++)
        {
            float p = (float)Math.Min(1.0, (engine.Time.UnscaledTimeAsDouble - pressed) / 0.1);
            float want = 1f - 0.1f * Ease.Evaluate(EaseType.EaseOutQuad, p);
            Assert.True(Math.Abs(play.LocalScale.X - want) < 1e-4f && Math.Abs(play.LocalScale.Y - want) < 1e-4f,
                $"{engine.Time.UnscaledTimeAsDouble - pressed:0.000} s into the press: scale {play.LocalScale}, expected {want}");
            bed.Harness.RunFrames(1);
        }
        bed.Harness.RunFrames(60);
        Assert.Equal(new Vector3(0.9f, 0.9f, 1f), play.LocalScale);

        bed.Harness.PointerUp();
        bed.Harness.RunFrames(1);
        Assert.False(animation._pressed || animation.mb_btnDown);
        Assert.Equal(Vector3.One, play.LocalScale);
    }

    [Fact]
    public void ButtonAnimation_ignores_presses_elsewhere_and_a_hidden_button_comes_back_full_size()
    {
        using var bed = StartButton();
        var play = bed.Node("Play");
        bed.Harness.PointerDown(-400, -200);
        bed.Harness.RunFrames(10);
        Assert.Equal(Vector3.One, play.LocalScale);
        bed.Harness.PointerUp();
        bed.Harness.RunFrames(1);

        bed.Harness.PointerDown(200, 100);
        bed.Harness.RunFrames(3);
        Assert.True(play.LocalScale.X < 1f);
        play.SetActive(false);
        bed.Harness.PointerUp();
        bed.Harness.RunFrames(30);
        play.SetActive(true);
        bed.Harness.RunFrames(2);
        Assert.Equal(Vector3.One, play.LocalScale);
    }

    private static Sprite Picture(string name) => new(name, new Texture(name, 4, 4));

    [Fact]
    public void HoverEffect_shows_the_hover_picture_while_the_pointer_is_over_and_the_normal_one_after()
    {
        var normal = Picture("normal");
        var hover = Picture("hover");
        var start = Picture("start");
        using var bed = MotionBed.Start(page =>
        {
            var tile = MotionBed.Widget(page, "Tile", x: -300, w: 160, h: 160);
            tile.GetComponent<Image>()!.Sprite = start;
            var effect = tile.AddComponent<HoverEffect>();
            effect.NormalTexxture = normal;
            effect.HoverTexture = hover;
            var bare = MotionBed.Widget(page, "Bare", x: 300, w: 160, h: 160);
            bare.GetComponent<Image>()!.Sprite = start;
            bare.AddComponent<HoverEffect>();
        });
        var tile = bed.Node("Tile").GetComponent<Image>()!;
        var bare = bed.Node("Bare").GetComponent<Image>()!;

        (float X, float Y, Sprite Tile)[] steps =
        [
            (0, 300, start),
            (-300, 0, hover),
            (-250, 50, hover),
            (0, 0, normal),
            (-320, -60, hover),
            (300, 0, normal),
        ];
        foreach (var (x, y, want) in steps)
        {
            bed.Harness.PointerMove(x, y);
            bed.Harness.RunFrames(2);
            Assert.True(ReferenceEquals(want, tile.Sprite), $"pointer at ({x}, {y}): tile shows {tile.Sprite?.Name}, expected {want.Name}");
            Assert.Same(start, bare.Sprite);
        }
    }

    private static UiPainterCall DrawOnly(MotionBed bed)
    {
        var painter = new RecordingPainter();
        bed.Harness.Engine.Ui.Draw(painter);
        return Assert.Single(painter.Triangles);
    }

    public static TheoryData<Gradient.Type, float> GradientCases() => new()
    {
        { Gradient.Type.Vertical, 0f },
        { Gradient.Type.Vertical, 0.25f },
        { Gradient.Type.Vertical, -0.5f },
        { Gradient.Type.Horizontal, 0f },
        { Gradient.Type.Horizontal, 0.5f },
    };

    [Theory]
    [MemberData(nameof(GradientCases))]
    public void Gradient_runs_from_EndColor_at_the_low_end_to_StartColor_at_the_high_end_shifted_by_Offset(Gradient.Type type, float offset)
    {
        var red = Color4.FromBytes(255, 0, 0);
        var blue = Color4.FromBytes(0, 0, 255);
        using var bed = MotionBed.Start(page =>
        {
            // A nine-sliced sprite gives vertices inside the rect too, a quarter of the way from each edge.
            var sprite = new Sprite("panel", new Texture("panel", 16, 16)) { Border = new Vector4(4, 4, 4, 4) };
            var node = MotionBed.Widget(page, "Panel", x: 100, y: -50, w: 160, h: 160);
            var image = node.GetComponent<Image>()!;
            image.Sprite = sprite;
            image.BorderScale = 10f;
            image.Color = Color4.FromBytes(0, 255, 0);
            var gradient = node.AddComponent<Gradient>();
            gradient.GradientType = type;
            gradient.Offset = offset;
            gradient.StartColor = red;
            gradient.EndColor = blue;
        });
        bed.Harness.RunFrames(1);

        var vertices = DrawOnly(bed).Vertices;
        Assert.True(vertices.Count > 6);
        float Coord(UiVertex v) => type == Gradient.Type.Vertical ? v.Position.Y : v.Position.X;
        float low = vertices.Min(Coord);
        float high = vertices.Max(Coord);
        var levels = vertices.Select(v => (float)Math.Round((Coord(v) - low) / (high - low), 3)).Distinct().Order().ToArray();
        Assert.Equal([0f, 0.25f, 0.75f, 1f], levels);
        foreach (var v in vertices)
        {
            float t = Math.Clamp((Coord(v) - low) / (high - low) - offset, 0f, 1f);
            var want = Color4.Lerp(blue, red, t);
            Assert.True(Close(v.Color, want), $"vertex at {v.Position}: colour {v.Color}, expected {want}");
        }
    }

    [Fact]
    public void Gradient_colours_are_still_faded_by_the_image_alpha_and_a_hidden_gradient_leaves_the_image_colour()
    {
        using var bed = MotionBed.Start(page =>
        {
            var node = MotionBed.Widget(page, "Panel", w: 200, h: 100);
            node.GetComponent<Image>()!.Color = Color4.FromBytes(0, 255, 0);
            node.AddComponent<Gradient>();
        });
        var node = bed.Node("Panel");
        node.GetComponent<Image>()!.CrossFadeAlpha(0.5f, 0f, false);
        bed.Harness.RunFrames(1);
        var vertices = DrawOnly(bed).Vertices;
        float top = vertices.Max(v => v.Position.Y);
        Assert.All(vertices, v => Assert.True(Close(v.Color, v.Position.Y == top ? new Color4(1, 1, 1, 0.5f) : new Color4(0, 0, 0, 0.5f)), $"{v.Position}: {v.Color}"));

        node.GetComponent<Gradient>()!.Enabled = false;
        Assert.All(DrawOnly(bed).Vertices, v => Assert.True(Close(v.Color, new Color4(0, 1, 0, 0.5f)), $"{v.Position}: {v.Color}"));
    }

    private static bool Close(Color4 a, Color4 b) =>
        Math.Abs(a.R - b.R) < 1e-3f && Math.Abs(a.G - b.G) < 1e-3f && Math.Abs(a.B - b.B) < 1e-3f && Math.Abs(a.A - b.A) < 1e-3f;
}
