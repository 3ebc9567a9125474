/*
 * Builds the replays page hidden, with a fixed set of RowsShown rows, and hands its labels and
 * buttons to a ReplaysPage component on the canvas. Row texts start empty, and the WATCH and SAVE
 * handlers pass the row's place on screen, counted from 0, not the number of a replay. The menu's
 * REPLAYS button opens the page.
 */
using Longshot.Game.Art.Sprites;
using Longshot.Game.Core;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Widgets;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.Replays;

/// <summary>The REPLAYS page's look: a card of rows, each a line of words with WATCH and SAVE at its end, and the main menu's button to it.</summary>
internal static class ReplaysLayout
{
    private static readonly Color4 Paper = Color4.FromHex("#F3EFE2");
    private static readonly Color4 Ink = Color4.FromHex("#23262E");

    public static ReplaysPage Build(UiKit ui, Node canvas, Node menuPage, GameServices services, bool openAtStart)
    {
        var replays = canvas.AddComponent<ReplaysPage>();
        replays.services = services;
        var page = UiKit.GrowsWithUiScale(UiKit.Fill(canvas, "replaysPage"));
        page.SetActive(false);
        page.AddComponent(new Image(ui.Sprites[SpriteNames.White])).Color = Color4.FromHex("#2A3F5F");
        MenuWidgets.Title(ui, page, "REPLAYS", SpriteNames.RibbonGreen);
        ui.Button(page, "ReplaysClose", SpriteNames.RoundBlue, Box.Of(90, 90).At(-570, 290).Pinned(-1, 1), SpriteNames.IconBack).OnClick.AddListener(replays.Close);
        replays.page = page;

        var card = UiKit.Solid(page, "replaysCard", Paper, Box.Of(1120, 520).At(0, -20)).Node;
        for (int i = 0; i < ReplaysPage.RowsShown; i++)
        {
            // A copy for each pass: handlers that captured i would all pass RowsShown, its value
            // once the loop has ended.
            int row = i;
            // Rows 54 high stand 61 apart, leaving gaps of 7. The eighth would end at -241, inside
            // the card's edge at -260, but a ninth would fall outside, so a larger RowsShown needs
            // a new spacing.
            var line = UiKit.Solid(card, $"row{i + 1}", i % 2 == 0 ? Color4.White : Paper, Box.Of(1080, 54).At(0, 213 - i * 61)).Node;
            // The text spans -530 to 230, stopping 10 short of WATCH, which starts at 240; SAVE
            // then runs from 365 to 535 in a row that ends at 540.
            var text = UiKit.Text(line, "text", "", 22, Box.Of(760, 50).At(-150, 0), Ink, FontStyle.Bold);
            text.Alignment = TextAlignment.MiddleLeft;
            text.ShadowColor = Color4.Clear;
            text.RaycastTarget = false;
            replays.rowTexts.Add(text);
            var watch = ui.Button(line, $"ReplayWatch{i + 1}", SpriteNames.ButtonGreen, Box.Of(120, 46).At(300, 0), caption: "WATCH", captionSize: 22);
            watch.OnClick.AddListener(() => replays.Watch(row));
            var save = ui.Button(line, $"ReplaySave{i + 1}", SpriteNames.ButtonBlue, Box.Of(170, 46).At(450, 0), caption: "Save replay", captionSize: 21);
            save.OnClick.AddListener(() => replays.Save(row));
            replays.watchButtons.Add(watch);
            replays.saveButtons.Add(save);
            // The row, its text and its two buttons are each added once per pass, so one index
            // finds all four.
            replays.rows.Add(line);
        }
        replays.emptyText = Words(card, "empty", "No plays kept yet: every level and match you play is kept here.", 24, 0, 40);
        replays.emptyText.Color = Ink;
        replays.pageText = Words(page, "pageOf", "", 20, 0, -335);
        // Both lines sit below the card, whose bottom edge is at -280: the status from -283 to
        // -317, the page count from -318 to -352. They lie on the dark page, so the ink that Words
        // gives is replaced with white.
        replays.statusText = Words(page, "status", "", 18, 0, -300);
        replays.statusText.Color = Color4.White;
        replays.pageText.Color = Color4.White;
        var previous = ui.Button(page, "ReplaysPrevious", SpriteNames.RoundBlue, Box.Of(56, 56).At(-160, -335), caption: "<", captionSize: 26);
        previous.OnClick.AddListener(replays.PreviousRows);
        var next = ui.Button(page, "ReplaysNext", SpriteNames.RoundBlue, Box.Of(56, 56).At(160, -335), caption: ">", captionSize: 26);
        next.OnClick.AddListener(replays.NextRows);
        replays.pager = [previous.Node, next.Node];

        var open = ui.Button(menuPage, "Replays", SpriteNames.ButtonBlue, Box.Of(210, 70).At(-318, -310).Pinned(-1, -1), caption: "REPLAYS", captionSize: 28);
        open.OnClick.AddListener(replays.Open);
        // Added only on request, since its first frame calls Open and would otherwise bring up
        // this page at each start of the menu.
        if (openAtStart) canvas.AddComponent(new OpenReplaysAtStart { page = replays });
        return replays;
    }

    private static Label Words(Node parent, string name, string text, float size, float x, float y)
    {
        var label = UiKit.Text(parent, name, text, size, Box.Of(1080, 34).At(x, y), Ink, FontStyle.Bold);
        label.ShadowColor = Color4.Clear;
        label.RaycastTarget = false;
        return label;
    }
}
