/*
 * Replays the draw lists of a FrameCapture through raylib and rlgl and times the presented frames.
 * The constructor works out uniform locations and material values beforehand, which keeps that
 * work out of the timed loop. Run then calls DrawFrame, which goes through the captured passes
 * (shadows, clear, opaque, sky, transparent, particles) and ends with the UI. The methods share
 * rlgl's global state: matrices, framebuffer, depth mask, culling and a batch of pending vertices,
 * so the order of calls matters. The shaders and shadow map are borrowed from the renderer, which
 * must outlive this object.
 */
using System.Diagnostics;
using System.Numerics;
using Longshot.Platform.Hosting;
using Longshot.Platform.Rendering;
using Raylib_cs;
using Material = Longshot.Platform.Rendering.Material;

namespace Longshot.Platform.Benchmarks;

/// <summary>
/// Draws a captured game frame again and again with bare raylib calls: the same uploaded meshes, shaders, material
/// values, transforms, sky pass, shadow pass and UI triangles and text, with nothing of the engine in between (no
/// scene walk, culling, sorting, layout or state tracking beyond "is this the same material as the last draw").
/// What the game's frame costs above this is the engine's own overhead.
/// </summary>
internal sealed unsafe class FrameReplay : IDisposable
{
    private readonly FrameCapture _capture;
    private readonly RaylibLitShader _lit;
    private readonly RaylibSkyShader _sky;
    private readonly RaylibShadowMap? _shadows;
    /// <summary>
    /// Shader-ready values per material, filled once in the constructor; a later change to a
    /// material's colours or surface does not reach the replay.
    /// </summary>
    private readonly Dictionary<Material, (Vector3 Emission, Vector4 Rim, Vector2 Surface, Vector4 Uv, Color Color)> _materials = [];
    private readonly int _emission, _rim, _surface, _uv;
    /// <summary>
    /// One raylib material reused for the lit draws: Draw rewrites map 0 when the material changes,
    /// while map 1 keeps the shadow texture.
    /// </summary>
    private Raylib_cs.Material _material;
    // The scaled 3D view's own target, as the game's renderer keeps one, when the captured frame drew into one.
    private RenderTexture2D _view;

    internal FrameReplay(FrameCapture capture, RaylibRenderer renderer)
    {
        _capture = capture;
        _lit = renderer.LitShader;
        _sky = renderer.SkyShader;
        // The renderer makes its shadow map on first use; a frame without shadows must not make one here.
        _shadows = capture.Passes.Any(p => p.Shadows) ? renderer.ShadowMap : null;
        var lit = _lit;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = lit.Shader;
        if (_shadows is { Ready: true }) _material.Maps[1].Texture = _shadows.Texture;
        _emission = Raylib.GetShaderLocation(lit.Shader, "emission");
        _rim = Raylib.GetShaderLocation(lit.Shader, "rim");
        _surface = Raylib.GetShaderLocation(lit.Shader, "surface");
        _uv = Raylib.GetShaderLocation(lit.Shader, "uvTransform");
        // The target has the size of the captured view, not of the window. Bilinear filtering
        // smooths it when PresentView stretches it.
        if (capture.Scaled)
        {
            _view = Raylib.LoadRenderTexture(capture.ViewWidth, capture.ViewHeight);
            Raylib.SetTextureFilter(_view.Texture, TextureFilter.Bilinear);
        }
        foreach (var pass in capture.Passes)
        {
            foreach (var d in pass.Opaque.Concat(pass.Transparent))
            {
                var m = d.Material;
                // Draws share materials, so the values are worked out at the first sight of one
                // and skipped after that.
                if (_materials.ContainsKey(m)) continue;
                var (r, g, b, a) = m.Color.ToBytes();
                // The rim colour's alpha acts as its strength: it scales the linear RGB, and an
                // alpha of 0 switches the rim off.
                var rim = Linear(m.RimColor) * m.RimColor.A;
                // Packs the values as the shader's uniforms take them. The rim power is held at
                // 0.01 or more, and Unlit becomes a 1 or 0 flag beside the specular value.
                _materials[m] = (Linear(m.Emission), new Vector4(rim, MathF.Max(0.01f, m.RimPower)), new Vector2(m.Specular, m.Unlit ? 1f : 0f),
                    new Vector4(m.TextureScale, m.TextureOffset.X, m.TextureOffset.Y), new Color(r, g, b, a));
            }
        }
    }

    /// <summary>Draws <paramref name="warmup"/> + <paramref name="measured"/> frames and returns the measured frame times in ms.</summary>
    public List<double> Run(int warmup, int measured)
    {
        var frames = new List<double>(measured);
        // A frame's time runs from the end of the previous EndDrawing to the end of its own, so it
        // includes presenting and any wait there. Reading the clock once per frame leaves no gap
        // between samples.
        long last = Stopwatch.GetTimestamp();
        for (int i = 0; i < warmup + measured; i++)
        {
            Raylib.BeginDrawing();
            DrawFrame();
            Raylib.EndDrawing();
            long now = Stopwatch.GetTimestamp();
            if (i >= warmup) frames.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }
        return frames;
    }

    /// <summary>
    /// Leaves the window's framebuffer bound and back-face culling on, as the next frame expects to
    /// find them.
    /// </summary>
    private void DrawFrame()
    {
        int w = _capture.ViewWidth, h = _capture.ViewHeight;
        // A default RenderTexture2D has Id 0, so this holds just when the constructor made a view
        // target.
        bool scaled = _view.Id != 0;
        if (scaled) Rlgl.EnableFramebuffer(_view.Id);
        Rlgl.Viewport(0, 0, w, h);
        Begin2D(w, h);
        // Clears colour and depth before the first pass, unless that pass has a sky to paint over
        // the background.
        if (_capture.Passes.Count == 0 || _capture.Passes[0].Clear != CameraClearMode.Sky) Raylib.ClearBackground(Color.Black);
        foreach (var pass in _capture.Passes)
        {
            if (pass.Shadows && _shadows is not null)
            {
                DrawShadows(pass, _shadows, w, h);
                // DrawShadows ends by unbinding its framebuffer, which selects the window; without
                // this the pass would miss the scaled view.
                if (scaled) Rlgl.EnableFramebuffer(_view.Id);
            }
            switch (pass.Clear)
            {
                case CameraClearMode.Sky:
                case CameraClearMode.DepthOnly:
                    // Pending vertices are flushed before the depth they were meant to test
                    // against is wiped. The depth mask must be on, because OpenGL's depth clear
                    // obeys it.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableDepthMask();
                    GlNative.ClearDepth();
                    break;
                case CameraClearMode.SolidColor:
                    var (r, g, b, a) = pass.Background.ToBytes();
                    Raylib.ClearBackground(new Color(r, g, b, a));
                    break;
            }
            // rlgl draws batched vertices with the matrices in force at the flush, so the batch
            // has to be emptied before the camera's matrices go in.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixProjection(pass.Projection);
            Rlgl.SetMatrixModelView(pass.View);
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            _lit.SetEnvironment(pass.Environment, pass.Camera.Node.Position);
            _lit.SetShadows(pass.Shadows ? _shadows : null, pass.ShadowStrength);
            // Starting from null makes the first draw of the pass upload its material. The
            // variable is carried on from the opaque to the transparent draws, so a material
            // shared across that border is not sent twice.
            Material? last = null;
            foreach (var d in pass.Opaque) Draw(d, ref last);
            if (pass.Sky)
            {
                // The sky comes after the opaque meshes, so the depth test rejects it where they
                // cover it. DrawSky leaves 2D matrices behind, hence the camera's are set again.
                DrawSky(pass, w, h);
                Rlgl.SetMatrixProjection(pass.Projection);
                Rlgl.SetMatrixModelView(pass.View);
                Rlgl.EnableDepthTest();
            }
            if (pass.Transparent.Count > 0)
            {
                // Transparent surfaces are tested against the opaque depth but do not write their
                // own, so one does not cut out another drawn after it.
                Rlgl.DisableDepthMask();
                foreach (var d in pass.Transparent) Draw(d, ref last);
                Rlgl.EnableDepthMask();
            }
            if (pass.Particles.Count > 0) DrawParticles(pass.Particles);
            Rlgl.DrawRenderBatchActive();
            Begin2D(w, h);
        }
        if (scaled) PresentView();
        // The UI is laid out in window pixels, even when the 3D view is smaller. Culling is off so
        // that its triangles show whichever way they wind.
        Begin2D(_capture.Width, _capture.Height);
        Rlgl.DisableBackfaceCulling();
        DrawUi();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void Draw(in CapturedDraw d, ref Material? last)
    {
        // Uniforms keep their values between draws, so a run of draws with one material uploads
        // them once. The texture is taken from the first draw of the run, which relies on the
        // others having the same one.
        if (!ReferenceEquals(d.Material, last))
        {
            var m = _materials[d.Material];
            Raylib.SetShaderValue(_lit.Shader, _emission, m.Emission, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_lit.Shader, _rim, m.Rim, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(_lit.Shader, _surface, m.Surface, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(_lit.Shader, _uv, m.Uv, ShaderUniformDataType.Vec4);
            _material.Maps[0].Color = m.Color;
            // DrawMesh binds a texture by its Id, so the size and format are just filler.
            _material.Maps[0].Texture = new Texture2D { Id = d.TextureId, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            last = d.Material;
        }
        if (d.Material.DoubleSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(d.Mesh, _material, d.Transform);
        if (d.Material.DoubleSided) Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Stretches the smaller 3D view over the window, as the game's renderer does.</summary>
    private void PresentView()
    {
        int w = _capture.Width, h = _capture.Height;
        // What is still batched belongs to the small view and must be drawn before the framebuffer
        // changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, w, h);
        Begin2D(w, h);
        var t = _view.Texture;
        // Render textures are stored bottom row first; the negative source height turns the
        // picture upright.
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Fills the shadow map with the casters' depth as the light sees them, then restores the
    /// viewport to w by h. It leaves the default framebuffer bound.
    /// </summary>
    private static void DrawShadows(CapturedPass pass, RaylibShadowMap shadows, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(shadows.Framebuffer);
        Rlgl.Viewport(0, 0, RaylibShadowMap.Size, RaylibShadowMap.Size);
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        GlNative.ClearDepth();
        // DrawMesh multiplies model view by projection, so the light's whole matrix can go in one
        // slot with identity in the other. It is transposed because raylib lays matrices out the
        // other way from System.Numerics.
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(pass.LightViewProjection));
        // Both sides of a caster write depth, so thin or open meshes cast a shadow whichever way
        // they face the light.
        Rlgl.DisableBackfaceCulling();
        var depth = shadows.DepthMaterial;
        foreach (var (mesh, transform, _) in pass.ShadowCasters) Raylib.DrawMesh(mesh, depth, transform);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, w, h);
    }

    private void DrawSky(CapturedPass pass, int w, int h)
    {
        Begin2D(w, h);
        // Begin2D has just turned the depth test off; the sky needs it, but must not write depth.
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        _sky.Set(pass.Environment, pass.Camera, w, h);
        Raylib.BeginShaderMode(_sky.Shader);
        uint white = Rlgl.GetTextureIdDefault();
        Rlgl.SetTexture(white);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(white);
        Rlgl.Color4ub(255, 255, 255, 255);
        // With the 0 to 1 depth range of Begin2D, z = -1 lands on the far plane, behind the
        // meshes.
        Rlgl.Vertex3f(0, 0, -1);
        Rlgl.Vertex3f(0, h, -1);
        Rlgl.Vertex3f(w, h, -1);
        Rlgl.Vertex3f(w, 0, -1);
        Rlgl.End();
        // Ending shader mode flushes the quad, so it is drawn before the depth mask comes back on.
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
    }

    private static void DrawParticles(List<CapturedParticles> effects)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        // Tracks the blend mode in force, so it changes just where neighbouring effects differ.
        bool additive = false;
        foreach (var e in effects)
        {
            if (e.Additive != additive)
            {
                additive = e.Additive;
                if (additive) Raylib.BeginBlendMode(BlendMode.Additive);
                else Raylib.EndBlendMode();
            }
            // A quad has one RGBA colour of four bytes and four corners of five floats: position,
            // then texture coordinates. Corner 2 of quad 1 starts at float (1 * 4 + 2) * 5 = 30.
            int quads = e.Colors.Length / 4;
            Rlgl.CheckRenderBatchLimit(quads * 4);
            Rlgl.SetTexture(e.TextureId);
            Rlgl.Begin(DrawMode.Quads);
            // Begin may open a new draw call with the default texture when the draw mode changes,
            // so the texture is set again after it.
            Rlgl.SetTexture(e.TextureId);
            for (int q = 0; q < quads; q++)
            {
                Rlgl.Color4ub(e.Colors[q * 4], e.Colors[q * 4 + 1], e.Colors[q * 4 + 2], e.Colors[q * 4 + 3]);
                for (int k = 0; k < 4; k++)
                {
                    int i = (q * 4 + k) * 5;
                    Rlgl.TexCoord2f(e.Corners[i + 3], e.Corners[i + 4]);
                    Rlgl.Vertex3f(e.Corners[i], e.Corners[i + 1], e.Corners[i + 2]);
                }
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        // The last effect must be drawn while its blend mode still holds.
        Rlgl.DrawRenderBatchActive();
        if (additive) Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawUi()
    {
        foreach (var op in _capture.Ui)
        {
            if (op.ScissorChange)
            {
                // Earlier operations must be drawn under the old clip before the new one applies.
                Rlgl.DrawRenderBatchActive();
                if (op.Scissor is { } r)
                {
                    // Rounds outwards so that partly covered pixels stay visible: X 10.4 and Width
                    // 5.2 give x0 = 10 and a width of 16 - 10 = 6.
                    int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor(x0, y0, Math.Max(0, (int)MathF.Ceiling(r.X + r.Width) - x0), Math.Max(0, (int)MathF.Ceiling(r.Y + r.Height) - y0));
                }
                else
                {
                    Rlgl.DisableScissorTest();
                }
            }
            else if (op.Text is { } text)
            {
                Raylib.DrawTextEx(op.Font, text, op.Position, op.Size, 0f, op.Tint);
            }
            else if (op.Vertices is { } v && op.Colors is { } c)
            {
                // Vertices hold four floats each (position, texture coordinates) and colours four
                // bytes each, so one index walks both arrays.
                int n = v.Length / 4;
                Rlgl.CheckRenderBatchLimit(n);
                Rlgl.SetTexture(op.TextureId);
                Rlgl.Begin(DrawMode.Triangles);
                Rlgl.SetTexture(op.TextureId);
                for (int i = 0; i < n; i++)
                {
                    Rlgl.Color4ub(c[i * 4], c[i * 4 + 1], c[i * 4 + 2], c[i * 4 + 3]);
                    Rlgl.TexCoord2f(v[i * 4 + 2], v[i * 4 + 3]);
                    Rlgl.Vertex2f(v[i * 4], v[i * 4 + 1]);
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
        }
    }

    private static void Begin2D(int width, int height)
    {
        // Flushes under the old matrices first, then maps one unit to one pixel with the origin at
        // the top left and y downwards.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, width, height, 0, 0, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// Squaring stands in for the sRGB curve, a gamma of 2: 0.5 becomes 0.25.
    /// </summary>
    private static Vector3 Linear(Color4 c) => new(c.R * c.R, c.G * c.G, c.B * c.B);

    public void Dispose()
    {
        // Unloading the material would unload the renderer's shader and textures with it: only its map array is ours.
        Raylib.MemFree(_material.Maps);
        // Clearing both handles keeps a second Dispose from freeing them again.
        _material = default;
        if (_view.Id != 0) Raylib.UnloadRenderTexture(_view);
        _view = default;
    }
}
