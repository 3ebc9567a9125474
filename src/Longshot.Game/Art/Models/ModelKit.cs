using System.Numerics;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Art.Models;

/// <summary>Small helpers the model builders share: placing meshes and turning the factory's axes where they are needed.</summary>
public static class ModelKit
{
    /// <summary>Turns a Y-axis solid (cylinder, lathe) to lie along +Z, its +Y end pointing forward.</summary>
    public static readonly Matrix4x4 YToZ = Matrix4x4.CreateRotationX(MathF.PI / 2);

    /// <summary>Turns a Y-axis solid to lie along +X.</summary>
    public static readonly Matrix4x4 YToX = Matrix4x4.CreateRotationZ(-MathF.PI / 2);

    /// <summary>Swaps X and Z: an outline drawn in (z, y) side view and extruded along its Z becomes a slab across X.</summary>
    public static readonly Matrix4x4 SideView = new(0, 0, 1, 0, 0, 1, 0, 0, 1, 0, 0, 0, 0, 0, 0, 1);

    public static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    public static Matrix4x4 At(Vector3 p) => Matrix4x4.CreateTranslation(p);

    /// <summary>
    /// A slab of <paramref name="thickness"/> across X whose side view is <paramref name="outline"/>, given as
    /// (z, y) points; <paramref name="x"/> moves it sideways.
    /// </summary>
    public static Mesh Side(string name, IReadOnlyList<Vector2> outline, float thickness, float smoothAngle = 0, float x = 0) =>
        MeshFactory.Transform(MeshFactory.Extrude(name, outline, thickness, smoothAngle), SideView * At(x, 0, 0), name);

    /// <summary>
    /// As <see cref="Side"/>, with its edges chamfered by <paramref name="bevel"/>; <paramref name="grain"/> above 0 maps
    /// the texture along the outline's length at that many repeats per unit (for wood whose grain runs along the stock).
    /// </summary>
    public static Mesh Slab(string name, IReadOnlyList<Vector2> outline, float thickness, float bevel, float smoothAngle = 0, float x = 0, float grain = 0) =>
        MeshFactory.Transform(MeshFactory.ExtrudeBevelled(name, outline, thickness, bevel, smoothAngle, grain), SideView * At(x, 0, 0), name);

    /// <summary>A box with chamfered edges, given by its centre and size.</summary>
    public static Mesh BevelBox(string name, Vector3 centre, Vector3 size, float bevel)
    {
        float hz = size.Z / 2, hy = size.Y / 2;
        float b = MathF.Min(bevel, MathF.Min(MathF.Min(size.X, size.Y), size.Z) * 0.3f);
        return Slab(name, [new(centre.Z - hz, centre.Y - hy), new(centre.Z + hz, centre.Y - hy), new(centre.Z + hz, centre.Y + hy), new(centre.Z - hz, centre.Y + hy)], size.X, b, x: centre.X);
    }

    /// <summary>A turned part along Z from a (radius, z) profile, as a lathe makes it.</summary>
    public static Mesh TurnedZ(string name, IReadOnlyList<Vector2> profile, float y = 0, float x = 0, int segments = 16) =>
        MeshFactory.Transform(MeshFactory.Lathe(name, profile, segments), YToZ * At(x, y, 0), name);

    /// <summary>A cylinder from <paramref name="from"/> to <paramref name="to"/> along Z at height <paramref name="y"/>.</summary>
    public static Mesh TubeZ(string name, float from, float to, float radius, float y = 0, float x = 0, int segments = 12, float endRadius = -1) =>
        MeshFactory.Transform(MeshFactory.Cylinder(name, radius, endRadius < 0 ? radius : endRadius, to - from, segments), YToZ * At(x, y, (from + to) / 2), name);

    /// <summary>A box given by its centre and size.</summary>
    public static Mesh BoxAt(string name, Vector3 centre, Vector3 size) => MeshFactory.Transform(MeshFactory.Box(name, size), At(centre), name);

    /// <summary>Merges meshes already placed in model space.</summary>
    public static Mesh Join(string name, params Mesh[] meshes)
    {
        var pieces = new (Mesh, Matrix4x4)[meshes.Length];
        for (int i = 0; i < meshes.Length; i++) pieces[i] = (meshes[i], Matrix4x4.Identity);
        return MeshFactory.Merge(name, pieces);
    }

    /// <summary>Points around a circle in the XY plane, for round outlines to extrude.</summary>
    public static Vector2[] CircleOutline(Vector2 centre, float radius, int points, float squashY = 1)
    {
        var pts = new Vector2[points];
        for (int i = 0; i < points; i++)
        {
            float a = MathF.Tau * i / points;
            pts[i] = centre + new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius * squashY);
        }
        return pts;
    }

    /// <summary>A thin rod from <paramref name="a"/> to <paramref name="b"/>; <paramref name="overlap"/> lengthens it so chained rods meet without gaps.</summary>
    public static Mesh Rod(string name, Vector3 a, Vector3 b, float radius, float overlap = 1f, int segments = 8)
    {
        var d = b - a;
        float len = d.Length();
        var dir = d / len;
        var axis = Vector3.Cross(Vector3.UnitY, dir);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, dir), -1, 1));
        var rot = axis.LengthSquared() > 1e-10f ? Matrix4x4.CreateFromAxisAngle(Vector3.Normalize(axis), angle)
            : dir.Y < 0 ? Matrix4x4.CreateRotationX(MathF.PI) : Matrix4x4.Identity;
        return MeshFactory.Transform(MeshFactory.Cylinder(name, radius, radius, len * overlap, segments), rot * At((a + b) / 2), name);
    }
}
