/*
 * Drives a small screen through the test harness, with a counting button and a text field, and
 * reads the results back by node name. Input goes in as clicks, pointer events and typed text;
 * frames or a flush must run before its effect can be read.
 */
using Longshot.Platform.Hosting;
using Longshot.Platform.UI;

namespace Longshot.Platform.Tests.Hosting;

public sealed class TestHarnessTests
{
    private static string Screen(Longshot.Platform.Scene.Engine engine)
    {
        engine.Screens.Register("S", 0, b =>
        {
            var canvas = b.AddRoot("Canvas");
            canvas.AddComponent<Canvas>();
            var button = canvas.CreateChild("Go");
            button.AddComponent(new UiRect(200, 80));
            button.AddComponent(new Image(null));
            var label = canvas.CreateChild("Count");
            label.AddComponent(new UiRect(200, 80)).Pivot = new(0.5f, 0.5f);
            label.LocalPosition = new(0, 200, 0);
            var text = label.AddComponent(new Label("0", 30));
            var field = canvas.CreateChild("Name");
            field.LocalPosition = new(0, -200, 0);
            field.AddComponent(new UiRect(300, 60));
            field.AddComponent(new Image(null));
            field.AddComponent<TextField>().MaxLength = 5;
            // The label's text is itself the counter, so two clicks turn "0" into "2".
            button.AddComponent<Button>().OnClick.AddListener(() => text.Text = (int.Parse(text.Text) + 1).ToString());
        });
        return "S";
    }

    [Fact]
    public void Clicks_go_through_the_input_path_and_labels_and_fields_read_back()
    {
        using var h = new TestHarness(Screen);
        h.RunFrames(1);
        h.Click("Go");
        h.Click("Go");
        Assert.Equal("2", h.LabelText("Count"));
        Assert.Throws<InvalidOperationException>(() => h.Click("Nope"));

        // The field sits at (0, -200), so this press and release land on it and it takes the
        // typing that follows.
        h.PointerDown(0, -200);
        h.PointerUp();
        h.FlushInput();
        h.Type("Marksman");
        h.RunFrames(1);
        // MaxLength is 5, so only the first five of the eight letters stay.
        Assert.Equal("Marks", h.FieldText("Name"));
        Assert.True(h.IsShown("Canvas/Go"));
    }
}
