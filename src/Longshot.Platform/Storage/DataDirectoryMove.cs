namespace Longshot.Platform.Storage;

/// <summary>
/// Brings a player's data from the folder earlier builds used to the system's own place, on the first start that
/// finds it there. It is copied, not moved: the old folder stays as it was (with a note saying where the data
/// went), so a crash or a full disk half-way loses nothing, and the new store counts as there only once its
/// database, the last file copied, is whole in place.
/// </summary>
internal static class DataDirectoryMove
{
    public const string NoteName = "MOVED.txt";
    // The art cache is rebuilt on demand and the lock belongs to a running copy; neither is the player's data.
    private static readonly string[] Skipped = ["cache", "progress.lock"];

    /// <summary>
    /// Copies <paramref name="oldDir"/> into <paramref name="newDir"/> when the old one holds a store and the new one
    /// does not. Returns the folder to play from (the old one when the copy failed, so the player still has their
    /// progress) and a line for the log, or null when there was nothing to do.
    /// </summary>
    public static (string DataDir, string? Message) Run(string oldDir, string newDir)
    {
        string from = Path.GetFullPath(oldDir), to = Path.GetFullPath(newDir);
        if (string.Equals(from.TrimEnd(Path.DirectorySeparatorChar), to.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal)) return (to, null);
        string oldStore = Path.Combine(from, StoreFiles.DatabaseName);
        string newStore = Path.Combine(to, StoreFiles.DatabaseName);
        if (!File.Exists(oldStore) || File.Exists(newStore)) return (to, null);
        try
        {
            Directory.CreateDirectory(to);
            foreach (var entry in new DirectoryInfo(from).EnumerateFileSystemInfos())
            {
                if (Skipped.Contains(entry.Name, StringComparer.Ordinal) || entry.Name == NoteName || entry.Name == StoreFiles.DatabaseName) continue;
                CopyEntry(entry, Path.Combine(to, entry.Name));
            }
            // The database last, through a scratch name: its arrival is what says the copy is complete.
            string scratch = newStore + ".moving";
            File.Copy(oldStore, scratch, overwrite: true);
            File.Move(scratch, newStore);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (from, $"could not move the player's data from {from} to {to} ({e.Message}); playing from the old place, and the move is tried again at the next start");
        }
        try
        {
            File.WriteAllText(Path.Combine(from, NoteName),
                $"Longshot now keeps your progress in {to}.{Environment.NewLine}This folder is the copy it was taken from, left as it was; you may delete it.{Environment.NewLine}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The note is a courtesy; the copy is done.
        }
        return (to, $"moved the player's data from {from} to {to} (the old folder is kept as it was)");
    }

    private static void CopyEntry(FileSystemInfo entry, string target)
    {
        if (entry is DirectoryInfo dir)
        {
            Directory.CreateDirectory(target);
            foreach (var child in dir.EnumerateFileSystemInfos()) CopyEntry(child, Path.Combine(target, child.Name));
        }
        else if (entry is FileInfo file && (file.Attributes & FileAttributes.ReparsePoint) == 0)
        {
            file.CopyTo(target, overwrite: true);
        }
    }
}
