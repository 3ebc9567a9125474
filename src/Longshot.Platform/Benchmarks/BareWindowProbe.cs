using Raylib_cs;

namespace Longshot.Platform.Benchmarks;

/// <summary>
/// The yardstick of the start-up benchmark: a process that only opens a raylib window of the game's size, asking for
/// multisampling exactly when the game's window does, and presents one frame.
/// </summary>
internal static class BareWindowProbe
{
    /// <summary>Opens the window, presents one cleared frame, calls <paramref name="presented"/>, closes the window.</summary>
    public static void Run(Action presented, bool multisampling, int width = 1280, int height = 720)
    {
        ArgumentNullException.ThrowIfNull(presented);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (multisampling ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(width, height, "Longshot start probe");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        presented();
        Raylib.CloseWindow();
    }
}
