using Longshot.Platform.Storage;

namespace Longshot.CommandLine;

/// <summary>Everything the command line asked for, checked and typed.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public double? Seconds { get; init; }
    public double? FixedDt { get; init; }
    public long? Seed { get; init; }
    public string? Script { get; init; }
    public string? Record { get; init; }
    public string? Replay { get; init; }
    public IReadOnlyList<(double Time, string Path)> Screenshots { get; init; } = [];
    public string? DumpState { get; init; }
    public string? DataDir { get; init; }
    public string? Bench { get; init; }
    public bool Verbose { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public int? Level { get; init; }
    public int? Gun { get; init; }
    public string? Autoplay { get; init; }
    public string? Versus { get; init; }
    public bool Gallery { get; init; }
    /// <summary>A practice-range drill to start directly (<c>--drill</c>).</summary>
    public string? Drill { get; init; }
    /// <summary>The drill's helps (<c>--assist</c>, repeatable) as their flags.</summary>
    public int DrillAssists { get; init; }
    public bool Notifications { get; init; }
    public string? Feed { get; init; }
    /// <summary>Player settings for this run, by name, already checked (<c>--settings KEY=VALUE</c>).</summary>
    public IReadOnlyDictionary<string, int> Settings { get; init; } = new Dictionary<string, int>();
    /// <summary>The window size was given (<c>--size</c>), so the remembered one is not used.</summary>
    public bool SizeGiven { get; init; }
    /// <summary>Not on the command line: called once the first frame is on screen (the start-up benchmark's child).</summary>
    public Action? FirstFramePresented { get; init; }
    /// <summary>With --bench frame: the main menu instead of a level.</summary>
    public bool Menu { get; init; }
    /// <summary>List the kept plays and exit (<c>--replays</c>).</summary>
    public bool ListReplays { get; init; }
    /// <summary>Watch the N-th kept play, newest first (<c>--watch N</c>).</summary>
    public int? Watch { get; init; }
    /// <summary>The theatre's speed to open at (<c>--speed</c>).</summary>
    public double? Speed { get; init; }
    /// <summary>The theatre's view to open in: own, camera or free (<c>--view</c>).</summary>
    public string? View { get; init; }
    /// <summary>With --bench frame: the replay theatre playing a recorded, autoplayed level (<c>--theatre</c>).</summary>
    public bool Theatre { get; init; }
    /// <summary>With --bench frame: the picture quality to measure (low, medium or high); null for this machine's default.</summary>
    public string? Quality { get; init; }
    /// <summary>Not on the command line: asked after each frame in a window, ends the run when true (the start-up benchmark's child).</summary>
    public Func<Longshot.Platform.Runtime.GameEngine, bool>? StopWhen { get; init; }
    /// <summary>Host a friend match on this port (<c>--host [PORT]</c>).</summary>
    public int? HostPort { get; init; }
    /// <summary>Join a friend match (<c>--join ADDRESS[:PORT]</c>).</summary>
    public System.Net.IPAddress? JoinAddress { get; init; }
    public int? JoinPort { get; init; }

    /// <summary>Write the icon files into this folder and exit (<c>--export-icons DIR</c>).</summary>
    public string? ExportIcons { get; init; }

    /// <summary>The data directory: the option, else the system's own place for an application's data.</summary>
    public string ResolveDataDir() => !string.IsNullOrEmpty(DataDir) ? Path.GetFullPath(DataDir) : DataDirectory.Current;
}
