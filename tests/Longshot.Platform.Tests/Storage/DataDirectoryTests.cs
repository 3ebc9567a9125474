/*
 * Checks which folder holds the player's data on each desktop system, and how data moves there
 * from the older place. The path tests pass the platform, an environment lookup and the home
 * folder as arguments, so Windows, macOS and freedesktop rules can be checked on whichever machine
 * runs them. The move tests build a real store in a temporary folder, close it, call
 * DataDirectoryMove.Run and then compare the returned folder, the message and the files on both
 * sides.
 */
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Links;
using Longshot.Platform.Storage;

namespace Longshot.Platform.Tests.Storage;

public sealed class DataDirectoryTests
{
    /// <summary>
    /// An absolute APPDATA or XDG_DATA_HOME decides the folder on its own system; a null, empty or
    /// relative one falls back to a path under home. For example, XDG_DATA_HOME "data" gives
    /// /home/ann/.local/share/longshot. The other system's variable must have no effect, which is
    /// why the second Windows row and the macOS row set XDG_DATA_HOME. The trailing backslash in
    /// the second row must not end up doubled.
    /// </summary>
    public static TheoryData<DesktopPlatform, string?, string?, string, string> Places => new()
    {
        // platform, APPDATA, XDG_DATA_HOME, home, folder
        { DesktopPlatform.Windows, @"C:\Users\ann\AppData\Roaming", null, @"C:\Users\ann", @"C:\Users\ann\AppData\Roaming\Longshot" },
        { DesktopPlatform.Windows, @"D:\Profiles\ann\Roaming\", "/ignored", @"C:\Users\ann", @"D:\Profiles\ann\Roaming\Longshot" },
        { DesktopPlatform.Windows, null, null, @"C:\Users\ann", @"C:\Users\ann\AppData\Roaming\Longshot" },
        { DesktopPlatform.Windows, "relative", null, @"C:\Users\ann", @"C:\Users\ann\AppData\Roaming\Longshot" },
        { DesktopPlatform.MacOS, null, "/Users/ann/xdg", "/Users/ann", "/Users/ann/Library/Application Support/Longshot" },
        { DesktopPlatform.Freedesktop, null, "/home/ann/data", "/home/ann", "/home/ann/data/longshot" },
        { DesktopPlatform.Freedesktop, null, null, "/home/ann", "/home/ann/.local/share/longshot" },
        { DesktopPlatform.Freedesktop, null, "", "/home/ann", "/home/ann/.local/share/longshot" },
        { DesktopPlatform.Freedesktop, null, "data", "/home/ann", "/home/ann/.local/share/longshot" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Each_system_keeps_the_data_in_its_own_place(DesktopPlatform platform, string? appData, string? xdg, string home, string folder)
    {
        // Names other than these two read as unset, so the result cannot depend on the real
        // environment of the machine running the test.
        string? Environment(string name) => name switch { "APPDATA" => appData, "XDG_DATA_HOME" => xdg, _ => null };
        Assert.Equal(folder, DataDirectory.For(platform, Environment, home));
    }

    [Theory]
    [InlineData(DesktopPlatform.Windows, @"C:\Users\ann\.local\share\longshot")]
    [InlineData(DesktopPlatform.MacOS, "/Users/ann/.local/share/longshot")]
    public void The_old_place_was_the_freedesktop_one_on_every_system(DesktopPlatform platform, string old)
    {
        // The home folder has to be written in the platform's own style, since the expected
        // separators follow the platform argument and not the machine running the test.
        string home = platform == DesktopPlatform.Windows ? @"C:\Users\ann" : "/Users/ann";
        Assert.Equal(old, DataDirectory.Old(platform, _ => null, home));
    }

    [Fact]
    public void A_store_at_the_old_place_is_copied_over_once_and_the_old_folder_kept()
    {
        using var root = new TempDirectory();
        string oldDir = root.File("old"), newDir = root.File("new/Longshot");
        var log = new GameLog();
        // The store is closed before the move, so its writes are complete on disk and it no longer
        // holds the old folder open.
        using (var store = PreferenceStore.Open(oldDir, log))
        {
            store.SetInt("totalCoins", 4321);
            store.SetString("playerName", "Ann");
            store.Commit();
        }
        File.WriteAllText(Path.Combine(oldDir, "notifications.json"), "[]");
        // The cache folder is there to be left behind: the move is expected to bring
        // notifications.json across but not this.
        Directory.CreateDirectory(Path.Combine(oldDir, "cache"));
        File.WriteAllText(Path.Combine(oldDir, "cache", "art.bin"), "big");
        // Taken after the store is closed and keyed by full path. The loop further down walks only
        // these files, so the move may add its note but may not change or remove anything that was
        // here.
        var before = Directory.GetFiles(oldDir, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllBytes);

        var (dir, message) = DataDirectoryMove.Run(oldDir, newDir);
        Assert.Equal(Path.GetFullPath(newDir), dir);
        Assert.Contains("moved the player's data", message);
        using (var moved = PreferenceStore.Open(newDir, log))
        {
            Assert.Equal(4321, moved.GetInt("totalCoins"));
            Assert.Equal("Ann", moved.GetString("playerName"));
            // The new store now differs from the old one, 5 against 4321. If the second run below
            // copied again, the last assertion would read 4321.
            moved.SetInt("totalCoins", 5);
            moved.Commit();
        }
        Assert.True(File.Exists(Path.Combine(newDir, "notifications.json")));
        Assert.False(Directory.Exists(Path.Combine(newDir, "cache")));
        // The old folder is as it was, with a note beside it.
        foreach (var (file, bytes) in before) Assert.Equal(bytes, File.ReadAllBytes(file));
        Assert.Contains(Path.GetFullPath(newDir), File.ReadAllText(Path.Combine(oldDir, DataDirectoryMove.NoteName)));

        // The next start finds the new store and leaves both alone.
        Assert.Equal((Path.GetFullPath(newDir), (string?)null), DataDirectoryMove.Run(oldDir, newDir));
        using var again = PreferenceStore.Open(newDir, log);
        Assert.Equal(5, again.GetInt("totalCoins"));
    }

    [Fact]
    public void Without_an_old_store_or_when_the_copy_fails_nothing_is_lost()
    {
        using var root = new TempDirectory();
        // With no old store there is nothing to copy: the new path comes back with no message, and
        // the folder itself is not created.
        Assert.Equal((Path.GetFullPath(root.File("new")), (string?)null), DataDirectoryMove.Run(root.File("none"), root.File("new")));
        Assert.False(Directory.Exists(root.File("new")));

        string oldDir = root.File("old");
        using (var store = PreferenceStore.Open(oldDir, new GameLog()))
        {
            store.SetInt("totalCoins", 9);
            store.Commit();
        }
        // The new place lies under a file, so it cannot be made: the game plays from the old place.
        File.WriteAllText(root.File("blocker"), "");
        var (dir, message) = DataDirectoryMove.Run(oldDir, Path.Combine(root.File("blocker"), "Longshot"));
        Assert.Equal(Path.GetFullPath(oldDir), dir);
        Assert.Contains("playing from the old place", message);
        // The note tells where the data went, so after a failed copy it would point the player to
        // a folder that does not exist.
        Assert.False(File.Exists(Path.Combine(oldDir, DataDirectoryMove.NoteName)));
    }
}
