/*
 * Builds a match's overlay pieces and wires them to a GameManager: each builder creates its nodes
 * under the canvas, stores the labels, images and nodes that will change in gm's fields, and
 * returns a node that Build uses to set the drawing order. Cell hands its parts back as CellParts,
 * which Assign copies into the right set's fields, since gm has separate fields for each set. The
 * popups and the waiting page start switched off and the turn strip starts beside the screen.
 * Showing, moving and refilling them is left to the code that holds the fields.
 */
using Longshot.Game.Art.Sprites;
using Longshot.Game.Level;
using Longshot.Game.Widgets;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Versus;

/// <summary>
/// What a match puts on the in-level canvas: the board at the top (both players, the set, the turn timer and every
/// set's score and result), the turn strip, the set-complete popup, the shoot-off help and the friend match's
/// waiting picture. Nodes carry the names of the controller's fields they fill.
/// </summary>
internal static class VersusHud
{
    /// <summary>
    /// Backdrop of the shoot-off help; at alpha 0.72 the level still shows through, unlike behind
    /// the opaque waiting page.
    /// </summary>
    private static readonly Color4 Dim = new(0.04f, 0.03f, 0.1f, 0.72f);
    /// <summary>
    /// Distance between cell centres; with cells 50 wide it leaves a gap of 8.
    /// </summary>
    private const float CellSpacing = 58f;

    /// <summary>Builds the match's pieces into <paramref name="canvas"/>, just under <paramref name="before"/>, and fills the controller's fields.</summary>
    public static void Build(UiKit ui, Node canvas, Node before, GameManager gm, Sprite? myPortrait, Sprite? theirPortrait)
    {
        var pieces = new[]
        {
            Board(ui, canvas, gm, myPortrait, theirPortrait),
            TurnStrip(ui, canvas, gm),
            SetPopup(ui, canvas, gm),
            ShootOffPopup(ui, canvas, gm),
            Waiting(ui, canvas, gm),
        };
        // The index is read again on each pass. With the before node at 3, Board takes 3 and
        // pushes that node to 4, the index the next canvas child then takes, so later pieces draw
        // over earlier ones and the before node stays above them. One index saved ahead of the
        // loop would reverse that order.
        foreach (var piece in pieces) piece.SetSiblingIndex(before.SiblingIndex);
    }

    private static Node Board(UiKit ui, Node canvas, GameManager gm, Sprite? myPortrait, Sprite? theirPortrait)
    {
        var board = UiKit.Rect(canvas, "multiPlayerBoard", Box.Of(1280, 200));
        // Anchors from (0, 1) to (1, 1) tie the board to the whole top edge, so it stretches with
        // the canvas's width and stays at the top.
        board.GetComponent<UiRect>()!.SetAnchors(new(0, 1), new(1, 1));
        board.LocalPosition = new(0, -92, 0);
        var panel = ui.Image(board, "panel", SpriteNames.PanelDark, Box.Of(800, 176).At(0, 1));
        // The players, the clock and the cells in the upper part; whose turn it is along the bottom.
        var top = UiKit.Rect(panel.Node, "content", Box.Of(800, 150).At(0, 13));
        panel.RaycastTarget = false;

        gm.profileImg1 = Portrait(ui, top, "profileImg1", myPortrait, -340, VersusColours.Mine);
        gm.profileImg2 = Portrait(ui, top, "profileImg2", theirPortrait, 340, VersusColours.Theirs);
        gm.player1Name = UiKit.Text(top, "player1Name", "", 24, Box.Of(196, 34).At(-180, 50), UiKit.TextLight, align: TextAlignment.MiddleLeft);
        gm.player2Name = UiKit.Text(top, "player2Name", "", 24, Box.Of(196, 34).At(180, 50), UiKit.TextLight, align: TextAlignment.MiddleRight);
        foreach (var label in new[] { gm.player1Name, gm.player2Name }) label.ShrinkToFit = true;

        // The set in the middle, over the turn clock.
        gm.setDetailTxt = UiKit.Text(top, "setDetailTxt", "SET 1", 24, Box.Of(156, 32).At(0, 48), UiKit.TextGold);
        gm.setDetailTxt.ShrinkToFit = true;
        var clock = ui.Image(top, "clock", SpriteNames.Circle, Box.Of(76, 76).At(0, -8), Color4.FromHex("#FFFFFF"));
        clock.RaycastTarget = false;
        var face = ui.Image(clock.Node, "face", SpriteNames.Circle, Box.Of(66, 66), Color4.FromHex("#2B2B3A"));
        face.RaycastTarget = false;
        gm.timerTxt = UiKit.Text(clock.Node, "timerTxt", "20", 36, Box.Of(70, 60).At(0, 2), UiKit.TextLight);

        // Four cells a side, one a set (the last is the extra round), with each set's result over its cell.
        var captions = new[] { "1", "2", "3", "X" };
        for (int set = 1; set <= 4; set++)
        {
            // Set 1 next to the portrait, the extra round next to the clock.
            float offset = 76f + (4 - set) * CellSpacing;
            // For sets 1 to 4 the offset is 250, 192, 134 and 76, negated for the player's side,
            // so the two sides mirror each other about the clock. The innermost cell begins at 76
            // - 25 = 51, clear of the clock's radius of 38; the outermost ends at 275, clear of
            // the portrait ring's edge at 340 - 56 = 284.
            var my = Cell(ui, top, $"mySet{set}", -offset, captions[set - 1], VersusColours.Mine);
            var ai = Cell(ui, top, $"aiSet{set}", offset, captions[set - 1], VersusColours.Theirs);
            Assign(gm, set, my, ai);
        }
        // Each tick sits 22 right of and 22 above the centre of its side's extra-round cell, which
        // is on the cell's upper right corner: x = -54 and 98. The shift is the same on both
        // sides, not mirrored. The ticks are made after the cells so that they draw over them.
        gm.shootOffObj1 = Tick(ui, top, "shootOffObj1", -76f + 22, 10);
        gm.shootOffObj2 = Tick(ui, top, "shootOffObj2", 76f + 22, 10);

        // Hung on the panel itself, not on the raised content holder: it spans y = -48 to -84,
        // just inside the panel's lower edge at -88.
        var turn = ui.Image(panel.Node, "turnPanel", SpriteNames.RoundedWhite, Box.Of(240, 36).At(0, -66), Color4.FromHex("#FF8A1E"));
        turn.RaycastTarget = false;
        gm.turnDetailsTxt = UiKit.Text(turn.Node, "turnDetailsTxt", "YOUR TURN", 22, Box.Of(220, 32).At(0, 3));
        gm.multiPlayerBoard = board;
        return board;
    }

    /// <summary>
    /// A null sprite leaves avatar 0 in place. The 112 ring behind the 100 picture shows as a rim
    /// of 6 in the side's colour.
    /// </summary>
    private static Image Portrait(UiKit ui, Node parent, string name, Sprite? sprite, float x, Color4 ring)
    {
        var back = ui.Image(parent, name + "Ring", SpriteNames.Circle, Box.Of(112, 112).At(x, 0), ring);
        back.RaycastTarget = false;
        var image = ui.Image(back.Node, name, SpriteNames.Avatar(0), Box.Of(100, 100));
        image.Sprite = sprite ?? image.Sprite;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The changing parts of one cell, on their way from Cell to Assign; the frame and caption are
    /// not kept.
    /// </summary>
    private sealed record CellParts(Label Score, Node Win, Node Loss);

    /// <summary>
    /// The win and loss badges take the same spot under the cell, so they cover each other when
    /// both are active.
    /// </summary>
    private static CellParts Cell(UiKit ui, Node parent, string name, float x, string caption, Color4 side)
    {
        var cell = ui.Image(parent, name, SpriteNames.Inset, Box.Of(50, 40).At(x, -12));
        cell.RaycastTarget = false;
        UiKit.Text(cell.Node, "caption", caption, 15, Box.Of(50, 18).At(0, 29), side).ShadowColor = null;
        var score = UiKit.Text(cell.Node, "score", "0", 24, Box.Of(50, 40), UiKit.TextDark);
        score.ShadowColor = null;
        var win = ui.Image(cell.Node, "win", SpriteNames.BadgeWin, Box.Of(28, 28).At(0, -36));
        win.RaycastTarget = false;
        var loss = ui.Image(cell.Node, "loss", SpriteNames.BadgeLoss, Box.Of(28, 28).At(0, -36));
        loss.RaycastTarget = false;
        return new CellParts(score, win.Node, loss.Node);
    }

    private static Node Tick(UiKit ui, Node parent, string name, float x, float y)
    {
        var tick = ui.Image(parent, name, SpriteNames.Tick, Box.Of(26, 26).At(x, y));
        tick.RaycastTarget = false;
        tick.Node.SetActive(false);
        return tick.Node;
    }

    /// <summary>
    /// Copies one set's parts for both sides into gm's numbered fields. The default case is the
    /// extra round, reached with set = 4; any other number outside 1 to 3 would write the extra
    /// round's fields too.
    /// </summary>
    private static void Assign(GameManager gm, int set, CellParts my, CellParts ai)
    {
        switch (set)
        {
            case 1:
                (gm.MyPlayerSet1ScoreTxt, gm.MyPlayerSet1WinImg, gm.MyPlayerSet1LossImg) = (my.Score, my.Win, my.Loss);
                (gm.AIPlayerSet1ScoreTxt, gm.AIPlayerSet1WinImg, gm.AIPlayerSet1LossImg) = (ai.Score, ai.Win, ai.Loss);
                break;
            case 2:
                (gm.MyPlayerSet2ScoreTxt, gm.MyPlayerSet2WinImg, gm.MyPlayerSet2LossImg) = (my.Score, my.Win, my.Loss);
                (gm.AIPlayerSet2ScoreTxt, gm.AIPlayerSet2WinImg, gm.AIPlayerSet2LossImg) = (ai.Score, ai.Win, ai.Loss);
                break;
            case 3:
                (gm.MyPlayerSet3ScoreTxt, gm.MyPlayerSet3WinImg, gm.MyPlayerSet3LossImg) = (my.Score, my.Win, my.Loss);
                (gm.AIPlayerSet3ScoreTxt, gm.AIPlayerSet3WinImg, gm.AIPlayerSet3LossImg) = (ai.Score, ai.Win, ai.Loss);
                break;
            default:
                (gm.MyPlayerSet4ScoreTxt, gm.MyPlayerSet4WinImg, gm.MyPlayerSet4LossImg) = (my.Score, my.Win, my.Loss);
                (gm.AIPlayerSet4ScoreTxt, gm.AIPlayerSet4WinImg, gm.AIPlayerSet4LossImg) = (ai.Score, ai.Win, ai.Loss);
                // The extra round's distances are fractions; the cell shows them small.
                gm.MyPlayerSet4ScoreTxt.FontSize = 14;
                gm.AIPlayerSet4ScoreTxt.FontSize = 14;
                gm.MyPlayerSet4ScoreTxt.ShrinkToFit = gm.AIPlayerSet4ScoreTxt.ShrinkToFit = true;
                // Replaces the 0 that Cell wrote: the extra round is scored by distance to the
                // mark, where 0 would read as a perfect shot.
                gm.MyPlayerSet4ScoreTxt.Text = gm.AIPlayerSet4ScoreTxt.Text = "-";
                break;
        }
    }

    private static Node TurnStrip(UiKit ui, Node canvas, GameManager gm)
    {
        // Narrower than half the screen plus its travel, so at x ±1000 it is really off screen; on an ultra-wide
        // window its holder reaches further, as the level's own strips do.
        var holder = UiKit.Rect(canvas, "turnStripHolder", Box.Of(0, 0).At(0, 40));
        // The halfWidth is half of the strip's 700 and has to change with it.
        holder.AddComponent(new Level.HeadsUp.OffstageReach { halfWidth = 350f });
        // At x = 1000 the strip's left edge is at 650, past the 640 that is half of a 1280-wide
        // canvas.
        var strip = UiKit.Rect(holder, "turnStrip", Box.Of(700, 130).At(1000, 0));
        // The first child's image fades in and out with the strip.
        var band = ui.Image(strip, "band", SpriteNames.Strip, Box.Of(700, 130), new Color4(0.1f, 0.08f, 0.2f, 0.9f));
        band.RaycastTarget = false;
        // The labels are made after the band, which keeps it the first child and lets them draw
        // over it.
        gm.turnSetDetail = UiKit.Text(strip, "turnSetDetail", "SET 1 (1/2)", 30, Box.Of(600, 40).At(0, 30), UiKit.TextGold);
        gm.playerName = UiKit.Text(strip, "playerName", "", 54, Box.Of(660, 70).At(0, -22), UiKit.TextLight);
        gm.playerName.OutlineColor = Color4.FromHex("#173E78");
        gm.playerName.OutlineWidth = 3;
        gm.playerName.ShrinkToFit = true;
        gm.turnStrip = strip;
        return strip;
    }

    /// <summary>
    /// Starts both off to the side and switched off: x = 1000 less a half width of 300 puts its
    /// left edge at 700. Showing it takes activating it as well as moving it in.
    /// </summary>
    private static Node SetPopup(UiKit ui, Node canvas, GameManager gm)
    {
        var popup = UiKit.Rect(canvas, "setCompletePopUp", Box.Of(600, 330).At(1000, -30));
        var panel = ui.Image(popup, "panel", SpriteNames.Panel, Box.Of(600, 330));
        var ribbon = ui.Image(panel.Node, "ribbon", SpriteNames.RibbonBlue, Box.Of(440, 88).At(0, 160));
        gm.setCompleteSetText = UiKit.Text(ribbon.Node, "setCompleteSetText", "SET 1", 42, Box.Of(400, 70).At(0, 6));
        UiKit.Text(panel.Node, "complete", "COMPLETE", 24, Box.Of(300, 30).At(0, 100), UiKit.TextMuted).ShadowColor = null;
        // One pass for each side, mirrored at x = -150 and 150; the side number goes into the node
        // names and picks which gm fields are filled.
        foreach (var (side, x, colour) in new[] { (1, -150f, VersusColours.Mine), (2, 150f, VersusColours.Theirs) })
        {
            var name = UiKit.Text(panel.Node, $"setCompletePlayerName_{side}", "", 28, Box.Of(260, 40).At(x, 50), colour);
            name.ShadowColor = null;
            name.ShrinkToFit = true;
            var box = ui.Image(panel.Node, $"scoreBox{side}", SpriteNames.Inset, Box.Of(190, 100).At(x, -30));
            box.RaycastTarget = false;
            var score = UiKit.Text(box.Node, $"setCompletePlayerScore_{side}", "0", 50, Box.Of(176, 80), UiKit.TextDark);
            score.ShadowColor = null;
            // A shoot-off distance has up to seven digits.
            score.ShrinkToFit = true;
            var win = ui.Image(panel.Node, $"setCompleteWinImg_{side}", SpriteNames.BadgeWin, Box.Of(84, 84).At(x, -120));
            win.RaycastTarget = false;
            if (side == 1) (gm.setCompletePlayerName_1, gm.setCompletePlayerScore_1, gm.setCompleteWinImg_1) = (name, score, win.Node);
            else (gm.setCompletePlayerName_2, gm.setCompletePlayerScore_2, gm.setCompleteWinImg_2) = (name, score, win.Node);
        }
        UiKit.Text(panel.Node, "vs", "VS", 34, Box.Of(80, 50).At(0, -30), UiKit.TextMuted).ShadowColor = null;
        // The draw badge has its own place midway between the win badges: the centres are 150
        // apart and the badges 84 wide, so they don't overlap.
        var draw = ui.Image(panel.Node, "setDrawImg", SpriteNames.BadgeDraw, Box.Of(84, 84).At(0, -120));
        draw.RaycastTarget = false;
        gm.setDrawImg = draw.Node;
        popup.SetActive(false);
        gm.setCompletePopUp = popup;
        return popup;
    }

    private static Node ShootOffPopup(UiKit ui, Node canvas, GameManager gm)
    {
        var popup = UiKit.GrowsWithUiScale(UiKit.Fill(canvas, "shootOffPopUp"));
        popup.AddComponent(new Image(null)).Color = Dim;
        var help = popup.AddComponent<ShootOffHelp>();
        var panel = ui.Image(popup, "panel", SpriteNames.Panel, Box.Of(720, 380));
        var ribbon = ui.Image(panel.Node, "ribbon", SpriteNames.RibbonRed, Box.Of(480, 92).At(0, 180));
        UiKit.Text(ribbon.Node, "title", "EXTRA ROUND", 44, Box.Of(440, 80).At(0, 6));
        UiKit.Text(panel.Node, "rule", "One shot each: closest to the mark wins", 28, Box.Of(660, 40).At(0, 100), UiKit.TextDark).ShadowColor = null;
        var pictures = new Node[3];
        for (int i = 0; i < 3; i++)
        {
            // Using i - 1 centres the row: x = -210, 0 and 210. Frames of 180 leave gaps of 30 and
            // end at 300, inside the panel's half width of 360.
            var frame = ui.Image(panel.Node, $"targetSet{i + 1}Img", SpriteNames.Inset, Box.Of(180, 180).At((i - 1) * 210f, -40));
            frame.RaycastTarget = false;
            pictures[i] = frame.Node;
        }
        HelpTarget(ui, pictures[0], null, "THE MARK");
        HelpTarget(ui, pictures[1], VersusColours.Mine, "YOUR SHOT");
        HelpTarget(ui, pictures[2], VersusColours.Theirs, "THEIR SHOT");
        (help.targetSet1Img, help.targetSet2Img, help.targetSet3Img) = (pictures[0], pictures[1], pictures[2]);
        popup.SetActive(false);
        gm.shootOffPopUp = popup;
        return popup;
    }

    /// <summary>A small target with the mark, and a shot beside it in the shooter's colour.</summary>
    private static void HelpTarget(UiKit ui, Node frame, Color4? shot, string caption)
    {
        // Ordered from largest to smallest, because each circle is filled and covers the middle of
        // the one before. Sizes fall by 26, so each band shows 13 wide; in the opposite order the
        // white disc would hide the rest.
        var rings = new[] { ("#FFFFFF", 130f), ("#2B2B3A", 104f), ("#2F80ED", 78f), ("#EB4B3B", 52f), ("#FFD23F", 26f) };
        foreach (var (hex, size) in rings) ui.Image(frame, "ring", SpriteNames.Circle, Box.Of(size, size).At(0, 12), Color4.FromHex(hex)).RaycastTarget = false;
        ui.Image(frame, "mark", SpriteNames.Crosshair, Box.Of(40, 40).At(0, 12)).RaycastTarget = false;
        // With a null shot the target shows the mark alone. The mark is at (0, 12); the player's
        // shot at (16, 26) is about 21 from it and the other at (-24, 0) about 27, so the pictures
        // show the player nearer. The place is chosen by comparing with VersusColours.Mine, and a
        // different colour gets the second place.
        if (shot is { } colour)
        {
            // A white rim, so the shot reads on every ring.
            float x = colour == VersusColours.Mine ? 16 : -24, y = colour == VersusColours.Mine ? 26 : 0;
            ui.Image(frame, "shotRim", SpriteNames.Circle, Box.Of(24, 24).At(x, y), Color4.White).RaycastTarget = false;
            ui.Image(frame, "shot", SpriteNames.Circle, Box.Of(16, 16).At(x, y), colour).RaycastTarget = false;
        }
        UiKit.Text(frame, "caption", caption, 18, Box.Of(170, 24).At(0, -72), UiKit.TextDark).ShadowColor = null;
    }

    private static Node Waiting(UiKit ui, Node canvas, GameManager gm)
    {
        var page = UiKit.Fill(canvas, "multiPlayerLoadingImg");
        // At alpha 1 the backdrop hides the level completely while the page is up.
        page.AddComponent(new Image(null)).Color = new Color4(0.08f, 0.07f, 0.16f, 1f);
        ui.Image(page, "spinner", SpriteNames.Spinner, Box.Of(110, 110).At(0, 60)).Node.AddComponent<LoadingSpinner>();
        gm.multiplayerLoadingTxt = UiKit.Text(page, "multiplayerLoadingTxt", "", 40, Box.Of(800, 60).At(0, -40));
        gm.multiplayerLoadingTxt.ShrinkToFit = true;
        var home = ui.Button(page, "Home", SpriteNames.ButtonOrange, Box.Of(260, 86).At(0, -200), SpriteNames.IconHome, "BACK", 34);
        home.Node.AddComponent<Frontend.Navigation.DispatchButton>();
        page.SetActive(false);
        gm.multiPlayerLoadingImg = page;
        return page;
    }
}
