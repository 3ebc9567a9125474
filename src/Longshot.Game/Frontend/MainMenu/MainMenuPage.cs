using Longshot.Game.Art.Sprites;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Widgets;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.Tweens;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.MainMenu;

/// <summary>The main menu page's title, tagline and play button (its balance, store and settings come from <see cref="MenuPageDecor"/>).</summary>
internal static class MainMenuPage
{
    public static Node Build(Node canvas, UiKit ui)
    {
        var page = UiKit.GrowsWithUiScale(UiKit.Fill(canvas, "menuPage"));
        page.SetActive(false);
        var title = UiKit.Text(page, "title", "LONGSHOT", 120, Box.Of(760, 150).At(0, 150), UiKit.TextLight);
        title.OutlineColor = Color4.FromHex("#173E78");
        title.OutlineWidth = 4;
        title.Node.AddComponent(new UiMotion.PingPong { startAfter = 1.5f, X = 1.05f, Y = 1.05f, time = 0.6f, effectType = EaseType.EaseInOutSine });
        // Thin light letters over pale hills and the target board: outlined in the title's blue so they read on any backdrop.
        var tagline = UiKit.Text(page, "tagline", "Sniper target range", 36, Box.Of(560, 60).At(0, 60), Color4.FromHex("#DDEBFF"), FontStyle.Regular);
        tagline.OutlineColor = title.OutlineColor;
        tagline.OutlineWidth = 2;
        tagline.Node.AddComponent(new UiMotion.CrossFade { delayTime = 0.6f, duration = 0.5f });
        var play = ui.Button(page, "Play", SpriteNames.ButtonGreen, Box.Of(340, 110).At(-190, -210), SpriteNames.IconPlay, "PLAY", 46).Node;
        play.AddComponent<DispatchButton>();
        play.AddComponent(new UiMotion.ButtonAnimation { effectType = EaseType.EaseOutQuad });
        var versus = ui.Button(page, "Multiplayer", SpriteNames.ButtonPurple, Box.Of(340, 110).At(190, -210), SpriteNames.IconTrophy, "VERSUS", 46).Node;
        versus.AddComponent<DispatchButton>();
        versus.AddComponent(new UiMotion.ButtonAnimation { effectType = EaseType.EaseOutQuad });
        page.AddComponent(new UiMotion.ScaleMe { buttons = [play, versus] });
        return page;
    }
}
