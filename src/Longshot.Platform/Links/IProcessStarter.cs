namespace Longshot.Platform.Links;

/// <summary>
/// Starts a desktop helper program (browser opener, notifier) directly, never through a shell, so an address or a
/// message is always one argument and never a command. Tests swap in a recorder so nothing really runs.
/// </summary>
public interface IProcessStarter
{
    /// <summary>Starts <paramref name="fileName"/> with these arguments without waiting for it.</summary>
    /// <returns>Whether it started; when not, <paramref name="error"/> says why (program missing, refused).</returns>
    bool TryStart(string fileName, IReadOnlyList<string> arguments, out string error);
}
