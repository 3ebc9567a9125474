using System.Numerics;
using Longshot.Platform.Rendering;
using Camera = Longshot.Platform.Rendering.Camera;

namespace Longshot.Platform.Hosting;

/// <summary>
/// What one rendered frame sent to raylib, kept so the frame benchmark can draw exactly the same thing again with
/// bare raylib calls: per pass the meshes (GPU handle, material, transform as raylib takes it), whether the sky went
/// in, and the UI's triangles and text in the order they were painted.
/// </summary>
internal sealed class FrameCapture
{
    public List<CapturedPass> Passes { get; } = [];
    public List<CapturedUiOp> Ui { get; } = [];
    public bool Complete { get; internal set; }
    public int Width { get; internal set; }
    public int Height { get; internal set; }
    /// <summary>The 3D view's own size: the window's, or less where the quality draws it smaller and stretches it.</summary>
    public int ViewWidth { get; internal set; }
    public int ViewHeight { get; internal set; }
    public bool Scaled => ViewWidth != Width || ViewHeight != Height;
    /// <summary>Samples that passed every test over the whole frame (3D view and UI), from an occlusion query; null without one.</summary>
    public long? SamplesDrawn { get; internal set; }

    internal CapturedPass Current => Passes[^1];

    /// <summary>Triangles the frame's mesh draws submitted, shadow casters included.</summary>
    public int Triangles => Passes.Sum(p => p.Opaque.Sum(d => d.Triangles) + p.Transparent.Sum(d => d.Triangles) + p.ShadowCasters.Sum(c => c.Triangles));

    /// <summary>Triangles the UI painted (text glyphs not counted).</summary>
    public int UiTriangles => Ui.Sum(op => op.Vertices is { } v ? v.Length / 12 : 0);

    internal void BeginPass(RenderSettings env, Camera camera, bool shadows) =>
        Passes.Add(new CapturedPass(camera.ClearMode, camera.BackgroundColor, Matrix4x4.Transpose(camera.ProjectionMatrix), Matrix4x4.Transpose(camera.ViewMatrix), env, camera, shadows));
}
