using Longshot.Bench;
using Longshot.CommandLine;
using Longshot.Game.Level.Catalogue;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Input;

namespace Longshot;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Main(string[] args) => Guard(() =>
    {
        if (args.Length > 0 && args[0] == StartProbe.Option) return StartProbe.Run(args);
        var options = LaunchParser.Parse(args, Console.Out);
        if (options is null) return ExitOk;
        if (options.Bench is { } bench) return BenchRunner.Run(bench, Console.Out, options);
        return GameRunner.Run(options);
    });

    /// <summary>Runs <paramref name="run"/> and turns what it throws into one line on standard error and the exit code the README gives.</summary>
    internal static int Guard(Func<int> run)
    {
        try
        {
            return run();
        }
        catch (UsageException ex)
        {
            Say(ex.Message);
            return ExitUsage;
        }
        catch (ScriptFormatException ex)
        {
            Say(ex.Message);
            return ExitUsage;
        }
        catch (CatalogueException ex)
        {
            // A content file the game ships is broken: a bad file, as the README says, not a failed run.
            Say(ex.Message);
            return ExitUsage;
        }
        catch (Exception ex)
        {
            // The log file holds the details; the terminal gets one line.
            Say($"failed: {ex.Message}");
            return ExitFailure;
        }
    }

    /// <summary>The longest refusal printed: a message may quote what it refuses (an argument, a file's bytes), never at length.</summary>
    public const int MaxMessageLength = 300;

    /// <summary>The most lines one refusal prints (a content file may break many rules at once, each on its own line).</summary>
    public const int MaxMessageLines = 40;

    /// <summary>The message on standard error, each of its lines with whatever it quotes escaped and cut short.</summary>
    private static void Say(string message)
    {
        string[] lines = message.ReplaceLineEndings("\n").Split('\n');
        Console.Error.WriteLine("longshot: " + Excerpt.Of(lines[0], MaxMessageLength));
        foreach (string line in lines.Skip(1).Take(MaxMessageLines - 1)) Console.Error.WriteLine(Excerpt.Of(line, MaxMessageLength));
        if (lines.Length > MaxMessageLines)
            Console.Error.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"  … and {lines.Length - MaxMessageLines} more"));
    }
}
