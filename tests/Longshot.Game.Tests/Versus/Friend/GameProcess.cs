using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;

namespace Longshot.Game.Tests.Versus.Friend;

/// <summary>
/// The real game as a child process, headless, with its own data directory; its log lines are kept with the wall
/// time they arrived. Disposing ends it (and its children) if it is still running.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly Stopwatch _clock;

    public GameProcess(Stopwatch clock, string name, params string[] args)
    {
        _clock = clock;
        Name = name;
        DataDir = Directory.CreateTempSubdirectory("longshot-friend-").FullName;
        DumpPath = Path.Combine(DataDir, "dump.json");
        var info = new ProcessStartInfo
        {
            FileName = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (string arg in (string[])["--headless", "--verbose", "--data-dir", DataDir, "--dump-state", DumpPath, .. args]) info.ArgumentList.Add(arg);
        _process = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        _process.ErrorDataReceived += (_, e) => { if (e.Data is { } line) Lines.Enqueue((_clock.Elapsed.TotalSeconds, line)); };
        _process.OutputDataReceived += (_, _) => { };
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
    }

    public string Name { get; }
    public string DataDir { get; }
    public string DumpPath { get; }
    /// <summary>Each log line with the test's wall time, in seconds, when it arrived.</summary>
    public ConcurrentQueue<(double At, string Line)> Lines { get; } = new();
    public bool HasExited => _process.HasExited;
    public int ExitCode => _process.ExitCode;

    public bool Logged(string text) => Lines.Any(l => l.Line.Contains(text, StringComparison.Ordinal));

    public double? FirstAt(string text) => Lines.Where(l => l.Line.Contains(text, StringComparison.Ordinal)).Select(l => (double?)l.At).FirstOrDefault();

    public bool WaitForExit(TimeSpan timeout) => _process.WaitForExit(timeout);

    public void Kill()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit(5000);
    }

    /// <summary>The state dump's GameManager object.</summary>
    public JsonElement Manager() => Dump().GetProperty("objects").GetProperty("GameManager");

    public JsonElement Dump() => JsonDocument.Parse(File.ReadAllText(DumpPath)).RootElement;

    public void Dispose()
    {
        Kill();
        _process.Dispose();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
            // A log still being closed by a dying child: the temp directory goes with the next clean-up.
        }
    }

    /// <summary>A UDP port on loopback that nothing holds right now.</summary>
    public static int FreePort()
    {
        using var socket = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.Client.LocalEndPoint!).Port;
    }

    /// <summary>Waits for <paramref name="done"/>, looking every 50 ms, for at most <paramref name="seconds"/>.</summary>
    public static bool Until(Func<bool> done, double seconds)
    {
        var until = Stopwatch.StartNew();
        while (until.Elapsed.TotalSeconds < seconds)
        {
            if (done()) return true;
            Thread.Sleep(50);
        }
        return done();
    }
}
