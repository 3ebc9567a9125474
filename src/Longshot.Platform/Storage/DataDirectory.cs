using Longshot.Platform.Links;

namespace Longshot.Platform.Storage;

/// <summary>
/// Where each system keeps an application's own data: <c>%APPDATA%\Longshot</c> on Windows,
/// <c>~/Library/Application Support/Longshot</c> on macOS, <c>$XDG_DATA_HOME/longshot</c> (else
/// <c>~/.local/share/longshot</c>) elsewhere. Earlier builds used the last rule on every system, so a store found
/// there is copied over on the first start (<see cref="DataDirectoryMove"/>).
/// </summary>
internal static class DataDirectory
{
    /// <summary>The folder for <paramref name="platform"/>, given its environment and the user's home folder.</summary>
    public static string For(DesktopPlatform platform, Func<string, string?> environment, string home)
    {
        ArgumentNullException.ThrowIfNull(environment);
        return platform switch
        {
            DesktopPlatform.Windows => Join(platform, Absolute(platform, environment("APPDATA")) ?? Join(platform, home, "AppData", "Roaming"), "Longshot"),
            DesktopPlatform.MacOS => Join(platform, home, "Library", "Application Support", "Longshot"),
            _ => Freedesktop(platform, environment, home),
        };
    }

    /// <summary>Where builds before the per-system folders kept their data on <paramref name="platform"/>.</summary>
    public static string Old(DesktopPlatform platform, Func<string, string?> environment, string home)
    {
        ArgumentNullException.ThrowIfNull(environment);
        return Freedesktop(platform, environment, home);
    }

    public static string Current => For(LinkOpener.CurrentPlatform, Environment.GetEnvironmentVariable, Home);
    public static string OldCurrent => Old(LinkOpener.CurrentPlatform, Environment.GetEnvironmentVariable, Home);

    private static string Home => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private static string Freedesktop(DesktopPlatform platform, Func<string, string?> environment, string home) =>
        Absolute(platform, environment("XDG_DATA_HOME")) is { } xdg ? Join(platform, xdg, "longshot") : Join(platform, home, ".local", "share", "longshot");

    /// <summary>The variable's value when it is an absolute path on that system (the XDG rules ignore a relative one).</summary>
    private static string? Absolute(DesktopPlatform platform, string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        bool rooted = platform == DesktopPlatform.Windows
            ? (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/') || path.StartsWith(@"\\", StringComparison.Ordinal)
            : path[0] == '/';
        return rooted ? path : null;
    }

    /// <summary>Joins with the separator of <paramref name="platform"/>, whatever system this runs on (so the table of places can be checked anywhere).</summary>
    private static string Join(DesktopPlatform platform, string first, params string[] rest)
    {
        char separator = platform == DesktopPlatform.Windows ? '\\' : '/';
        var path = first.TrimEnd('\\', '/');
        foreach (var part in rest) path += separator + part;
        return path;
    }
}
