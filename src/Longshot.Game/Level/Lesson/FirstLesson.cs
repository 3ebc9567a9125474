using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Level.Lesson;

/// <summary>
/// The first lesson: on the first level a player ever plays (from the menu), a few lines teach press, drag, release
/// and the scope timer. It catches no input, so the first press raises the scope as always; it goes with the first
/// shot and is remembered, so it never shows again.
/// </summary>
public sealed class FirstLesson : Component
{
    /// <summary>Set once the player has fired the first shot of the lesson.</summary>
    public const string SeenKey = "lessonSeen";

    /// <summary>The lesson's lines.</summary>
    public Node? panel;
    /// <summary>The note that points at the timer, shown while the scope is up.</summary>
    public Node? timerNote;
    public Label? timerNoteText;
    /// <summary>The scope overlay, whose timer the note points at.</summary>
    public Node? scopeOverlay;

    /// <summary>The step names and their lines, worded for the way the player aims.</summary>
    public readonly List<Label> steps = [];
    public readonly List<Label> lines = [];

    private int _bulletsSeen = -1;
    private (string, string)[]? _shown;

    public bool IsShowing => panel?.ActiveSelf ?? false;

    protected override void OnFirstFrame()
    {
        var gm = GameManager._instance;
        bool show = gm is { testing: false } && GameManager.IsSinglePlayer && Engine.Prefs.GetInt(SeenKey) == 0;
        panel?.SetActive(show);
        timerNote?.SetActive(false);
        Word();
        if (!show) Enabled = false;
    }

    protected override void OnFrame()
    {
        if (GameManager._instance is not { } gm) return;
        bool scoped = scopeOverlay?.ActiveInHierarchy ?? false;
        timerNote?.SetActive(scoped);
        // The lens is the player's: while the scope is up the card steps out of it (in a 4:3 window it would cover a
        // third of it) and the note over the timer says what to do.
        panel?.SetActive(!scoped);
        Word();
        // A shot takes a bullet; the count arrives a second after the start, so only a drop counts.
        if (gm.numberOfBullets > _bulletsSeen)
        {
            _bulletsSeen = gm.numberOfBullets;
            return;
        }
        if (gm.numberOfBullets < _bulletsSeen) Done();
    }

    // A player who picks up the pad or the keys reads that device's buttons.
    private void Word()
    {
        var words = LessonLines.For(Engine.Prefs, Engine.Input.LastDevice);
        if (_shown is not null && _shown.AsSpan().SequenceEqual(words)) return;
        _shown = words;
        if (timerNoteText is not null) timerNoteText.Text = LessonLines.TimerNote(Engine.Prefs, Engine.Input.LastDevice);
        for (int i = 0; i < words.Length && i < steps.Count && i < lines.Count; i++)
        {
            steps[i].Text = words[i].Step;
            lines[i].Text = words[i].Text;
        }
    }

    private void Done()
    {
        Engine.Prefs.SetInt(SeenKey, 1);
        panel?.SetActive(false);
        timerNote?.SetActive(false);
        Enabled = false;
    }
}
