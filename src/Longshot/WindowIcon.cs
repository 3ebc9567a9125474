using Longshot.Game.Art.Sprites;
using Longshot.Platform.Hosting;
using Longshot.Platform.Rendering;

namespace Longshot;

/// <summary>The game's icon where the program needs it: in the window, and as the files the packages carry.</summary>
internal static class WindowIcon
{
    /// <summary>The sizes a window manager picks from (title bar, task switcher, dock).</summary>
    private static readonly int[] WindowSizes = [16, 32, 48, 64, 128, 256];

    public static IReadOnlyList<Texture> Pictures() => [.. WindowSizes.Select(GameIcon.Render)];

    public static int Export(string folder, TextWriter output)
    {
        foreach (string path in IconFiles.Write(Path.GetFullPath(folder), GameIcon.Sizes, GameIcon.Render)) output.WriteLine(path);
        return Program.ExitOk;
    }
}
