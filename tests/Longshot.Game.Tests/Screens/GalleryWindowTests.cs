/*
 * Opens a real window on the game's gallery, runs it for six frames, saves one screenshot and
 * judges it by counting pixels in broad colour classes. The class-wide game state is reset before
 * the engine is built, and the window is open before the engine exists. The picture is read only
 * after the host is disposed. A fixed time step and seed keep the scene the same from run to run.
 */
using Longshot.Game.Core;
using Longshot.Game.Gallery;
using Longshot.Game.Startup;
using Longshot.Platform.Audio;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Hosting;
using Longshot.Platform.Runtime;
using Longshot.Platform.Storage;
using Longshot.Tests.Shared;

namespace Longshot.Game.Tests.Screens;

/// <summary>The gallery in a real window (Xvfb on CI): the lit model page comes out as a full picture.</summary>
public sealed class GalleryWindowTests
{
    [WindowFact]
    public void The_rifle_page_renders_sky_lawn_shadows_and_guns()
    {
        string folder = WindowShots.Folder;
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "gallery-rifles.png");
        // A picture left by an earlier run would otherwise pass the existence check and be judged
        // in place of this one.
        File.Delete(path);
        GameStatics.ResetAll();
        var host = new DesktopHost(new DesktopHostOptions { FrameRateCap = 0, WindowInput = false, FixedDt = 1.0 / 30 });
        using var prefs = PreferenceStore.OpenInMemory();
        try
        {
            host.Open();
            using var engine = new GameEngine(new EngineOptions { Seed = 1 }, new GameLog(), prefs, new SilentSoundBackend()) { RethrowComponentErrors = true };
            engine.Start(GameSetup.Configure(engine, new GameLaunch { Gallery = true }));
            int frame = 0;
            host.Run(engine, () =>
            {
                // The page is turned on frame 1 and the picture asked for on frame 5, so the new
                // page has frames in between to settle; returning true on frame 6 ends the run
                // after the request has had a frame to be served.
                frame++;
                if (frame == 1) Assert.True(engine.Scene.FindComponent<GalleryPager>()!.Show("Rifles 1"));
                if (frame == 5) host.RequestScreenshot(path);
                return frame >= 6;
            });
        }
        finally
        {
            // The engine's using scope ends with the try block, so the engine goes before the
            // host, also when an assertion in the callback throws.
            host.Dispose();
        }
        Assert.True(File.Exists(path), $"the screenshot {path} was not written");

        var picture = Picture.Load(path);
        int colours = picture.DistinctColours();
        // Blue must be strong and lead red: (120, 180, 230) counts as sky, while white does not,
        // its blue being no higher than its red.
        int sky = picture.Count((r, g, b) => b > 170 && b > r + 20).Count;
        int lawn = picture.Count((r, g, b) => g > 100 && g > r + 30 && g > b + 30).Count;
        int dark = picture.Count((r, g, b) => r + g + b < 150).Count;
        int pixels = picture.Width * picture.Height;
        Assert.True(colours > 800, $"only {colours} distinct colours: a flat or blank picture");
        // Sky and lawn are shares of the picture, so they scale with its size: at 1280 by 720,
        // more than 46,080 and 184,320 pixels.
        Assert.True(sky > pixels / 20, $"sky covers {sky} of {pixels} pixels");
        Assert.True(lawn > pixels / 5, $"lawn covers {lawn} of {pixels} pixels");
        // Blued steel, black polymer and the shadows of pedestals and rifles.
        Assert.True(dark > 2000, $"only {dark} dark pixels: no guns or shadows drawn");
    }
}
