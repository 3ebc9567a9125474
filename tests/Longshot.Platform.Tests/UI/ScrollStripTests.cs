/*
 * Drags a ScrollStrip with a simulated pointer and checks where its content goes during the drag,
 * after release and when game code moves it. Strip builds the view and content, and Drag presses
 * and moves but leaves the button down, so a test must call bed.Up itself to release. Content
 * moves left as its x falls, so a leftward glide has negative velocity.
 */
using System.Numerics;
using Longshot.Platform.Scene;
using Longshot.Platform.Tests.Support;
using Longshot.Platform.UI;

namespace Longshot.Platform.Tests.UI;

public sealed class ScrollStripTests
{
    /// <summary>A 400-wide view over 2000-wide content whose left edges meet at x −200: content x runs from −1800 to −200.</summary>
    private static (UiTestBed Bed, ScrollStrip Strip, Node Content) Strip(ScrollMovement movement, int width = 1280, int height = 720)
    {
        var bed = new UiTestBed(width, height);
        var view = bed.Add("strip", 400, 100);
        view.AddComponent<Image>();
        var content = bed.Add(view, "content", 2000, 100, -200);
        // With the pivot on the left edge, LocalPosition.X is the content's left edge, which the
        // expected numbers below rely on.
        content.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
        var strip = view.AddComponent(new ScrollStrip { Content = content.GetComponent<UiRect>(), Movement = movement });
        return (bed, strip, content);
    }

    /// <summary>
    /// Moves in equal steps at y 0 and ends exactly on toX. Fewer steps make bigger jumps for the
    /// same distance.
    /// </summary>
    private static void Drag(UiTestBed bed, float fromX, float toX, int steps)
    {
        bed.Down(fromX, 0);
        for (int i = 1; i <= steps; i++) bed.MoveTo(fromX + (toX - fromX) * i / steps, 0);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Dragging_moves_the_content_with_the_pointer_in_canvas_units(int width, int height)
    {
        var (bed, strip, content) = Strip(ScrollMovement.Elastic, width, height);
        var values = new List<float>();
        strip.OnValueChanged.AddListener(values.Add);
        Drag(bed, 150, -150, 10);
        Assert.True(strip.IsDragging);
        Assert.Equal(-500f, content.LocalPosition.X, 2);
        // The scrollable range is 2000 − 400 = 1600, so 300 units of dragging is 0.1875 of it.
        Assert.Equal(300f / 1600f, strip.HorizontalNormalizedPosition, 3);
        Assert.Equal(strip.HorizontalNormalizedPosition, values[^1], 3);
        // Allows one of the ten moves to raise no change event.
        Assert.True(values.Count >= 9);
    }

    [Fact]
    public void Released_content_glides_on_slows_down_and_stops_even_while_paused()
    {
        var (bed, strip, content) = Strip(ScrollMovement.Elastic);
        // Stopping game time shows that the glide runs on unscaled time.
        bed.Engine.Time.TimeScale = 0f;
        Drag(bed, 150, -150, 6);
        bed.Up();
        float released = content.LocalPosition.X;
        Assert.True(strip.Velocity < -1000f, $"velocity {strip.Velocity}");
        bed.Frames(10);
        float after = content.LocalPosition.X;
        Assert.True(after < released - 100f);
        bed.Engine.Seconds(5);
        Assert.Equal(0f, strip.Velocity);
        float rest = content.LocalPosition.X;
        // The glide must carry the content further left but not past −1800, where its right edge
        // meets the view's.
        Assert.True(rest < after && rest >= -1800f);
        bed.Frames(10);
        Assert.Equal(rest, content.LocalPosition.X);
    }

    [Theory]
    [InlineData(ScrollMovement.Clamped)]
    [InlineData(ScrollMovement.Elastic)]
    [InlineData(ScrollMovement.Unrestricted)]
    public void Dragging_past_the_end_stops_springs_back_or_goes_on(ScrollMovement movement)
    {
        var (bed, _, content) = Strip(movement);
        // 300 units to the right from the left end (x −200) leaves the view empty on the left.
        Drag(bed, -150, 150, 10);
        // Following the pointer fully would give −200 + 300 = 100. Clamped stays at the end,
        // Elastic gives way only partly, and Unrestricted goes the whole distance.
        float x = content.LocalPosition.X;
        switch (movement)
        {
            case ScrollMovement.Clamped: Assert.Equal(-200f, x, 2); break;
            case ScrollMovement.Elastic: Assert.InRange(x, -199f, -1f); break;
            default: Assert.Equal(100f, x, 2); break;
        }
        bed.Up();
        bed.Engine.Seconds(2);
        // Clamped and Elastic must rest at the left end. Unrestricted has no end to return to, so
        // the next check asks only that it coasted past the 100 where it was released.
        Assert.Equal(movement == ScrollMovement.Unrestricted ? content.LocalPosition.X : -200f, content.LocalPosition.X, 1);
        if (movement == ScrollMovement.Unrestricted) Assert.True(content.LocalPosition.X > 100f);
    }

    /// <summary>
    /// Stands in for game code that reads the content position on each physics step and can set it
    /// once through SetTo, which is cleared after use.
    /// </summary>
    private sealed class ReadingPosition : Component
    {
        public Node Content { get; init; } = null!;
        public List<float> Seen { get; } = [];
        public float? SetTo { get; set; }

        protected internal override void OnPhysicsStep()
        {
            // Recorded before SetTo is applied, so the first entry is still the old position and
            // the test skips it.
            Seen.Add(Content.LocalPosition.X);
            if (SetTo is { } x)
            {
                Content.LocalPosition = new Vector3(x, 0, 0);
                SetTo = null;
            }
        }
    }

    [Fact]
    public void Game_code_sets_and_reads_the_content_position_every_physics_step_without_the_strip_fighting_it()
    {
        var (bed, strip, content) = Strip(ScrollMovement.Elastic);
        var reader = bed.Canvas.AddComponent(new ReadingPosition { Content = content, SetTo = -1000f });
        bed.Engine.Seconds(1);
        Assert.Equal(-1000f, content.LocalPosition.X);
        Assert.All(reader.Seen.Skip(1), x => Assert.Equal(-1000f, x));
        // The jump made by game code must not be taken for a movement that starts a glide.
        Assert.Equal(0f, strip.Velocity);

        Drag(bed, 0, -100, 5);
        // The drag continues from the position set by code: −1000 − 100 = −1100.
        Assert.Equal(-1100f, content.LocalPosition.X, 2);
        Assert.Equal(-1100f, reader.Seen[^1], 2);
    }

    [Fact]
    public void A_press_stops_the_glide_and_a_drag_from_a_button_in_the_strip_scrolls_without_clicking()
    {
        var (bed, strip, content) = Strip(ScrollMovement.Elastic);
        var level = bed.Add(content, "level1", 100, 80, 600);
        level.AddComponent<Image>();
        int clicks = 0;
        level.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        Drag(bed, 150, -150, 6);
        bed.Up();
        Assert.NotEqual(0f, strip.Velocity);
        // The press alone must stop the glide, before any movement or release.
        bed.Down(100, 0);
        Assert.Equal(0f, strip.Velocity);
        bed.Up();

        // The button sits 600 along the content, so this puts it at x 0, right under the tap.
        content.LocalPosition = new Vector3(-600, 0, 0);
        // The press at x 100 may already have clicked the moving button, so the count starts again
        // here.
        clicks = 0;
        bed.Tap(0, 0);
        Assert.Equal(1, clicks);
        Drag(bed, 0, -60, 4);
        Assert.Equal(-660f, content.LocalPosition.X, 2);
        bed.Up();
        // The button travelled with the pointer and is still under it on release, so only the drag
        // keeps this from being a second click.
        Assert.Equal(1, clicks);
    }
}
