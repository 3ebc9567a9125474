/*
 * Assembles the hidden settings page and hands its balance label to the Settings_popup component,
 * which rereads the stored sound switch and coins each time it activates.
 */
using Longshot.Game.Art.Sprites;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Widgets;
using Longshot.Platform.Scene;

namespace Longshot.Game.Frontend.Settings;

/// <summary>The menu's settings page: the balance and every setting.</summary>
internal static class SettingsPage
{
    public static Node Build(Node canvas, UiKit ui)
    {
        var page = UiKit.GrowsWithUiScale(UiKit.Fill(canvas, "settingsPages"));
        page.SetActive(false);
        var settings = page.AddComponent<Settings_popup>();
        MenuWidgets.Title(ui, page, "SETTINGS", SpriteNames.RibbonBlue);
        MenuWidgets.Dispatched(ui, page, "SettingsClose", SpriteNames.RoundBlue, Box.Of(90, 90).At(-570, 290).Pinned(-1, 1), SpriteNames.IconBack);
        settings.coinsText = MenuWidgets.Balance(ui, page);

        var panel = ui.Image(page, "panel", SpriteNames.Panel, Box.Of(1200, 560).At(0, -25));
        SettingsLayout.Rows(ui, panel.Node, settings, clickSlot: 1);
        // The panel's bottom edge lies at -25 - 560 / 2 = -305, so the hint has to sit lower, on
        // the page itself.
        SettingsLayout.Hint(page, -332);
        VersionLine.Add(page);
        return page;
    }
}
