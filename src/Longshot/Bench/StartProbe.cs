using Longshot.CommandLine;
using Longshot.Platform.Benchmarks;

namespace Longshot.Bench;

/// <summary>
/// The child side of the start-up measurement: started as "Longshot --start-probe game|bare --data-dir DIR [--msaa]",
/// it either starts the game as a player would or opens a bare raylib window (multisampled with --msaa, as the game's
/// window is when its stored quality asks), prints a mark the moment the first frame is on screen (and the game one
/// more when its main menu is ready), then its peak memory, and exits.
/// </summary>
internal static class StartProbe
{
    public const string Option = "--start-probe";
    public const string GameArgument = "game";
    public const string BareArgument = "bare";
    public const string FirstFrameMark = "first-frame";
    public const string MenuMark = "menu-ready";
    public const string MultisamplingFlag = "--msaa";
    // A start that never reaches the menu (a hung feed) ends here instead of holding the bench.
    private const double MenuTimeoutSeconds = 60;
    public const string PeakMark = "peak-bytes ";

    public static int Run(string[] args)
    {
        bool multisampling = args.Length == 5 && args[4] == MultisamplingFlag;
        if (args.Length is not (4 or 5) || args[2] != "--data-dir" || (args.Length == 5 && !multisampling))
            throw new UsageException($"{Option} takes {GameArgument} or {BareArgument}, then --data-dir DIR, then {MultisamplingFlag} or nothing");
        switch (args[1])
        {
            case GameArgument:
                GameRunner.Run(new LaunchOptions { DataDir = args[3], Seconds = MenuTimeoutSeconds, FirstFramePresented = Mark, StopWhen = MenuReady });
                break;
            case BareArgument:
                BareWindowProbe.Run(Mark, multisampling);
                break;
            default:
                throw new UsageException($"{Option} takes {GameArgument} or {BareArgument}, not '{args[1]}'");
        }
        Console.Out.WriteLine(PeakMark + System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64);
        return 0;
    }

    /// <summary>The main menu is the screen shown: the frame just presented drew it.</summary>
    private static bool MenuReady(Longshot.Platform.Runtime.GameEngine engine)
    {
        if (engine.Screens.CurrentName != Longshot.Game.Screens.MainMenuScreen.Name || engine.Screens.IsLoadPending) return false;
        Console.Out.WriteLine(MenuMark);
        Console.Out.Flush();
        return true;
    }

    private static void Mark()
    {
        Console.Out.WriteLine(FirstFrameMark);
        Console.Out.Flush();
    }
}
