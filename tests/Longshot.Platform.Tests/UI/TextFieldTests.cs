/*
 * Checks text entry through simulated keys, characters and pointer presses: focus, editing at the
 * caret, clipboard, end of edit and caret drawing. Each test builds its own bed and gets a field
 * from Field, then taps it, because typed text reaches a field only while it has focus. Type and
 * Press queue one input and run one frame; tests that need two inputs in the same frame queue the
 * first straight on bed.Input.
 */
using Longshot.Platform.Input;
using Longshot.Platform.Tests.Support;
using Longshot.Platform.UI;

namespace Longshot.Platform.Tests.UI;

public sealed class TextFieldTests
{
    /// <summary>
    /// A maxLength of 0 means no limit, as the test that types 26 letters relies on. The label is
    /// 380 wide and centred in the field, so its left edge lies at x −190, which the caret test
    /// uses. Fields on one canvas need different y values to be tapped separately.
    /// </summary>
    private static TextField Field(UiTestBed bed, string name = "nameField", float y = 0, int maxLength = 0)
    {
        var node = bed.Add(name, 400, 60, 0, y);
        node.AddComponent<Image>();
        var text = bed.Add(node, "Text", 380, 50);
        var label = text.AddComponent(new Label { FontSize = 20, Alignment = TextAlignment.MiddleLeft });
        var placeholder = bed.Add(node, "Placeholder", 380, 50).AddComponent(new Label("Enter name"));
        return node.AddComponent(new TextField { TextLabel = label, Placeholder = placeholder, MaxLength = maxLength });
    }

    private static void Type(UiTestBed bed, string text)
    {
        bed.Input.Type(text);
        bed.Frames();
    }

    private static void Press(UiTestBed bed, Key key)
    {
        bed.Input.Press(key);
        bed.Frames();
    }

    [Fact]
    public void Typing_goes_into_the_pressed_field_up_to_its_length_limit()
    {
        var bed = new UiTestBed();
        var field = Field(bed, maxLength: 8);
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        // No field has focus yet. The frame still drains the queued text, so it can't turn up
        // later when the field is tapped.
        Type(bed, "ignored");
        Assert.Equal("", field.Text);

        bed.Tap(0, 0);
        Assert.True(field.IsFocused);
        Assert.Same(field.Node, bed.Ui.CurrentSelection);
        // The tab and the bell character are dropped, leaving AceShooter, which is cut to its
        // first 8 characters.
        Type(bed, "Ace\tSh\u0007ooter");
        Assert.Equal("AceShoot", field.Text);
        Assert.Equal("AceShoot", field.TextLabel!.Text);
        Assert.False(field.Placeholder!.Enabled);
        Type(bed, "more");
        // The whole string arrived in one frame and gave one event; text refused by a full field
        // gives none.
        Assert.Equal(["AceShoot"], changes);
    }

    [Fact]
    public void Backspace_deletes_once_per_press_and_repeats_while_held()
    {
        var bed = new UiTestBed();
        var field = Field(bed);
        bed.Tap(0, 0);
        Type(bed, "abcdefghijklmnopqrstuvwxyz");
        Press(bed, Key.Backspace);
        Assert.Equal(25, field.Text.Length);

        // Held alone would not delete at once: the input source reports a new press only through
        // Press, and Held keeps the key down in the frames after it.
        bed.Input.Held.Add(Key.Backspace);
        bed.Input.Press(Key.Backspace);
        bed.Frames();
        Assert.Equal(24, field.Text.Length);
        bed.Engine.Seconds(TextField.RepeatDelay - 0.05);
        Assert.Equal(24, field.Text.Length);
        // 0.05 s more reaches the delay, then one more every 0.05 s: 3 frames of 1/60 s each.
        bed.Engine.Seconds(0.05 + 0.2);
        // About five deletions are due, one at the delay and four in the 0.2 s after it. The range
        // allows one either way for frame rounding.
        Assert.InRange(field.Text.Length, 24 - 6, 24 - 4);
        bed.Input.Held.Clear();
        int left = field.Text.Length;
        bed.Engine.Seconds(0.5);
        Assert.Equal(left, field.Text.Length);
        Assert.Equal("abcdefghijklmnopqrstuvwxyz"[..left], field.Text);
    }

    [Fact]
    public void The_caret_moves_with_the_arrow_keys_and_text_goes_in_at_the_caret()
    {
        var bed = new UiTestBed();
        var field = Field(bed);
        bed.Tap(0, 0);
        Type(bed, "Shoter");
        Assert.Equal(6, field.CaretPosition);
        // Three steps left take the caret from 6 to 3, between Sho and ter, so the new letter
        // makes Shooter and leaves the caret at 4.
        Press(bed, Key.Left);
        Press(bed, Key.Left);
        Press(bed, Key.Left);
        Type(bed, "o");
        Assert.Equal("Shooter", field.Text);
        Assert.Equal(4, field.CaretPosition);
        Press(bed, Key.Home);
        // Delete removes the character after the caret and leaves the caret in place, while
        // Backspace below removes the one before it.
        Press(bed, Key.Delete);
        Assert.Equal("hooter", field.Text);
        Press(bed, Key.End);
        Press(bed, Key.Backspace);
        Assert.Equal("hoote", field.Text);
        Assert.Equal(5, field.CaretPosition);
    }

    [Fact]
    public void Ctrl_V_pastes_the_clipboard_on_one_line_within_the_limit()
    {
        var bed = new UiTestBed();
        var field = Field(bed, maxLength: 10);
        bed.Ui.Clipboard.SetText("Moon\nMan06Ox");
        bed.Tap(0, 0);
        Type(bed, "x");
        bed.Input.Held.Add(Key.LeftControl);
        // The line break is dropped, and with x already there only 9 of the 11 pasted characters
        // fit in the limit of 10.
        Press(bed, Key.V);
        Assert.Equal("xMoonMan06", field.Text);
        bed.Input.Type("v");
        // With no selection made, Ctrl+C copies the whole text.
        Press(bed, Key.C);
        bed.Input.Held.Clear();
        Assert.Equal("xMoonMan06", bed.Ui.Clipboard.GetText());
        Assert.Equal("xMoonMan06", field.Text);
    }

    [Fact]
    public void Enter_ends_the_edit_and_pressing_the_field_again_resumes_it()
    {
        var bed = new UiTestBed();
        var field = Field(bed);
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        bed.Tap(0, 0);
        bed.Input.Type("Blaze");
        // The letters and Enter arrive in the same frame, so the text must be taken in before the
        // edit ends for the event to carry Blaze.
        Press(bed, Key.Enter);
        Assert.Equal(["Blaze"], ended);
        Assert.False(field.IsFocused);
        Assert.Null(bed.Ui.CurrentSelection);
        Type(bed, "lost");
        Assert.Equal("Blaze", field.Text);

        bed.Tap(0, 0);
        Type(bed, "!");
        Assert.Equal("Blaze!", field.Text);
        // This point is on the canvas but far outside the field, which reaches only 30 units from
        // its centre; pressing there ends the edit as Enter does.
        bed.Tap(0, 300);
        Assert.Equal(["Blaze", "Blaze!"], ended);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void Tab_moves_the_keyboard_to_the_next_field()
    {
        var bed = new UiTestBed();
        var first = Field(bed, "first", 100);
        var second = Field(bed, "second", -100);
        bed.Tap(0, 100);
        Type(bed, "a");
        Press(bed, Key.Tab);
        Type(bed, "b");
        Assert.Equal(("a", "b"), (first.Text, second.Text));
        Assert.True(second.IsFocused);
        // From the last field Tab wraps round to the first.
        Press(bed, Key.Tab);
        Assert.True(first.IsFocused);
    }

    [Fact]
    public void The_caret_blinks_on_unscaled_time_and_is_drawn_after_the_text()
    {
        var bed = new UiTestBed();
        var field = Field(bed);
        bed.Tap(0, 0);
        Type(bed, "abcd");
        // With game time stopped, the caret can blink only if it runs on unscaled time.
        bed.Engine.Time.TimeScale = 0f;
        Assert.True(field.IsCaretVisible);
        var painter = bed.Draw();
        var caret = painter.Calls[^1];
        Assert.Equal(UiPainterCallKind.Triangles, caret.Kind);
        // Label left edge is at canvas x −190; four characters of 0.55 × 20.
        float expectedX = bed.Pixel(-190, 0).X + 4 * RecordingPainter.CharacterWidth * 20;
        Assert.Equal(expectedX, caret.Vertices.Min(v => v.Position.X), 3);
        Assert.Equal(20f, caret.Vertices.Max(v => v.Position.Y) - caret.Vertices.Min(v => v.Position.Y), 3);

        // The caret shows for the first half of each blink period: 0.6 of a period is in the
        // hidden half, and 0.5 more makes 1.1, which is visible again.
        bed.Engine.Seconds(0.6 / field.CaretBlinkRate);
        Assert.False(field.IsCaretVisible);
        Assert.NotEqual(UiPainterCallKind.Triangles, bed.Draw().Calls[^1].Kind);
        bed.Engine.Seconds(0.5 / field.CaretBlinkRate);
        Assert.True(field.IsCaretVisible);
        Type(bed, "e");
        Assert.True(field.IsCaretVisible);
    }
}
