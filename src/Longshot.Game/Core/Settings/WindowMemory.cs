using Longshot.Platform.Storage;

namespace Longshot.Game.Core.Settings;

/// <summary>
/// Where the player left the window (its top-left corner and size, in screen units), kept in the store so the next
/// start opens it there. Not a setting: the player sets it by moving and sizing the window.
/// </summary>
public static class WindowMemory
{
    public const string XKey = "window.x";
    public const string YKey = "window.y";
    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";
    /// <summary>A remembered size below this is a window that was squashed by accident; it is not reopened so.</summary>
    public const int MinWidth = 320;
    public const int MinHeight = 240;

    /// <summary>The remembered size, or null when none (or a broken one) is stored.</summary>
    public static (int Width, int Height)? Size(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (!prefs.HasKey(WidthKey) || !prefs.HasKey(HeightKey)) return null;
        int w = prefs.GetInt(WidthKey), h = prefs.GetInt(HeightKey);
        return w >= MinWidth && h >= MinHeight && w <= 16384 && h <= 16384 ? (w, h) : null;
    }

    public static (int X, int Y)? Position(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (!prefs.HasKey(XKey) || !prefs.HasKey(YKey)) return null;
        return (prefs.GetInt(XKey), prefs.GetInt(YKey));
    }

    /// <summary>Remembers the window; writes only what changed.</summary>
    public static void Remember(PreferenceStore prefs, int x, int y, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (width < MinWidth || height < MinHeight) return;
        // The four numbers are one window: stored together, so a kill never leaves a position without its size.
        using var window = prefs.BeginBatch();
        Write(prefs, window, XKey, x);
        Write(prefs, window, YKey, y);
        Write(prefs, window, WidthKey, width);
        Write(prefs, window, HeightKey, height);
        window.Commit();
    }

    private static void Write(PreferenceStore prefs, PreferenceBatch window, string key, int value)
    {
        if (!prefs.HasKey(key) || prefs.GetInt(key) != value) window.SetInt(key, value);
    }
}
