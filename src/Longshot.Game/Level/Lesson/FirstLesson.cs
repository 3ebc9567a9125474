using Longshot.Platform.Scene;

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
    /// <summary>The scope overlay, whose timer the note points at.</summary>
    public Node? scopeOverlay;

    private int _bulletsSeen = -1;

    public bool IsShowing => panel?.ActiveSelf ?? false;

    protected override void OnFirstFrame()
    {
        var gm = GameManager._instance;
        bool show = gm is { testing: false } && GameManager.IsSinglePlayer && Engine.Prefs.GetInt(SeenKey) == 0;
        panel?.SetActive(show);
        timerNote?.SetActive(false);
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
        // A shot takes a bullet; the count arrives a second after the start, so only a drop counts.
        if (gm.numberOfBullets > _bulletsSeen)
        {
            _bulletsSeen = gm.numberOfBullets;
            return;
        }
        if (gm.numberOfBullets < _bulletsSeen) Done();
    }

    private void Done()
    {
        Engine.Prefs.SetInt(SeenKey, 1);
        panel?.SetActive(false);
        timerNote?.SetActive(false);
        Enabled = false;
    }
}
