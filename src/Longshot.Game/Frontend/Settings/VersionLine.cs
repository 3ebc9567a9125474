using Longshot.Game.Widgets;
using Longshot.Platform.Rendering;
using Longshot.Platform.Runtime;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.Settings;

/// <summary>The build's version and commit in the settings panel's corner, for a player writing a bug report.</summary>
internal static class VersionLine
{
    public static void Add(Node panel, float panelWidth, float panelHeight) =>
        UiKit.Text(panel, "version", BuildInfo.Line, 18, Box.Of(420, 26).At(panelWidth / 2 - 260, -panelHeight / 2 + 50), Color4.FromHex("#5A5E73"), FontStyle.Regular, TextAlignment.MiddleRight, shadow: false)
            .RaycastTarget = false;
}
