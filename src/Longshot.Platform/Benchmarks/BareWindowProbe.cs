using Raylib_cs;

namespace Longshot.Platform.Benchmarks;

/// <summary>
/// The yardstick of the start-up benchmark: a process that only opens a raylib window of the game's size (with the
/// same multisampling request) and presents one frame.
/// </summary>
internal static class BareWindowProbe
{
    /// <summary>Opens the window, presents one cleared frame, calls <paramref name="presented"/>, closes the window.</summary>
    public static void Run(Action presented, int width = 1280, int height = 720)
    {
        ArgumentNullException.ThrowIfNull(presented);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "Longshot start probe");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        presented();
        Raylib.CloseWindow();
    }
}
