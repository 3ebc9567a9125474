using System.Reflection;

namespace Longshot.Platform.Runtime;

/// <summary>
/// The build's identity: the version set once in Directory.Build.props and the commit the SDK stamps beside it
/// (from the checkout's git metadata; "unknown" when built from a tree without it).
/// </summary>
public static class BuildInfo
{
    static BuildInfo()
    {
        var attribute = typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>();
        (Version, Commit) = Split(attribute?.InformationalVersion);
    }

    public static string Version { get; }
    /// <summary>The first 12 hex digits of the commit, or "unknown".</summary>
    public static string Commit { get; }
    /// <summary>What <c>--version</c> prints and the log's first line starts with.</summary>
    public static string Line => $"Longshot {Version} (commit {Commit})";

    internal static (string Version, string Commit) Split(string? informational)
    {
        if (string.IsNullOrWhiteSpace(informational)) return ("0.0.0", "unknown");
        int plus = informational.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0) return (informational, "unknown");
        string commit = informational[(plus + 1)..];
        if (commit.Length == 0 || !commit.All(char.IsAsciiHexDigit)) return (informational[..plus], "unknown");
        return (informational[..plus], commit.Length > 12 ? commit[..12] : commit);
    }
}
