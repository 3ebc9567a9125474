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
    private readonly RaylibLitShader _litSimple;
    private readonly RaylibLitShader _litVertex;
    private RaylibLitShader _active;
    private RenderTexture2D _scaled;
    private readonly RaylibSkyShader _sky;
    private bool? _strictDepth;
    private RaylibShadowMap? _shadows;
    private readonly Func<Mesh, Raylib_cs.Mesh> _upload;
    private RlMaterial _material;
    private Texture2D _white;
    private Texture2D _particleDot;
    private int _framesSinceSweep;
    private int _shadowDraws;
    private int _fontsPreparedFor = -1;
    private int _screenSeen = -1;
    private readonly List<Label> _labels = [];
    private bool _depthClearWarned;
    private bool _disposed;

    /// <summary>Needs the window open (it compiles shaders and makes textures).</summary>
    public RaylibRenderer(GameLog log)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _fonts = new RaylibFonts(log);
        _painter = new RaylibUiPainter(TextureId, _fonts);
        _lit = new RaylibLitShader();
        _litSimple = new RaylibLitShader(RaylibShaders.SimpleLitVertex, RaylibShaders.SimpleLitFragment);
        if (!Raylib.IsShaderValid(_litSimple.Shader)) _log.Warn("the simple lit shader did not compile; every quality level lights per pixel");
        _litVertex = new RaylibLitShader(RaylibShaders.WithDefine(RaylibShaders.SimpleLitVertex, "VERTEX_FOG"), RaylibShaders.WithDefine(RaylibShaders.SimpleLitFragment, "VERTEX_FOG"));
        if (!Raylib.IsShaderValid(_litVertex.Shader)) _log.Warn("the vertex-fog lit shader did not compile; low quality hazes per pixel");
        _active = _lit;
        _sky = new RaylibSkyShader();
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _lit.Shader;
        _upload = mesh => Prepare(mesh).Mesh;
        RendererString = GlNative.RendererString();
        if (!Raylib.IsShaderValid(_lit.Shader) || !Raylib.IsShaderValid(_sky.Shader)) _log.Error("the 3D shaders did not compile; the world is drawn with raylib's default shader");
    }

    public RenderStats LastStats { get; private set; }
    /// <summary>The OpenGL renderer string of the window's context (null when the driver does not say).</summary>
    public string? RendererString { get; }
    internal RaylibUiPainter Painter => _painter;
    internal RaylibFonts Fonts => _fonts;
    internal RaylibLitShader LitShader => _active;
    internal RaylibSkyShader SkyShader => _sky;
    /// <summary>The shadow map, made on first use: its 2048² depth target costs start-up time and memory a screen without shadows never needs.</summary>
    internal RaylibShadowMap ShadowMap
    {
        get
        {
            if (_shadows is null)
            {
                _shadows = new RaylibShadowMap(_log);
                // The lit shader reads the shadow map as its second texture ("texture1"), which raylib binds from map 1.
                if (_shadows.Ready) _material.Maps[1].Texture = _shadows.Texture;
            }
            return _shadows;
        }
    }

    private Texture2D ParticleDot
    {
        get
        {
            if (_particleDot.Id == 0) _particleDot = MakeParticleDot();
            return _particleDot;
        }
    }
    public int GpuMeshCount => _meshes.Count;
    public int GpuTextureCount => _textures.Count;

    /// <summary>Drawn after the UI canvas, over everything (the benchmark's page, debug overlays).</summary>
    public Action<IUiPainter>? Overlay { get; set; }

    /// <summary>When set, the next rendered frame is recorded into it (then it is marked complete and let go).</summary>
    internal FrameCapture? Capture { get; set; }

    /// <summary>Mesh draw calls of the last frame, shadow pass included.</summary>
    public int LastDrawCalls { get; private set; }

    public void Render(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ObjectDisposedException.ThrowIf(_disposed, this);
        int width = Raylib.GetRenderWidth();
        int height = Raylib.GetRenderHeight();
        // The screen's first frame goes out as it is (the start is measured to it); its second prepares the text.
        if (engine.Screens.LoadCount != _screenSeen) _screenSeen = engine.Screens.LoadCount;
        else if (_screenSeen != _fontsPreparedFor) PrepareFonts(engine);
        var capture = Capture;
        bool counting = false;
        if (capture is not null)
        {
            capture.Width = width;
            capture.Height = height;
            Rlgl.DrawRenderBatchActive();
            counting = GlNative.BeginSampleCount();
        }
        _painter.Capture = capture;
        _shadowDraws = 0;
        var profile = engine.Render.QualityProfile;
        _active = profile.VertexFog && !profile.Shadows && Raylib.IsShaderValid(_litVertex.Shader) ? _litVertex
            : profile.SimpleLighting && Raylib.IsShaderValid(_litSimple.Shader) ? _litSimple : _lit;
        _material.Shader = _active.Shader;
        // The 3D view may draw at a lower resolution into its own target, stretched to the window below; the UI never does.
        bool scaled = profile.RenderScale < 0.999f && PrepareScaledTarget(width, height, profile.RenderScale);
        int viewWidth = scaled ? _scaled.Texture.Width : width;
        int viewHeight = scaled ? _scaled.Texture.Height : height;
        if (capture is not null)
        {
            capture.ViewWidth = viewWidth;
            capture.ViewHeight = viewHeight;
        }
        if (scaled) Rlgl.EnableFramebuffer(_scaled.Id);
        Rlgl.Viewport(0, 0, viewWidth, viewHeight);
        Begin2D(viewWidth, viewHeight);
        _queue.Gather(engine.Scene);
        engine.Render.GetCamerasInDrawOrder(_cameras);
        // A sky camera paints every pixel; anything else needs a clean start.
        if (_cameras.Count == 0 || _cameras[0].ClearMode != CameraClearMode.Sky) Raylib.ClearBackground(RlColor.Black);
        int drawn = 0, culled = 0, triangles = 0, particles = 0;
        bool overridden = engine.Render.ViewOverride is not null, drewWorld = false;
        foreach (var camera in _cameras)
        {
            // A picture-only view shows the range once, from one world camera: the rifle's overlay camera stands where
            // the player does, and a second world camera (the bullet-time one) would paint over it with its own clear.
            if (overridden && (camera.ClearMode == CameraClearMode.DepthOnly || drewWorld)) continue;
            drewWorld = true;
            bool lod = engine.Render.LevelsOfDetail;
            _queue.Select(camera, profile.Detail, viewHeight, lod ? profile.FarMeshPixels : 0f, lod ? profile.HiddenPixels : 0f);
            DrawCamera(engine.Render, camera, viewWidth, viewHeight, ref particles, profile.Shadows, scaled);
            drawn += _queue.Opaque.Count + _queue.Underlay.Count + _queue.Transparent.Count;
            culled += _queue.Culled;
            triangles += _queue.Triangles;
        }
        LastStats = new RenderStats(_cameras.Count, drawn, culled, triangles, particles);
        if (scaled) PresentScaled(width, height);
        LastDrawCalls = drawn + _shadowDraws;

        Begin2D(width, height);
        Rlgl.DisableBackfaceCulling();
        _painter.Begin(width, height);
        if (engine.Render.ViewOverride is not { HideUi: true }) engine.Ui.Draw(_painter);
        Overlay?.Invoke(_painter);
        _painter.End();
        Rlgl.EnableBackfaceCulling();
        if (capture is not null)
        {
            if (counting)
            {
                Rlgl.DrawRenderBatchActive();
                capture.SamplesDrawn = GlNative.EndSampleCount();
            }
            capture.Complete = true;
            _painter.Capture = null;
            Capture = null;
        }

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

    private void DrawCamera(RenderSettings env, Camera camera, int width, int height, ref int particles, bool qualityShadows, bool scaled)
    {
        // Cameras that only clear depth draw over another view (the gun): they neither cast nor receive.
        bool shadows = qualityShadows && env.ShadowsEnabled && env.ShadowStrength > 0f && camera.ClearMode != CameraClearMode.DepthOnly && ShadowMap.Ready;
        Capture?.BeginPass(env, camera, shadows);
        if (shadows)
        {
            _shadowDraws += ShadowMap.Render(_queue, env, camera, width, height, _upload, Capture?.Current);
            if (Capture is { } c) c.Current.ShadowStrength = env.ShadowStrength;
            // The shadow pass hands back the window's framebuffer; the scaled view draws into its own.
            if (scaled) Rlgl.EnableFramebuffer(_scaled.Id);
        }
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

        var view = camera.DrawnViewMatrix;
        var projection = camera.DrawnProjectionMatrix;
        Rlgl.DrawRenderBatchActive();
        // raylib's matrices are the transposes of System.Numerics' row-vector ones.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        _active.SetEnvironment(env, camera.DrawnEye);
        _active.SetShadows(shadows ? _shadows : null, env.ShadowStrength);

        Material? last = null;
        if (_queue.Underlay.Count > 0 && !CanDrawUnderlaysLast())
        {
            foreach (int i in _queue.Underlay) DrawItem(_queue[i], ref last, Capture?.Current.Opaque);
        }
        foreach (int i in _queue.Opaque) DrawItem(_queue[i], ref last, Capture?.Current.Opaque);
        if (_queue.Underlay.Count > 0 && CanDrawUnderlaysLast())
        {
            Rlgl.DrawRenderBatchActive();
            GlNative.DepthTest(strict: true);
            foreach (int i in _queue.Underlay) DrawItem(_queue[i], ref last, Capture?.Current.Opaque);
            GlNative.DepthTest(strict: false);
        }
        if (camera.ClearMode == CameraClearMode.Sky)
        {
            if (Capture is { } c) c.Current.Sky = true;
            DrawSky(env, camera, width, height);
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            Rlgl.EnableDepthTest();
        }
        if (_queue.Transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            foreach (int i in _queue.Transparent) DrawItem(_queue[i], ref last, Capture?.Current.Transparent);
            Rlgl.EnableDepthMask();
        }
        if (_queue.Particles.Count > 0) particles += DrawParticles(camera);
        Rlgl.DrawRenderBatchActive();
        Begin2D(width, height);
    }

    private void DrawItem(in RenderItem item, ref Material? last, List<CapturedDraw>? capture)
    {
        var gpu = Prepare(item.Mesh);
        var material = item.Material;
        if (!ReferenceEquals(material, last))
        {
            _active.SetMaterial(material);
            var (r, g, b, a) = material.Color.ToBytes();
            _material.Maps[0].Color = new RlColor(r, g, b, a);
            _material.Maps[0].Texture = material.MainTexture is { } tex ? PrepareTexture(tex).Texture : _white;
            last = material;
        }
        if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
        var transform = Matrix4x4.Transpose(item.World);
        capture?.Add(new CapturedDraw(gpu.Mesh, material, transform, _material.Maps[0].Texture.Id, item.Mesh.TriangleCount));
        Raylib.DrawMesh(gpu.Mesh, _material, transform);
        if (material.DoubleSided) Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Underlays go last only where the depth test can be made strict; elsewhere first, as they sort.</summary>
    private bool CanDrawUnderlaysLast() => _strictDepth ??= GlNative.DepthTest(strict: false);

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

    /// <summary>
    /// Rasterises, on the second frame of a screen, every text size its labels (shown or not yet) will need at the
    /// window's scale: a size made on first use stalls that frame (the first hit of a level took 55–70 ms).
    /// Labels waiting at scale 0 to pop in are prepared at their full size.
    /// </summary>
    private void PrepareFonts(GameEngine engine)
    {
        _fontsPreparedFor = engine.Screens.LoadCount;
        float scale = engine.Viewport.CanvasScale;
        var roots = engine.Scene.Roots;
        for (int r = 0; r < roots.Count; r++)
        {
            _labels.Clear();
            roots[r].GetComponentsInChildren(_labels, includeInactive: true);
            foreach (var label in _labels)
            {
                float nodeScale = MathF.Abs(label.Node.LossyScale.Y) * Grown(label.Node);
                float size = label.FontSize * scale * (nodeScale < 0.5f ? 1f : nodeScale);
                if (!(size > 0f)) continue;
                _fonts.Get(label.Style, size, label.Text);
            }
        }
        _labels.Clear();
    }

    // How much the UI scale's growth enlarges a node (its own and its parents'), so its text is made at the size drawn.
    private static float Grown(Scene.Node node)
    {
        float growth = 1f;
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n.GetComponent<UiRect>() is { } rect) growth *= rect.Growth;
        }
        return growth;
    }

    /// <summary>Makes (or remakes, after a resize or a quality change) the scaled view's target; false when the driver cannot.</summary>
    private bool PrepareScaledTarget(int width, int height, float scale)
    {
        int w = Math.Max(1, (int)MathF.Round(width * scale));
        int h = Math.Max(1, (int)MathF.Round(height * scale));
        if (_scaled.Id != 0 && _scaled.Texture.Width == w && _scaled.Texture.Height == h) return true;
        if (_scaled.Id != 0) Raylib.UnloadRenderTexture(_scaled);
        _scaled = Raylib.LoadRenderTexture(w, h);
        if (_scaled.Id == 0) return false;
        Raylib.SetTextureFilter(_scaled.Texture, TextureFilter.Bilinear);
        return true;
    }

    /// <summary>Stretches the scaled view over the window (render textures are stored bottom row first).</summary>
    private void PresentScaled(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, width, height);
        Begin2D(width, height);
        var t = _scaled.Texture;
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, RlColor.White);
        Rlgl.DrawRenderBatchActive();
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
        _painter.Dispose();
        _fonts.Dispose();
        if (_particleDot.Id != 0) Raylib.UnloadTexture(_particleDot);
        // The material's texture slot holds borrowed textures; point it back at raylib's own before unloading.
        _material.Maps[0].Texture = _white;
        _material.Maps[1].Texture = default;
        Raylib.UnloadMaterial(_material);
        _shadows?.Dispose();
        Raylib.UnloadShader(_sky.Shader);
        // The material unloads the shader it holds (the active one); the others go here.
        foreach (var shader in new[] { _lit, _litSimple, _litVertex })
        {
            if (shader != _active) Raylib.UnloadShader(shader.Shader);
        }
        if (_scaled.Id != 0) Raylib.UnloadRenderTexture(_scaled);
    }
}
