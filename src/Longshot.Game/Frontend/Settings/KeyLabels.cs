/*
 * Turns actions, keys and pad buttons into the capitals that the keys tab shows on its rows and in
 * its warnings. Each lookup is a pure switch from enum value to text, with a fallback arm, so none
 * of them returns null. KeyOf alone reads the preferences, to find an action's main key before
 * naming it through Key.
 */
using Longshot.Game.Core.Settings;
using Longshot.Platform.Input;

namespace Longshot.Game.Frontend.Settings;

/// <summary>What the pages call each bindable action, each key, and each pad button.</summary>
public static class KeyLabels
{
    /// <summary>
    /// The last arm answers for every value not listed, so a new action reads "MENU: PRESS" until
    /// it gets an arm of its own.
    /// </summary>
    public static string Action(ControlAction action) => action switch
    {
        ControlAction.Raise => "RAISE THE SCOPE",
        ControlAction.Fire => "FIRE",
        ControlAction.AimLeft => "AIM LEFT",
        ControlAction.AimRight => "AIM RIGHT",
        ControlAction.AimUp => "AIM UP",
        ControlAction.AimDown => "AIM DOWN",
        ControlAction.Pause => "PAUSE",
        ControlAction.SkipBulletCam => "SKIP BULLET CAM",
        ControlAction.Fullscreen => "FULLSCREEN",
        ControlAction.FrameOverlay => "FRAME RATE",
        ControlAction.MenuBack => "MENU: BACK",
        ControlAction.MenuNext => "MENU: NEXT",
        _ => "MENU: PRESS",
    };

    /// <summary>
    /// Arms exist where the enum's own name would read badly: LeftShift would fall through to
    /// "LEFTSHIFT". Digits are named by their distance from the range's first member, so Kp7 gives
    /// 7 and "KP 7"; this needs each range to stay in consecutive order.
    /// </summary>
    public static string Key(Key key) => key switch
    {
        Platform.Input.Key.Null => "-",
        Platform.Input.Key.Escape => "ESC",
        Platform.Input.Key.KpEnter => "KP ENTER",
        Platform.Input.Key.LeftShift => "LEFT SHIFT",
        Platform.Input.Key.RightShift => "RIGHT SHIFT",
        Platform.Input.Key.LeftControl => "LEFT CTRL",
        Platform.Input.Key.RightControl => "RIGHT CTRL",
        Platform.Input.Key.LeftAlt => "LEFT ALT",
        Platform.Input.Key.RightAlt => "RIGHT ALT",
        Platform.Input.Key.PageUp => "PAGE UP",
        Platform.Input.Key.PageDown => "PAGE DOWN",
        >= Platform.Input.Key.Zero and <= Platform.Input.Key.Nine => ((int)key - (int)Platform.Input.Key.Zero).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= Platform.Input.Key.Kp0 and <= Platform.Input.Key.Kp9 => "KP " + ((int)key - (int)Platform.Input.Key.Kp0).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>A pad button as the hints show it, a letter in a ring's place.</summary>
    public static string Pad(PadButton button) => button switch
    {
        PadButton.Start => "(START)",
        PadButton.Back => "(BACK)",
        _ => "(" + button.ToString().ToUpperInvariant() + ")",
    };

    /// <summary>The main key of an action as a player reads it in a sentence.</summary>
    public static string KeyOf(Platform.Storage.PreferenceStore prefs, ControlAction action) => Key(KeyBindings.Main(prefs, action));
}
