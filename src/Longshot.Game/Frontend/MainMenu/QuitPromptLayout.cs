/*
 * Builds the hidden quit dialog under the canvas and its opening button on the menu page, wiring
 * all three buttons straight to one QuitPrompt, which shows or hides the dialog by toggling its
 * page node.
 */
using Longshot.Game.Art.Sprites;
using Longshot.Game.Widgets;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.MainMenu;

/// <summary>The main menu's Quit button and the question it asks, laid over every page of the menu.</summary>
internal static class QuitPromptLayout
{
    public static QuitPrompt Build(UiKit ui, Node canvas, Node menuPage)
    {
        var prompt = canvas.AddComponent<QuitPrompt>();
        var page = UiKit.GrowsWithUiScale(UiKit.Fill(canvas, "quitPrompt"));
        // Starts hidden, so QuitPrompt.IsOpen, which reads this node's own flag, is false until
        // Open runs.
        page.SetActive(false);
        page.AddComponent(new Image(null)).Color = new Color4(0.05f, 0.05f, 0.15f, 0.7f);
        var panel = ui.Image(page, "panel", SpriteNames.Panel, Box.Of(560, 300));
        var ribbon = ui.Image(panel.Node, "title", SpriteNames.RibbonRed, Box.Of(440, 88).At(0, 140));
        UiKit.Text(ribbon.Node, "text", "QUIT?", 44, Box.Of(400, 80).At(0, 6));
        UiKit.Text(panel.Node, "question", "Leave the range and close Longshot?", 28, Box.Of(500, 50).At(0, 30), UiKit.TextDark, FontStyle.Regular);
        // EscapeBack searches for this node name first, so Escape answers STAY while the question
        // is up.
        var stay = ui.Button(panel.Node, "QuitNo", SpriteNames.ButtonGreen, Box.Of(220, 86).At(-125, -75), caption: "STAY", captionSize: 34);
        var quit = ui.Button(panel.Node, "QuitYes", SpriteNames.ButtonRed, Box.Of(220, 86).At(125, -75), caption: "QUIT", captionSize: 34);
        stay.OnClick.AddListener(prompt.Stay);
        quit.OnClick.AddListener(prompt.Quit);
        prompt.page = page;

        // EscapeBack opens the prompt only when it finds "Quit" uncovered, so keep the name. The
        // left edge is -530 - 95 = -625, 15 units inside the 1280-wide reference.
        var open = ui.Button(menuPage, "Quit", SpriteNames.ButtonGrey, Box.Of(190, 70).At(-530, -310).Pinned(-1, -1), caption: "QUIT", captionSize: 30);
        open.OnClick.AddListener(prompt.Open);
        return prompt;
    }
}
