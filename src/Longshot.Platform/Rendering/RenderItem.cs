using System.Numerics;

namespace Longshot.Platform.Rendering;

/// <summary>A mesh renderer as gathered for one frame: its world transform and world bounds.</summary>
internal struct RenderItem
{
    public MeshRenderer Renderer;
    public Mesh Mesh;
    public Material Material;
    public Matrix4x4 World;
    public Vector3 Min;
    public Vector3 Max;
    public int Layer;
    /// <summary>Distance ahead of the current camera, for sorting.</summary>
    public float Depth;
}
