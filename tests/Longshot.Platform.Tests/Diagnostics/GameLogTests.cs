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
}
