using System.Numerics;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Art.Models;

/// <summary>
/// One drawable piece of a model: a mesh with its material (colour, optional texture, unlit for glowing things such
/// as a flame or a lens) and its local placement in the model. A translucent colour (alpha below 1) is glass.
/// </summary>
public sealed record ModelPart(
    string Name,
    Mesh Mesh,
    Color4 Color,
    Texture? Texture,
    Vector3 Position,
    Quaternion Rotation,
    Vector3 Scale,
    bool Unlit = false)
{
    /// <summary>A part at the model's origin, unrotated and unscaled.</summary>
    public ModelPart(string name, Mesh mesh, Color4 color, Texture? texture = null, bool unlit = false)
        : this(name, mesh, color, texture, Vector3.Zero, Quaternion.Identity, Vector3.One, unlit) { }

    /// <summary>Strength of the sun's glint on the part: low for wood and cardboard, high for glass, fruit skin and lacquer.</summary>
    public float Specular { get; init; } = 0.12f;

    public Matrix4x4 LocalMatrix => Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
}
