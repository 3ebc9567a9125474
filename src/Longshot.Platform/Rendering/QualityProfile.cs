namespace Longshot.Platform.Rendering;

/// <summary>
/// What a quality level turns on. Multisampling is chosen when the window opens, so a change takes effect at the next
/// start; the rest applies at once. The UI is always drawn at the window's full resolution.
/// </summary>
/// <param name="Multisampling">four samples per pixel (costs about 1.75× a frame on a software renderer)</param>
/// <param name="RenderScale">the 3D view's resolution as a share of the window's, stretched to fill it</param>
/// <param name="Shadows">the sun's shadow pass, where the screen asks for it</param>
/// <param name="SimpleLighting">light, sheen, highlight and fog worked out per vertex instead of per pixel</param>
/// <param name="Detail">the small things marked <see cref="MeshRenderer.Detail"/> (grass, pebbles)</param>
/// <param name="FarMeshPixels">a renderer's pieces drawn from its <see cref="MeshRenderer.FarMesh"/> below this radius on screen, in view pixels</param>
/// <param name="HiddenPixels">a renderer with a <see cref="MeshRenderer.FeatureRadius"/> left out below this radius on screen</param>
/// <param name="VertexFog">haze worked out per vertex too, and no shadow lookup: a pixel only blends what its corners worked out</param>
public readonly record struct QualityProfile(bool Multisampling, float RenderScale, bool Shadows, bool SimpleLighting, bool Detail = true,
    float FarMeshPixels = 16f, float HiddenPixels = 0.4f, bool VertexFog = false)
{
    public static QualityProfile For(RenderQuality quality) => quality switch
    {
        // Low thins the far scenery too: coarse shapes sooner, and pieces under two pixels gone.
        RenderQuality.Low => new(false, 0.75f, false, true, Detail: false, FarMeshPixels: 24f, HiddenPixels: 1.5f, VertexFog: true),
        RenderQuality.Medium => new(false, 1f, true, true),
        _ => new(true, 1f, true, false),
    };
}
