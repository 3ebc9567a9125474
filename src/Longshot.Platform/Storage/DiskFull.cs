using Microsoft.Data.Sqlite;

namespace Longshot.Platform.Storage;

/// <summary>Tells a full disk from the other reasons a write fails, so the player is told the true cause and the store knows to try again.</summary>
internal static class DiskFull
{
    private const int Enospc = 28;
    private const int Edquot = 122;
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);
    private const int SqliteFull = 13;

    /// <summary>While set, the store's first writes at open in the directories it names fail as on a full disk (for tests).</summary>
    internal static Func<string, bool>? InjectedIn { get; set; }

    public static bool Is(Exception e) => e switch
    {
        SqliteException s => s.SqliteErrorCode == SqliteFull,
        IOException io => io.HResult is Enospc or Edquot or WindowsDiskFull or WindowsHandleDiskFull,
        _ => false,
    };

    /// <summary>Throws the error a full disk gives when <see cref="InjectedIn"/> names <paramref name="directory"/>.</summary>
    public static void ThrowIfInjected(string directory)
    {
        if (InjectedIn?.Invoke(directory) == true) throw new IOException("No space left on device", Enospc);
    }
}
