using Longshot.Game.Art.Sprites;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Widgets;

/// <summary>The loading overlay of the first screen: the title on a glow and a turning spinner, over a soft shade.</summary>
internal static class LoadingOverlay
{
    public static Node Build(Node canvas, UiKit ui)
    {
        var loading = UiKit.Fill(canvas, "Loadingpopup");
        // A shade, not a wall: the living range shows through it and the title and spinner stay readable.
        loading.AddComponent(new Image(null)).Color = Color4.FromHex("#0E2244").WithAlpha(0.5f);
        ui.Image(loading, "glow", SpriteNames.Glow, Box.Of(1400, 800).At(0, 60), Color4.FromHex("#5FA8FF").WithAlpha(0.5f)).RaycastTarget = false;
        var title = UiKit.Text(loading, "title", "LONGSHOT", 110, Box.Of(1000, 140).At(0, 60));
        title.OutlineColor = Color4.FromHex("#0F2A55");
        title.OutlineWidth = 4;
        UiKit.Text(loading, "text", "Loading...", 36, Box.Of(600, 60).At(0, -90), Color4.FromHex("#CFE2FF"), FontStyle.Regular);
        var spinner = ui.Image(loading, "spinner", SpriteNames.Spinner, Box.Of(80, 80).At(0, -180));
        spinner.RaycastTarget = false;
        spinner.Node.AddComponent<LoadingSpinner>();
        return loading;
    }
}
