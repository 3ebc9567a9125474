namespace Longshot.Tests.Shared;

/// <summary>Where window tests save their screenshots, left there to look at when one fails.</summary>
internal static class WindowShots
{
    /// <summary>
    /// One folder per test process: other checkouts on the same machine run the same tests at the same time, and a
    /// shared folder let one run delete or overwrite the picture another was about to read.
    /// </summary>
    public static string Folder { get; } = Path.Combine(Path.GetTempPath(), $"longshot-window-tests-{Environment.ProcessId}");
}
