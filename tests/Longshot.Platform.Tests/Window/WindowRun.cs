using Longshot.Platform.Hosting;
using Longshot.Platform.Runtime;
using Longshot.Platform.Scene;
using Longshot.Platform.Tests.Support;
using Longshot.Platform.UI;
using Longshot.Tests.Shared;

namespace Longshot.Platform.Tests.Window;

/// <summary>Opens a window, runs a screen built by the test for a few frames, and returns the screenshot it took.</summary>
internal static class WindowRun
{
    /// <summary>
    /// Builds the screen, renders <paramref name="frames"/> frames and saves the last one as <paramref name="name"/>.png.
    /// <paramref name="beforeShot"/> runs on the engine before the last frame; <paramref name="overlay"/> paints over the UI.
    /// </summary>
    public static (Picture Picture, DesktopHost Host, GameEngine Engine) Shoot(string name, Action<ScreenBuilder> build,
        int frames = 3, Action<GameEngine, int>? everyFrame = null, Action<IUiPainter>? overlay = null, int width = 1280, int height = 720)
    {
        Directory.CreateDirectory(WindowShots.Folder);
        string path = Path.Combine(WindowShots.Folder, name + ".png");
        File.Delete(path);
        var host = new DesktopHost(new DesktopHostOptions { WindowWidth = width, WindowHeight = height, FrameRateCap = 0, WindowInput = false });
        GameEngine? engine = null;
        try
        {
            host.Open();
            host.Renderer.Overlay = overlay;
            engine = TestEngine.Create(build);
            int frame = 0;
            var e = engine;
            host.Run(engine, () =>
            {
                frame++;
                everyFrame?.Invoke(e, frame);
                if (frame == frames - 1) host.RequestScreenshot(path);
                return frame >= frames;
            });
        }
        finally
        {
            host.Dispose();
        }
        Assert.True(File.Exists(path), $"the screenshot {path} was not written");
        return (Picture.Load(path), host, engine!);
    }
}
