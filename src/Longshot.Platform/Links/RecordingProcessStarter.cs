namespace Longshot.Platform.Links;

/// <summary>
/// Runs nothing and remembers what it was asked to run: for the headless host (a test run must not open a browser)
/// and for tests. <see cref="Available"/> false plays a desktop without the helper program.
/// </summary>
public sealed class RecordingProcessStarter : IProcessStarter
{
    private readonly List<(string FileName, string[] Arguments)> _started = [];
    private readonly object _gate = new();

    public bool Available { get; set; } = true;

    public IReadOnlyList<(string FileName, string[] Arguments)> Started
    {
        get { lock (_gate) return _started.ToArray(); }
    }

    public int Attempts { get; private set; }

    public bool TryStart(string fileName, IReadOnlyList<string> arguments, out string error)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        ArgumentNullException.ThrowIfNull(arguments);
        lock (_gate)
        {
            Attempts++;
            if (!Available)
            {
                error = $"{fileName} could not be started: No such file or directory";
                return false;
            }
            _started.Add((fileName, arguments.ToArray()));
        }
        error = "";
        return true;
    }
}
