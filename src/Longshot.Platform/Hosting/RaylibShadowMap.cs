using System.Numerics;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Rendering;
using Raylib_cs;
using Camera = Longshot.Platform.Rendering.Camera;
using Mesh = Longshot.Platform.Rendering.Mesh;
using RlMaterial = Raylib_cs.Material;

namespace Longshot.Platform.Hosting;

/// <summary>
/// The sun's shadow map: a depth texture rendered from the light before a world camera draws, which the lit shader
/// then samples. When the driver cannot make the framebuffer the world is drawn without shadows.
/// </summary>
internal sealed unsafe class RaylibShadowMap : IDisposable
{
    public const int Size = 2048;

    private readonly uint _framebuffer;
    private readonly uint _depthTexture;
    private readonly Shader _shader;
    private RlMaterial _material;
    private bool _disposed;

    public RaylibShadowMap(GameLog log)
    {
        _shader = Raylib.LoadShaderFromMemory(RaylibShaders.DepthVertex, RaylibShaders.DepthFragment);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _framebuffer = Rlgl.LoadFramebuffer();
        _depthTexture = Rlgl.LoadTextureDepth(Size, Size, false);
        if (_framebuffer != 0 && _depthTexture != 0)
        {
            Rlgl.FramebufferAttach(_framebuffer, _depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            Ready = Rlgl.FramebufferComplete(_framebuffer) && Raylib.IsShaderValid(_shader);
        }
        if (Ready)
        {
            // Clamped, so the map's edge never repeats a shadow from its other side.
            Rlgl.TextureParameters(_depthTexture, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
            Rlgl.TextureParameters(_depthTexture, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        }
        else
        {
            log.Warn("could not make the shadow map's framebuffer; the world is drawn without shadows");
        }
    }

    public bool Ready { get; }

    public Texture2D Texture => new() { Id = _depthTexture, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };

    /// <summary>The light's view-projection of the last <see cref="Render"/>, the world size of one texel and the depth it spans.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }
    public float TexelSize { get; private set; }
    public float DepthRange { get; private set; }

    /// <summary>
    /// Renders the depth of the opaque, lit items of <paramref name="queue"/> on the camera's layers, as the light sees
    /// them; leaves the default framebuffer bound with a <paramref name="width"/> × <paramref name="height"/> viewport.
    /// </summary>
    /// <returns>The number of meshes drawn.</returns>
    public int Render(RenderQueue queue, RenderSettings env, Camera camera, int width, int height, Func<Mesh, Raylib_cs.Mesh> upload, CapturedPass? capture = null)
    {
        LightViewProjection = ShadowProjection.Fit(camera, env.LightDirection, env.ShadowDistance, Size, out float texel, out float range);
        TexelSize = texel;
        DepthRange = range;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        if (!GlNative.ClearDepth()) Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(LightViewProjection));
        // Thin targets and planks cast from either side.
        Rlgl.DisableBackfaceCulling();
        var items = queue.Items;
        var box = Frustum.FromViewProjection(LightViewProjection);
        if (capture is not null) capture.LightViewProjection = LightViewProjection;
        int drawn = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!camera.SeesLayer(item.Layer) || item.Material.Transparent || item.Material.Unlit) continue;
            // An underlay lies under everything else, so it shades nothing; drawn here it would fill the whole map.
            if (item.Renderer.Underlay) continue;
            // Only what can shade the view: software renderers pay for every vertex drawn here.
            if (!box.Intersects(item.Min, item.Max)) continue;
            // Soft shadows do not show a piece's fewer sides; its far mesh casts for it.
            var source = item.Renderer is { FeatureRadius: > 0f, FarMesh: { TriangleCount: > 0 } far } ? far : item.Mesh;
            var mesh = upload(source);
            var transform = Matrix4x4.Transpose(item.World);
            capture?.ShadowCasters.Add((mesh, transform, source.TriangleCount));
            Raylib.DrawMesh(mesh, _material, transform);
            drawn++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, width, height);
        return drawn;
    }

    internal uint Framebuffer => _framebuffer;
    internal RlMaterial DepthMaterial => _material;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        if (_depthTexture != 0) Rlgl.UnloadTexture(_depthTexture);
        Raylib.UnloadMaterial(_material);
    }
}
