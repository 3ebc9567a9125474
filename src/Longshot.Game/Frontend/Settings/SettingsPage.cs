using Longshot.Game.Art.Sprites;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Widgets;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.Settings;

/// <summary>The settings page: the balance and the sound toggle.</summary>
internal static class SettingsPage
{
    public static Node Build(Node canvas, UiKit ui)
    {
        var page = UiKit.Fill(canvas, "settingsPages");
        page.SetActive(false);
        var settings = page.AddComponent<Settings_popup>();
        MenuWidgets.Title(ui, page, "SETTINGS", SpriteNames.RibbonBlue);
        MenuWidgets.Dispatched(ui, page, "SettingsClose", SpriteNames.RoundBlue, 90, 90, -570, 290, SpriteNames.IconBack);
        settings.coinsText = MenuWidgets.Balance(ui, page);

        var panel = ui.Image(page, "panel", SpriteNames.Panel, 560, 320, 0, -20);
        var row = ui.Image(panel.Node, "soundRow", SpriteNames.Inset, 480, 150, 0, 20);
        UiKit.Text(row.Node, "caption", "SOUND", 44, 240, 70, -90, 0, UiKit.TextDark, align: TextAlignment.MiddleLeft);
        var toggle = ui.Button(row.Node, "SoundToggle", SpriteNames.RoundGreen, 120, 120, 150, 0);
        settings.soundBtn = ui.Image(toggle.Node, "icon", SpriteNames.IconSoundOn, 70, 70);
        settings.soundBtn.RaycastTarget = false;
        settings.soundOn = ui.Sprites[SpriteNames.IconSoundOn];
        settings.soundOff = ui.Sprites[SpriteNames.IconSoundOff];
        toggle.OnClick.AddListener(settings.CheckSound);
        UiKit.Text(panel.Node, "hint", "Tap the speaker to turn sound on or off", 22, 500, 34, 0, -105, Color4.FromHex("#6A6480"), FontStyle.Regular);
        return page;
    }
}
