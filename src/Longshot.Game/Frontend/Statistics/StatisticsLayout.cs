/*
 * Builds the statistics page once, hidden, and wires it to two components that fill it with data
 * later. Build puts ShotStatistics on the canvas, then creates the page, the range card, the level
 * grid and, when drills are given, the drills card with its own DrillProgress. The labels, images
 * and nodes made here are stored in those components' fields and lists, and their positions in the
 * lists are what ties them to a level or a drill. Pressing the menu's button calls Open, which
 * shows the page and writes the current figures into it.
 */
using Longshot.Game.Art.Sprites;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Widgets;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.Statistics;

/// <summary>
/// The statistics page's look: a paper range card at the left (target diagram with a grid, rings, the impacts and
/// the mean point of impact, the group's figures under it) and the levels' best scores and stars at the right.
/// </summary>
internal static class StatisticsLayout
{
    private static readonly Color4 Paper = Color4.FromHex("#F3EFE2");
    private static readonly Color4 Ink = Color4.FromHex("#23262E");
    private static readonly Color4 FaintInk = Color4.FromHex("#8C8A80");

    public static ShotStatistics Build(UiKit ui, Node canvas, Node menuPage, IReadOnlyList<string> gunNames, IReadOnlyList<int> goals, IReadOnlyList<Level.Catalogue.DrillRecord>? drills = null)
    {
        var stats = canvas.AddComponent<ShotStatistics>();
        stats.gunNames = gunNames;
        stats.goals = goals;
        stats.dot = ui.Sprites[SpriteNames.Circle];
        // The list index is the star count: ShowLevels looks the sprite up by a best's Stars, so 0
        // to 3 must be added in this order.
        for (int s = 0; s <= 3; s++) stats.starSprites.Add(ui.Sprites[SpriteNames.Stars(s)]);

        var page = UiKit.GrowsWithUiScale(UiKit.Fill(canvas, "statisticsPage"));
        page.SetActive(false);
        page.AddComponent(new Image(ui.Sprites[SpriteNames.White])).Color = Color4.FromHex("#2A3F5F");
        MenuWidgets.Title(ui, page, "STATISTICS", SpriteNames.RibbonGreen);
        ui.Button(page, "StatisticsClose", SpriteNames.RoundBlue, Box.Of(90, 90).At(-570, 290).Pinned(-1, 1), SpriteNames.IconBack).OnClick.AddListener(stats.Close);
        stats.page = page;

        Card(ui, page, stats);
        Levels(ui, page, stats);
        // Has to follow Levels, because Drills finds the levels card by its node name. Without
        // drills there is neither a second card nor a toggle, and the levels card simply stays.
        if (drills is not null) Drills(ui, page, drills, gunNames);

        var open = ui.Button(menuPage, "Statistics", SpriteNames.ButtonBlue, Box.Of(190, 70).At(530, -310).Pinned(1, -1), caption: "STATS", captionSize: 30);
        open.OnClick.AddListener(stats.Open);
        return stats;
    }

    /// <summary>
    /// Creates the range card with empty labels; ShowGroup writes them, and places the impacts,
    /// whenever the gun changes or the page opens.
    /// </summary>
    private static void Card(UiKit ui, Node page, ShotStatistics stats)
    {
        var card = UiKit.Solid(page, "rangeCard", Paper, Box.Of(600, 590).At(-300, -45)).Node;
        Printed(card, "heading", "RANGE CARD", 26, Box.Of(560, 36).At(0, 272), Ink);
        var previous = ui.Button(card, "StatisticsPreviousGun", SpriteNames.RoundBlue, Box.Of(46, 46).At(-255, 236), caption: "<", captionSize: 26);
        var next = ui.Button(card, "StatisticsNextGun", SpriteNames.RoundBlue, Box.Of(46, 46).At(255, 236), caption: ">", captionSize: 26);
        previous.OnClick.AddListener(stats.PreviousGun);
        next.OnClick.AddListener(stats.NextGun);
        stats.gunText = Printed(card, "gun", "", 24, Box.Of(440, 36).At(0, 236), Ink);

        // The diagram: a square of grid, five rings, a cross through the aim point.
        float r = ShotStatistics.DiagramRadius;
        var diagram = UiKit.Rect(card, "diagram", Box.Of(2 * r, 2 * r).At(0, 30));
        UiKit.Solid(diagram, "face", Color4.White, Box.Of(2 * r, 2 * r)).RaycastTarget = false;
        // Nine lines each way, r / 4 = 43.75 units apart, with the outermost on the edges at ±175.
        // This spacing differs from that of the rings, and the printed scale describes only the
        // rings.
        for (int i = -4; i <= 4; i++)
        {
            var line = i == 0 ? Ink : FaintInk.WithAlpha(0.45f);
            // At least a pixel wide in the smallest windows players use (1024×768 draws the canvas at 0.8).
            float w = i == 0 ? 2f : 1.25f;
            UiKit.Solid(diagram, $"v{i}", line, Box.Of(w, 2 * r).At(i * r / 4, 0)).RaycastTarget = false;
            UiKit.Solid(diagram, $"h{i}", line, Box.Of(2 * r, w).At(0, i * r / 4)).RaycastTarget = false;
        }
        // Rings stand r / 5 = 35 units apart, matching the scale / 5 that ShowGroup prints. With
        // an edge of 10 cm they mark every 2 cm, so an impact 4 cm to the right lands at 4 / 10 *
        // 175 = 70, on the second ring.
        for (int ring = 1; ring <= 5; ring++) Circle(diagram, $"ring{ring}", r * ring / 5, ring == 1 ? 2.5f : 1.5f, Ink.WithAlpha(0.75f));
        var mpi = UiKit.Rect(diagram, "meanPoint", Box.Of(30, 30));
        UiKit.Solid(mpi, "a", Color4.FromHex("#1565C0"), Box.Of(30, 4)).RaycastTarget = false;
        UiKit.Solid(mpi, "b", Color4.FromHex("#1565C0"), Box.Of(4, 30)).RaycastTarget = false;
        stats.diagram = diagram;
        stats.mpiMark = mpi;

        // The diagram ends at 30 - 175 = -145 and this line's box begins at -150, so a larger
        // DiagramRadius would run into the figures.
        stats.scaleText = Printed(card, "scale", "", 16, Box.Of(560, 24).At(0, -162), FaintInk);
        stats.shotsText = Printed(card, "shots", "", 19, Box.Of(560, 26).At(0, -188), Ink);
        stats.distanceText = Printed(card, "distance", "", 19, Box.Of(560, 26).At(0, -212), Ink);
        stats.spreadText = Printed(card, "spread", "", 19, Box.Of(560, 26).At(0, -236), Ink);
        stats.mpiText = Printed(card, "mpi", "", 19, Box.Of(560, 26).At(0, -260), Ink);
        stats.pointsText = Printed(card, "points", "", 19, Box.Of(560, 26).At(0, -284), Ink);
    }

    private static void Levels(UiKit ui, Node page, ShotStatistics stats)
    {
        var panel = UiKit.Solid(page, "levelsCard", Paper, Box.Of(560, 590).At(330, -45)).Node;
        Printed(panel, "heading", "BEST SCORE AND STARS BY LEVEL", 22, Box.Of(540, 36).At(0, 272), Ink);
        const int columns = 8;
        // Cells are added in level order because ShowLevels writes level i + 1 into entry i of
        // both lists. They fill eight columns by five rows: i = 10 is column 2, row 1, so level 11
        // sits at x = -238 + 136 = -102, y = 200 - 108 = 92.
        for (int i = 0; i < 40; i++)
        {
            float x = -238 + (i % columns) * 68;
            float y = 200 - (i / columns) * 108;
            var cell = UiKit.Solid(panel, $"level{i + 1}", Color4.White, Box.Of(62, 98).At(x, y)).Node;
            stats.levelTexts.Add(Printed(cell, "text", "", 20, Box.Of(60, 60).At(0, 14), Ink));
            // The sprite is only a start value: ShowLevels swaps it for the earned stars, or hides
            // the image when the level has no best.
            var stars = ui.Image(cell, "stars", SpriteNames.Stars(0), Box.Of(58, 20).At(0, -34));
            stars.RaycastTarget = false;
            stats.levelStars.Add(stars);
        }
    }

    /// <summary>The drills' bests and progress plots, in the levels card's place when the page's DRILLS button is pressed.</summary>
    private static void Drills(UiKit ui, Node page, IReadOnlyList<Level.Catalogue.DrillRecord> drills, IReadOnlyList<string> gunNames)
    {
        var progress = page.AddComponent<DrillProgress>();
        progress.drills = drills;
        progress.gunNames = gunNames;
        progress.dot = ui.Sprites[SpriteNames.Circle];
        progress.levelsCard = page.Find("levelsCard");
        var card = UiKit.Solid(page, "drillsCard", Paper, Box.Of(560, 590).At(330, -45)).Node;
        Printed(card, "heading", "PRACTICE RANGE: BESTS AND PROGRESS", 22, Box.Of(540, 36).At(0, 272), Ink);
        for (int i = 0; i < drills.Count; i++)
        {
            // Each drill takes 128 units: the plot's lower edge is at y - 115, just where the next
            // drill's text box begins. Four fit, the fourth ending at -284 above the card's edge
            // at -295; a fifth would start below that edge.
            float y = 215 - i * 128;
            progress.bestTexts.Add(Printed(card, $"best{i}", "", 17, Box.Of(540, 26).At(0, y), Ink));
            // The box is larger than the plotted area by 10 units at each side and 8 above and
            // below, so marks of up to 11 units centred on the extremes stay inside.
            var plot = UiKit.Solid(card, $"plot{i}", Color4.White, Box.Of(DrillProgress.PlotWidth + 20, DrillProgress.PlotHeight + 16).At(0, y - 72)).Node;
            UiKit.Solid(plot, "axis", FaintInk.WithAlpha(0.6f), Box.Of(DrillProgress.PlotWidth + 20, 1.25f).At(0, -DrillProgress.PlotHeight / 2 - 8)).RaycastTarget = false;
            progress.plots.Add(plot);
            // Refresh checks its index against bestTexts but not against plots or scaleTexts, so
            // every drill must add one entry to all three.
            progress.scaleTexts.Add(Printed(card, $"scale{i}", "", 14, Box.Of(540, 18).At(0, y - 20), FaintInk));
        }
        // Toggle decides from the card's own active state, so starting hidden makes the first
        // press show the drills and agrees with the button's DRILLS caption.
        card.SetActive(false);
        progress.card = card;
        var toggle = ui.Button(page, "StatisticsDrills", SpriteNames.ButtonGreen, Box.Of(190, 70).At(530, 290).Pinned(1, 1), caption: "DRILLS", captionSize: 30);
        progress.toggleText = toggle.Node.Find("caption")?.GetComponent<Label>();
        toggle.OnClick.AddListener(progress.Toggle);
    }

    /// <summary>A thin circle of short straight strokes, as a card's printed rings are.</summary>
    internal static void Circle(Node parent, string name, float radius, float width, Color4 color)
    {
        var circle = UiKit.Rect(parent, name, Box.Of(2 * radius, 2 * radius));
        // One stroke per 3 units of radius, kept between 16 and 72: radius 35 gives 11, raised to
        // 16, and radius 175 gives 58.
        int strokes = Math.Clamp((int)(radius / 3f), 16, 72);
        // Each stroke covers its share of the circumference plus one unit, so neighbours overlap
        // instead of leaving gaps. Radius 35 with 16 strokes gives about 13.7 + 1 = 14.7.
        float length = 2f * MathF.PI * radius / strokes + 1f;
        for (int i = 0; i < strokes; i++)
        {
            // The half step puts the stroke's centre at the middle of its arc; with 16 strokes the
            // first lies at 11.25°. The quarter turn added to its rotation below lays it along the
            // circle rather than along the radius.
            float a = 2f * MathF.PI * (i + 0.5f) / strokes;
            var stroke = UiKit.Solid(circle, "stroke", color, Box.Of(length, width).At(MathF.Cos(a) * radius, MathF.Sin(a) * radius));
            stroke.RaycastTarget = false;
            stroke.Node.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, a + MathF.PI / 2f);
        }
    }

    /// <summary>The card's printed text: bold, flat on the paper (no shadow), and never in the pointer's way.</summary>
    private static Label Printed(Node parent, string name, string text, float size, Box box, Color4 color)
    {
        var label = UiKit.Text(parent, name, text, size, box, color, FontStyle.Bold);
        label.ShadowColor = Color4.Clear;
        label.RaycastTarget = false;
        return label;
    }
}
