using System.Globalization;
using System.Numerics;
using Longshot.Game.Level.Catalogue;
using Longshot.Game.Level.Record;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.Statistics;

/// <summary>
/// The statistics page's drills card: each drill's best (with its rifle, marked when a help made it) and a small
/// plot of its score against attempt over the kept results. It takes the levels card's place while shown.
/// </summary>
public sealed class DrillProgress : Component
{
    public const float PlotWidth = 440f;
    public const float PlotHeight = 70f;

    public Node? card;
    public Node? levelsCard;
    public Label? toggleText;
    public IReadOnlyList<DrillRecord> drills = [];
    public IReadOnlyList<string> gunNames = [];
    public List<Label> bestTexts = [];
    public List<Label> scaleTexts = [];
    public List<Node> plots = [];
    public Sprite? dot;

    private readonly List<Node> _points = [];

    /// <summary>Switches the right of the page between the levels' bests and the drills'.</summary>
    public void Toggle()
    {
        bool drillsShown = !(card?.ActiveSelf ?? false);
        card?.SetActive(drillsShown);
        levelsCard?.SetActive(!drillsShown);
        if (toggleText is not null) toggleText.Text = drillsShown ? "LEVELS" : "DRILLS";
        if (drillsShown) Refresh();
    }

    public void Refresh()
    {
        foreach (var n in _points) Engine.Destroy(n);
        _points.Clear();
        for (int i = 0; i < drills.Count && i < bestTexts.Count; i++)
        {
            var kind = drills[i].Kind;
            var best = DrillLog.BestOfAll(Engine.Prefs, kind, Math.Max(1, gunNames.Count));
            bestTexts[i].Text = $"{drills[i].Title}: " + (best is null ? "NO BEST YET"
                : $"BEST {Score(best)} WITH {GunName(best.Gun)}{(best.Assisted ? " (ASSISTED)" : "")}");
            var recent = DrillLog.Recent(Engine.Prefs, kind).Where(r => float.IsFinite(r.Score)).ToList();
            scaleTexts[i].Text = recent.Count == 0 ? "" : PlotScale(recent, kind);
            foreach (var at in Plot(recent.Select(r => r.Score).ToList())) _points.Add(Mark(plots[i], at, recent.Count));
        }
    }

    /// <summary>Where each score sits on the plot (attempt across, score up, from the lowest to the highest kept), in the plot's units from its centre.</summary>
    public static List<Vector2> Plot(IReadOnlyList<float> scores)
    {
        var list = new List<Vector2>();
        if (scores.Count == 0) return list;
        float low = scores.Min(), high = scores.Max();
        float span = high - low;
        for (int i = 0; i < scores.Count; i++)
        {
            float x = scores.Count == 1 ? 0f : -PlotWidth / 2 + PlotWidth * i / (scores.Count - 1);
            float y = span <= 0f ? 0f : -PlotHeight / 2 + PlotHeight * (scores[i] - low) / span;
            list.Add(new Vector2(x, y));
        }
        return list;
    }

    private static string PlotScale(List<DrillResult> recent, DrillKind kind)
    {
        string unit = kind == DrillKind.group ? " cm (lower is better)" : " pts";
        return $"LAST {recent.Count}: {F(recent.Min(r => r.Score))} TO {F(recent.Max(r => r.Score))}{unit}";
    }

    private Node Mark(Node plot, Vector2 at, int count)
    {
        var node = plot.CreateChild("attempt");
        float size = count > 12 ? 8f : 11f;
        node.AddComponent(new UiRect(size, size));
        node.LocalPosition = new Vector3(at, 0);
        var image = node.AddComponent(new Image(dot));
        image.Color = Color4.FromHex("#1565C0");
        image.RaycastTarget = false;
        return node;
    }

    private static string Score(DrillResult r) => r.Kind == DrillKind.group ? $"{F(r.Score)} cm" : $"{r.Points} pts";

    private string GunName(int g) => g >= 1 && g <= gunNames.Count ? gunNames[g - 1].ToUpperInvariant() : $"GUN {g}";

    private static string F(float v) => v.ToString(v >= 100 ? "F0" : "F1", CultureInfo.InvariantCulture);
}
