using System.Text;
using Longshot.Platform.Input;

namespace Longshot.Game.Level.Replays;

/// <summary>
/// A kept play as a file a player can send: a header line ("longshot-replay", the format version, the build), then
/// the play. A file is outside input: its size is bounded before it is read, every field is checked, and a file
/// that does not read or comes from another build is refused with one clear line.
/// </summary>
public static class ReplayFile
{
    public const string Extension = ".longshot-replay";
    public const string Magic = "longshot-replay";
    /// <summary>Far above any real play (a few kB a minute) and small enough to read at once.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;
    private const int MaxHeaderBytes = 128;

    public static void Write(string path, KeptPlay play)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(play);
        var body = KeptPlayFormat.Write(play);
        var header = Encoding.ASCII.GetBytes($"{Magic} {KeptPlayFormat.Version} {play.Build}\n");
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Written beside and moved over, so a full disk never leaves half a replay under the name.
        string temporary = full + ".part";
        using (var file = File.Create(temporary))
        {
            file.Write(header);
            file.Write(body);
        }
        File.Move(temporary, full, overwrite: true);
    }

    /// <summary>Whether the file starts like a replay file (otherwise <c>--replay</c> reads it as an input script).</summary>
    public static bool LooksLikeReplay(string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            var start = new byte[Magic.Length];
            return file.Read(start) == start.Length && Encoding.ASCII.GetString(start) == Magic;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The play in the file, with its recording; throws <see cref="ReplayFileException"/> for a file it will not play.</summary>
    public static KeptPlay Read(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] bytes;
        try
        {
            using var file = File.OpenRead(path);
            if (file.Length > MaxBytes)
                throw new ReplayFileException($"{path}: not a replay this game opens: it is {file.Length} bytes, more than the {MaxBytes} a replay may be");
            bytes = new byte[file.Length];
            file.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"{path}: cannot read the replay ({e.Message})");
        }
        return Parse(bytes, path);
    }

    public static KeptPlay Parse(byte[] bytes, string name)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.LongLength > MaxBytes) throw new ReplayFileException($"{name}: not a replay this game opens: it is {bytes.LongLength} bytes, more than the {MaxBytes} a replay may be");
        int newline = Array.IndexOf(bytes, (byte)'\n', 0, Math.Min(bytes.Length, MaxHeaderBytes));
        string[] header = newline < 0 ? [] : Encoding.ASCII.GetString(bytes, 0, newline).Split(' ');
        if (header.Length != 3 || header[0] != Magic) throw new ReplayFileException($"{name}: not a Longshot replay (it does not start with the replay header)");
        if (header[1] != KeptPlayFormat.Version.ToString(System.Globalization.CultureInfo.InvariantCulture))
            throw new ReplayFileException($"{name}: this replay is in format {Shown(header[1])}; this game reads format {KeptPlayFormat.Version}");
        if (header[2] != BuildStamp.Current)
            throw new ReplayFileException($"{name}: this replay was made with another build of Longshot ({Shown(header[2])}; this is {BuildStamp.Current}); a replay plays only in the build that made it");
        KeptPlay play;
        try
        {
            play = KeptPlayFormat.Read(bytes.AsMemory(newline + 1), withRecording: true);
        }
        catch (TapeFormatException e)
        {
            throw new ReplayFileException($"{name}: this replay is damaged ({e.Message})");
        }
        if (play.Build != header[2]) throw new ReplayFileException($"{name}: this replay is damaged (its header and its play name different builds)");
        return play;
    }

    private static string Shown(string s) => s.Length > 24 || s.Any(c => c < ' ' || c > '~') ? "unreadable" : s;
}
