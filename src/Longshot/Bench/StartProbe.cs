using Longshot.CommandLine;
using Longshot.Platform.Benchmarks;

namespace Longshot.Bench;

/// <summary>
/// The child side of the start-up measurement: started as "Longshot --start-probe game|bare --data-dir DIR", it either
/// starts the game as a player would or opens a bare raylib window, prints a mark the moment the first frame is on
/// screen, then its peak memory, and exits.
/// </summary>
internal static class StartProbe
{
    public const string Option = "--start-probe";
    public const string GameArgument = "game";
    public const string BareArgument = "bare";
    public const string FirstFrameMark = "first-frame";
    public const string PeakMark = "peak-bytes ";

    public static int Run(string[] args)
    {
        if (args.Length != 4 || args[2] != "--data-dir") throw new UsageException($"{Option} takes {GameArgument} or {BareArgument}, then --data-dir DIR");
        switch (args[1])
        {
            case GameArgument:
                GameRunner.Run(new LaunchOptions { DataDir = args[3], Frames = 1, FirstFramePresented = Mark });
                break;
            case BareArgument:
                BareWindowProbe.Run(Mark);
                break;
            default:
                throw new UsageException($"{Option} takes {GameArgument} or {BareArgument}, not '{args[1]}'");
        }
        Console.Out.WriteLine(PeakMark + System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64);
        return 0;
    }

    private static void Mark()
    {
        Console.Out.WriteLine(FirstFrameMark);
        Console.Out.Flush();
    }
}
