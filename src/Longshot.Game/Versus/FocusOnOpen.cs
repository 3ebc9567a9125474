using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Versus;

/// <summary>Gives the text field on its node the keyboard whenever the node is shown, so typing goes straight in.</summary>
public sealed class FocusOnOpen : Component
{
    protected override void OnActivate() => GetComponent<TextField>()?.ActivateInputField();
}
