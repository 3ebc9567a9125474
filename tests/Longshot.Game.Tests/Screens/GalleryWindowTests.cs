using Longshot.Game.Core;
using Longshot.Game.Gallery;
using Longshot.Game.Startup;
using Longshot.Game.Tests.Support;
using Longshot.Platform.Audio;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Hosting;
using Longshot.Platform.Loop;
using Longshot.Platform.Storage;
using Raylib_cs;

namespace Longshot.Game.Tests.Screens;

/// <summary>The gallery in a real window (Xvfb on CI): the lit model page comes out as a full picture.</summary>
public sealed unsafe class GalleryWindowTests
{
    [WindowFact]
    public void The_rifle_page_renders_sky_lawn_shadows_and_guns()
    {
        string folder = Path.Combine(Path.GetTempPath(), "longshot-window-tests");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "gallery-rifles.png");
        File.Delete(path);
        GameStatics.ResetAll();
        var host = new DesktopHost(new DesktopHostOptions { FrameRateCap = 0, WindowInput = false, FixedDt = 1.0 / 30 });
        using var prefs = PreferenceStore.OpenInMemory();
        try
        {
            host.Open();
            using var engine = new Engine(new EngineOptions { Seed = 1 }, new GameLog(), prefs, new SilentSoundBackend()) { RethrowComponentErrors = true };
            engine.Start(GameSetup.Configure(engine, new GameLaunch { Gallery = true }));
            int frame = 0;
            host.Run(engine, () =>
            {
                frame++;
                if (frame == 1) Assert.True(engine.Scene.FindComponent<GalleryPager>()!.Show("Rifles 1"));
                if (frame == 5) host.RequestScreenshot(path);
                return frame >= 6;
            });
        }
        finally
        {
            host.Dispose();
        }
        Assert.True(File.Exists(path), $"the screenshot {path} was not written");

        var (width, height, rgba) = Load(path);
        var colours = new HashSet<int>();
        int sky = 0, lawn = 0, dark = 0;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int r = rgba[i], g = rgba[i + 1], b = rgba[i + 2];
            colours.Add((r >> 3) << 10 | (g >> 3) << 5 | b >> 3);
            if (b > 170 && b > r + 20) sky++;
            if (g > 100 && g > r + 30 && g > b + 30) lawn++;
            if (r + g + b < 150) dark++;
        }
        int pixels = width * height;
        Assert.True(colours.Count > 800, $"only {colours.Count} distinct colours: a flat or blank picture");
        Assert.True(sky > pixels / 20, $"sky covers {sky} of {pixels} pixels");
        Assert.True(lawn > pixels / 5, $"lawn covers {lawn} of {pixels} pixels");
        // Blued steel, black polymer and the shadows of pedestals and rifles.
        Assert.True(dark > 2000, $"only {dark} dark pixels: no guns or shadows drawn");
    }

    private static (int Width, int Height, byte[] Rgba) Load(string path)
    {
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0, $"could not read {path}");
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var bytes = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
        var result = (image.Width, image.Height, bytes);
        Raylib.UnloadImage(image);
        return result;
    }
}
