using Longshot.Game.Art.Sprites;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Widgets;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.Settings;

/// <summary>The settings page: the balance, the sound toggle and the picture quality.</summary>
internal static class SettingsPage
{
    public static Node Build(Node canvas, UiKit ui)
    {
        var page = UiKit.Fill(canvas, "settingsPages");
        page.SetActive(false);
        var settings = page.AddComponent<Settings_popup>();
        MenuWidgets.Title(ui, page, "SETTINGS", SpriteNames.RibbonBlue);
        MenuWidgets.Dispatched(ui, page, "SettingsClose", SpriteNames.RoundBlue, Box.Of(90, 90).At(-570, 290), SpriteNames.IconBack);
        settings.coinsText = MenuWidgets.Balance(ui, page);

        var panel = ui.Image(page, "panel", SpriteNames.Panel, Box.Of(560, 480).At(0, -70));
        var row = ui.Image(panel.Node, "soundRow", SpriteNames.Inset, Box.Of(480, 150).At(0, 95));
        UiKit.Text(row.Node, "caption", "SOUND", 44, Box.Of(240, 70).At(-90, 0), UiKit.TextDark, align: TextAlignment.MiddleLeft);
        var toggle = ui.Button(row.Node, "SoundToggle", SpriteNames.RoundGreen, Box.Of(120, 120).At(150, 0));
        settings.soundBtn = ui.Image(toggle.Node, "icon", SpriteNames.IconSoundOn, Box.Of(70, 70));
        settings.soundBtn.RaycastTarget = false;
        settings.soundOn = ui.Sprites[SpriteNames.IconSoundOn];
        settings.soundOff = ui.Sprites[SpriteNames.IconSoundOff];
        toggle.OnClick.AddListener(settings.CheckSound);
        UiKit.Text(panel.Node, "hint", "Tap the speaker to turn sound on or off", 22, Box.Of(500, 34), Color4.FromHex("#6A6480"), FontStyle.Regular);
        QualityRow(panel.Node, ui);
        return page;
    }

    private static void QualityRow(Node panel, UiKit ui)
    {
        var row = ui.Image(panel, "qualityRow", SpriteNames.Inset, Box.Of(480, 140).At(0, -95));
        var choice = row.Node.AddComponent<QualityChoice>();
        UiKit.Text(row.Node, "caption", "QUALITY", 30, Box.Of(200, 40).At(-115, 32), UiKit.TextDark, align: TextAlignment.MiddleLeft);
        choice.low = ui.Button(row.Node, "QualityLow", SpriteNames.ButtonBlue, Box.Of(140, 60).At(-150, -24), caption: "LOW", captionSize: 24);
        choice.medium = ui.Button(row.Node, "QualityMedium", SpriteNames.ButtonBlue, Box.Of(140, 60).At(0, -24), caption: "MEDIUM", captionSize: 24);
        choice.high = ui.Button(row.Node, "QualityHigh", SpriteNames.ButtonBlue, Box.Of(140, 60).At(150, -24), caption: "HIGH", captionSize: 24);
        choice.low.OnClick.AddListener(choice.ChooseLow);
        choice.medium.OnClick.AddListener(choice.ChooseMedium);
        choice.high.OnClick.AddListener(choice.ChooseHigh);
        UiKit.Text(panel, "qualityHint", "Smoother edges on high take effect at the next start", 20, Box.Of(500, 30).At(0, -188), Color4.FromHex("#6A6480"), FontStyle.Regular);
    }
}
