namespace Longshot.Game.Tests.CommandLine;

/// <summary>
/// The executable's entry point run in this process with both console writers captured; the tests that use it sit in
/// <see cref="ConsoleCollection"/>, since the writers are the process's.
/// </summary>
internal static class ConsoleRun
{
    public static (int Code, string Out, string Err) Capture(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        Console.SetOut(stdout);
        Console.SetError(stderr);
        try
        {
            return (Program.Main(args), stdout.ToString(), stderr.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }
}
