/*
 * Checks what the log leaves on disk, for lines from two logs sharing one path and for a message
 * full of control characters. Each test writes into a temporary directory and disposes its logs
 * before reading the file back.
 */
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Tests.Storage;

namespace Longshot.Platform.Tests.Diagnostics;

public sealed class GameLogTests
{
    [Fact]
    public void Two_logs_on_one_file_append_every_line_whole()
    {
        using var dir = new TempDirectory();
        string path = dir.File("longshot.log");
        // Two copies of the game, each with the file open from its start.
        using (var first = new GameLog(path))
        using (var second = new GameLog(path))
        {
            // The logs take turns, even numbers to the first and odd to the second, so the file
            // must hold the lines in call order.
            for (int i = 0; i < 200; i++)
            {
                // Longer than any write buffer, so a line written in pieces would show.
                (i % 2 == 0 ? first : second).Info($"line {i} " + new string((char)('a' + i % 26), 5000));
            }
        }
        var lines = File.ReadAllLines(path);
        Assert.Equal(200, lines.Length);
        for (int i = 0; i < 200; i++)
            Assert.EndsWith($"INFO line {i} " + new string((char)('a' + i % 26), 5000), lines[i], StringComparison.Ordinal);
    }

    [Fact]
    public void Control_characters_in_a_message_are_escaped_so_a_line_stays_one_printable_line()
    {
        using var dir = new TempDirectory();
        string path = dir.File("longshot.log");
        using (var log = new GameLog(path))
            log.Warn("reminder \"\u001b[2J\u0007Win!\r\n[     0     0.000s] ERROR forged\u009b\" is malformed");
        string line = Assert.Single(File.ReadAllLines(path));
        Assert.EndsWith(@"WARN reminder ""\x1B[2J\x07Win!\x0D\x0A[     0     0.000s] ERROR forged\x9B"" is malformed", line, StringComparison.Ordinal);
        Assert.DoesNotContain(line, c => c < ' ' || c is >= '\u007F' and <= '\u009F');
    }
}
