using System.Numerics;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Runtime;
using Longshot.Platform.UI;
using Raylib_cs;
using Camera = Longshot.Platform.Rendering.Camera;
using Material = Longshot.Platform.Rendering.Material;
using Mesh = Longshot.Platform.Rendering.Mesh;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using Texture = Longshot.Platform.Rendering.Texture;

namespace Longshot.Platform.Hosting;

/// <summary>
/// Draws the engine's world and UI with raylib, between the host's BeginDrawing and EndDrawing: every live camera
/// in depth order (each clears as its mode says, then draws its layers: opaque front to back, transparent back to
/// front, then particles), then the UI canvas. Meshes and textures go to the GPU on first use and again when their
/// version changes; copies whose source was collected are freed now and then, the rest on <see cref="Dispose"/>.
/// </summary>
internal sealed unsafe partial class RaylibRenderer : IDisposable
{
    private const int SweepInterval = 600;

    private readonly GameLog _log;
    private readonly RenderQueue _queue = new();
    private readonly List<Camera> _cameras = [];
    private readonly List<(WeakReference<Mesh> Source, RaylibGpuMesh Gpu)> _meshes = [];
    private readonly List<(WeakReference<Texture> Source, RaylibGpuTexture Gpu)> _textures = [];
    private readonly RaylibFonts _fonts;
    private readonly RaylibUiPainter _painter;
    private readonly RaylibLitShader _lit;
    private readonly RaylibSkyShader _sky;
    private readonly RaylibShadowMap _shadows;
    private readonly Func<Mesh, Raylib_cs.Mesh> _upload;
    private RlMaterial _material;
    private Texture2D _white;
    private Texture2D _particleDot;
    private int _framesSinceSweep;
    private bool _depthClearWarned;
    private bool _disposed;

    /// <summary>Needs the window open (it compiles shaders and makes textures).</summary>
    public RaylibRenderer(GameLog log)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _fonts = new RaylibFonts(log);
        _painter = new RaylibUiPainter(TextureId, _fonts);
        _lit = new RaylibLitShader();
        _sky = new RaylibSkyShader();
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _lit.Shader;
        _shadows = new RaylibShadowMap(log);
        _upload = mesh => Prepare(mesh).Mesh;
        // The lit shader reads the shadow map as its second texture ("texture1"), which raylib binds from map 1.
        if (_shadows.Ready) _material.Maps[1].Texture = _shadows.Texture;
        _particleDot = MakeParticleDot();
        if (!Raylib.IsShaderValid(_lit.Shader) || !Raylib.IsShaderValid(_sky.Shader)) _log.Error("the 3D shaders did not compile; the world is drawn with raylib's default shader");
    }

    public RenderStats LastStats { get; private set; }
    internal RaylibUiPainter Painter => _painter;
    internal RaylibFonts Fonts => _fonts;
    public int GpuMeshCount => _meshes.Count;
    public int GpuTextureCount => _textures.Count;

    /// <summary>Drawn after the UI canvas, over everything (the benchmark's page, debug overlays).</summary>
    public Action<IUiPainter>? Overlay { get; set; }

    public void Render(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ObjectDisposedException.ThrowIf(_disposed, this);
        int width = Raylib.GetRenderWidth();
        int height = Raylib.GetRenderHeight();
        Begin2D(width, height);
        _queue.Gather(engine.Scene);
        engine.Render.GetCamerasInDrawOrder(_cameras);
        // A sky camera paints every pixel; anything else needs a clean start.
        if (_cameras.Count == 0 || _cameras[0].ClearMode != CameraClearMode.Sky) Raylib.ClearBackground(RlColor.Black);
        int drawn = 0, culled = 0, triangles = 0, particles = 0;
        foreach (var camera in _cameras)
        {
            _queue.Select(camera);
            DrawCamera(engine.Render, camera, width, height, ref particles);
            drawn += _queue.Opaque.Count + _queue.Transparent.Count;
            culled += _queue.Culled;
            triangles += _queue.Triangles;
        }
        LastStats = new RenderStats(_cameras.Count, drawn, culled, triangles, particles);

        Begin2D(width, height);
        Rlgl.DisableBackfaceCulling();
        _painter.Begin(width, height);
        engine.Ui.Draw(_painter);
        Overlay?.Invoke(_painter);
        _painter.End();
        Rlgl.EnableBackfaceCulling();

        if (++_framesSinceSweep >= SweepInterval)
        {
            _framesSinceSweep = 0;
            SweepCollected();
        }
    }

    private static void Begin2D(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, width, height, 0, 0, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
    }

    private void DrawCamera(RenderSettings env, Camera camera, int width, int height, ref int particles)
    {
        // Cameras that only clear depth draw over another view (the gun): they neither cast nor receive.
        bool shadows = env.ShadowsEnabled && env.ShadowStrength > 0f && _shadows.Ready && camera.ClearMode != CameraClearMode.DepthOnly;
        if (shadows) _shadows.Render(_queue, env, camera, width, height, _upload);
        switch (camera.ClearMode)
        {
            case CameraClearMode.Sky:
                ClearDepth();
                break;
            case CameraClearMode.DepthOnly:
                ClearDepth();
                break;
            case CameraClearMode.SolidColor:
                Raylib.ClearBackground(ToColor(camera.BackgroundColor));
                break;
        }

        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix;
        Rlgl.DrawRenderBatchActive();
        // raylib's matrices are the transposes of System.Numerics' row-vector ones.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        _lit.SetEnvironment(env, camera.Node.Position);
        _lit.SetShadows(shadows ? _shadows : null, env.ShadowStrength);

        Material? last = null;
        foreach (int i in _queue.Opaque) DrawItem(_queue[i], ref last);
        if (camera.ClearMode == CameraClearMode.Sky)
        {
            DrawSky(env, camera, width, height);
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            Rlgl.EnableDepthTest();
        }
        if (_queue.Transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            foreach (int i in _queue.Transparent) DrawItem(_queue[i], ref last);
            Rlgl.EnableDepthMask();
        }
        if (_queue.Particles.Count > 0) particles += DrawParticles(camera);
        Rlgl.DrawRenderBatchActive();
        Begin2D(width, height);
    }

    private void DrawItem(in RenderItem item, ref Material? last)
    {
        var gpu = Prepare(item.Mesh);
        var material = item.Material;
        if (!ReferenceEquals(material, last))
        {
            _lit.SetMaterial(material);
            var (r, g, b, a) = material.Color.ToBytes();
            _material.Maps[0].Color = new RlColor(r, g, b, a);
            _material.Maps[0].Texture = material.MainTexture is { } tex ? PrepareTexture(tex).Texture : _white;
            last = material;
        }
        if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(gpu.Mesh, _material, Matrix4x4.Transpose(item.World));
        if (material.DoubleSided) Rlgl.EnableBackfaceCulling();
    }

    private void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        if (GlNative.ClearDepth()) return;
        if (!_depthClearWarned)
        {
            _depthClearWarned = true;
            _log.Warn("could not find glClear; cameras that clear depth only clear colour as well");
        }
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>
    /// The sky goes in after the opaque things, on the far plane with the depth test on, so only the pixels that
    /// nothing covers run its shader.
    /// </summary>
    private void DrawSky(RenderSettings env, Camera camera, int width, int height)
    {
        Begin2D(width, height);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        _sky.Set(env, camera, width, height);
        Raylib.BeginShaderMode(_sky.Shader);
        Rlgl.SetTexture(_white.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(_white.Id);
        Rlgl.Color4ub(255, 255, 255, 255);
        // z = -1 is depth 1.0 under raylib's 2D projection: the cleared depth, which LEQUAL lets through.
        Rlgl.Vertex3f(0, 0, -1);
        Rlgl.Vertex3f(0, height, -1);
        Rlgl.Vertex3f(width, height, -1);
        Rlgl.Vertex3f(width, 0, -1);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
    }

    internal static RlColor ToColor(Color4 c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        ReleaseGpuCopies();
        _fonts.Dispose();
        Raylib.UnloadTexture(_particleDot);
        // The material's texture slot holds borrowed textures; point it back at raylib's own before unloading.
        _material.Maps[0].Texture = _white;
        _material.Maps[1].Texture = default;
        Raylib.UnloadMaterial(_material);
        _shadows.Dispose();
        Raylib.UnloadShader(_sky.Shader);
    }
}
