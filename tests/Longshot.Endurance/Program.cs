using System.Globalization;

namespace Longshot.Endurance;

/// <summary>
/// The long checks anyone can rerun (scripts/crashtest, scripts/soak):
/// <c>crashtest N GAME_DLL</c> kills the game at N random moments of runs that buy, play and are paid, and checks the
/// store after each; <c>soak MINUTES</c> plays autoplayed levels in this process and prints memory and log errors.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        switch (args)
        {
            case ["crashtest", var trials, var game]:
                return CrashTest.Run(int.Parse(trials, CultureInfo.InvariantCulture), game, Console.Out);
            case ["soak", var minutes]:
                return Soak.Run(double.Parse(minutes, CultureInfo.InvariantCulture), Console.Out);
            default:
                Console.Error.WriteLine("usage: Longshot.Endurance crashtest N GAME_DLL | soak MINUTES");
                return 2;
        }
    }
}
