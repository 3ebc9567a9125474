using System.Runtime.InteropServices;

namespace Longshot;

/// <summary>
/// The Windows package is a windowed program, so a double-click opens no console beside the game; started from a
/// terminal, it borrows that terminal's console, so --version, --help and error lines still reach the player.
/// </summary>
internal static partial class WindowsConsole
{
    private const int AttachParentProcess = -1;

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        // Fails harmlessly when there is no parent console (started from Explorer) or one is attached already.
        _ = AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
