using Longshot.Game.Art.Models;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Art;

/// <summary>
/// Turns a <see cref="Model"/> into scene nodes: a root named after the model with one child per part, named after
/// the part, placed by the part's position, rotation and scale, drawing its mesh with a material of its own (so one
/// copy of a target can be recoloured without touching the next). Meshes are shared, never copied.
/// </summary>
public static class ModelNodes
{
    /// <summary>A new, not yet live node tree for <paramref name="model"/>, every node on <paramref name="layer"/> (0 to 31).</summary>
    public static Node Build(Model model, int layer = 0)
    {
        ArgumentNullException.ThrowIfNull(model);
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Node layers are 0 to 31.");
        var root = new Node(model.Name) { Layer = layer };
        foreach (var part in model.Parts)
        {
            var node = root.CreateChild(part.Name);
            node.Layer = layer;
            node.LocalPosition = part.Position;
            node.LocalRotation = part.Rotation;
            node.LocalScale = part.Scale;
            node.AddComponent(new MeshRenderer(part.Mesh, MaterialFor(part)));
        }
        return root;
    }

    /// <summary>A fresh material showing <paramref name="part"/> as the art describes it.</summary>
    public static Material MaterialFor(ModelPart part)
    {
        ArgumentNullException.ThrowIfNull(part);
        return new Material(part.Name, part.Color, part.Texture)
        {
            Unlit = part.Unlit,
            Specular = part.Specular,
        };
    }
}
