using Longshot.Game.Art;
using Longshot.Game.Art.Sprites;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Widgets;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.Rating;

/// <summary>
/// The rate prompt on a canvas of its own, under the adverts and over every screen, so the level outcome can open it
/// wherever the rate level is completed. The returned root is the advertising manager's rate popup node; the prompt
/// under it hides itself when created and waits for <see cref="RatePopHandler.Open"/>.
/// </summary>
internal static class RatePrompt
{
    public const int SortOrder = 900;

    public static Node Build(GameArt art)
    {
        var ui = new UiKit(art);
        var root = new Node("Ratepopup");
        root.AddComponent(new Canvas { SortOrder = SortOrder });
        root.SetActive(false);
        var prompt = UiKit.GrowsWithUiScale(UiKit.Fill(root, "RatePrompt"));
        prompt.AddComponent(new Image(null)).Color = new Color4(0.04f, 0.05f, 0.12f, 0.7f);
        var handler = prompt.AddComponent<RatePopHandler>();

        var panel = ui.Image(prompt, "PopUp", SpriteNames.Panel, Box.Of(640, 440));
        handler.PopUp = panel.Node;
        var ribbon = ui.Image(panel.Node, "titleRibbon", SpriteNames.RibbonOrange, Box.Of(480, 92).At(0, 215));
        UiKit.Text(ribbon.Node, "text", "RATE US", 44, Box.Of(440, 80).At(0, 6));
        ui.Button(panel.Node, "RateClose", SpriteNames.RoundRed, Box.Of(76, 76).At(300, 205), SpriteNames.IconClose).OnClick.AddListener(handler.Close);
        handler.Desc = UiKit.Text(panel.Node, "Desc", "", 28, Box.Of(540, 110).At(0, 100), UiKit.TextDark, FontStyle.Regular);

        for (int n = 1; n <= 5; n++)
        {
            int stars = n;
            var star = ui.Button(panel.Node, $"Star{n}", SpriteNames.StarEmpty, Box.Of(92, 92).At((n - 3) * 104, -10));
            star.OnClick.AddListener(() => handler.StarClick(stars));
            star.Node.GetComponent<Image>()!.Sliced = false;
            var lit = ui.Image(star.Node, "lit", SpriteNames.StarFull, Box.Of(92, 92));
            lit.RaycastTarget = false;
            lit.Sliced = false;
            handler.FillStars.Add(lit.Node);
        }

        // Until a star is chosen the answer buttons are hidden: the hint fills their place and they cover it when shown.
        var hint = ui.Image(panel.Node, "hintTag", SpriteNames.Inset, Box.Of(300, 96).At(0, -140));
        hint.RaycastTarget = false;
        var words = hint.Node.AddComponent<DeviceHint>();
        words.mouseText = "Click a star to rate";
        words.keyText = "{press} rates a star";
        words.padText = "{press} rates a star";
        words.label = UiKit.Text(hint.Node, "hint", words.mouseText, 28, Box.Of(280, 40).At(0, 14), UiKit.TextDark);
        words.label.RaycastTarget = false;
        UiKit.Text(hint.Node, "scale", "1 star: not for me  ·  5 stars: love it", 18, Box.Of(290, 30).At(0, -20), UiKit.TextMuted, FontStyle.Regular).RaycastTarget = false;

        var rate = ui.Button(panel.Node, "RateBtn", SpriteNames.ButtonGreen, Box.Of(300, 96).At(0, -140), SpriteNames.IconRate, "RATE", 40);
        rate.OnClick.AddListener(handler.RateClick);
        handler.RateBtn = rate.Node;
        var thanks = ui.Button(panel.Node, "ThankYouBtn", SpriteNames.ButtonBlue, Box.Of(300, 96).At(0, -140), SpriteNames.IconTick, "THANKS", 40);
        thanks.OnClick.AddListener(handler.ThankYouClick);
        handler.ThankYouBtn = thanks.Node;
        return root;
    }
}
