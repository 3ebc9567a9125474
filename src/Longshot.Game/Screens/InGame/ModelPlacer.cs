using Longshot.Game.Art.Models;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Screens.InGame;

/// <summary>Turns a model (plain data) into nodes: one child per part, each with its own material.</summary>
internal static class ModelPlacer
{
    public static Node Place(Model model, Node parent, string? name = null, int layer = InGameLayers.World)
    {
        var root = parent.CreateChild(name ?? model.Name);
        root.Layer = layer;
        foreach (var part in model.Parts)
        {
            var node = root.CreateChild(part.Name);
            node.Layer = layer;
            node.LocalPosition = part.Position;
            node.LocalRotation = part.Rotation;
            node.LocalScale = part.Scale;
            var material = new Material(part.Name, part.Color, part.Texture) { Unlit = part.Unlit };
            node.AddComponent(new MeshRenderer(part.Mesh, material));
        }
        return root;
    }
}
