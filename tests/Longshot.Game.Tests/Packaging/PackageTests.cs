/*
 * Runs the packaged game from its unpacked folder and holds what comes out against this build.
 * xUnit makes one UnpackedPackage for the class, so the tests share one unpacked tree and write
 * their results under its Root, each to names of its own. Apart from the check of the folder's
 * contents, a test starts the game or install.sh through the fixture, checks the exit code with
 * stderr as the failure message, then reads what the process left. The fixture's Home is shared
 * too, and the version test expects it empty, so the runs that save data are pointed elsewhere.
 */
using System.Text.Json;
using Longshot.Platform.Runtime;
using Longshot.Tests.Shared;

namespace Longshot.Game.Tests.Packaging;

/// <summary>The player's linux-x64 package, unpacked outside the checkout, plays as the development build does.</summary>
public sealed class PackageTests(UnpackedPackage package) : IClassFixture<UnpackedPackage>
{
    [PackageFact]
    public void The_package_prints_the_version_of_this_build()
    {
        var (code, output, err) = package.Play("--version");
        Assert.True(code == 0, err);
        Assert.Equal(BuildInfo.Line, output.TrimEnd());
        // The fixture creates Home empty, so an entry here would come from a packaged run that
        // wrote to the player's home folder.
        Assert.Empty(Directory.EnumerateFileSystemEntries(package.Home));
    }

    [PackageFact]
    public void The_package_holds_its_desktop_entry_icons_font_and_licences()
    {
        // The launcher sits at the top of the package, so its folder is the base for the paths
        // checked below.
        string top = Path.GetDirectoryName(package.Launcher)!;
        string entry = File.ReadAllText(Path.Combine(top, "share", "applications", "longshot.desktop"));
        Assert.Contains("Name=Longshot", entry);
        Assert.Contains("Icon=longshot", entry);
        // The sizes come from the game's own list, so a size added there is demanded of the
        // package too.
        foreach (int size in Longshot.Game.Art.Sprites.GameIcon.Sizes)
            Assert.True(File.Exists(Path.Combine(top, "share", "icons", "hicolor", $"{size}x{size}", "apps", "longshot.png")), $"no {size}px icon");
        foreach (string file in new[] { "lib/fonts/DejaVuSans.ttf", "lib/fonts/DejaVuSans-Bold.ttf", "lib/fonts/LICENSE-DejaVu.txt", "LICENSE.txt", "install.sh" })
            Assert.True(File.Exists(Path.Combine(top, file)), $"no {file}");
        Assert.Contains("MIT License", File.ReadAllText(Path.Combine(top, "LICENSE.txt")));
        if (!OperatingSystem.IsWindows()) Assert.True(File.GetUnixFileMode(package.Launcher).HasFlag(UnixFileMode.UserExecute));
    }

    [PackageFact]
    public void Install_adds_a_menu_entry_that_starts_the_launcher_and_remove_takes_it_out()
    {
        // The spaces are deliberate: an unquoted path in the script would split here.
        string share = Path.Combine(package.Root, "data home with spaces");
        var (code, _, err) = package.RunScript("install.sh", share);
        Assert.True(code == 0, err);
        string entry = Path.Combine(share, "applications", "longshot.desktop");
        // Contains on the array of lines wants one whole line equal to this text, so the
        // launcher's path must be absolute, quoted and followed by nothing.
        Assert.Contains($"Exec=\"{package.Launcher}\"", File.ReadAllLines(entry));
        Assert.True(File.Exists(Path.Combine(share, "icons", "hicolor", "48x48", "apps", "longshot.png")));
        (code, _, err) = package.RunScript("install.sh", share, "--remove");
        Assert.True(code == 0, err);
        // Both files were seen present after the first run, so their absence now shows that
        // --remove took them out.
        Assert.False(File.Exists(entry));
        Assert.False(File.Exists(Path.Combine(share, "icons", "hicolor", "48x48", "apps", "longshot.png")));
    }

    [PackageFact]
    public void The_package_plays_a_level_to_the_development_builds_dump()
    {
        string[] play = ["--headless", "--level", "4", "--gun", "3", "--autoplay", "--frames", "1500"];
        // Both runs get the same play arguments but a data folder each, so neither can start from
        // what the other saved.
        string packaged = Path.Combine(package.Root, "packaged.json"), development = Path.Combine(package.Root, "development.json");
        var (code, _, err) = package.Play([.. play, "--data-dir", Path.Combine(package.Root, "data-p"), "--dump-state", packaged]);
        Assert.True(code == 0, err);
        (code, _, err) = UnpackedPackage.PlayDevelopmentBuild([.. play, "--data-dir", Path.Combine(package.Root, "data-d"), "--dump-state", development]);
        Assert.True(code == 0, err);
        // The dumps are compared as text, so a difference in order or number format fails as
        // surely as one in play.
        Assert.Equal(File.ReadAllText(development), File.ReadAllText(packaged));
        // Two equal dumps could both come from a game in which nothing happened; points above zero
        // rule that out.
        using var dump = JsonDocument.Parse(File.ReadAllText(packaged));
        Assert.True(dump.RootElement.GetProperty("objects").GetProperty("GameManager").GetProperty("pointsCollected").GetInt32() > 0, "the autoplayer scored nothing");
    }

    [PackageFact(window: true)]
    public void The_package_opens_its_window_on_the_menu_with_its_own_font()
    {
        string shot = Path.Combine(package.Root, "menu.png"), dump = Path.Combine(package.Root, "window.json"), data = Path.Combine(package.Root, "data-w");
        var (code, _, err) = package.Play("--seconds", "4", "--screenshot", "3:" + shot, "--dump-state", dump, "--data-dir", data);
        Assert.True(code == 0, err);
        using (var state = JsonDocument.Parse(File.ReadAllText(dump))) Assert.Equal("MainMenu", state.RootElement.GetProperty("screen").GetString());
        var picture = Picture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 300, $"the menu looks blank ({picture.DistinctColours()} colours)");
        string log = File.ReadAllText(Path.Combine(data, "longshot.log"));
        // Play points the font configuration at an empty file, so the system offers no font; a
        // mention of the pixel font in the log is taken as the sign that the packaged one was not
        // used.
        Assert.DoesNotContain("pixel font", log, StringComparison.Ordinal);
    }
}
