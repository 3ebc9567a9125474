using Longshot.Platform.Input;
using Longshot.Platform.Scene;
using Longshot.Platform.Storage;
using Longshot.Platform.UI;

namespace Longshot.Game.Core.Settings;

/// <summary>
/// The keys of every <see cref="ControlAction"/>: a main key and a second one (arrows and WASD both aim), stored with
/// the settings as <c>settings.keys.ACTION</c> ("Left A") once the player changes one. Read every frame, so the
/// bindings of the store in use are kept at hand and reread only when the store or a binding changes.
/// </summary>
public static class KeyBindings
{
    public const string StorePrefix = "settings.keys.";
    private static readonly ControlAction[] Actions = Enum.GetValues<ControlAction>();

    private static readonly (Key Main, Key Second)[] Defaults =
    [
        (Key.E, Key.Null), (Key.F, Key.Null), (Key.Left, Key.A), (Key.Right, Key.D), (Key.Up, Key.W), (Key.Down, Key.S),
        (Key.Escape, Key.P), (Key.Space, Key.Null), (Key.F11, Key.Null), (Key.F3, Key.Null),
        (Key.Escape, Key.Null), (Key.Tab, Key.Null), (Key.Enter, Key.KpEnter),
    ];

    /// <summary>How <c>--settings</c> and the state dump name an action's keys: "keys." and the action ("keys.fire").</summary>
    public const string SettingPrefix = "keys.";

    private static PreferenceStore? _cachedFor;
    // Bindings the command line set for this run only; the player's own change on the page replaces them.
    private static readonly Dictionary<ControlAction, (Key Main, Key Second)> RunValues = [];
    private static readonly (Key Main, Key Second)[] Cache = new (Key, Key)[Defaults.Length];

    public static IReadOnlyList<ControlAction> All => Actions;

    /// <summary>While the controls page waits for the key of a new binding, no other part acts on keys.</summary>
    public static bool Listening { get; set; }

    public static string StoreKey(ControlAction action)
    {
        string name = action.ToString();
        return StorePrefix + char.ToLowerInvariant(name[0]) + name[1..];
    }

    public static (Key Main, Key Second) Default(ControlAction action) => Defaults[(int)action];

    public static (Key Main, Key Second) Get(PreferenceStore prefs, ControlAction action)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (!ReferenceEquals(prefs, _cachedFor)) Load(prefs);
        return Cache[(int)action];
    }

    public static Key Main(PreferenceStore prefs, ControlAction action) => Get(prefs, action).Main;

    /// <summary>Either of the action's keys is held.</summary>
    public static bool IsHeld(InputState input, PreferenceStore prefs, ControlAction action)
    {
        ArgumentNullException.ThrowIfNull(input);
        var (main, second) = Get(prefs, action);
        return (main != Key.Null && input.IsKeyHeld(main)) || (second != Key.Null && input.IsKeyHeld(second));
    }

    /// <summary>Either of the action's keys went down this frame.</summary>
    public static bool WasPressed(InputState input, PreferenceStore prefs, ControlAction action)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (Listening) return false;
        var (main, second) = Get(prefs, action);
        return (main != Key.Null && input.WasKeyPressed(main)) || (second != Key.Null && input.WasKeyPressed(second));
    }

    /// <summary>Either of the action's keys was let go this frame.</summary>
    public static bool WasReleased(InputState input, PreferenceStore prefs, ControlAction action)
    {
        ArgumentNullException.ThrowIfNull(input);
        var (main, second) = Get(prefs, action);
        return (main != Key.Null && input.WasKeyReleased(main)) || (second != Key.Null && input.WasKeyReleased(second));
    }

    /// <summary>Whether <paramref name="key"/> belongs to any action (such a key does not also skip the bullet camera).</summary>
    public static bool IsBound(PreferenceStore prefs, Key key, ControlAction except)
    {
        foreach (var action in Actions)
        {
            if (action == except) continue;
            var (main, second) = Get(prefs, action);
            if (key == main || key == second) return true;
        }
        return false;
    }

    /// <summary>
    /// The action that already uses <paramref name="key"/> where <paramref name="action"/> would use it too, or null.
    /// The level's keys and the menu's never act at the same time, so Escape may pause and go back; the window's keys work everywhere.
    /// </summary>
    public static ControlAction? Conflict(PreferenceStore prefs, ControlAction action, int slot, Key key)
    {
        if (key == Key.Null) return null;
        foreach (var other in Actions)
        {
            var (main, second) = Get(prefs, other);
            bool same = key == main && !(other == action && slot == 0) || key == second && !(other == action && slot == 1);
            if (!same) continue;
            if (other == action || Context(other) == Context(action) || Context(other) == 2 || Context(action) == 2) return other;
        }
        return null;
    }

    // 0 the level, 1 the menu, 2 the window (everywhere).
    private static int Context(ControlAction action) => action switch
    {
        ControlAction.MenuBack or ControlAction.MenuNext or ControlAction.MenuPress => 1,
        ControlAction.Fullscreen or ControlAction.FrameOverlay => 2,
        _ => 0,
    };

    /// <summary>The action a <c>--settings</c> key names ("keys.fire"), or null.</summary>
    public static ControlAction? FindAction(string settingKey)
    {
        ArgumentNullException.ThrowIfNull(settingKey);
        foreach (var action in Actions)
        {
            if (string.Equals(SettingPrefix + StoreKey(action)[StorePrefix.Length..], settingKey, StringComparison.Ordinal)) return action;
        }
        return null;
    }

    /// <summary>Reads "Main [Second]" as the command line writes it; the two keys come packed in one number (main, second × 65536).</summary>
    public static int? ParseForRun(string text, out string? error)
    {
        ArgumentNullException.ThrowIfNull(text);
        error = null;
        var parts = text.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length is < 1 or > 2)
        {
            error = $"a binding takes one or two key names (raylib names: E, Space, F11 ...), not '{text}'";
            return null;
        }
        var keys = parts.Select(Parse).ToArray();
        if (keys.Any(k => k == Key.Null))
        {
            error = $"'{text}' names a key there is none of (raylib names: E, Space, F11 ...)";
            return null;
        }
        return (int)keys[0] | (keys.Length > 1 ? (int)keys[1] << 16 : 0);
    }

    /// <summary>A binding for this run only (the command line's <c>--settings keys.ACTION=...</c>), packed as <see cref="ParseForRun"/> packs it.</summary>
    public static void SetForRun(ControlAction action, int packed)
    {
        RunValues[action] = ((Key)(packed & 0xFFFF), (Key)(packed >> 16));
        _cachedFor = null;
    }

    /// <summary>Binds slot 0 (main) or 1 (second) of the action, stores it and applies the bindings the engine reads.</summary>
    public static void Set(Engine engine, ControlAction action, int slot, Key key)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var (main, second) = Get(engine.Prefs, action);
        if (slot == 0) main = key;
        else second = key;
        engine.Prefs.SetString(StoreKey(action), Format(main, second));
        RunValues.Remove(action);
        Cache[(int)action] = (main, second);
        Apply(engine);
    }

    /// <summary>Every action back to its default keys (only bindings the player changed are written again).</summary>
    public static void Reset(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        RunValues.Clear();
        foreach (var action in Actions)
        {
            if (engine.Prefs.HasKey(StoreKey(action))) engine.Prefs.SetString(StoreKey(action), Format(Defaults[(int)action].Main, Defaults[(int)action].Second));
        }
        _cachedFor = null;
        Apply(engine);
    }

    /// <summary>Hands the engine the keys it handles itself: the menu's focus keys and the window's.</summary>
    public static void Apply(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var prefs = engine.Prefs;
        engine.Ui.NextKey = Main(prefs, ControlAction.MenuNext);
        engine.Ui.PressKeys = [.. Keys(prefs, ControlAction.MenuPress)];
        engine.Window.FullscreenKeys = [.. Keys(prefs, ControlAction.Fullscreen)];
        engine.Window.OverlayKeys = [.. Keys(prefs, ControlAction.FrameOverlay)];
    }

    private static IEnumerable<Key> Keys(PreferenceStore prefs, ControlAction action)
    {
        var (main, second) = Get(prefs, action);
        if (main != Key.Null) yield return main;
        if (second != Key.Null) yield return second;
    }

    /// <summary>The bindings as the state dump shows them, "keys.ACTION": "Main Second".</summary>
    public static void AddTo(PreferenceStore prefs, IDictionary<string, object> into)
    {
        foreach (var action in Actions)
        {
            var (main, second) = Get(prefs, action);
            into[SettingPrefix + StoreKey(action)[StorePrefix.Length..]] = Format(main, second);
        }
    }

    private static string Format(Key main, Key second) => second == Key.Null ? main.ToString() : $"{main} {second}";

    private static void Load(PreferenceStore prefs)
    {
        _cachedFor = prefs;
        foreach (var action in Actions)
        {
            var binding = Defaults[(int)action];
            if (RunValues.TryGetValue(action, out var run)) binding = run;
            else if (prefs.HasKey(StoreKey(action)))
            {
                var parts = prefs.GetString(StoreKey(action), "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
                binding = (parts.Length > 0 ? Parse(parts[0]) : Key.Null, parts.Length > 1 ? Parse(parts[1]) : Key.Null);
            }
            Cache[(int)action] = binding;
        }
    }

    // A hand-edited store may hold anything; an unknown name binds nothing rather than a wrong key.
    private static Key Parse(string name) =>
        Enum.TryParse(name, ignoreCase: false, out Key key) && Enum.IsDefined(key) && !int.TryParse(name, out _) ? key : Key.Null;

    internal static void ResetStatics()
    {
        _cachedFor = null;
        RunValues.Clear();
        Listening = false;
    }
}
