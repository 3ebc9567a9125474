using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.Storage;

namespace Longshot.Game.Core.Settings;

/// <summary>
/// The player's settings: every one defined once here, its value read from the progress store (or from a value
/// the command line set for this run) and applied to the engine the moment it changes. A setting the player never
/// touched has no key in the store and plays as the game always has.
/// </summary>
public static class PlayerSettings
{
    public static readonly SettingDefinition Sound = SettingDefinition.Toggle("sound", true);
    public static readonly SettingDefinition MusicVolume = SettingDefinition.Number("musicVolume", 100, 0, 100, 10);
    public static readonly SettingDefinition EffectsVolume = SettingDefinition.Number("effectsVolume", 100, 0, 100, 10);
    /// <summary>Percent of the normal turn per pixel of drag.</summary>
    public static readonly SettingDefinition AimSpeed = SettingDefinition.Number("aimSpeed", 100, 25, 300, 25);
    /// <summary>A pixel of drag moves the picture the same distance at every zoom.</summary>
    public static readonly SettingDefinition ZoomAim = SettingDefinition.Toggle("zoomAim", false);
    public static readonly SettingDefinition InvertAim = SettingDefinition.Toggle("invertAim", false);
    public static readonly SettingDefinition BulletCam = SettingDefinition.Choice("bulletCam", BulletCamModes.Names);
    public static readonly SettingDefinition ReducedMotion = SettingDefinition.Toggle("reducedMotion", false);
    public static readonly SettingDefinition Palette = SettingDefinition.Choice("palette", TargetPalettes.Names);
    public static readonly SettingDefinition Fullscreen = SettingDefinition.Toggle("fullscreen", false) with { Page = SettingPage.Graphics };
    /// <summary>Picture quality, kept where the renderer keeps it ("quality"); medium is what a run without one uses.</summary>
    public static readonly SettingDefinition Quality = SettingDefinition.StoredChoice("quality", QualitySetting.StoreKey, 1, "low", "medium", "high") with { Page = SettingPage.Graphics };
    /// <summary>The held rifle sways in the levels and matches as it does on the practice range (off: they play as they always have).</summary>
    public static readonly SettingDefinition Sway = SettingDefinition.Toggle("sway", false);

    /// <summary>NEXT and RETRY go straight to the level with the gun in hand, a short load, a fly-in any input skips.</summary>
    public static readonly SettingDefinition QuickFlow = SettingDefinition.Toggle("quickFlow", false);

    /// <summary>How the mouse aims: the press-and-drag of a touch screen, or mouse look (hold the right button, move the mouse).</summary>
    public static readonly SettingDefinition Controls = SettingDefinition.Choice("controls", "drag", "mouseLook") with { Page = SettingPage.Controls };
    /// <summary>A click raises the scope and the next click fires, for a player who cannot hold a button.</summary>
    public static readonly SettingDefinition ScopeToggle = SettingDefinition.Toggle("scopeToggle", false) with { Page = SettingPage.Controls };
    /// <summary>Where a new drag starts: from no offset at the press, or from the aim the last drag left.</summary>
    public static readonly SettingDefinition DragFrom = SettingDefinition.Choice("dragFrom", "press", "lastAim") with { Page = SettingPage.Controls };
    /// <summary>The pad button that raises the scope and fires when let go, beside the right trigger.</summary>
    public static readonly SettingDefinition PadRaise = PadBindings.Define("padRaise", "A");
    public static readonly SettingDefinition PadBack = PadBindings.Define("padBack", "B");
    public static readonly SettingDefinition PadPause = PadBindings.Define("padPause", "Start");
    public static readonly SettingDefinition PadSkip = PadBindings.Define("padSkip", "A");
    public static readonly SettingDefinition PadPress = PadBindings.Define("padPress", "A");
    /// <summary>The stick that aims (the left one also moves the menus' focus).</summary>
    public static readonly SettingDefinition PadStick = SettingDefinition.Choice("padStick", "left", "right") with { Page = SettingPage.Controls };
    /// <summary>The advert between levels; reward videos stay, opt-in by their buttons.</summary>
    public static readonly SettingDefinition Interstitials = SettingDefinition.Toggle("interstitials", true);
    public static readonly SettingDefinition VSync = SettingDefinition.Toggle("vsync", true) with { Page = SettingPage.Graphics };
    /// <summary>The frame cap: the display's refresh rate (as the game always ran), a fixed rate, or none.</summary>
    public static readonly SettingDefinition FrameCap = SettingDefinition.Choice("frameCap", "display", "30", "60", "120", "144", "unlimited") with { Page = SettingPage.Graphics };
    /// <summary>A window, a borderless window at the desktop's size, or the monitor taken over (F11 switches in the chosen style).</summary>
    public static readonly SettingDefinition WindowMode = SettingDefinition.Choice("windowMode", "windowed", "borderless", "exclusive") with { Page = SettingPage.Graphics };
    /// <summary>Percent of the pages' and the HUD's size.</summary>
    public static readonly SettingDefinition UiScale = SettingDefinition.Number("uiScale", 100, 80, 150, 10) with { Page = SettingPage.Graphics };
    /// <summary>On a high-density display, draw at its real resolution (from the next start).</summary>
    public static readonly SettingDefinition HighDpi = SettingDefinition.Toggle("highDpi", true) with { Page = SettingPage.Graphics };

    /// <summary>Every setting, in the order the settings page shows them.</summary>
    public static readonly IReadOnlyList<SettingDefinition> All =
    [
        Sound, MusicVolume, EffectsVolume, AimSpeed, ZoomAim, InvertAim, BulletCam, ReducedMotion, Palette, Fullscreen, Quality,
        QuickFlow, Sway,
        Interstitials,
        Controls, ScopeToggle, DragFrom, PadStick,
        PadRaise, PadBack, PadPause, PadSkip, PadPress,
        WindowMode, VSync, FrameCap, UiScale, HighDpi,
    ];

    /// <summary>The player (or the command line) chose a value; otherwise the engine keeps what it started with.</summary>
    public static bool IsChosen(PreferenceStore prefs, SettingDefinition setting)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(setting);
        return RunValues.ContainsKey(setting.Key) || prefs.HasKey(setting.StoreKey);
    }

    public static Platform.Input.PadButton PadRaiseButton(PreferenceStore prefs) => PadBindings.Get(prefs, ControlAction.Raise);

    /// <summary>Fullscreen is wanted as a borderless window at the desktop's size.</summary>
    public static bool Borderless(PreferenceStore prefs) => Get(prefs, WindowMode) == 1;

    public static bool MouseLook(PreferenceStore prefs) => Get(prefs, Controls) == 1;

    public static bool LastAim(PreferenceStore prefs) => Get(prefs, DragFrom) == 1;

    // Values the command line set for this run only; the player's own change on the page replaces them.
    private static readonly Dictionary<string, int> RunValues = new(StringComparer.Ordinal);

    public static SettingDefinition? Find(string key) => All.FirstOrDefault(d => string.Equals(d.Key, key, StringComparison.Ordinal));

    public static int Get(PreferenceStore prefs, SettingDefinition setting)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(setting);
        if (RunValues.TryGetValue(setting.Key, out int run)) return run;
        if (!prefs.HasKey(setting.StoreKey)) return setting.Default;
        if (setting.Kind == SettingKind.Choice)
        {
            // Choices are stored by name, so a later game that adds one keeps reading the old ones right.
            string name = prefs.GetString(setting.StoreKey, "");
            for (int i = 0; i < setting.Choices.Count; i++)
            {
                if (string.Equals(setting.Choices[i], name, StringComparison.Ordinal)) return i;
            }
            return setting.Default;
        }
        return setting.Clamp(prefs.GetInt(setting.StoreKey, setting.Default));
    }

    public static bool IsOn(PreferenceStore prefs, SettingDefinition setting) => Get(prefs, setting) != 0;

    public static BulletCamMode BulletCamMode(PreferenceStore prefs) => (BulletCamMode)Get(prefs, BulletCam);

    public static TargetPaletteKind PaletteOf(PreferenceStore prefs) => (TargetPaletteKind)Get(prefs, Palette);

    /// <summary>The player changes a setting: it is stored at once and takes effect at once.</summary>
    public static void Set(Engine engine, SettingDefinition setting, int value)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(setting);
        value = setting.Clamp(value);
        RunValues.Remove(setting.Key);
        if (setting.Kind == SettingKind.Choice) engine.Prefs.SetString(setting.StoreKey, setting.Choices[value]);
        else engine.Prefs.SetInt(setting.StoreKey, value);
        SettingsEffects.Apply(engine, setting);
    }

    /// <summary>A value for this run only (the command line's <c>--settings</c>); the store keeps the player's own.</summary>
    public static void SetForRun(SettingDefinition setting, int value)
    {
        ArgumentNullException.ThrowIfNull(setting);
        RunValues[setting.Key] = setting.Clamp(value);
    }

    /// <summary>Every setting by name with its value as the state dump shows it.</summary>
    public static SortedDictionary<string, object> Snapshot(PreferenceStore prefs)
    {
        var result = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var setting in All) result[setting.Key] = setting.Display(Get(prefs, setting));
        KeyBindings.AddTo(prefs, result);
        return result;
    }

    /// <summary>The values this run holds for itself only (a replay starts with the same), by setting name.</summary>
    public static Dictionary<string, int> RunOnly() => new(RunValues, StringComparer.Ordinal);

    internal static void ResetStatics() => RunValues.Clear();
}
