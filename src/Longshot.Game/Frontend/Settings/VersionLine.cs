using Longshot.Game.Widgets;
using Longshot.Platform.Rendering;
using Longshot.Platform.Runtime;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.Settings;

/// <summary>The build's version and commit in the window's bottom corner, for a player writing a bug report.</summary>
internal static class VersionLine
{
    // Below the panel and the hint, not in the panel: the tabs' last rows reach its bottom edge.
    public static void Add(Node page) =>
        UiKit.Text(page, "version", BuildInfo.Line, 14, Box.Of(440, 14).At(400, -352.5f).Pinned(1, -1), Color4.FromHex("#C9D3E6"), FontStyle.Regular, TextAlignment.MiddleRight, shadow: true)
            .RaycastTarget = false;
}
