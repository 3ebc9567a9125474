namespace Longshot.Game.Art.Cache;

/// <summary>
/// Keeps the cache off the last of the disk: the cache is optional, the player's progress (on the same disk) is not.
/// A cache file is only begun with <see cref="StartMargin"/> free, and given up as soon as less than
/// <see cref="KeepFree"/> is left while it is written.
/// </summary>
internal static class DiskRoom
{
    /// <summary>Room the progress store may need in a session: its log, its copies and a restore, many times over.</summary>
    public const long KeepFree = 32L << 20;

    /// <summary>Free space a cache file needs to be begun: <see cref="KeepFree"/> and the largest file the cache writes.</summary>
    public const long StartMargin = KeepFree + (24L << 20);

    /// <summary>Free bytes on the disk that holds <paramref name="path"/>; null when the system cannot say (the write goes ahead).</summary>
    public static long? FreeBytes(string path)
    {
        try
        {
            return new DriveInfo(Path.GetFullPath(path)).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }
}
