/*
 * Lays out a drill's result page once and fills it from a result. Build creates the widgets,
 * leaves the page hidden and returns the component; Show then switches it on and writes the texts
 * through ScoreText, Headline and Details, which work from their arguments alone. For a group
 * drill Show also plots the impacts, scaled from centimetres to the diagram, and keeps the marks
 * in _impacts so that the next Show can clear them. The two buttons hand control to the current
 * DrillManager, which loads the next screen.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Longshot.Game.Art.Sprites;
using Longshot.Game.Level.Catalogue;
using Longshot.Game.Level.Record;
using Longshot.Game.Widgets;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Level.Practice;

/// <summary>
/// The page a drill ends on: its score and what each shot did (a group drawn as the statistics page draws it, a
/// pop-up's hit rate and time to hit, the lead of each mover shot against the lead it needed, the hold of each long
/// shot against the hold it needed), the best with its gun, and the ways on: the drill again, or back to the range.
/// </summary>
public sealed class DrillResultPage : Component
{
    /// <summary>
    /// Half the side of the square diagram, in layout units; Show maps its chosen scale in
    /// centimetres onto this length.
    /// </summary>
    public const float DiagramRadius = 120f;

    /// <summary>
    /// Build sets these widgets; Show skips the ones that are null.
    /// </summary>
    public Node? page;
    public Label? title;
    public Label? headline;
    public Label? details;
    public Label? best;
    public Node? diagram;
    public Node? mpiMark;
    public Label? scaleText;
    public Sprite? dot;
    public IReadOnlyList<string> gunNames = [];

    /// <summary>
    /// The marks of the group now drawn. The page owns them: Show destroys the old ones before it
    /// adds new ones.
    /// </summary>
    private readonly List<Node> _impacts = [];

    internal static DrillResultPage Build(UiKit ui, Node canvas, IReadOnlyList<string> gunNames)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var node = UiKit.GrowsWithUiScale(UiKit.Fill(canvas, "drillResultPage"));
        var result = node.AddComponent<DrillResultPage>();
        node.AddComponent(new Image(null)).Color = new Color4(0.05f, 0.06f, 0.12f, 0.78f);
        var panel = ui.Image(node, "panel", SpriteNames.Panel, Box.Of(1000, 620).At(0, -20)).Node;
        var ribbon = ui.Image(panel, "ribbon", SpriteNames.RibbonGreen, Box.Of(520, 90).At(0, 300));
        result.title = UiKit.Text(ribbon.Node, "text", "", 40, Box.Of(500, 80).At(0, 6));
        result.headline = UiKit.Text(panel, "headline", "", 40, Box.Of(900, 60).At(0, 220), UiKit.TextDark);
        result.details = UiKit.Text(panel, "details", "", 22, Box.Of(620, 330).At(140, 20), UiKit.TextDark, FontStyle.Regular, TextAlignment.UpperLeft);
        result.best = UiKit.Text(panel, "best", "", 26, Box.Of(900, 40).At(0, -185), UiKit.TextMuted);
        var diagram = UiKit.Rect(panel, "group", Box.Of(2 * DiagramRadius, 2 * DiagramRadius).At(-320, 40));
        UiKit.Solid(diagram, "face", Color4.White, Box.Of(2 * DiagramRadius, 2 * DiagramRadius)).RaycastTarget = false;
        // Nine lines each way, 30 units apart (120 / 4); the middle pair, darker and thicker, are
        // the axes through the aiming point.
        for (int i = -4; i <= 4; i++)
        {
            var ink = i == 0 ? Color4.FromHex("#23262E") : Color4.FromHex("#8C8A80").WithAlpha(0.45f);
            UiKit.Solid(diagram, $"v{i}", ink, Box.Of(i == 0 ? 2f : 1.25f, 2 * DiagramRadius).At(i * DiagramRadius / 4, 0)).RaycastTarget = false;
            UiKit.Solid(diagram, $"h{i}", ink, Box.Of(2 * DiagramRadius, i == 0 ? 2f : 1.25f).At(0, i * DiagramRadius / 4)).RaycastTarget = false;
        }
        // Five rings, 24 units apart (120 / 5). The caption in Show divides its scale by the same
        // five, so change both together.
        for (int ring = 1; ring <= 5; ring++)
            Frontend.Statistics.StatisticsLayout.Circle(diagram, $"ring{ring}", DiagramRadius * ring / 5, ring == 1 ? 2.5f : 1.5f, Color4.FromHex("#23262E").WithAlpha(0.75f));
        // The two bars hang under one node, so Show moves the whole cross by setting a single
        // position.
        var mpi = UiKit.Rect(diagram, "meanPoint", Box.Of(26, 26));
        UiKit.Solid(mpi, "a", Color4.FromHex("#1565C0"), Box.Of(26, 4)).RaycastTarget = false;
        UiKit.Solid(mpi, "b", Color4.FromHex("#1565C0"), Box.Of(4, 26)).RaycastTarget = false;
        result.mpiMark = mpi;
        result.scaleText = UiKit.Text(panel, "scale", "", 16, Box.Of(300, 24).At(-320, -95), UiKit.TextMuted, FontStyle.Regular);
        result.diagram = diagram;
        result.dot = ui.Sprites[SpriteNames.Circle];
        result.gunNames = gunNames;
        var again = ui.Button(panel, "DrillAgain", SpriteNames.ButtonGreen, Box.Of(300, 96).At(-170, -255), SpriteNames.IconRestart, "AGAIN", 36);
        // The manager is looked up at the click, not when the page is built; with none alive the
        // click does nothing.
        again.OnClick.AddListener(() => DrillManager._instance?.Again());
        var back = ui.Button(panel, "DrillRange", SpriteNames.ButtonBlue, Box.Of(300, 96).At(170, -255), SpriteNames.IconHome, "RANGE", 36);
        back.OnClick.AddListener(() => DrillManager._instance?.Leave());
        result.page = node;
        node.SetActive(false);
        return result;
    }

    /// <summary>
    /// Fills the page for one result; record must be the drill the result came from, since the
    /// shots' station numbers index its stations. With isBest set, previousBest is ignored.
    /// </summary>
    public void Show(DrillResult result, DrillRecord record, DrillResult? previousBest, bool isBest)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(record);
        page?.SetActive(true);
        if (title is not null) title.Text = record.Title;
        if (headline is not null) headline.Text = Headline(result);
        if (details is not null)
        {
            details.Text = Details(result, record);
            // Beside the group's diagram; the other drills' lines take the middle of the page.
            details.Node.LocalPosition = new Vector3(record.Kind == DrillKind.group ? 140f : 0f, 20f, 0f);
        }
        var shownBest = isBest ? result : previousBest;
        if (best is not null)
            best.Text = shownBest is null ? "NO BEST YET" : (isBest ? "NEW BEST! " : "BEST ") + ScoreText(shownBest) + " WITH " + GunName(shownBest.Gun) + (shownBest.Assisted ? " (ASSISTED)" : "");
        foreach (var n in _impacts) Engine.Destroy(n);
        _impacts.Clear();
        diagram?.SetActive(record.Kind == DrillKind.group);
        scaleText?.Node.SetActive(record.Kind == DrillKind.group);
        if (record.Kind == DrillKind.group && diagram is not null)
        {
            var group = result.Group;
            // The farthest any impact lies from the centre along either axis: (3, -7) and (5, 2)
            // give 7. Max throws on an empty sequence of floats, so a group with no impacts falls
            // back to 0.
            float reach = group.Impacts.Select(p => MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y))).DefaultIfEmpty(0f).Max();
            float scale = Frontend.Statistics.ShotStatistics.NiceScale(reach);
            // With a scale of 10 cm, an impact at (3, -7) lands at (36, -84) on the diagram.
            foreach (var p in group.Impacts) _impacts.Add(Mark(diagram, Clamp(p / scale * DiagramRadius)));
            if (mpiMark is not null)
            {
                mpiMark.SetActive(group.Impacts.Count > 0);
                mpiMark.LocalPosition = new Vector3(Clamp(group.MeanPointOfImpact / scale * DiagramRadius), 0);
                // The impact marks were just added after the cross under the same parent, so it is
                // moved behind them in the order again to be drawn on top.
                mpiMark.SetAsLastSibling();
            }
            if (scaleText is not null) scaleText.Text = $"EDGE {F(scale, 0)} cm, RINGS EVERY {F(scale / 5, 0)} cm";
        }
    }

    public static string ScoreText(DrillResult r) => r.Kind == DrillKind.group
        ? (r.GroupComplete ? $"{F(r.Group.ExtremeSpread, 1)} cm" : "NO GROUP")
        : $"{r.Points} POINTS";

    /// <summary>
    /// A pop-up's hits are set against the targets that rose, not the shots fired, because a rise
    /// may draw several shots or none. HitRate is a fraction, so 0.8 reads 80%.
    /// </summary>
    public static string Headline(DrillResult r) => r.Kind switch
    {
        DrillKind.group => r.GroupComplete
            ? $"EXTREME SPREAD {F(r.Group.ExtremeSpread, 1)} cm = {F(r.Group.Moa(r.Group.ExtremeSpread), 2)} MOA"
            : $"{r.Shots.Count(s => !s.HasImpact)} OFF THE PAPER: NO GROUP",
        DrillKind.popup => $"{r.Points} POINTS   HITS {r.Hits} OF {r.Risen} ({F(r.HitRate * 100f, 0)}%)",
        _ => $"{r.Points} POINTS   HITS {r.Hits} OF {r.Shots.Count}",
    };

    public static string Details(DrillResult r, DrillRecord record)
    {
        var b = new StringBuilder();
        switch (r.Kind)
        {
            case DrillKind.group:
                var mpi = r.Group.MeanPointOfImpact;
                b.AppendLine(CultureInfo.InvariantCulture, $"{r.Shots.Count(s => s.HasImpact)} of {r.Shots.Count} shots on the paper at {F(record.Stations[0].Distance, 0)} m");
                // The sign becomes a letter: (-1.2, 0.5) reads 1.2 cm L, 0.5 cm U. Zero counts as
                // R and U.
                b.AppendLine(CultureInfo.InvariantCulture, $"Mean point of impact {F(MathF.Abs(mpi.X), 1)} cm {(mpi.X >= 0 ? "R" : "L")}, {F(MathF.Abs(mpi.Y), 1)} cm {(mpi.Y >= 0 ? "U" : "D")}");
                b.AppendLine(CultureInfo.InvariantCulture, $"Points {r.Points}");
                break;
            case DrillKind.popup:
                b.AppendLine(CultureInfo.InvariantCulture, $"{r.Risen} targets rose, {r.Hits} struck in time, {r.Shots.Count} shots fired");
                b.AppendLine(float.IsFinite(r.MeanReaction) ? $"Mean time from rise to hit {F(r.MeanReaction, 2)} s" : "No hit in time");
                // DrillManager.OnStruck keeps the impact of a hit its rise does not count but sets
                // its points to 0, which is how such hits are told from misses.
                int late = r.Shots.Count(s => s.HasImpact && s.Points == 0);
                if (late > 0) b.AppendLine(CultureInfo.InvariantCulture, $"{late} struck after the target dropped: no points");
                break;
            case DrillKind.movers:
                b.AppendLine("Lead aimed against lead needed:");
                // Misses are listed too, with 0 points: DrillManager.Keep works out both leads
                // whether or not the shot struck.
                foreach (var s in r.Shots)
                {
                    var st = record.Stations[s.Station];
                    b.AppendLine(CultureInfo.InvariantCulture, $"{F(st.Distance, 0)} m at {F(st.Speed, 1)} m/s: {F(s.LeadAimed, 2)} m / {F(s.LeadNeeded, 2)} m  {s.Points} pts");
                }
                break;
            case DrillKind.longrange:
                b.AppendLine("Hold used / needed, mil up and right:");
                foreach (var s in r.Shots)
                {
                    var st = record.Stations[s.Station];
                    // The needed up hold already has the dialled part taken off: a drop of 8.2 mil
                    // with 8.0 dialled shows 0.2. The wind is the one at the moment of firing.
                    b.AppendLine(CultureInfo.InvariantCulture, $"{F(st.Distance, 0)} m: {F(s.HoldUp, 1)} {F(s.HoldRight, 1)} / {F(s.NeedUp, 1)} {F(s.NeedRight, 1)}  wind {F(s.Wind, 1)}  {s.Points} pts");
                }
                // A flags value prints its names parted by commas; they are joined with plus signs
                // instead.
                if (r.Assisted) b.AppendLine("Helps: " + r.Assists.ToString().Replace(", ", " + ", StringComparison.Ordinal));
                break;
        }
        return b.ToString().TrimEnd();
    }

    /// <summary>
    /// Limits each axis by itself, so a point beyond the edge is drawn on the border of the square,
    /// not left out.
    /// </summary>
    private static Vector2 Clamp(Vector2 p) => Vector2.Clamp(p, new(-DiagramRadius), new(DiagramRadius));

    /// <summary>
    /// Makes one impact dot at an offset from the diagram's centre. The caller must put the node in
    /// _impacts, or it would outlast the next Show.
    /// </summary>
    private Node Mark(Node parent, Vector2 at)
    {
        var node = parent.CreateChild("impact");
        node.AddComponent(new UiRect(14, 14));
        node.LocalPosition = new Vector3(at, 0);
        var image = node.AddComponent(new Image(dot));
        image.Color = Color4.FromHex("#C62828");
        image.RaycastTarget = false;
        return node;
    }

    /// <summary>
    /// Guns count from 1 and the list from 0, so gun 3 takes gunNames[2]; a number outside the list
    /// reads as GUN and the number.
    /// </summary>
    private string GunName(int g) => g >= 1 && g <= gunNames.Count ? gunNames[g - 1].ToUpperInvariant() : $"GUN {g}";

    /// <summary>
    /// Fixed decimals with a point whatever the system's language: 12.34 with one decimal gives
    /// 12.3. NaN and infinity, which mark values that were not measured, become a dash.
    /// </summary>
    private static string F(float v, int decimals) => float.IsFinite(v) ? v.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture) : "-";
}
