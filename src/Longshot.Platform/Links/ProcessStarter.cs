using System.ComponentModel;
using System.Diagnostics;
using Longshot.Platform.Diagnostics;

namespace Longshot.Platform.Links;

/// <summary>
/// The real starter: <c>UseShellExecute = false</c> and one <see cref="ProcessStartInfo.ArgumentList"/> entry per
/// argument, because shell execution would run a path to an executable and would let "--help" or "file:" through.
/// It does not wait; a non-zero exit is logged when the helper ends.
/// </summary>
public sealed class ProcessStarter(GameLog? log = null) : IProcessStarter
{
    public bool TryStart(string fileName, IReadOnlyList<string> arguments, out string error)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        ArgumentNullException.ThrowIfNull(arguments);
        var info = new ProcessStartInfo(fileName) { UseShellExecute = false, CreateNoWindow = true };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        try
        {
            var process = new Process { StartInfo = info, EnableRaisingEvents = true };
            process.Exited += (_, _) =>
            {
                try
                {
                    if (process.ExitCode != 0) log?.Warn($"{fileName} ended with exit code {process.ExitCode}");
                }
                finally
                {
                    process.Dispose();
                }
            };
            if (!process.Start())
            {
                process.Dispose();
                error = $"{fileName} did not start";
                return false;
            }
            error = "";
            return true;
        }
        catch (Win32Exception ex)
        {
            error = $"{fileName} could not be started: {ex.Message}";
            return false;
        }
        catch (InvalidOperationException ex)
        {
            error = $"{fileName} could not be started: {ex.Message}";
            return false;
        }
    }
}
