using Longshot.Game.Core.Settings;
using Longshot.Platform.Input;
using Longshot.Platform.Storage;

namespace Longshot.Game.Level.Lesson;

/// <summary>The lesson's four steps in the words of the way the player aims: the mouse's scheme, the keys as bound, or the pad.</summary>
public static class LessonLines
{
    public static (string Step, string Text)[] For(PreferenceStore prefs, InputDevice device)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var timer = ("TIMER", "at the bottom of the lens: shoot before it runs out");
        string raise = Name(KeyBindings.Main(prefs, ControlAction.Raise));
        string fire = Name(KeyBindings.Main(prefs, ControlAction.Fire));
        string aim = $"{Name(KeyBindings.Main(prefs, ControlAction.AimUp))} {Name(KeyBindings.Main(prefs, ControlAction.AimLeft))} {Name(KeyBindings.Main(prefs, ControlAction.AimDown))} {Name(KeyBindings.Main(prefs, ControlAction.AimRight))}";
        bool toggle = PlayerSettings.IsOn(prefs, PlayerSettings.ScopeToggle);
        if (device == InputDevice.Pad)
        {
            string button = "(" + PlayerSettings.PadRaiseButton(prefs).ToString().ToUpperInvariant() + ")";
            return toggle
                ? [("PULL (RT)", $"or press {button} to raise the scope"), ("STICK", "the left stick aims"), ("PULL (RT)", "again to fire once the scope is up"), timer]
                : [("HOLD (RT)", $"or {button} to raise the scope"), ("STICK", "the left stick aims"), ("LET GO", "of the trigger to fire once the scope is up"), timer];
        }
        if (device == InputDevice.Keyboard)
        {
            return toggle
                ? [($"PRESS {raise}", "to raise the scope"), ("KEYS", $"{aim} aim, a step a press"), ($"PRESS {fire}", "to fire once the scope is up"), timer]
                : [($"HOLD {raise}", "to raise the scope"), ("KEYS", $"{aim} aim, a step a press"), ($"PRESS {fire}", "to fire; let go of " + raise + " to lower"), timer];
        }
        if (PlayerSettings.MouseLook(prefs))
        {
            return toggle
                ? [("RIGHT-CLICK", "to raise the scope"), ("MOVE", "the mouse to aim"), ("CLICK", "to fire once the scope is up"), timer]
                : [("RIGHT-CLICK", "and hold to raise the scope"), ("MOVE", "the mouse to aim"), ("CLICK", "to fire; let go of the right button to lower"), timer];
        }
        return toggle
            ? [("CLICK", "anywhere to raise the scope"), ("DRAG", "to aim: the view follows your hand"), ("CLICK", "again to fire once the scope is up"), timer]
            : [("PRESS", "and hold anywhere to raise the scope"), ("DRAG", "to aim: the view follows your hand"), ("RELEASE", "to fire once the scope is up"), timer];
    }

    private static string Name(Key key) => key switch
    {
        Key.Null => "-",
        Key.Escape => "ESC",
        _ => key.ToString().ToUpperInvariant(),
    };
}
