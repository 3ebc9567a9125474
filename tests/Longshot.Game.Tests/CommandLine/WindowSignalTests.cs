/*
 * Runs the built game as a child process with a temporary data directory and ends it with SIGTERM,
 * as a desktop would. The test polls the log until the renderer is named, sends the signal through
 * libc, and waits for a clean exit. Only then does it read the log, the stored window size and the
 * captured error output, because these are complete once the process is gone.
 */
using System.Diagnostics;
using Longshot.Game.Core.Settings;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Storage;
using Longshot.Tests.Shared;

namespace Longshot.Game.Tests.CommandLine;

/// <summary>A desktop ending the game (log-out, <c>kill</c>) is answered as the close button is.</summary>
public sealed partial class WindowSignalTests
{
    private const int Sigterm = 15;

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);

    [WindowFact]
    public void Sigterm_keeps_the_windows_place_and_ends_cleanly_and_a_missing_sound_device_is_one_line()
    {
        var data = Directory.CreateTempSubdirectory("longshot-sigterm-");
        try
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Longshot.dll"), "--data-dir", data.FullName, "--size", "1000x640" }) info.ArgumentList.Add(a);
            using var game = Process.Start(info)!;
            // Both pipes are drained while the game runs, since a full pipe would block it. The
            // error text is kept for the sound check, the standard output is dropped.
            var stderr = game.StandardError.ReadToEndAsync();
            _ = game.StandardOutput.ReadToEndAsync();
            string logPath = Path.Combine(data.FullName, "longshot.log");
            var waited = Stopwatch.StartNew();
            // Up once the main menu has drawn a few frames (the log then names the screen's first build).
            while (!(File.Exists(logPath) && ReadShared(logPath).Contains("renderer '", StringComparison.Ordinal)) && waited.Elapsed < TimeSpan.FromSeconds(60) && !game.HasExited)
                Thread.Sleep(100);
            Thread.Sleep(1500);
            Assert.False(game.HasExited, "the game ended before it was asked to");
            Assert.Equal(0, Kill(game.Id, Sigterm));
            Assert.True(game.WaitForExit(30_000), "the game did not end after SIGTERM");
            Assert.Equal(0, game.ExitCode);

            string log = ReadShared(logPath);
            Assert.Contains("asked to stop (SIGTERM)", log);
            Assert.Contains("Longshot stopping after", log);
            // The size given as --size 1000x640 must have been written to the store by the time
            // the process ended.
            using (var store = PreferenceStore.Open(data.FullName, new GameLog()))
            {
                Assert.Equal(1000, store.GetInt(WindowMemory.WidthKey));
                Assert.Equal(640, store.GetInt(WindowMemory.HeightKey));
            }
            // This machine has no sound card: ALSA stays quiet and the log says so once.
            string err = stderr.GetAwaiter().GetResult();
            Assert.DoesNotContain("ALSA lib", err);
            // A line holding both markers counts once, and a log with no sound line fails just as
            // one with two does.
            int soundLines = log.Split('\n').Count(l => l.Contains("Sound:", StringComparison.Ordinal) || l.Contains("AUDIO:", StringComparison.Ordinal));
            Assert.Equal(1, soundLines);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Lets other handles write or delete the file during the read, because the polling loop reads
    /// the log while the game may still be writing to it.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }
}
