using Longshot.Game.Art.Models;
using Longshot.Game.Core;
using Longshot.Platform.Scene;

namespace Longshot.Game.Art;

/// <summary>Places a model's nodes under a parent of the range, under a name of the level's choosing.</summary>
internal static class ModelPlacer
{
    public static Node Place(Model model, Node parent, string? name = null, int layer = InGameLayers.World)
    {
        var root = ModelNodes.Build(model, layer);
        if (name is not null) root.Name = name;
        return parent.AddChild(root);
    }
}
