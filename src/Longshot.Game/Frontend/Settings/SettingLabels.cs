/*
 * Gives the settings page its words: a caption for each row and the text of its current value.
 * Both are chosen by strings or kinds held in the SettingDefinition, and neither reads the stored
 * preferences; the caller passes the value in. Text without an arm of its own falls back to
 * capitals.
 */
using System.Globalization;
using Longshot.Game.Core.Settings;

namespace Longshot.Game.Frontend.Settings;

/// <summary>What the settings page calls each setting and how it shows each value.</summary>
internal static class SettingLabels
{
    /// <summary>
    /// Matches the setting's key exactly, case included. A key with no arm shows as one run of
    /// capitals, "someKey" as "SOMEKEY", so a key of several words needs an arm to get its spaces.
    /// </summary>
    public static string Caption(SettingDefinition setting) => setting.Key switch
    {
        "sound" => "SOUND",
        "musicVolume" => "MUSIC",
        "effectsVolume" => "EFFECTS",
        "aimSpeed" => "AIM SPEED",
        "zoomAim" => "ZOOM-SCALED AIM",
        "invertAim" => "INVERT UP AND DOWN",
        "bulletCam" => "BULLET CAM",
        "reducedMotion" => "REDUCED MOTION",
        "palette" => "TARGET COLOURS",
        "fullscreen" => "FULLSCREEN",
        "quality" => "QUALITY",
        "quickFlow" => "QUICK NEXT LEVEL",
        "sway" => "RIFLE SWAY",
        "controls" => "AIM WITH",
        "scopeToggle" => "TOGGLE SCOPE",
        "dragFrom" => "NEW DRAG FROM",
        "interstitials" => "ADS BETWEEN LEVELS",
        "padRaise" => "PAD RAISE BUTTON",
        "padStick" => "PAD AIM STICK",
        "vsync" => "VERTICAL SYNC",
        "frameCap" => "FRAME CAP",
        "windowMode" => "WINDOW",
        "uiScale" => "UI SCALE",
        "highDpi" => "HIGH-DPI (NEXT START)",
        _ => setting.Key.ToUpperInvariant(),
    };

    /// <summary>
    /// A toggle counts any value but 0 as on, and a number is shown as a percentage, 80 as "80%".
    /// Otherwise the value is an index into Choices, passed through Clamp before the lookup; a
    /// choice of "60" becomes "60 FPS".
    /// </summary>
    public static string Value(SettingDefinition setting, int value) => setting.Kind switch
    {
        SettingKind.Toggle => value != 0 ? "ON" : "OFF",
        SettingKind.Number => value.ToString(CultureInfo.InvariantCulture) + "%",
        _ => setting.Choices[setting.Clamp(value)] switch
        {
            "always" => "ALWAYS",
            "decisive" => "LAST & HEAD",
            "never" => "NEVER",
            "standard" => "STANDARD",
            "redGreen" => "RED-GREEN",
            "blueYellow" => "BLUE-YELLOW",
            "drag" => "DRAG",
            "mouseLook" => "MOUSE LOOK",
            "press" => "THE PRESS",
            "lastAim" => "LAST AIM",
            "display" => "DISPLAY",
            "unlimited" => "NONE",
            "windowed" => "WINDOWED",
            "borderless" => "BORDERLESS",
            "exclusive" => "FULLSCREEN",
            "30" or "60" or "120" or "144" => setting.Choices[setting.Clamp(value)] + " FPS",
            var other => other.ToUpperInvariant(),
        },
    };
}
