/*
 * Holds what one camera contributes to a captured frame: its view and clear settings are fixed at
 * construction, while the shadow values, sky flag and draw lists are filled in afterwards.
 */
using System.Numerics;
using Longshot.Platform.Rendering;
using Camera = Longshot.Platform.Rendering.Camera;

namespace Longshot.Platform.Hosting;

/// <summary>One camera's share of a captured frame.</summary>
internal sealed class CapturedPass(CameraClearMode clear, Color4 background, Matrix4x4 projection, Matrix4x4 view, RenderSettings env, Camera camera, bool shadows)
{
    public CameraClearMode Clear { get; } = clear;
    public Color4 Background { get; } = background;
    public Matrix4x4 Projection { get; } = projection;
    public Matrix4x4 View { get; } = view;
    public RenderSettings Environment { get; } = env;
    /// <summary>
    /// The component itself, not a snapshot; Projection and View are copied matrices, so moving the
    /// camera later leaves them unchanged.
    /// </summary>
    public Camera Camera { get; } = camera;
    public bool Shadows { get; } = shadows;
    public Matrix4x4 LightViewProjection { get; set; }
    public float ShadowStrength { get; set; }
    public List<(Raylib_cs.Mesh Mesh, Matrix4x4 Transform, int Triangles)> ShadowCasters { get; } = [];
    public List<CapturedDraw> Opaque { get; } = [];
    public List<CapturedDraw> Transparent { get; } = [];
    public bool Sky { get; set; }
    public List<CapturedParticles> Particles { get; } = [];
}
