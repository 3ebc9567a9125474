/*
 * Checks where the font loader finds its files and what it does when they are damaged. One test
 * reads the folder shipped with the build; the other points the loader at a temporary folder
 * holding one spoiled regular font. Both judge the outcome by the path the loader reports and the
 * warnings it leaves in the log.
 */
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Hosting;
using Longshot.Platform.Tests.Storage;

namespace Longshot.Platform.Tests.Hosting;

/// <summary>The game's font comes with the build, not from the system; a damaged copy falls back with a notice.</summary>
public sealed class ShippedFontTests
{
    [Fact]
    public void The_font_and_its_licence_are_in_the_build_output_and_used_from_there()
    {
        foreach (string file in new[] { RaylibFonts.RegularFile, RaylibFonts.BoldFile, "LICENSE-DejaVu.txt" })
            Assert.True(File.Exists(Path.Combine(RaylibFonts.ShippedFolder, file)), $"{file} is not in {RaylibFonts.ShippedFolder}");
        Assert.Contains("Bitstream", File.ReadAllText(Path.Combine(RaylibFonts.ShippedFolder, "LICENSE-DejaVu.txt")));
        var log = new GameLog();
        using var fonts = new RaylibFonts(log);
        Assert.Equal(Path.Combine(RaylibFonts.ShippedFolder, RaylibFonts.RegularFile), fonts.RegularPath);
        Assert.Equal(0, log.Warnings);
    }

    [Theory]
    [InlineData("missing", "is missing")]
    [InlineData("empty", "too short")]
    [InlineData("text", "not a TrueType")]
    [InlineData("cut in half", "past the end")]
    [InlineData("directory cut", "cut short")]
    public void A_damaged_font_falls_back_to_the_pixel_font_and_says_so_once(string damage, string said)
    {
        using var dir = new TempDirectory();
        byte[] good = File.ReadAllBytes(Path.Combine(RaylibFonts.ShippedFolder, RaylibFonts.RegularFile));
        // Each case stops the font check at a different depth. Half a file still has its table
        // directory, but tables it lists lie past the end. Forty bytes hold the 12-byte header and
        // one 16-byte table record, then break off inside the second.
        byte[]? bad = damage switch
        {
            "missing" => null,
            "empty" => [],
            "text" => "<html>not found</html>"u8.ToArray(),
            "cut in half" => good[..(good.Length / 2)],
            _ => good[..40],
        };
        // For "missing" nothing is written, so the folder stays empty.
        if (bad is not null) File.WriteAllBytes(Path.Combine(dir.Path, RaylibFonts.RegularFile), bad);
        var log = new GameLog();
        using var fonts = new RaylibFonts(log, dir.Path);
        Assert.Null(fonts.RegularPath);
        // The bold file is missing too: one line for each file, each naming it.
        Assert.Equal(2, log.Warnings);
        Assert.Contains(log.Recent, line => line.Contains(RaylibFonts.RegularFile, StringComparison.Ordinal) && line.Contains(said, StringComparison.Ordinal) && line.Contains("pixel font", StringComparison.Ordinal));
    }
}
