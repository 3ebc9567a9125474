/*
 * Checks the components that answer the pointer, ButtonAnimation and HoverEffect, and the Gradient
 * that recolours an image's vertices. The button tests press and release through the harness and
 * compare the scale with an eased value on unscaled time. The hover test builds its own 3D screen
 * with a camera and colliders, since MotionBed offers only a canvas page. The gradient tests draw
 * the interface into a RecordingPainter through DrawOnly and compare each recorded vertex colour,
 * using Close to absorb rounding.
 */
using System.Numerics;
using Longshot.Game.UiMotion;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.Tweens;
using Longshot.Platform.UI;

namespace Longshot.Game.Tests.UiMotion;

public sealed class PointerFeedbackTests
{
    /// <summary>
    /// The button is 200 by 100 and centred on (200, 100), so a press at exactly that point hits
    /// it, while x outside 100 to 300 or y outside 50 to 150 misses.
    /// </summary>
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
        // A scale of 0 stands for a paused game: the press must still animate, so all timing below
        // is read from the unscaled clock.
        engine.Time.TimeScale = timeScale;
        bed.Harness.RunFrames(1);

        bed.Harness.PointerDown(200, 100);
        bed.Harness.RunFrames(1);
        // Read after the frame that handled the press, because the shrink counts from that frame
        // and not from the PointerDown call.
        double pressed = engine.Time.UnscaledTimeAsDouble;
        var animation = play.GetComponent<ButtonAnimation>()!;
        Assert.True(animation._pressed && animation.mb_btnDown);
        for (int frame = 0; frame < 12; frame++)
        {
            // The share is capped at 1, so frames after the first tenth of a second expect the
            // final 0.9. Halfway through, EaseOutQuad gives 0.75 and the expected scale is 1 - 0.1
            // * 0.75 = 0.925.
            float p = (float)Math.Min(1.0, (engine.Time.UnscaledTimeAsDouble - pressed) / 0.1);
            float want = 1f - 0.1f * Ease.Evaluate(EaseType.EaseOutQuad, p);
            Assert.True(Math.Abs(play.LocalScale.X - want) < 1e-4f && Math.Abs(play.LocalScale.Y - want) < 1e-4f,
                $"{engine.Time.UnscaledTimeAsDouble - pressed:0.000} s into the press: scale {play.LocalScale}, expected {want}");
            bed.Harness.RunFrames(1);
        }
        // Holding for another 60 frames shows that the scale rests at 0.9 and neither springs back
        // nor keeps shrinking.
        bed.Harness.RunFrames(60);
        Assert.Equal(new Vector3(0.9f, 0.9f, 1f), play.LocalScale);

        bed.Harness.PointerUp();
        bed.Harness.RunFrames(1);
        Assert.False(animation._pressed || animation.mb_btnDown);
        // One frame after the release the scale is exactly 1, so letting go is a jump and not a
        // second tween.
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
        // Confirms that the shrink had begun; without this the full-size check at the end would
        // prove nothing about hiding.
        Assert.True(play.LocalScale.X < 1f);
        play.SetActive(false);
        // The pointer is lifted while the button is inactive, so the return to full size cannot
        // depend on the button seeing the release.
        bed.Harness.PointerUp();
        bed.Harness.RunFrames(30);
        play.SetActive(true);
        bed.Harness.RunFrames(2);
        Assert.Equal(Vector3.One, play.LocalScale);
    }

    private static Sprite Picture(string name) => new(name, new Texture(name, 4, 4));

    [Fact]
    public void HoverEffect_swaps_the_texture_of_a_3D_object_while_the_pointer_is_over_its_collider()
    {
        var normal = new Texture("normal", 4, 4);
        var hover = new Texture("hover", 4, 4);
        var start = new Texture("start", 4, 4);
        // These are filled in by the screen builder below and may be read only after the harness
        // has loaded the screen.
        Material crate = null!, bare = null!;
        HoverEffect effect = null!;
        using var h = new Longshot.Platform.Hosting.TestHarness(engine =>
        {
            engine.Screens.Register("Hover", 0, b =>
            {
                b.AddRoot(new Node("Main Camera") { Tag = "MainCamera" }).AddComponent(new Camera { FieldOfView = 60f });
                // Each box is 2 units wide and 5 units in front of the camera. With centres at
                // -1.5 and 1.5 they leave a gap of 1 unit, so the pointer is over one of them at
                // most.
                Node Box(string name, float x)
                {
                    var node = b.AddRoot(new Node(name) { LocalPosition = new Vector3(x, 0f, 5f) });
                    node.AddComponent(new Longshot.Platform.Physics.BoxCollider { Size = new Vector3(2f) });
                    node.AddComponent(new MeshRenderer(MeshFactory.Box(name, new Vector3(2f)), new Material(name, Color4.White, start)));
                    return node;
                }
                var box = Box("crate", -1.5f);
                effect = box.AddComponent(new HoverEffect { NormalTexxture = normal, HoverTexture = hover });
                crate = box.GetComponent<MeshRenderer>()!.Material!;
                var plain = Box("bare", 1.5f);
                // This effect gets no textures, so its box has to keep the start texture even
                // while the pointer is over it.
                plain.AddComponent<HoverEffect>();
                bare = plain.GetComponent<MeshRenderer>()!.Material!;
                // An object without a renderer is left alone, and never throws.
                b.AddRoot(new Node("ghost") { LocalPosition = new Vector3(0f, 3f, 5f) }).AddComponent<HoverEffect>();
            });
            return "Hover";
        });

        // canvas point, texture the crate shows
        (float X, float Y, Texture Want)[] steps =
        [
            (0, 340, start),     // over nothing yet
            (-150, 0, hover),    // over the crate
            (-120, 40, hover),
            (150, 0, normal),    // over the other box
            (-150, -30, hover),
            (-600, 0, normal),   // over nothing
        ];
        foreach (var (x, y, want) in steps)
        {
            // The points are canvas units with (0, 0) in the middle of the screen, so a negative x
            // aims at the crate on the left.
            h.PointerMove(x, y);
            h.RunFrames(2);
            // The start texture is expected only until the first hover. From then on leaving the
            // crate shows NormalTexxture, not the texture it began with. ReferenceEquals makes
            // sure it is the very same texture object.
            Assert.True(ReferenceEquals(want, crate.MainTexture), $"pointer at ({x}, {y}): the crate shows {crate.MainTexture?.Name}, expected {want.Name}");
            Assert.Same(start, bare.MainTexture);
        }
        Assert.False(effect.IsPointerOver);
    }

    /// <summary>
    /// Draws the interface once, outside the frame loop, and returns its one triangle batch.
    /// Assert.Single fails if the page drew nothing or more than one batch, so callers must keep a
    /// single visible image on the page.
    /// </summary>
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
            // Green appears in neither end colour, so any trace of it in a vertex would show that
            // the gradient had mixed with the image colour instead of replacing it.
            image.Color = Color4.FromBytes(0, 255, 0);
            var gradient = node.AddComponent<Gradient>();
            gradient.GradientType = type;
            gradient.Offset = offset;
            gradient.StartColor = red;
            gradient.EndColor = blue;
        });
        bed.Harness.RunFrames(1);

        var vertices = DrawOnly(bed).Vertices;
        // A plain rectangle needs at most 6 vertices for its two triangles, so a higher count
        // confirms that the sprite was sliced.
        Assert.True(vertices.Count > 6);
        float Coord(UiVertex v) => type == Gradient.Type.Vertical ? v.Position.Y : v.Position.X;
        float low = vertices.Min(Coord);
        float high = vertices.Max(Coord);
        var levels = vertices.Select(v => (float)Math.Round((Coord(v) - low) / (high - low), 3)).Distinct().Order().ToArray();
        // The border of 4 times the BorderScale of 10 gives 40 units, a quarter of the 160 unit
        // side, hence 0.25 and 0.75. Rounding to three places merges vertices that differ only by
        // float noise.
        Assert.Equal([0f, 0.25f, 0.75f, 1f], levels);
        foreach (var v in vertices)
        {
            // The offset is subtracted before clamping. With 0.25, the levels 0, 0.25, 0.75 and 1
            // become 0, 0, 0.5 and 0.75, so pure red is never reached; with -0.5 they become 0.5,
            // 0.75, 1 and 1.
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
        // A duration of 0 puts the alpha at 0.5 straight away, so one frame is enough before
        // drawing.
        node.GetComponent<Image>()!.CrossFadeAlpha(0.5f, 0f, false);
        bed.Harness.RunFrames(1);
        var vertices = DrawOnly(bed).Vertices;
        float top = vertices.Max(v => v.Position.Y);
        // With its default settings the gradient runs from black at the bottom to white at the
        // top, and the 0.5 comes from the image. The exact comparison with top works because top
        // is itself one of the vertex values.
        Assert.All(vertices, v => Assert.True(Close(v.Color, v.Position.Y == top ? new Color4(1, 1, 1, 0.5f) : new Color4(0, 0, 0, 0.5f)), $"{v.Position}: {v.Color}"));

        // No frame runs between disabling and drawing, so the image must rebuild its vertices for
        // this draw. The faded green shows that the gradient never overwrote the image's own
        // colour.
        node.GetComponent<Gradient>()!.Enabled = false;
        Assert.All(DrawOnly(bed).Vertices, v => Assert.True(Close(v.Color, new Color4(0, 1, 0, 0.5f)), $"{v.Position}: {v.Color}"));
    }

    /// <summary>
    /// The limit applies to each channel, alpha included, and is below one byte step (1 / 255 is
    /// about 0.0039), so a colour that is off by a single step is rejected.
    /// </summary>
    private static bool Close(Color4 a, Color4 b) =>
        Math.Abs(a.R - b.R) < 1e-3f && Math.Abs(a.G - b.G) < 1e-3f && Math.Abs(a.B - b.B) < 1e-3f && Math.Abs(a.A - b.A) < 1e-3f;
}
