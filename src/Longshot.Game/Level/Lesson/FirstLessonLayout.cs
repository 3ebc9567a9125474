using Longshot.Game.Art.Sprites;
using Longshot.Game.Widgets;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Level.Lesson;

/// <summary>The lesson's look: a dark card at the left with four numbered lines, and a note over the scope timer.</summary>
internal static class FirstLessonLayout
{
    /// <summary>Builds the lesson on <paramref name="canvas"/> just above <paramref name="below"/> (the scope and the top bar stay under it).</summary>
    public static FirstLesson Build(UiKit ui, Node canvas, Node below, Node scopeOverlay)
    {
        var lesson = canvas.AddComponent<FirstLesson>();
        lesson.scopeOverlay = scopeOverlay;

        // The card and the note grow with the UI scale as a page of their own would.
        var page = UiKit.GrowsWithUiScale(UiKit.Fill(canvas, "lessonPage"));
        page.SetSiblingIndex(below.SiblingIndex + 1);
        var panel = UiKit.Rect(page, "lessonPanel", Box.Of(450, 360).At(-395, -40));
        Passive(ui.Image(panel, "card", SpriteNames.PanelDark, Box.Of(450, 360), new Color4(1f, 1f, 1f, 0.9f)));
        Passive(UiKit.Text(panel, "title", "HOW TO SHOOT", 30, Box.Of(400, 44).At(0, 144), UiKit.TextGold));
        // Worded by the lesson on its first frame, for the scheme and the device in use.
        for (int i = 0; i < 4; i++)
        {
            float y = 84 - i * 62;
            var step = UiKit.Text(panel, $"step{i + 1}", "", 20, Box.Of(150, 40).At(-122, y), UiKit.TextLight, align: TextAlignment.MiddleLeft);
            var line = UiKit.Text(panel, $"line{i + 1}", "", 19, Box.Of(245, 56).At(80, y), Color4.FromHex("#DDEBFF"), FontStyle.Regular, TextAlignment.MiddleLeft);
            Passive(step);
            Passive(line);
            lesson.steps.Add(step);
            lesson.lines.Add(line);
        }
        Passive(UiKit.Text(panel, "note", "This goes away with your first shot.", 18, Box.Of(400, 30).At(0, -158), Color4.FromHex("#A9B6D6"), FontStyle.Regular));
        panel.SetActive(false);
        lesson.panel = panel;

        var note = UiKit.Rect(page, "lessonTimerNote", Box.Of(520, 40).At(0, -262));
        Passive(UiKit.Solid(note, "back", new Color4(0.05f, 0.05f, 0.12f, 0.75f), Box.Of(520, 40)));
        lesson.timerNoteText = UiKit.Text(note, "text", "Release to fire, before the scope timer runs out", 22, Box.Of(500, 36), UiKit.TextGold);
        Passive(lesson.timerNoteText);
        note.SetActive(false);
        lesson.timerNote = note;
        return lesson;
    }

    // The lesson never catches a press: the range under it must still raise the scope.
    private static void Passive(Graphic graphic) => graphic.RaycastTarget = false;
}
