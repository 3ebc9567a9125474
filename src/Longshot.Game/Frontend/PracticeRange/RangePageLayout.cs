/*
 * Builds the range page once, hidden, and wires it to a RangePage component on the same canvas.
 * Titles and rules are written here for good, while the gun, best and help captions start empty
 * and are filled by RangePage.Refresh, which runs on every Open. Refresh finds those captions by
 * list position, so the order in which they are added here matters. The menu's RANGE button opens
 * the page.
 */
using Longshot.Game.Art.Sprites;
using Longshot.Game.Ballistics;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Level.Catalogue;
using Longshot.Game.Level.Record;
using Longshot.Game.Widgets;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.PracticeRange;

/// <summary>The range page's look: the rifle picker under the ribbon, and a card per drill with its rules, bests and start button.</summary>
internal static class RangePageLayout
{
    private static readonly Color4 Paper = Color4.FromHex("#F3EFE2");
    private static readonly Color4 Ink = Color4.FromHex("#23262E");

    public static RangePage Build(UiKit ui, Node canvas, Node menuPage, IReadOnlyList<DrillRecord> drills, IReadOnlyList<GunRecord> guns)
    {
        var range = canvas.AddComponent<RangePage>();
        range.drills = drills;
        // Names and details are both read at index gun - 1, so guns must come in gun-number order:
        // the first entry is gun 1.
        range.gunNames = [.. guns.Select(g => g.Name)];
        // What the range makes of each rifle: its weight steadies the hold, its muzzle velocity flattens the drop.
        range.gunDetails = [.. guns.Select(g => $"{g.Weight}, {RangeBallistics.MuzzleVelocity(g.Range).ToString("F0", System.Globalization.CultureInfo.InvariantCulture)} m/s")];
        var page = UiKit.GrowsWithUiScale(UiKit.Fill(canvas, "rangePage"));
        // The component sits on the canvas, not on this node, so hiding the page does not switch
        // off the code that reopens it after a drill.
        page.SetActive(false);
        page.AddComponent(new Image(ui.Sprites[SpriteNames.White])).Color = Color4.FromHex("#2F4A3A");
        MenuWidgets.Title(ui, page, "PRACTICE RANGE", SpriteNames.RibbonGreen);
        ui.Button(page, "RangeClose", SpriteNames.RoundBlue, Box.Of(90, 90).At(-570, 290).Pinned(-1, 1), SpriteNames.IconBack).OnClick.AddListener(range.Close);
        range.page = page;

        var picker = UiKit.Solid(page, "rifle", Paper, Box.Of(620, 60).At(0, 200)).Node;
        ui.Button(picker, "RangePreviousGun", SpriteNames.RoundBlue, Box.Of(50, 50).At(-280, 0), caption: "<", captionSize: 28).OnClick.AddListener(range.PreviousGun);
        ui.Button(picker, "RangeNextGun", SpriteNames.RoundBlue, Box.Of(50, 50).At(280, 0), caption: ">", captionSize: 28).OnClick.AddListener(range.NextGun);
        range.gunText = Text(picker, "gun", "", 26, 480, 30, 0, 8);
        range.gunDetailText = Text(picker, "details", "", 16, 480, 20, 0, -17, FontStyle.Regular);

        for (int i = 0; i < drills.Count; i++)
        {
            var drill = drills[i];
            // Cards 290 wide stand 310 apart, leaving gaps of 20. Four drills get centres -465,
            // -155, 155 and 465, even about the middle; another count would sit off centre.
            float x = -465 + i * 310;
            var card = UiKit.Solid(page, $"drill_{drill.Kind}", Paper, Box.Of(290, 440).At(x, -70)).Node;
            Text(card, "title", drill.Title, 30, 270, 44, 0, 188);
            Text(card, "rules", drill.Rules, 19, 260, 110, 0, 110, FontStyle.Regular);
            // One label per drill, in drill order, because Refresh writes the best of drills[i]
            // into bestTexts[i].
            range.bestTexts.Add(Text(card, "best", "", 17, 270, 70, 0, 45));
            var kind = drill.Kind;
            if (kind == DrillKind.longrange)
            {
                // Must keep the order of the array in RangePage.Refresh, which captions these
                // buttons by index; otherwise a button would show one help's state and toggle
                // another.
                DrillAssists[] helps = [DrillAssists.dropCompensation, DrillAssists.windOff, DrillAssists.rangeReadout];
                for (int h = 0; h < helps.Length; h++)
                {
                    // A copy for each pass: the handler runs long after the loop, when h itself is
                    // 3 and past the end of helps.
                    var help = helps[h];
                    // Centres fall at -15, -60 and -105, so the lowest button ends at -125, above
                    // the start button's top edge at -142.
                    var button = ui.Button(card, $"RangeAssist{h}", SpriteNames.ButtonPurple, Box.Of(250, 40).At(0, -15 - h * 45));
                    button.OnClick.AddListener(() => range.ToggleAssist(kind, help));
                    var caption = UiKit.Text(button.Node, "caption", "", 20, Box.Of(240, 40).At(0, 2));
                    caption.RaycastTarget = false;
                    range.assistTexts.Add(caption);
                }
            }
            var start = ui.Button(card, $"RangeStart_{drill.Kind}", SpriteNames.ButtonGreen, Box.Of(230, 76).At(0, -180), SpriteNames.IconPlay, "START", 30);
            start.OnClick.AddListener(() => range.Start(kind));
        }

        var open = ui.Button(menuPage, "Range", SpriteNames.ButtonGreen, Box.Of(190, 70).At(325, -310).Pinned(1, -1), caption: "RANGE", captionSize: 30);
        open.OnClick.AddListener(range.Open);
        return range;
    }

    private static Label Text(Node parent, string name, string text, float size, float w, float h, float x, float y, FontStyle style = FontStyle.Bold)
    {
        var label = UiKit.Text(parent, name, text, size, Box.Of(w, h).At(x, y), Ink, style);
        label.ShadowColor = Color4.Clear;
        label.RaycastTarget = false;
        return label;
    }
}
