/*
 * Builds the settings page over a level's pause page, hidden until its opener shows it.
 * SettingsLayout fills the panel with tabs and the hint, and the back button is wired to the
 * opener's Close. The caller keeps the returned PauseSettings and calls Open on it.
 */
using Longshot.Game.Art.Sprites;
using Longshot.Game.Widgets;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.Settings;

/// <summary>The in-level settings page, laid over the level like the pause page it opens from.</summary>
internal static class PauseSettingsLayout
{
    /// <summary>Builds the page on <paramref name="canvas"/> just above <paramref name="pausePage"/> and returns its opener.</summary>
    public static PauseSettings Build(UiKit ui, Node canvas, Node pausePage)
    {
        var page = UiKit.GrowsWithUiScale(UiKit.Fill(canvas, "settingsPages"));
        page.SetSiblingIndex(pausePage.SiblingIndex + 1);
        // Hidden from the start, so the opener's IsOpen is false until Open runs.
        page.SetActive(false);
        page.AddComponent(new Image(null)).Color = new Color4(0.05f, 0.04f, 0.12f, 0.78f);
        var settings = page.AddComponent<Settings_popup>();
        var title = ui.Image(page, "title", SpriteNames.RibbonBlue, Box.Of(480, 92).At(0, 288).Pinned(0, 1));
        UiKit.Text(title.Node, "text", "SETTINGS", 44, Box.Of(440, 80).At(0, 6));
        var back = ui.Button(page, "SettingsClose", SpriteNames.RoundBlue, Box.Of(90, 90).At(-570, 290).Pinned(-1, 1), SpriteNames.IconBack);
        var panel = ui.Image(page, "panel", SpriteNames.Panel, Box.Of(1200, 560).At(0, -25));
        SettingsLayout.Rows(ui, panel.Node, settings, clickSlot: 11);
        SettingsLayout.Hint(page, -336);

        // The opener lives on the canvas, not on the page, so it does not go inactive with the
        // page it switches off.
        var opener = canvas.AddComponent<PauseSettings>();
        opener.pausePage = pausePage;
        opener.settingsPage = page;
        back.OnClick.AddListener(opener.Close);
        return opener;
    }
}
