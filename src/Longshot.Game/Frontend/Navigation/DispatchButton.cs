using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.Navigation;

/// <summary>Hands its button's node name to the screen's dispatcher on every click.</summary>
public sealed class DispatchButton : Component
{
    protected override void OnCreate()
    {
        var button = Node.GetComponent<Button>() ?? throw new InvalidOperationException($"DispatchButton on '{Node.Path}' needs a Button on the same node.");
        button.OnClick.AddListener(() => UIInputHandler.mee?.StringName(Node.Name));
    }
}
