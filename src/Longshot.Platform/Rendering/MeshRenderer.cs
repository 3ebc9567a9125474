using System.Numerics;
using Longshot.Platform.Scene;

namespace Longshot.Platform.Rendering;

/// <summary>Draws <see cref="Mesh"/> with <see cref="Material"/> at its node's transform, while the node is active and this is enabled.</summary>
public sealed class MeshRenderer : Component
{
    public MeshRenderer() { }

    public MeshRenderer(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }

    /// <summary>
    /// A surface the rest stands on, such as the ground: drawn after the other opaque things yet losing every depth tie
    /// to them, as it would drawn first, so the picture is the same and the pixels they cover are shaded once.
    /// </summary>
    public bool Underlay { get; set; }

    /// <summary>Small dressing (grass, pebbles) that the lowest quality leaves out.</summary>
    public bool Detail { get; set; }

    /// <summary>A cheaper stand-in for <see cref="Mesh"/> (fewer sides), drawn while its pieces look small on screen.</summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>
    /// The world radius of the largest single piece in the mesh (merged scenery: its largest member). Above 0, the
    /// view draws <see cref="FarMesh"/> once that looks a few pixels across and leaves the renderer out once it
    /// looks smaller than a pixel; 0 draws it whole at every distance.
    /// </summary>
    public float FeatureRadius { get; set; }

    /// <summary>The mesh bounds in world space (an axis-aligned box around the transformed local box).</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            if (Mesh is not { } mesh) return (Node.Position, Node.Position);
            return TransformBounds(mesh.BoundsMin, mesh.BoundsMax, Node.WorldMatrix);
        }
    }

    internal static (Vector3 Min, Vector3 Max) TransformBounds(Vector3 min, Vector3 max, in Matrix4x4 m)
    {
        var center = (min + max) * 0.5f;
        var extent = (max - min) * 0.5f;
        var c = Vector3.Transform(center, m);
        var e = new Vector3(
            MathF.Abs(m.M11) * extent.X + MathF.Abs(m.M21) * extent.Y + MathF.Abs(m.M31) * extent.Z,
            MathF.Abs(m.M12) * extent.X + MathF.Abs(m.M22) * extent.Y + MathF.Abs(m.M32) * extent.Z,
            MathF.Abs(m.M13) * extent.X + MathF.Abs(m.M23) * extent.Y + MathF.Abs(m.M33) * extent.Z);
        return (c - e, c + e);
    }
}
