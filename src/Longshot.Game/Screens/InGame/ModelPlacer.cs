using Longshot.Game.Art;
using Longshot.Game.Art.Models;
using Longshot.Platform.Scene;

namespace Longshot.Game.Screens.InGame;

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
