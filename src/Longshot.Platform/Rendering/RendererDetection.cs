namespace Longshot.Platform.Rendering;

/// <summary>
/// Tells a software rasteriser from a graphics card by the OpenGL renderer string, and picks the quality to start
/// with: medium (no multisampling, lighting per vertex) on software and on anything it does not recognise, high on a
/// known GPU.
/// </summary>
internal static class RendererDetection
{
    private static readonly string[] SoftwareNames =
        ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "lavapipe", "microsoft basic render", "gdi generic", "apple software renderer"];

    private static readonly string[] HardwareNames =
        ["nvidia", "geforce", "quadro", "rtx", "radeon", "amd", "ati ", "intel", "iris", "uhd graphics", "hd graphics", "apple m", "adreno", "mali", "powervr", "virgl", "zink", "d3d12"];

    public static RendererKind Classify(string? glRenderer)
    {
        if (string.IsNullOrWhiteSpace(glRenderer)) return RendererKind.Unknown;
        foreach (var name in SoftwareNames)
        {
            if (glRenderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return RendererKind.Software;
        }
        foreach (var name in HardwareNames)
        {
            if (glRenderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return RendererKind.Hardware;
        }
        return RendererKind.Unknown;
    }

    public static RenderQuality DefaultQuality(RendererKind kind) => kind == RendererKind.Hardware ? RenderQuality.High : RenderQuality.Medium;

    public static RenderQuality DefaultQuality(string? glRenderer) => DefaultQuality(Classify(glRenderer));
}
