/*
 * Measures what the engine adds to a frame by drawing one scene twice in the same window. Run
 * builds the meshes, materials and placements, lets the engine draw them through a DesktopHost,
 * then hands the same data to RawLoop, which draws them with raylib calls. RawLoop borrows the
 * engine's render settings and camera and the host's open window, so it has to run before either
 * is disposed. Both loops drop the same number of warm-up frames and sample the time between
 * frames, which keeps their medians comparable.
 */
using System.Diagnostics;
using System.Numerics;
using Longshot.Platform.Audio;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Hosting;
using Longshot.Platform.Rendering;
using Longshot.Platform.Runtime;
using Longshot.Platform.Storage;
using Longshot.Platform.UI;
using Raylib_cs;
using Camera = Longshot.Platform.Rendering.Camera;
using Material = Longshot.Platform.Rendering.Material;
using Mesh = Longshot.Platform.Rendering.Mesh;
using Texture = Longshot.Platform.Rendering.Texture;

namespace Longshot.Platform.Benchmarks;

/// <summary>
/// Frame time in a 1280×720 window for 200 lit meshes of the game's detail (400 to 1,300 vertices), 50 UI quads and
/// a page of text, drawn through the engine; then the same meshes, shader and UI drawn by a bare raylib loop in the
/// same window, so the ratio shows what the engine's own work costs. Needs a display (xvfb-run on a server).
/// </summary>
internal static class RenderBench
{
    /// <summary>
    /// Both loops leave these first frames out of the samples, so one-off costs such as uploads do
    /// not count.
    /// </summary>
    private const int Warmup = 40;
    private const int Measured = 300;
    private const int MeshCount = 200;
    private const int QuadCount = 50;

    public static IEnumerable<BenchFigure> Run()
    {
        // With the rings and segments given, the four meshes have 825, 980, 396 and 1,271
        // vertices: rows times (segments + 1), as in 25 * 33 for the sphere.
        var meshes = new[]
        {
            Lathe("sphere", SphereProfile(24), 32),
            Lathe("vase", [new(0.3f, 0), new(0.5f, 0.2f), new(0.6f, 0.5f), new(0.5f, 0.9f), new(0.3f, 1.2f), new(0.25f, 1.5f), new(0.35f, 1.7f), new(0.4f, 1.8f)], 48, rings: 20),
            Lathe("post", [new(0.35f, 0), new(0.3f, 0.2f), new(0.18f, 0.4f), new(0.15f, 2.2f), new(0.25f, 2.4f), new(0.01f, 2.5f)], 32, rings: 12),
            Lathe("ball", SphereProfile(30), 40),
        };
        var materials = new[]
        {
            new Material("wood", new Color4(0.55f, 0.38f, 0.22f)),
            new Material("paint", new Color4(0.85f, 0.15f, 0.12f)) { Specular = 0.3f },
            new Material("stone", new Color4(0.6f, 0.6f, 0.58f)) { Specular = 0f },
            new Material("leaf", new Color4(0.25f, 0.45f, 0.2f)),
        };
        var placements = new List<(Mesh Mesh, Material Material, Matrix4x4 World)>();
        for (int i = 0; i < MeshCount; i++)
        {
            // Ten rows of twenty. Spacing widens with distance, from 1.15 in row 0 to 3.85 in row
            // 9, so column 0 goes from x = -10.9 to x = -36.6 while z goes from 8 to 53.
            int col = i % 20, row = i / 20;
            var pos = new Vector3((col - 9.5f) * (1.15f + row * 0.3f), 0, 8 + row * 5f);
            var world = Matrix4x4.CreateRotationY(i * 0.7f) * Matrix4x4.CreateTranslation(pos);
            // Both lists have four entries, so a mesh keeps the same material throughout, and
            // neighbours differ in both.
            placements.Add((meshes[i % meshes.Length], materials[i % materials.Length], world));
        }
        var quadTexture = new Texture("panel", 64, 64);
        for (int y = 0; y < 64; y++)
        {
            // The divisors keep the gradient below 1 across 64 pixels; an alpha of 0.85 makes the
            // panels blend with the scene.
            for (int x = 0; x < 64; x++) quadTexture.SetPixel(x, y, new Color4(0.2f + x / 128f, 0.3f, 0.5f + y / 160f, 0.85f));
        }
        var page = Enumerable.Range(0, 30).Select(i => $"Line {i + 1,2}: the quick brown fox jumps over the lazy dog — Ærøskøbing, Łódź, Žilina").ToArray();

        var log = new GameLog();
        // Disposed when Run returns, after the engine, so the window is still open for RawLoop.
        using var host = new DesktopHost(new DesktopHostOptions { FrameRateCap = 0, WindowInput = false, Log = log, Title = "Longshot render bench" });
        host.Open();
        // In-memory preferences and the silent backend keep disk files and an audio device out of
        // the measurement.
        var engine = new GameEngine(new EngineOptions { Headless = false }, log, PreferenceStore.OpenInMemory(), new SilentSoundBackend());
        engine.Screens.Register("Bench", 0, b =>
        {
            var root = b.AddRoot("World");
            var cam = root.CreateChild("Main Camera");
            cam.Tag = "MainCamera";
            cam.LocalPosition = new Vector3(0, 4, -4);
            cam.LookAt(new Vector3(0, 0, 30));
            cam.AddComponent(new Camera { FieldOfView = 60 });
            for (int i = 0; i < placements.Count; i++)
            {
                var node = root.CreateChild("m" + i);
                // The world matrices are a rotation about Y and a translation, so dropping the
                // scale loses nothing.
                Matrix4x4.Decompose(placements[i].World, out _, out var rot, out var pos);
                node.LocalPosition = pos;
                node.LocalRotation = rot;
                node.AddComponent(new MeshRenderer(placements[i].Mesh, placements[i].Material));
            }
        });
        engine.Start("Bench");
        // Sends the panels and text through the engine's own painter, so their cost counts in the
        // engine's frames.
        host.Renderer.Overlay = p => DrawUi(p, quadTexture, page);

        var engineFrames = new List<double>();
        var clock = Stopwatch.StartNew();
        double last = 0;
        int frame = 0;
        host.Run(engine, () =>
        {
            double now = clock.Elapsed.TotalMilliseconds;
            // The counter is raised first, so frame 41 gives the first sample. The previous time
            // is updated during warm-up too, so that sample spans one frame and not the whole
            // warm-up.
            if (++frame > Warmup) engineFrames.Add(now - last);
            last = now;
            // Returning true ends the loop once 300 samples are in.
            return engineFrames.Count >= Measured;
        });
        int drawn = host.LastStats.MeshesDrawn;

        // Runs while the engine is alive, because it reads the camera's node and matrices. A scene
        // without a main camera stops the benchmark here.
        var rawFrames = RawLoop(engine.Render, engine.Render.MainCamera ?? throw new InvalidOperationException("no camera"), placements, quadTexture, page);

        // Sorting turns percentiles into index look-ups. With 300 samples the median is entry 150
        // and p99 is entry 297, the third slowest frame.
        engineFrames.Sort();
        rawFrames.Sort();
        double median = engineFrames[engineFrames.Count / 2];
        double p99 = engineFrames[(int)(engineFrames.Count * 0.99)];
        double rawMedian = rawFrames[rawFrames.Count / 2];
        engine.Dispose();
        // A ratio of 1.25 means the engine's median frame takes a quarter longer than the bare
        // one. Vertices are counted per placement, not per distinct mesh: 50 * 3,472 = 173,600.
        return
        [
            new BenchFigure("frame_median", median, "ms"),
            new BenchFigure("frame_p99", p99, "ms"),
            new BenchFigure("raw_raylib_median", rawMedian, "ms"),
            new BenchFigure("overhead_ratio", median / rawMedian, "x"),
            new BenchFigure("meshes_drawn", drawn, "meshes"),
            new BenchFigure("vertices", placements.Sum(p => p.Mesh.VertexCount), "vertices"),
        ];
    }

    private static void DrawUi(IUiPainter p, Texture texture, string[] page)
    {
        // One buffer serves all the quads; being a span on the stack, it cannot be kept by the
        // painter after the call.
        Span<UiVertex> quad = stackalloc UiVertex[6];
        for (int i = 0; i < QuadCount; i++)
        {
            // Ten panels a row, with y upwards: i = 23 gives x = 20 + 3 * 124 = 392 and y = 20 + 2
            // * 70 = 160. RawLoop repeats this layout, so the two must change together.
            float x = 20 + i % 10 * 124, y = 20 + i / 10 * 70;
            var c = Color4.White;
            quad[0] = new(new Vector2(x, y), new Vector2(0, 1), c);
            quad[1] = new(new Vector2(x, y + 60), new Vector2(0, 0), c);
            quad[2] = new(new Vector2(x + 110, y + 60), new Vector2(1, 0), c);
            // The second triangle reuses the ends of the diagonal, corners 0 and 2.
            quad[3] = quad[0];
            quad[4] = quad[2];
            quad[5] = new(new Vector2(x + 110, y), new Vector2(1, 1), c);
            p.DrawTriangles(texture, quad);
        }
        for (int i = 0; i < page.Length; i++) p.DrawText(page[i], new Vector2(30, 700 - i * 22), 20, Color4.White, i == 0 ? FontStyle.Bold : FontStyle.Regular);
    }

    /// <summary>The same frame with raylib alone: meshes uploaded once, one shader, DrawMesh per object, then the UI.</summary>
    private static unsafe List<double> RawLoop(RenderSettings env, Camera camera, List<(Mesh Mesh, Material Material, Matrix4x4 World)> placements, Texture quadTexture, string[] page)
    {
        // Two hundred placements share four meshes, so there are four uploads.
        var gpu = placements.Select(p => p.Mesh).Distinct().ToDictionary(m => m, m => UploadRaw(m));
        var shader = new RaylibLitShader();
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        // Colours and matrices are converted before the loop, so the timed frames hold little but
        // drawing.
        var colors = placements.Select(p => p.Material.Color.ToBytes()).Select(c => new Color(c.R, c.G, c.B, c.A)).ToArray();
        // raylib lays matrices out the other way from System.Numerics, hence the transpose here
        // and for the camera below.
        var transforms = placements.Select(p => Matrix4x4.Transpose(p.World)).ToArray();
        var view = Matrix4x4.Transpose(camera.ViewMatrix);
        var projection = Matrix4x4.Transpose(camera.ProjectionMatrix);
        var font = Raylib.LoadFontEx(FindDejaVu() ?? "", 20, null, 0);
        // The pixels are managed memory, pinned so raylib can read them during the upload. The
        // Image merely points at them and must not be unloaded.
        fixed (byte* px = quadTexture.Pixels)
        {
            var image = new Raylib_cs.Image { Data = px, Width = quadTexture.Width, Height = quadTexture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(image);
            var frames = new List<double>();
            var clock = Stopwatch.StartNew();
            double last = 0;
            int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
            for (int frame = 0; frame < Warmup + Measured; frame++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(150, 180, 220, 255));
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetMatrixProjection(projection);
                Rlgl.SetMatrixModelView(view);
                Rlgl.EnableDepthTest();
                shader.SetEnvironment(env, camera.Node.Position);
                // One material's surface values serve the whole frame; in the object loop just the
                // colour changes.
                shader.SetMaterial(placements[0].Material);
                for (int i = 0; i < placements.Count; i++)
                {
                    material.Maps[0].Color = colors[i];
                    Raylib.DrawMesh(gpu[placements[i].Mesh], material, transforms[i]);
                }
                // DrawMesh draws at once and does not use the batch, so nothing is pending that
                // these new matrices could disturb.
                Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, w, h, 0, 0, 1));
                Rlgl.SetMatrixModelView(Matrix4x4.Identity);
                Rlgl.DisableDepthTest();
                for (int i = 0; i < QuadCount; i++)
                {
                    float x = 20 + i % 10 * 124, y = 20 + i / 10 * 70;
                    // Turns the y-up layout into raylib's y-down one by measuring from the top to
                    // the panel's upper edge: y = 160 in a 720-pixel window becomes 720 - 160 - 60
                    // = 500.
                    Raylib.DrawTexturePro(tex, new Rectangle(0, 0, 64, 64), new Rectangle(x, h - y - 60, 110, 60), Vector2.Zero, 0, Color.White);
                }
                // The same flip for text: at height 720 the first line sits at 20, and the others
                // follow 22 pixels apart.
                for (int i = 0; i < page.Length; i++) Raylib.DrawTextEx(font, page[i], new Vector2(30, h - (700 - i * 22)), 20, 0, Color.White);
                Raylib.EndDrawing();
                double now = clock.Elapsed.TotalMilliseconds;
                // This counter starts at 0, so >= drops the same 40 frames as the engine's loop
                // does with > on a counter that starts at 1.
                if (frame >= Warmup) frames.Add(now - last);
                last = now;
            }
            Raylib.UnloadTexture(tex);
            Raylib.UnloadFont(font);
            foreach (var m in gpu.Values) Raylib.UnloadMesh(m);
            // UnloadMaterial deletes the material's shader and its map textures other than the
            // default one, so map 0 is given the default texture's id.
            material.Maps[0].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault() };
            Raylib.UnloadMaterial(material);
            return frames;
        }
    }

    private static unsafe Raylib_cs.Mesh UploadRaw(Mesh m)
    {
        // The counts come first because the Alloc calls size their arrays from them. raylib owns
        // those arrays, and UnloadMesh frees them with the GPU buffers.
        var r = new Raylib_cs.Mesh { VertexCount = m.VertexCount, TriangleCount = m.TriangleCount };
        r.AllocVertices();
        r.AllocNormals();
        r.AllocTexCoords();
        r.AllocIndices();
        var v = r.VerticesAs<float>();
        var n = r.NormalsAs<float>();
        var t = r.TexCoordsAs<float>();
        // raylib's indices are 16-bit, which limits a mesh to 65,536 vertices; the largest here
        // has 1,271.
        var idx = r.IndicesAs<ushort>();
        for (int i = 0; i < m.VertexCount; i++)
        {
            (v[i * 3], v[i * 3 + 1], v[i * 3 + 2]) = (m.Positions[i].X, m.Positions[i].Y, m.Positions[i].Z);
            (n[i * 3], n[i * 3 + 1], n[i * 3 + 2]) = (m.Normals[i].X, m.Normals[i].Y, m.Normals[i].Z);
            (t[i * 2], t[i * 2 + 1]) = (m.Uvs[i].X, m.Uvs[i].Y);
        }
        // Swaps the last two corners of a triangle, since these meshes have clockwise fronts and
        // raylib treats counter-clockwise as the front: (a, c, d) becomes (a, d, c).
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            idx[i] = (ushort)m.Indices[i];
            idx[i + 1] = (ushort)m.Indices[i + 2];
            idx[i + 2] = (ushort)m.Indices[i + 1];
        }
        Raylib.UploadMesh(ref r, false);
        return r;
    }

    /// <summary>
    /// Gives the path of the shipped regular font, or null when the file is not there.
    /// </summary>
    private static string? FindDejaVu()
    {
        string path = Path.Combine(Hosting.RaylibFonts.ShippedFolder, Hosting.RaylibFonts.RegularFile);
        return File.Exists(path) ? path : null;
    }

    private static Vector2[] SphereProfile(int rings) =>
        [.. Enumerable.Range(0, rings + 1).Select(i =>
        {
            // The angle climbs from -90 to 90 degrees, so the profile runs bottom to top, as Lathe
            // needs for outward normals. The sphere has radius 0.7 and stands on y = 0: with 24
            // rings, point 12 is the equator at y = 0.7.
            float a = MathF.PI * i / rings - MathF.PI / 2f;
            // The lower bound keeps the poles a hair wider than zero, even if rounding makes the
            // cosine slightly negative.
            return new Vector2(MathF.Max(0.001f, MathF.Cos(a)) * 0.7f, 0.7f + MathF.Sin(a) * 0.7f);
        })];

    /// <summary>A surface of revolution about Y, its profile resampled to <paramref name="rings"/> rows if given; clockwise fronts.</summary>
    private static Mesh Lathe(string name, Vector2[] profile, int segments, int rings = 0)
    {
        if (rings > profile.Length)
        {
            var resampled = new Vector2[rings];
            for (int i = 0; i < rings; i++)
            {
                // Spreads the rows evenly over the profile's points, not over its length. For the
                // vase, 8 points to 20 rows, row 10 falls at 10 * 7 / 19 = 3.68, which is 68% of
                // the way from point 3 to point 4.
                float f = i * (profile.Length - 1f) / (rings - 1);
                // At the last row f equals the last index; stepping k back one gives a blend of 1
                // there and keeps k + 1 inside the array.
                int k = Math.Min((int)f, profile.Length - 2);
                resampled[i] = Vector2.Lerp(profile[k], profile[k + 1], f - k);
            }
            profile = resampled;
        }
        // The first column is repeated at the end of a row, so u can reach 1 at the seam instead
        // of jumping back to 0.
        int row = segments + 1;
        var pos = new Vector3[profile.Length * row];
        var nor = new Vector3[pos.Length];
        var uv = new Vector2[pos.Length];
        for (int i = 0; i < profile.Length; i++)
        {
            // Takes the slope from the neighbours on both sides, or from one side at the ends. The
            // two points must differ, or normalising yields NaN.
            var slope = profile[Math.Min(profile.Length - 1, i + 1)] - profile[Math.Max(0, i - 1)];
            // Turning the slope a quarter round points it away from the axis when the profile runs
            // upwards: a vertical wall (0, 1) gives (1, 0).
            var pn = Vector2.Normalize(new Vector2(slope.Y, -slope.X));
            for (int s = 0; s <= segments; s++)
            {
                var (sin, cos) = MathF.SinCos(2f * MathF.PI * s / segments);
                int k = i * row + s;
                pos[k] = new Vector3(profile[i].X * cos, profile[i].Y, profile[i].X * sin);
                nor[k] = Vector3.Normalize(new Vector3(pn.X * cos, pn.Y, pn.X * sin));
                // v runs from 1 at the bottom to 0 at the top, so a profile needs at least two
                // points.
                uv[k] = new Vector2((float)s / segments, 1f - (float)i / (profile.Length - 1));
            }
        }
        var idx = new List<int>();
        for (int i = 0; i < profile.Length - 1; i++)
        {
            for (int s = 0; s < segments; s++)
            {
                // The corners of one patch: a and b on this row, c and d above them. With 32
                // segments, i = 1 and s = 2 give a = 35, b = 36, c = 68 and d = 69.
                int a = i * row + s, b = a + 1, c = a + row, d = c + 1;
                // Going round in +angle then up, seen from outside, is clockwise in this left-handed frame.
                idx.AddRange([a, c, d, a, d, b]);
            }
        }
        return new Mesh(name, pos, nor, uv, [.. idx]);
    }
}
