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
        var page = UiKit.Fill(canvas, "quitPrompt");
        page.SetActive(false);
        page.AddComponent(new Image(null)).Color = new Color4(0.05f, 0.05f, 0.15f, 0.7f);
        var panel = ui.Image(page, "panel", SpriteNames.Panel, 560, 300);
        var ribbon = ui.Image(panel.Node, "title", SpriteNames.RibbonRed, 440, 88, 0, 140);
        UiKit.Text(ribbon.Node, "text", "QUIT?", 44, 400, 80, 0, 6);
        UiKit.Text(panel.Node, "question", "Leave the range and close Longshot?", 28, 500, 50, 0, 30, UiKit.TextDark, FontStyle.Regular);
        var stay = ui.Button(panel.Node, "QuitNo", SpriteNames.ButtonGreen, 220, 86, -125, -75, caption: "STAY", captionSize: 34);
        var quit = ui.Button(panel.Node, "QuitYes", SpriteNames.ButtonRed, 220, 86, 125, -75, caption: "QUIT", captionSize: 34);
        stay.OnClick.AddListener(prompt.Stay);
        quit.OnClick.AddListener(prompt.Quit);
        prompt.page = page;

        var open = ui.Button(menuPage, "Quit", SpriteNames.ButtonGrey, 190, 70, -530, -310, caption: "QUIT", captionSize: 30);
        open.OnClick.AddListener(prompt.Open);
        return prompt;
    }
}
