using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Longshot.Platform.Diagnostics;
using Raylib_cs;

namespace Longshot.Platform.Hosting;

/// <summary>
/// Sends raylib's warnings and errors into the game's log. raylib takes one process-wide callback, so the target
/// log is process-wide too; lines that come before a log is set are kept and handed over when it is.
/// </summary>
internal static unsafe class RaylibLogBridge
{
    private static readonly object Gate = new();
    private static readonly List<(int Level, string Text)> Early = [];
    private static GameLog? s_log;
    private static bool s_installed;
    private static List<(int Level, string Text)>? s_held;

    public static void Install(TraceLogLevel level)
    {
        Raylib.SetTraceLogLevel(level);
        if (s_installed) return;
        s_installed = true;
        Raylib.SetTraceLogCallback(&OnLog);
    }

    public static void SetTarget(GameLog? log)
    {
        lock (Gate)
        {
            s_log = log;
            if (log is null) return;
            foreach (var (level, text) in Early) Write(log, level, text);
            Early.Clear();
        }
    }

    /// <summary>Holds raylib's lines back until <see cref="EndHold"/> says whether they are worth logging.</summary>
    public static void BeginHold()
    {
        lock (Gate) s_held = [];
    }

    /// <summary>Ends the hold: the lines go to the log when <paramref name="forward"/>, and are returned either way.</summary>
    public static IReadOnlyList<string> EndHold(bool forward)
    {
        lock (Gate)
        {
            var held = s_held ?? [];
            s_held = null;
            foreach (var (level, text) in held)
            {
                if (!forward) continue;
                if (s_log is { } log) Write(log, level, text);
                else if (Early.Count < 200) Early.Add((level, text));
            }
            return [.. held.Select(h => h.Text)];
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        string message;
        try
        {
            message = Logging.GetLogMessage((nint)text, (nint)args);
        }
        catch (Exception)
        {
            message = new string(text);
        }
        lock (Gate)
        {
            if (s_held is { } held) held.Add((level, message));
            else if (s_log is { } log) Write(log, level, message);
            else if (Early.Count < 200) Early.Add((level, message));
        }
    }

    private static void Write(GameLog log, int level, string text)
    {
        string line = "raylib: " + text;
        if (level >= (int)TraceLogLevel.Error) log.Error(line);
        else if (level == (int)TraceLogLevel.Warning) log.Warn(line);
        else log.Info(line);
    }
}
