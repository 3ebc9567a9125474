/*
 * Matches a script's key word to a Key member, ignoring case and underscores, for ScriptParser's
 * key events.
 */
namespace Longshot.Platform.Input;

/// <summary>Parses key names as scripts write them ("Space", "F11", "LEFT_SHIFT", "a").</summary>
internal static class KeyNames
{
    public static bool TryParse(string text, out Key key)
    {
        key = Key.Null;
        if (string.IsNullOrWhiteSpace(text)) return false;
        string name = text.Trim().Replace("_", "", StringComparison.Ordinal);
        // KEY_SPACE is KEYSPACE by now and loses its prefix to match Space.
        if (name.StartsWith("KEY", StringComparison.OrdinalIgnoreCase) && name.Length > 3 && !Enum.IsDefined(typeof(Key), name)) name = name[3..];
        // Enum.TryParse would take digits as a raw value.
        if (int.TryParse(name, out _)) return false;
        return Enum.TryParse(name, ignoreCase: true, out key) && key != Key.Null && Enum.IsDefined(key);
    }
}
