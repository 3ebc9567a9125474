using Longshot.Platform.Input;
using Longshot.Platform.Scene;
using Longshot.Platform.Storage;
using Longshot.Platform.UI;

namespace Longshot.Game.Core.Settings;

/// <summary>
/// The pad's button for each action a pad can do: raise the scope and fire (beside the right trigger), back out of a
/// page, pause, skip the bullet camera and press the framed button. Each is a setting of its own ("padBack": "B"),
/// stored, dumped and set for a run like any other; the keys tab shows them beside the keys of their actions.
/// </summary>
public static class PadBindings
{
    /// <summary>The buttons a player may bind; the d-pad stays the menus' way of moving the focus.</summary>
    public static readonly IReadOnlyList<string> Buttons = ["A", "B", "X", "Y", "LB", "RB", "Start", "Back"];

    /// <summary>The actions a pad button can be bound to, in the keys tab's order.</summary>
    public static readonly IReadOnlyList<ControlAction> Actions =
        [ControlAction.Raise, ControlAction.Pause, ControlAction.SkipBulletCam, ControlAction.MenuBack, ControlAction.MenuPress];

    internal static SettingDefinition Define(string key, string button) =>
        SettingDefinition.ChoiceWithDefault(key, IndexOf(button), Buttons) with { Page = SettingPage.PadButtons };

    /// <summary>The setting that holds the action's pad button, or null when a pad cannot do it.</summary>
    public static SettingDefinition? SettingOf(ControlAction action) => action switch
    {
        ControlAction.Raise => PlayerSettings.PadRaise,
        ControlAction.Pause => PlayerSettings.PadPause,
        ControlAction.SkipBulletCam => PlayerSettings.PadSkip,
        ControlAction.MenuBack => PlayerSettings.PadBack,
        ControlAction.MenuPress => PlayerSettings.PadPress,
        _ => null,
    };

    /// <summary>The action's pad button; an action a pad cannot do answers to none.</summary>
    public static PadButton? Find(PreferenceStore prefs, ControlAction action) =>
        SettingOf(action) is { } setting ? Enum.Parse<PadButton>(Buttons[PlayerSettings.Get(prefs, setting)]) : null;

    public static PadButton Get(PreferenceStore prefs, ControlAction action) =>
        Find(prefs, action) ?? throw new ArgumentException($"{action} has no pad button.", nameof(action));

    /// <summary>The action's pad button went down this frame (never while a binding waits for its button).</summary>
    public static bool WasPressed(InputState input, PreferenceStore prefs, ControlAction action)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (KeyBindings.Listening) return false;
        return Find(prefs, action) is { } button && input.WasPadButtonPressed(button);
    }

    public static bool IsHeld(InputState input, PreferenceStore prefs, ControlAction action)
    {
        ArgumentNullException.ThrowIfNull(input);
        return Find(prefs, action) is { } button && input.IsPadButtonHeld(button);
    }

    /// <summary>
    /// The action that already answers to <paramref name="button"/> at the same moment as <paramref name="action"/>
    /// would, or null. Raising, skipping the bullet camera and the menus' press never happen at once (the default gives
    /// all three to A); the pause answers in the level and on its own page, so it shares its button with nothing.
    /// </summary>
    public static ControlAction? Conflict(PreferenceStore prefs, ControlAction action, PadButton button)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        foreach (var other in Actions)
        {
            if (other == action || Find(prefs, other) != button) continue;
            if (other == ControlAction.Pause || action == ControlAction.Pause || Context(other) == Context(action)) return other;
        }
        return null;
    }

    // 0 aiming, 1 the bullet camera, 2 a page.
    private static int Context(ControlAction action) => action switch
    {
        ControlAction.Raise => 0,
        ControlAction.SkipBulletCam => 1,
        _ => 2,
    };

    public static void Set(Engine engine, ControlAction action, PadButton button)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var setting = SettingOf(action) ?? throw new ArgumentException($"{action} has no pad button.", nameof(action));
        PlayerSettings.Set(engine, setting, IndexOf(button.ToString()));
    }

    /// <summary>Every pad button back to its default (only those the player changed are written again).</summary>
    public static void Reset(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        foreach (var action in Actions)
        {
            var setting = SettingOf(action)!;
            if (PlayerSettings.IsChosen(engine.Prefs, setting)) PlayerSettings.Set(engine, setting, setting.Default);
        }
    }

    /// <summary>Hands the engine the pad button that presses the framed button.</summary>
    public static void Apply(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Ui.PadPressButtons = [Get(engine.Prefs, ControlAction.MenuPress)];
    }

    public static bool IsBindable(PadButton button) => Buttons.Contains(button.ToString());

    private static int IndexOf(string button)
    {
        for (int i = 0; i < Buttons.Count; i++)
        {
            if (string.Equals(Buttons[i], button, StringComparison.Ordinal)) return i;
        }
        throw new ArgumentException($"{button} is not a pad button a player may bind.", nameof(button));
    }
}
