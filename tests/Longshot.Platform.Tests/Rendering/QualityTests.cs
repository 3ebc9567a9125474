/*
 * Checks how the drawing quality is chosen, what each level switches on, and how the choice is
 * kept. The renderer's name is classified as software, hardware or unknown, and that sets the
 * level for a first start. Once a valid level is stored it takes precedence over detection. The
 * storage test walks through this in order, reopening the store on the same directory to prove
 * that values reach the disk.
 */
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Storage;

namespace Longshot.Platform.Tests.Rendering;

public sealed class QualityTests
{
    // GL renderer string, what it is, the quality a first start picks
    public static TheoryData<string?, RendererKind, RenderQuality> Renderers => new()
    {
        { "llvmpipe (LLVM 15.0.6, 256 bits)", RendererKind.Software, RenderQuality.Medium },
        { "softpipe", RendererKind.Software, RenderQuality.Medium },
        { "Mesa Offscreen / swrast", RendererKind.Software, RenderQuality.Medium },
        { "Microsoft Basic Render Driver", RendererKind.Software, RenderQuality.Medium },
        { "Google SwiftShader", RendererKind.Software, RenderQuality.Medium },
        { "NVIDIA GeForce RTX 3060/PCIe/SSE2", RendererKind.Hardware, RenderQuality.High },
        { "AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", RendererKind.Hardware, RenderQuality.High },
        { "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", RendererKind.Hardware, RenderQuality.High },
        { "Apple M2", RendererKind.Hardware, RenderQuality.High },
        { "Vendor X Imaginary 9000", RendererKind.Unknown, RenderQuality.Medium },
        { "", RendererKind.Unknown, RenderQuality.Medium },
        { null, RendererKind.Unknown, RenderQuality.Medium },
    };

    [Theory]
    [MemberData(nameof(Renderers))]
    public void The_renderer_string_picks_the_first_quality_and_anything_unknown_gets_medium(string? renderer, RendererKind kind, RenderQuality quality)
    {
        // Matching has to be more careful than looking for one word: the Radeon row contains LLVM
        // yet is hardware, and one Mesa row is software while another is not.
        Assert.Equal(kind, RendererDetection.Classify(renderer));
        Assert.Equal(quality, RendererDetection.DefaultQuality(renderer));
    }

    [Fact]
    public void The_levels_differ_in_what_they_draw_and_only_high_smooths_edges()
    {
        var (low, medium, high) = (QualityProfile.For(RenderQuality.Low), QualityProfile.For(RenderQuality.Medium), QualityProfile.For(RenderQuality.High));
        // Multisampling is the one setting here that sets high apart from both other levels along
        // with full lighting; low differs from medium by scale, shadows and detail.
        Assert.False(low.Multisampling || medium.Multisampling);
        Assert.True(high.Multisampling);
        Assert.True(low.RenderScale < 1f && medium.RenderScale == 1f && high.RenderScale == 1f);
        Assert.False(low.Shadows);
        Assert.True(medium.Shadows && high.Shadows);
        Assert.True(low.SimpleLighting && medium.SimpleLighting && !high.SimpleLighting);
        Assert.True(!low.Detail && medium.Detail && high.Detail);
    }

    [Fact]
    public void The_detected_quality_is_stored_on_the_first_start_and_a_choice_outlives_the_store_being_reopened()
    {
        // A fresh GUID gives each run its own directory, so a level left by another run cannot
        // pass for a stored choice.
        string dir = Path.Combine(Path.GetTempPath(), $"longshot-quality-{Guid.NewGuid():N}");
        try
        {
            var log = new GameLog();
            using (var prefs = PreferenceStore.Open(dir, log))
            {
                // Must be asked before Resolve, which stores a level: with nothing stored yet the
                // answer is no multisampling.
                Assert.False(QualitySetting.MultisamplingAtOpen(prefs));
                Assert.Equal(RenderQuality.Medium, QualitySetting.Resolve(prefs, "llvmpipe (LLVM 15.0.6, 256 bits)"));
                Assert.Equal(RenderQuality.Medium, QualitySetting.Read(prefs));
                // Picks a level that detection would not give for this renderer, so the next
                // opening can tell a stored choice from a detected one.
                QualitySetting.Choose(prefs, new RenderSettings(), RenderQuality.High);
            }
            using (var prefs = PreferenceStore.Open(dir, log))
            {
                // The stored choice wins over what the renderer would pick.
                Assert.Equal(RenderQuality.High, QualitySetting.Resolve(prefs, "llvmpipe"));
                Assert.True(QualitySetting.MultisamplingAtOpen(prefs));
                // Writes the raw key directly to plant a value that is not one of the levels.
                prefs.SetString(QualitySetting.StoreKey, "ultra");
            }
            using (var prefs = PreferenceStore.Open(dir, log))
            {
                // A value that is not a level counts as none: detection picks again and stores it.
                Assert.Null(QualitySetting.Read(prefs));
                Assert.Equal(RenderQuality.High, QualitySetting.Resolve(prefs, "NVIDIA GeForce GTX 1050"));
                // Levels are stored as lower-case words, and the invalid text has been overwritten
                // by the detected one.
                Assert.Equal("high", prefs.GetString(QualitySetting.StoreKey));
            }
        }
        finally
        {
            // Both the stores and their using blocks have ended by now, so the files are closed
            // before deletion. The check covers a failure before the directory was created.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
