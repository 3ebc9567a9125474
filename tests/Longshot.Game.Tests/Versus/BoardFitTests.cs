/*
 * Plays a versus match with very wide names through to the shoot-off and the result page,
 * measuring labels on the way. Fits lays the canvas out and adds a message for each label that
 * wraps or overflows, and the list is asserted empty only at the end, so one run reports all the
 * misfits together.
 */
using Longshot.Game.Level;
using Longshot.Game.Versus;
using Longshot.Platform.UI;

namespace Longshot.Game.Tests.Versus;

/// <summary>Long names and long shoot-off distances keep to their places on the board, the strip, the popup and the result page.</summary>
public sealed class BoardFitTests
{
    private const string LongName = "WWWWWWWWWWWWWWWW";
    private const string LongestPoolName = "MMMMMMMMMMMMMMMMMMM";

    [Fact]
    public void Long_names_and_seven_digit_distances_stay_on_one_line_inside_their_boxes()
    {
        using var h = VersusMatch.Start(beforeStart: () =>
        {
            GameManager.playerName_1 = LongName;
            GameManager.playerName_2 = LongestPoolName;
        });
        var gm = h.Get<GameManager>();
        h.RunFrames(2);
        Assert.Equal(LongName, gm.player1Name!.Text);
        var faults = new List<string>();
        Fits(faults, gm.player1Name);
        Fits(faults, gm.player2Name!);
        Fits(faults, gm.playerName!);
        foreach (var name in new[] { gm.player1Name, gm.player2Name! })
        {
            // Fits has just laid the canvas out, so both boxes are current when they are compared.
            if (Bounds(name).IntersectsWith(Bounds(gm.setDetailTxt!))) faults.Add($"{name.Node.Name} reaches the set label");
        }
        // The opponent's strip.
        h.Report(5);
        h.RunSeconds(0.6);
        Assert.Equal(LongestPoolName, gm.playerName!.Text);
        Fits(faults, gm.playerName);

        // With the 5 reported above this makes twelve equal shots, so no set has a winner and the
        // match goes on to the shoot-off.
        h.ReportAll("5,5,5, 5,5,5,5, 5,5,5,5");
        // Seven decimals give the score labels their long text; the two different distances settle
        // the shoot-off.
        h.Report(0, distance: 0.1234567f);
        h.Report(0, distance: 0.7654321f);
        h.RunFrames(2);
        Assert.Equal("0.1234567", gm.setCompletePlayerScore_1!.Text);
        Fits(faults, gm.setCompletePlayerScore_1);
        Fits(faults, gm.setCompletePlayerScore_2!);
        Fits(faults, gm.setCompletePlayerName_1!);
        Fits(faults, gm.setCompletePlayerName_2!);
        Fits(faults, gm.MyPlayerSet4ScoreTxt!);

        // The result page appears only some time after the deciding shot, so its instance is read
        // after this wait.
        h.RunSeconds(6);
        var page = MultiPlayerLevelComplete._instance!;
        Fits(faults, page.playerName_1!);
        Fits(faults, page.playerName_2!);
        Assert.Empty(faults);
    }

    private static System.Drawing.RectangleF Bounds(Label label) => label.Node.GetComponent<UiRect>()!.PixelBounds;

    private static void Fits(List<string> faults, Label label)
    {
        // Lay the canvas out as a frame is drawn, with the measuring painter.
        label.Node.Engine!.Ui.Draw(new RecordingPainter());
        if (label.Lines.Count != 1) faults.Add($"{label.Node.Path} \"{label.Text}\" breaks over {label.Lines.Count} lines");
        float width = Bounds(label).Width;
        // Half a pixel of slack absorbs rounding: in a box of 200 pixels, a text 200.4 wide passes
        // and one 200.6 wide is a fault.
        if (label.DrawnWidth > width + 0.5f) faults.Add($"{label.Node.Path} \"{label.Text}\" is {label.DrawnWidth:0} pixels wide in a box of {width:0}");
    }
}
