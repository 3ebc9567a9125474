using System.Diagnostics;

namespace Longshot.Game.Tests.Packaging;

/// <summary>
/// The linux-x64 package unpacked into a temporary folder outside the checkout, run as a player runs it: through its
/// launcher, with no .NET on the PATH it sees and a home folder of its own.
/// </summary>
public sealed class UnpackedPackage : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("longshot-package-");

    public UnpackedPackage()
    {
        string? archive = Environment.GetEnvironmentVariable(PackageFactAttribute.Variable);
        if (string.IsNullOrEmpty(archive)) return;
        var (code, _, err) = Run("tar", ["-xzf", Path.GetFullPath(archive), "-C", _root.FullName], null);
        if (code != 0) throw new InvalidOperationException($"could not unpack {archive}: {err}");
        Launcher = Directory.GetFiles(_root.FullName, "longshot", SearchOption.AllDirectories).Single();
        Directory.CreateDirectory(Home);
        // The system's programs, less .NET: what a player's desktop has on its PATH.
        Directory.CreateDirectory(SystemPath);
        foreach (string folder in new[] { "/usr/bin", "/bin" })
        {
            if (!Directory.Exists(folder)) continue;
            foreach (string program in Directory.EnumerateFiles(folder))
            {
                string name = Path.GetFileName(program), link = Path.Combine(SystemPath, name);
                if (name.StartsWith("dotnet", StringComparison.Ordinal) || File.Exists(link)) continue;
                File.CreateSymbolicLink(link, program);
            }
        }
        // An empty font configuration: had the game still asked the system for a font, it would find none.
        File.WriteAllText(FontConfig, "<?xml version=\"1.0\"?><fontconfig></fontconfig>\n");
    }

    public string Root => _root.FullName;
    public string Launcher { get; } = "";
    public string Home => Path.Combine(Root, "home");
    private string SystemPath => Path.Combine(Root, "bin-without-dotnet");
    private string FontConfig => Path.Combine(Root, "fonts.conf");

    /// <summary>Runs the packaged game with <paramref name="args"/>; the environment holds only what a desktop session would.</summary>
    public (int Code, string Out, string Err) Play(params string[] args)
    {
        var environment = new Dictionary<string, string>
        {
            ["HOME"] = Home,
            ["PATH"] = SystemPath,
            ["FONTCONFIG_FILE"] = FontConfig,
            ["XDG_DATA_DIRS"] = Path.Combine(Root, "no-system-data"),
        };
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display) environment["DISPLAY"] = display;
        if (Environment.GetEnvironmentVariable("XAUTHORITY") is { Length: > 0 } auth) environment["XAUTHORITY"] = auth;
        return Run(Launcher, args, environment);
    }

    /// <summary>Runs a script of the package (install.sh) as the player would, with <paramref name="dataHome"/> as XDG_DATA_HOME.</summary>
    public (int Code, string Out, string Err) RunScript(string script, string dataHome, params string[] args)
    {
        var environment = new Dictionary<string, string> { ["HOME"] = Home, ["PATH"] = SystemPath, ["XDG_DATA_HOME"] = dataHome };
        return Run(Path.Combine(Path.GetDirectoryName(Launcher)!, script), args, environment);
    }

    /// <summary>Runs the development build (this test run's own Longshot.dll) with <paramref name="args"/>.</summary>
    public static (int Code, string Out, string Err) PlayDevelopmentBuild(params string[] args) =>
        Run("dotnet", [Path.Combine(AppContext.BaseDirectory, "Longshot.dll"), .. args], null);

    private static (int Code, string Out, string Err) Run(string program, string[] args, Dictionary<string, string>? environment)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (environment is not null)
        {
            info.Environment.Clear();
            foreach (var (k, v) in environment) info.Environment[k] = v;
        }
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {program}");
        var err = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', args)} did not end within two minutes");
        }
        return (process.ExitCode, output, err.GetAwaiter().GetResult());
    }

    public void Dispose() => _root.Delete(recursive: true);
}
