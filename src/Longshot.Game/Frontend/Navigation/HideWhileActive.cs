using Longshot.Platform.Scene;

namespace Longshot.Game.Frontend.Navigation;

/// <summary>
/// Hides other nodes while its own is active: the menu's flat backdrop steps aside for the gun shop's 3D stage, and a
/// page's title ribbon for the page over it that brings its own.
/// </summary>
public sealed class HideWhileActive : Component
{
    public List<Node> Hidden { get; } = [];

    protected override void OnActivate()
    {
        foreach (var node in Hidden) node.SetActive(false);
    }

    protected override void OnDeactivate()
    {
        foreach (var node in Hidden) node.SetActive(true);
    }
}
