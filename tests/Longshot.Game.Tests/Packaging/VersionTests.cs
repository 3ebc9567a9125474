/*
 * Checks the version text in three places: printed by a child process, shown on the settings page,
 * and split from the stamped string. The first two are compared with BuildInfo.Line as this test
 * process reads it, which holds only if the child runs the Longshot.dll beside the tests. The
 * split is checked on literals, with no process or screen.
 */
using System.Diagnostics;
using Longshot.Game.Tests.Frontend;
using Longshot.Platform.Runtime;

namespace Longshot.Game.Tests.Packaging;

/// <summary>The build's identity as a player or a bug report sees it.</summary>
public sealed class VersionTests
{
    [Fact]
    public void Version_prints_the_version_and_commit_and_leaves_no_data_directory_behind()
    {
        var home = Directory.CreateTempSubdirectory("longshot-version-");
        try
        {
            // A child process, so the environment it reads (home and the data folders) is its own.
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = home.FullName };
            info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Longshot.dll"));
            info.ArgumentList.Add("--version");
            // These folders are only named, not created, and all lie under the temporary one, so a
            // data directory made through any of them shows up in the final listing.
            info.Environment["HOME"] = home.FullName;
            info.Environment["XDG_DATA_HOME"] = Path.Combine(home.FullName, "xdg");
            info.Environment["APPDATA"] = Path.Combine(home.FullName, "appdata");
            using var process = Process.Start(info)!;
            string output = process.StandardOutput.ReadToEnd();
            string errors = process.StandardError.ReadToEnd();
            Assert.True(process.WaitForExit(30_000));
            Assert.Equal(0, process.ExitCode);
            Assert.Equal("", errors);
            // The pattern checks the shape on its own, since the equality below would also pass if
            // BuildInfo.Line were malformed on both sides.
            Assert.Matches(@"^Longshot \d+\.\d+\.\d+\S* \(commit ([0-9a-f]{7,12}|unknown)\)\r?\n$", output);
            Assert.Equal($"{BuildInfo.Line}{Environment.NewLine}", output);
            Assert.Empty(home.EnumerateFileSystemInfos());
        }
        finally
        {
            home.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_settings_page_shows_the_version_and_commit()
    {
        using var h = MenuPlay.Start();
        h.Press("Settings");
        Assert.Equal(BuildInfo.Line, h.LabelText("version"));
    }

    /// <summary>
    /// What follows the plus sign counts as a commit only if it is hexadecimal: forty digits are
    /// cut to twelve, seven stay whole, and "not-a-commit" gives "unknown".
    /// </summary>
    [Theory]
    [InlineData("1.2.3+0123456789abcdef0123456789abcdef01234567", "1.2.3", "0123456789ab")]
    [InlineData("1.2.3-beta.1+abc1234", "1.2.3-beta.1", "abc1234")]
    [InlineData("1.2.3", "1.2.3", "unknown")]
    [InlineData("1.2.3+not-a-commit", "1.2.3", "unknown")]
    [InlineData(null, "0.0.0", "unknown")]
    public void The_version_and_commit_come_from_the_stamped_version(string? informational, string version, string commit) =>
        Assert.Equal((version, commit), BuildInfo.Split(informational));
}
