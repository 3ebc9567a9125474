/*
 * Checks that content files with no end, and name pools holding control characters, are refused
 * with a CatalogueException. The test builds a content directory in which one file is a link to a
 * device, then loads it and looks at both the message and the time taken. The bound has to work
 * during reading, since such a device has no length to check beforehand.
 */
using System.Diagnostics;
using Longshot.Game.Level.Catalogue;
using Longshot.Game.Versus;

namespace Longshot.Game.Tests.Content;

/// <summary>Content files that never end (linked to /dev/zero or /dev/urandom) are refused at their bound, not read into memory.</summary>
public sealed class EndlessFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so every case links and copies into an empty
    /// directory.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("longshot-endless-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("levels.json", "/dev/zero")]
    [InlineData("guns.json", "/dev/urandom")]
    [InlineData("opponent-names.txt", "/dev/zero")]
    public void A_content_file_linked_to_an_endless_device_is_refused_in_one_line(string name, string device)
    {
        foreach (string file in new[] { "levels.json", "guns.json", "opponent-names.txt" })
        {
            string path = Path.Combine(_dir, file);
            // The other two files are valid copies, so only the linked one can cause the refusal.
            if (file == name) File.CreateSymbolicLink(path, device);
            else File.Copy(Path.Combine(GameCatalogue.DefaultDirectory, file), path);
        }
        var clock = Stopwatch.StartNew();
        var error = Assert.Throws<CatalogueException>(() =>
        {
            // The name pool has its own loader, so it is called directly.
            if (name == "opponent-names.txt") OpponentNames.Load(_dir);
            else GameCatalogue.Load(_dir);
        });
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"reading took {clock.Elapsed}");
        Assert.StartsWith(name + ": cannot be read", error.Message, StringComparison.Ordinal);
        Assert.Contains("is larger than 1048576 bytes", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Theory]
    [InlineData("Ghost\u0007Bell", "line 2: holds a control character")]
    [InlineData("\u001b[2JWiped", "line 2: holds a control character")]
    public void A_name_pool_with_control_characters_is_refused(string name, string expected)
    {
        File.WriteAllText(Path.Combine(_dir, "opponent-names.txt"), $"Blaze\n{name}\nMoon\n");
        var error = Assert.Throws<CatalogueException>(() => OpponentNames.Load(_dir));
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }
}
