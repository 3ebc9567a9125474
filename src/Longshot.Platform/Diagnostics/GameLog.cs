using System.Globalization;
using System.Text;

namespace Longshot.Platform.Diagnostics;

/// <summary>
/// The game's diagnostic log: one line per message in a file in the data directory, counted by level,
/// optionally copied to standard error. Lines carry the frame and real time so a bug report reads in order.
/// </summary>
public sealed class GameLog : IDisposable
{
    private readonly AppendOnlyFile? _file;
    private bool _fileFailed;
    private readonly object _gate = new();
    private readonly List<string> _recent = [];
    private const int RecentCapacity = 2000;
    private static readonly UTF8Encoding Utf8 = new(false);

    public GameLog(string? filePath = null, bool copyToStandardError = false)
    {
        FilePath = filePath;
        CopyToStandardError = copyToStandardError;
        if (filePath is not null)
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(filePath))!);
            _file = new AppendOnlyFile(filePath);
        }
    }

    public string? FilePath { get; }
    public bool CopyToStandardError { get; set; }
    public int Errors { get; private set; }
    public int Warnings { get; private set; }
    /// <summary>Supplies "frame, real time" for each line; the engine sets it.</summary>
    public Func<(int Frame, double RealTime)>? Clock { get; set; }

    /// <summary>The last lines written, newest last (for tests and the on-screen notice).</summary>
    public IReadOnlyList<string> Recent
    {
        get { lock (_gate) return _recent.ToArray(); }
    }

    public void Info(string message) => Write("INFO", message);

    public void Warn(string message)
    {
        lock (_gate) Warnings++;
        Write("WARN", message);
    }

    public void Error(string message)
    {
        lock (_gate) Errors++;
        Write("ERROR", message);
    }

    private void Write(string level, string message)
    {
        var (frame, real) = Clock?.Invoke() ?? (0, 0.0);
        string line = string.Create(CultureInfo.InvariantCulture, $"[{frame,6} {real,9:F3}s] {level} {Escape(message)}");
        lock (_gate)
        {
            _recent.Add(line);
            if (_recent.Count > RecentCapacity) _recent.RemoveRange(0, _recent.Count - RecentCapacity);
            if (_file is not null && !_fileFailed) AppendToFile(line);
            if (CopyToStandardError || _fileFailed) Console.Error.WriteLine(line);
        }
    }

    /// <summary>
    /// A message as one printable line: control characters (a newline, ESC, BEL, the C1 range …) become <c>\xNN</c>,
    /// so text from a file or the network can neither forge log lines nor drive the terminal that shows them.
    /// </summary>
    public static string Escape(string message)
    {
        if (!message.Any(IsControl)) return message;
        var escaped = new StringBuilder(message.Length + 16);
        foreach (char c in message)
        {
            if (IsControl(c)) escaped.Append(CultureInfo.InvariantCulture, $"\\x{(int)c:X2}");
            else escaped.Append(c);
        }
        return escaped.ToString();
    }

    private static bool IsControl(char c) => c < ' ' || c is >= '\u007F' and <= '\u009F' or '\u2028' or '\u2029';

    private void AppendToFile(string line)
    {
        try
        {
            // One write a line, so two copies of the game sharing the file never tear each other's lines.
            _file!.Append(Utf8.GetBytes(line + "\n"));
        }
        catch (IOException e)
        {
            // A full disk must not stop the game; the rest of the log goes to standard error.
            _fileFailed = true;
            Console.Error.WriteLine($"the log file {FilePath} cannot be written ({e.Message}); logging to standard error");
        }
    }

    public void Dispose()
    {
        lock (_gate) _file?.Dispose();
    }
}
