using System.Globalization;

namespace Longshot.Game.Core.Settings;

/// <summary>
/// One player setting: its name (as <c>--settings</c> and the state dump spell it), how it is chosen, and its
/// default, which is always the game as it plays without the setting. Values are whole numbers: 0/1 for a toggle,
/// the number itself, or the index of a choice.
/// </summary>
public sealed record SettingDefinition
{
    private SettingDefinition(string key, SettingKind kind, int defaultValue, int min, int max, int step, IReadOnlyList<string> choices, string? storeKey = null)
    {
        // Made once: the key is read every frame by the parts that follow a setting.
        _storeKey = storeKey ?? "settings." + key;
        Key = key;
        Kind = kind;
        Default = defaultValue;
        Min = min;
        Max = max;
        Step = step;
        Choices = choices;
    }

    private readonly string _storeKey;

    public string Key { get; }
    public SettingKind Kind { get; }
    public int Default { get; }
    public int Min { get; }
    public int Max { get; }
    /// <summary>How far one press of the page's − or + moves a number.</summary>
    public int Step { get; }
    public IReadOnlyList<string> Choices { get; }
    /// <summary>The settings page's tab that shows it.</summary>
    public SettingPage Page { get; init; } = SettingPage.General;

    /// <summary>The progress store's key: settings live beside the progress, written only when the player changes one.</summary>
    public string StoreKey => _storeKey;

    public static SettingDefinition Toggle(string key, bool defaultValue) => new(key, SettingKind.Toggle, defaultValue ? 1 : 0, 0, 1, 1, []);

    public static SettingDefinition Number(string key, int defaultValue, int min, int max, int step) =>
        new(key, SettingKind.Number, defaultValue, min, max, step, []);

    public static SettingDefinition Choice(string key, params string[] choices) => new(key, SettingKind.Choice, 0, 0, choices.Length - 1, 1, choices);

    /// <summary>A choice whose default is not the first.</summary>
    public static SettingDefinition ChoiceWithDefault(string key, int defaultIndex, IReadOnlyList<string> choices) =>
        new(key, SettingKind.Choice, defaultIndex, 0, choices.Count - 1, 1, choices);

    /// <summary>A choice kept under a store key of its own (one another part of the game already writes).</summary>
    public static SettingDefinition StoredChoice(string key, string storeKey, int defaultIndex, params string[] choices) =>
        new(key, SettingKind.Choice, defaultIndex, 0, choices.Length - 1, 1, choices, storeKey);

    /// <summary>The value brought into range (a store written by hand or by an older game may hold anything).</summary>
    public int Clamp(int value) => Math.Clamp(value, Min, Max);

    /// <summary>The value as the state dump shows it: a toggle as true/false, a choice by name, a number as it is.</summary>
    public object Display(int value) => Kind switch
    {
        SettingKind.Toggle => value != 0,
        SettingKind.Choice => Choices[Clamp(value)],
        _ => Clamp(value),
    };

    /// <summary>Reads a value as a person writes it on the command line; null with <paramref name="error"/> when it is not one.</summary>
    public int? Parse(string text, out string? error)
    {
        ArgumentNullException.ThrowIfNull(text);
        error = null;
        switch (Kind)
        {
            case SettingKind.Toggle:
                if (text is "1" or "on" or "true") return 1;
                if (text is "0" or "off" or "false") return 0;
                error = $"{Key} takes on or off, not '{text}'";
                return null;
            case SettingKind.Choice:
                for (int i = 0; i < Choices.Count; i++)
                {
                    if (string.Equals(Choices[i], text, StringComparison.OrdinalIgnoreCase)) return i;
                }
                error = $"{Key} takes {string.Join(", ", Choices)}, not '{text}'";
                return null;
            default:
                if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && n >= Min && n <= Max) return n;
                error = $"{Key} takes a whole number from {Min} to {Max}, not '{text}'";
                return null;
        }
    }
}
