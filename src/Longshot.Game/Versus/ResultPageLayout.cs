/*
 * Assembles the full-screen result page node by node and hands the parts that change to the
 * MultiPlayerLevelComplete component on that page. Build does the whole job in one call: it
 * creates the pieces, stores their nodes and labels in the component's fields, then moves the page
 * into place and hides it. Children draw in the order they are created, so the order of the
 * statements is also the layering. The small helpers each make one kind of piece and return just
 * the node or label the component keeps. Nothing here decides a winner; names, prize and scores
 * start as empty text.
 */
using System.Numerics;
using Longshot.Game.Art.Sprites;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Level.Outcome;
using Longshot.Game.Widgets;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Versus;

/// <summary>The result page of a match: both players, a row per set with its stamps, the extra round, the crowning and the way back to the lobby.</summary>
internal static class ResultPageLayout
{
    /// <summary>
    /// The two portrait columns, which the stamps, cups, glows and scores follow too. They equal
    /// the x values at which the crowning places its burst, so a moved column would leave the burst
    /// beside its portrait. They are not symmetric: their middle, used for VS and the prize, is
    /// (-180 + 165) / 2 = -7.5.
    /// </summary>
    private const float LeftX = -180f;
    private const float RightX = 165f;
    /// <summary>
    /// Height of the portraits; the glows, names, prize, cups and burst holder are placed relative
    /// to it, so the group moves together.
    /// </summary>
    private const float PortraitY = 160f;

    /// <summary>Builds the page (hidden) into <paramref name="canvas"/> just under <paramref name="before"/>.</summary>
    public static Node Build(UiKit ui, Node canvas, Node before)
    {
        var page = UiKit.GrowsWithUiScale(UiKit.Fill(canvas, "levelCompleteMultiPlayer"));
        page.AddComponent(new Image(null)).Color = new Color4(0.04f, 0.03f, 0.1f, 0.78f);
        var result = page.AddComponent<MultiPlayerLevelComplete>();

        var panel = ui.Image(page, "panel", SpriteNames.Panel, Box.Of(820, 640).At(0, -30));
        // The title says who won, on green for the player's win and red for a loss.
        var ribbon = ui.Image(panel.Node, "title", SpriteNames.RibbonGreen, Box.Of(520, 100).At(0, 310));
        ribbon.RaycastTarget = false;
        var lost = ui.Image(panel.Node, "titleLost", SpriteNames.RibbonRed, Box.Of(520, 100).At(0, 310));
        lost.RaycastTarget = false;
        // Both ribbons fill the same box, so one of them has to be off; the page starts on the
        // winning one.
        lost.Node.SetActive(false);
        (result.winRibbon, result.loseRibbon) = (ribbon.Node, lost.Node);
        result.headlineTxt = UiKit.Text(panel.Node, "headlineTxt", "MATCH RESULT", 44, Box.Of(440, 80).At(0, 318));
        result.headlineTxt.ShrinkToFit = true;

        // Rays behind the winner; the decorative ones start clear.
        result.ray_1 = Glow(ui, page, "ray_1", LeftX);
        result.ray_2 = Glow(ui, page, "ray_2", RightX);
        var images = new Image[8];
        for (int i = 0; i < 8; i++)
        {
            // Even i goes left and odd i right, and each pair steps 18 inward and 40 down: i = 0
            // and 1 give x = -340 and 340 at y = 200, i = 6 and 7 give -286 and 286 at y = 80. The
            // integer division i / 2 keeps a pair level.
            float x = (i % 2 == 0 ? -1 : 1) * (340f - (i / 2) * 18f);
            images[i] = ui.Image(panel.Node, $"ray{i + 1}", SpriteNames.Shine, Box.Of(30, 120).At(x, 200 - (i / 2) * 40f), UiKit.TextGold.WithAlpha(0.5f));
            images[i].RaycastTarget = false;
        }
        (result.ray1, result.ray2, result.ray3, result.ray4, result.ray5, result.ray6, result.ray7, result.ray8) =
            (images[0], images[1], images[2], images[3], images[4], images[5], images[6], images[7]);

        // The crowning places the burst at (-180, 286) or (165, 286) in its holder: the holder puts those on the
        // portraits, and behind them.
        var burstHolder = UiKit.Rect(page, "burstHolder", Box.Of(0, 0).At(0, PortraitY - 286f));
        // The holder is at y = 160 - 286 = -126, so a burst at 286 inside it lands on 160, the
        // portraits' height. It must be created before the portraits to stay behind them.
        result.winnerParticleEffect = OutcomePages.Celebration(ui, burstHolder, "winnerParticleEffect");
        result.winnerParticleEffect.SetActive(false);

        result.player_1_ProfilePic = Portrait(ui, page, "player_1_ProfilePic", LeftX, VersusColours.Mine);
        result.player_2_ProfilePic = Portrait(ui, page, "player_2_ProfilePic", RightX, VersusColours.Theirs);
        result.playerName_1 = UiKit.Text(page, "playerName_1", "", 30, Box.Of(300, 40).At(LeftX, PortraitY - 98), UiKit.TextDark);
        result.playerName_2 = UiKit.Text(page, "playerName_2", "", 30, Box.Of(300, 40).At(RightX, PortraitY - 98), UiKit.TextDark);
        result.playerName_1.ShadowColor = result.playerName_2.ShadowColor = null;
        result.playerName_1.ShrinkToFit = result.playerName_2.ShrinkToFit = true;
        UiKit.Text(page, "vs", "VS", 40, Box.Of(80, 50).At((LeftX + RightX) / 2, PortraitY + 10), UiKit.TextMuted).ShadowColor = null;
        result.prizeTxt = UiKit.Text(page, "prizeTxt", "", 34, Box.Of(200, 44).At((LeftX + RightX) / 2, PortraitY - 45), Color4.FromHex("#E09A00"));
        result.prizeTxt.ShadowColor = null;

        var rows = new Node[4];
        var stamps = new (Node Mine, Node Theirs)[4];
        string[] names = ["SET 1", "SET 2", "SET 3", "EXTRA ROUND"];
        for (int i = 0; i < 4; i++)
        {
            // Rows are 56 high and 64 apart, at y = 10, -54, -118 and -182, which leaves gaps of
            // 8. The last one, i = 3, is the extra round.
            var row = ui.Image(page, i < 3 ? $"strip_{i + 1}" : "shootOffStrip", SpriteNames.Inset, Box.Of(640, 56).At(0, 10 - i * 64));
            row.RaycastTarget = false;
            rows[i] = row.Node;
            var caption = UiKit.Text(row.Node, "caption", names[i], 26, Box.Of(240, 44), UiKit.TextMuted);
            caption.ShadowColor = null;
            caption.ShrinkToFit = true;
            stamps[i] = (Stamp(ui, row.Node, i, "MyPlayerSet", LeftX), Stamp(ui, row.Node, i, "AIPlayerSet", RightX));
            // Only the three sets go into the component's lists, in order, so list index i is set
            // i + 1. The extra round has score fields of its own, filled after the loop.
            if (i < 3)
            {
                // Each side's points of the set, outside its stamp, as the extra round's distances are.
                result.setCaptionTxt.Add(caption);
                result.player1SetScoreTxt.Add(Points(row.Node, $"player1Set{i + 1}ScoreTxt", LeftX - 85, VersusColours.Mine));
                result.player2SetScoreTxt.Add(Points(row.Node, $"player2Set{i + 1}ScoreTxt", RightX + 90, VersusColours.Theirs));
            }
        }
        (result.strip_1, result.strip_2, result.strip_3, result.shootOffStrip) = (rows[0], rows[1], rows[2], rows[3]);
        (result.MyPlayerSet1WinImg, result.MyPlayerSet2WinImg, result.MyPlayerSet3WinImg, result.MyPlayerSet4WinImg) =
            (stamps[0].Mine, stamps[1].Mine, stamps[2].Mine, stamps[3].Mine);
        (result.AIPlayerSet1WinImg, result.AIPlayerSet2WinImg, result.AIPlayerSet3WinImg, result.AIPlayerSet4WinImg) =
            (stamps[0].Theirs, stamps[1].Theirs, stamps[2].Theirs, stamps[3].Theirs);
        result.player1ShootOffScoreTxt = UiKit.Text(rows[3], "player1ShootOffScoreTxt", "", 24, Box.Of(100, 40).At(LeftX - 85, 0), VersusColours.Mine);
        result.player2ShootOffScoreTxt = UiKit.Text(rows[3], "player2ShootOffScoreTxt", "", 24, Box.Of(100, 40).At(RightX + 90, 0), VersusColours.Theirs);
        result.player1ShootOffScoreTxt.ShadowColor = result.player2ShootOffScoreTxt.ShadowColor = null;
        result.player1ShootOffScoreTxt.ShrinkToFit = result.player2ShootOffScoreTxt.ShrinkToFit = true;

        result.winImg_1 = Cup(ui, page, "winImg_1", LeftX);
        result.winImg_2 = Cup(ui, page, "winImg_2", RightX);
        var left = UiKit.Text(page, "opponentLefttxt", "Your opponent left the match", 26, Box.Of(500, 40).At(0, -210), VersusColours.Theirs);
        left.ShadowColor = null;
        result.opponentLefttxt = left.Node;

        var share = ui.Button(page, "shareToggle", SpriteNames.ButtonBlue, Box.Of(220, 80).At(-200, -290), SpriteNames.IconShare, "SHARE", 28);
        var tick = ui.Image(share.Node, "shareToggleTickimg", SpriteNames.Tick, Box.Of(38, 38).At(92, 26));
        tick.RaycastTarget = false;
        result.shareToggleTickimg = tick.Node;
        // The component is looked up at the click, not captured here; with no instance the click
        // does nothing.
        share.OnClick.AddListener(() => MultiPlayerLevelComplete._instance?.shareToggleClick());
        var next = ui.Button(page, "LcNextMP", SpriteNames.ButtonGreen, Box.Of(300, 96).At(120, -290), SpriteNames.IconNext, "LOBBY", 38);
        next.Node.AddComponent<DispatchButton>();

        // Taking this index pushes the before node one place up, so it still draws over the page.
        page.SetSiblingIndex(before.SiblingIndex);
        page.SetActive(false);
        return page;
    }

    private static Label Points(Node row, string name, float x, Color4 colour)
    {
        var label = UiKit.Text(row, name, "", 28, Box.Of(100, 40).At(x, 0), colour);
        label.ShadowColor = null;
        label.ShrinkToFit = true;
        return label;
    }

    /// <summary>
    /// The 150 ring behind the 136 picture leaves a coloured rim of 7. The picture is returned, so
    /// hiding that node leaves the ring showing.
    /// </summary>
    private static Node Portrait(UiKit ui, Node page, string name, float x, Color4 ring)
    {
        var back = ui.Image(page, name + "Ring", SpriteNames.Circle, Box.Of(150, 150).At(x, PortraitY), ring);
        back.RaycastTarget = false;
        var picture = ui.Image(back.Node, name, SpriteNames.Avatar(0), Box.Of(136, 136));
        picture.RaycastTarget = false;
        return picture.Node;
    }

    private static Node Glow(UiKit ui, Node page, string name, float x)
    {
        var glow = ui.Image(page, name, SpriteNames.Glow, Box.Of(380, 380).At(x, PortraitY), new Color4(1f, 0.85f, 0.4f, 0.9f));
        glow.RaycastTarget = false;
        return glow.Node;
    }

    /// <summary>
    /// The set counts from 0 but the node names from 1: set 3 on side MyPlayerSet gives
    /// MyPlayerSet4WinImg.
    /// </summary>
    private static Node Stamp(UiKit ui, Node row, int set, string side, float x)
    {
        var stamp = ui.Image(row, $"{side}{set + 1}WinImg", SpriteNames.BadgeWin, Box.Of(52, 52).At(x, 0));
        stamp.RaycastTarget = false;
        return stamp.Node;
    }

    /// <summary>
    /// The cup is centred on the right edge of the portrait's ring (150 / 2 = 75), which gives x =
    /// -105 and 240 at y = 210. The sign of x picks the tilt, so the two cups lean opposite ways.
    /// </summary>
    private static Node Cup(UiKit ui, Node page, string name, float x)
    {
        var cup = ui.Image(page, name, SpriteNames.Trophy, Box.Of(96, 96).At(x + 75, PortraitY + 50));
        cup.RaycastTarget = false;
        cup.PreserveAspect = true;
        cup.Node.LocalEulerAngles = new Vector3(0, 0, x < 0 ? 12 : -12);
        return cup.Node;
    }
}
