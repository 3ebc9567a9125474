using System.Text;
using Longshot.Game.Core.Settings;
using Longshot.Game.Frontend.Settings;
using Longshot.Platform.Input;
using Longshot.Platform.Storage;

namespace Longshot.Game.Frontend.Navigation;

/// <summary>
/// Every text that names an input comes through here: the player reads the words of the device used last (the
/// mouse's, the keyboard's or the pad's), with the actions' tokens filled in as bound. "{press}", "{back}", "{next}",
/// "{pause}", "{raise}", "{fire}" and "{skip}" become the bound key's name, or on the pad its button's glyph; the
/// mouse's text gets the keys' names (a mouse player pauses with the keyboard). "{click}" is the way to press a
/// page's button: "click", or "press ENTER on", "press (A) on".
/// </summary>
public static class DeviceWords
{
    public static string Say(PreferenceStore prefs, InputDevice device, string mouse, string keys, string pad)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return Fill(prefs, device, device switch
        {
            InputDevice.Pad => pad,
            InputDevice.Keyboard => keys,
            _ => mouse,
        });
    }

    /// <summary>The tokens of <paramref name="text"/> in the device's names; an unknown token stays as written.</summary>
    public static string Fill(PreferenceStore prefs, InputDevice device, string text)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(text);
        if (!text.Contains('{', StringComparison.Ordinal)) return text;
        var result = new StringBuilder(text.Length + 16);
        int i = 0;
        while (i < text.Length)
        {
            int open = text.IndexOf('{', i);
            int close = open < 0 ? -1 : text.IndexOf('}', open + 1);
            if (close < 0)
            {
                result.Append(text, i, text.Length - i);
                break;
            }
            result.Append(text, i, open - i);
            string token = text[(open + 1)..close];
            result.Append(Word(prefs, device, token) ?? "{" + token + "}");
            i = close + 1;
        }
        return result.ToString();
    }

    private static string? Word(PreferenceStore prefs, InputDevice device, string token)
    {
        // "{click} continue": the way to press a button on the page.
        if (token == "click") return device == InputDevice.Mouse ? "click" : "press " + Word(prefs, device, "press") + " on";
        ControlAction? action = token switch
        {
            "press" => ControlAction.MenuPress,
            "back" => ControlAction.MenuBack,
            "next" => ControlAction.MenuNext,
            "pause" => ControlAction.Pause,
            "raise" => ControlAction.Raise,
            "fire" => ControlAction.Fire,
            "skip" => ControlAction.SkipBulletCam,
            _ => null,
        };
        if (action is not { } a) return null;
        if (device == InputDevice.Pad)
        {
            // The pad fires by letting go of what raised the scope.
            var padAction = a == ControlAction.Fire ? ControlAction.Raise : a;
            if (PadBindings.Find(prefs, padAction) is { } button) return KeyLabels.Pad(button);
            if (a == ControlAction.MenuNext) return "the d-pad";
        }
        return KeyLabels.KeyOf(prefs, a);
    }
}
