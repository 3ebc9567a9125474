using Longshot.Game.Art;
using Longshot.Game.Art.Sprites;
using Longshot.Game.Core;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Screens;

/// <summary>The screen at build position 0, where every run starts: the loading overlay, then the menu.</summary>
public static class FirstScreen
{
    public const string Name = "FirstScreen";
    public const int BuildIndex = 0;

    public static void Build(ScreenBuilder screen, GameArt art, GameServices services)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(services);
        var ui = new UiKit(art);
        var canvas = screen.AddRoot(UiKit.Canvas());
        var loading = UiKit.Fill(canvas, "Loadingpopup");
        loading.AddComponent(new Image(null)).Color = Color4.FromHex("#1E3F73");
        ui.Image(loading, "glow", SpriteNames.Glow, 1400, 800, 0, 60, Color4.FromHex("#5FA8FF").WithAlpha(0.5f)).RaycastTarget = false;
        var title = UiKit.Text(loading, "title", "LONGSHOT", 110, 1000, 140, 0, 60);
        title.OutlineColor = Color4.FromHex("#0F2A55");
        title.OutlineWidth = 4;
        UiKit.Text(loading, "text", "Loading...", 36, 600, 60, 0, -90, Color4.FromHex("#CFE2FF"), FontStyle.Regular);
        var spinner = ui.Image(loading, "spinner", SpriteNames.Spinner, 80, 80, 0, -180);
        spinner.RaycastTarget = false;
        canvas.AddComponent<FirstScreenBoot>();
        var ads = screen.AddRoot(Services.AdManager.CreateNode(art)).GetComponent<Services.AdManager>()!;
        ads.Loadingpopup = loading;
        screen.AddRoot("NotificationManager").AddComponent(new Services.NotificationManager
        {
            Service = services.Notifications,
            _gameName = "Longshot",
            _notifications =
            [
                new("Your rifle is zeroed and the range is open. Come back for a few shots!", 24),
                new("New targets are waiting at the range. Can you land three stars?", 72),
                new("It's been a week. The targets miss you (and so do the coins).", 168),
            ],
        });
    }
}
