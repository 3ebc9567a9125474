using System.Diagnostics;
using System.Reflection;

namespace Longshot.Platform.Tests.Storage;

/// <summary>Starts the store probe (tests/Longshot.StoreProbe) as a child process with its output redirected.</summary>
internal static class StoreProbeProcess
{
    public static string DllPath
    {
        get
        {
            string? path = typeof(StoreProbeProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .SingleOrDefault(a => a.Key == "StoreProbe")?.Value;
            if (path is null || !File.Exists(path))
                throw new FileNotFoundException($"the store probe was not built at {path}; build Longshot.slnx first", path);
            return Path.GetFullPath(path);
        }
    }

    public static Process Start(params string[] args) => StartKilledAt(null, args);

    /// <summary>Starts the probe to kill itself when it reaches the restore step <paramref name="killAt"/> (none when null).</summary>
    public static Process StartKilledAt(string? killAt, params string[] args)
    {
        var info = new ProcessStartInfo
        {
            // The SDK names its own executable here when it runs the tests; a plain "dotnet" from PATH otherwise.
            FileName = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (killAt is not null) info.Environment["LONGSHOT_STORE_KILL_AT"] = killAt;
        info.ArgumentList.Add(DllPath);
        foreach (string arg in args) info.ArgumentList.Add(arg);
        return Process.Start(info) ?? throw new InvalidOperationException("the store probe did not start");
    }
}
