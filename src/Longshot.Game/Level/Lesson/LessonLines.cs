/*
 * Picks the lesson's wording from the device last used and the player's settings. For returns the
 * card's four rows and TimerNote the single line over the scope timer, both passing their text
 * through DeviceWords so that marks such as {raise} and {fire} suit the device. FirstLesson asks
 * for the rows every frame and re-reads the timer note only when they change, so a setting that
 * alters the note must alter the rows too.
 */
using Longshot.Game.Core.Settings;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Frontend.Settings;
using Longshot.Platform.Input;
using Longshot.Platform.Storage;

namespace Longshot.Game.Level.Lesson;

/// <summary>The lesson's four steps in the words of the way the player aims: the mouse's scheme, the keys as bound, or the pad.</summary>
public static class LessonLines
{
    /// <summary>
    /// Each branch gives exactly four pairs, matching the four rows FirstLessonLayout builds. A
    /// device that is neither pad nor keyboard gets the mouse wording.
    /// </summary>
    public static (string Step, string Text)[] For(PreferenceStore prefs, InputDevice device)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var timer = ("TIMER", "at the bottom of the lens: shoot before it runs out");
        bool toggle = PlayerSettings.IsOn(prefs, PlayerSettings.ScopeToggle);
        (string, string)[] lines;
        if (device == InputDevice.Pad)
        {
            // Only a stored 1 means the right stick; any other value reads as the left.
            string stick = PlayerSettings.Get(prefs, PlayerSettings.PadStick) == 1 ? "the right stick aims" : "the left stick aims";
            lines = toggle
                ? [("PULL (RT)", "or press {raise} to raise the scope"), ("STICK", stick), ("PULL (RT)", "again to fire once the scope is up"), timer]
                : [("HOLD (RT)", "or {raise} to raise the scope"), ("STICK", stick), ("LET GO", "of the trigger to fire once the scope is up"), timer];
        }
        else if (device == InputDevice.Keyboard)
        {
            // Ordered up, left, down, right, so keys labelled W, A, S and D read as "W A S D aim,
            // a step a press".
            string aim = $"{Key(prefs, ControlAction.AimUp)} {Key(prefs, ControlAction.AimLeft)} {Key(prefs, ControlAction.AimDown)} {Key(prefs, ControlAction.AimRight)}";
            // {raise} and {fire} are literal text for DeviceWords.Fill, so these strings must not
            // become interpolated ones.
            lines = toggle
                ? [("PRESS {raise}", "to raise the scope"), ("KEYS", $"{aim} aim, a step a press"), ("PRESS {fire}", "to fire once the scope is up"), timer]
                : [("HOLD {raise}", "to raise the scope"), ("KEYS", $"{aim} aim, a step a press"), ("PRESS {fire}", "to fire; let go of {raise} to lower"), timer];
        }
        else if (PlayerSettings.MouseLook(prefs))
        {
            lines = toggle
                ? [("RIGHT-CLICK", "to raise the scope"), ("MOVE", "the mouse to aim"), ("CLICK", "to fire once the scope is up"), timer]
                : [("RIGHT-CLICK", "and hold to raise the scope"), ("MOVE", "the mouse to aim"), ("CLICK", "to fire; let go of the right button to lower"), timer];
        }
        else
        {
            lines = toggle
                ? [("CLICK", "anywhere to raise the scope"), ("DRAG", "to aim: the view follows your hand"), ("CLICK", "again to fire once the scope is up"), timer]
                : [("PRESS", "and hold anywhere to raise the scope"), ("DRAG", "to aim: the view follows your hand"), ("RELEASE", "to fire once the scope is up"), timer];
        }
        // Both halves are filled, since the marks occur in step names as well as in lines.
        return [.. lines.Select(l => (DeviceWords.Fill(prefs, device, l.Item1), DeviceWords.Fill(prefs, device, l.Item2)))];
    }

    /// <summary>The note over the scope's timer: how to fire, in the words of the way the player aims.</summary>
    public static string TimerNote(PreferenceStore prefs, InputDevice device)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        bool toggle = PlayerSettings.IsOn(prefs, PlayerSettings.ScopeToggle);
        // Only dragging with the hold scheme fires on release; toggle and mouse look both fire on
        // a click.
        string mouse = toggle || PlayerSettings.MouseLook(prefs) ? "Click to fire" : "Release to fire";
        // The keyboard wording ignores the toggle because a key press fires either way. The
        // brackets round the pad's choice make the ending follow both of its wordings.
        return DeviceWords.Say(prefs, device, mouse + ", before the scope timer runs out",
            "Press {fire} to fire, before the scope timer runs out",
            (toggle ? "Pull (RT) again to fire" : "Let go to fire") + ", before the scope timer runs out");
    }

    private static string Key(PreferenceStore prefs, ControlAction action) => KeyLabels.KeyOf(prefs, action);
}
