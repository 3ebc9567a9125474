using System.Security.Cryptography;
using Longshot.Platform.Runtime;

namespace Longshot.Game.Level.Replays;

/// <summary>
/// Which build made a replay: the compiled game and engine, as their module identities say (a rebuild of the same
/// source gives the same ones). A replay plays exactly only in the build that made it.
/// </summary>
public static class BuildStamp
{
    private static readonly Lazy<string> Value = new(() =>
    {
        var bytes = typeof(BuildStamp).Assembly.ManifestModule.ModuleVersionId.ToByteArray()
            .Concat(typeof(GameEngine).Assembly.ManifestModule.ModuleVersionId.ToByteArray()).ToArray();
        return Convert.ToHexStringLower(SHA256.HashData(bytes))[..16];
    });

    /// <summary>Sixteen hex digits naming this build.</summary>
    public static string Current => Value.Value;
}
