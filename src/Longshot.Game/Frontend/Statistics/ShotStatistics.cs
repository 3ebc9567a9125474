using System.Globalization;
using System.Numerics;
using Longshot.Game.Level.Record;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.Statistics;

/// <summary>
/// The statistics page, drawn like a shooter's range card: for one gun at a time its last 50 impacts on a target
/// diagram, the group's extreme spread and mean point of impact in centimetres and minutes of angle, and the average
/// points per shot; beside it every level's best score and stars. It reads the shot record each time it opens.
/// </summary>
public sealed class ShotStatistics : Component
{
    /// <summary>Half the diagram's width, canvas units.</summary>
    public const float DiagramRadius = 175f;

    public Node? page;
    public Node? diagram;
    public Node? mpiMark;
    public Sprite? dot;
    public Label? gunText;
    public Label? shotsText;
    public Label? distanceText;
    public Label? spreadText;
    public Label? mpiText;
    public Label? pointsText;
    public Label? scaleText;
    public List<Label> levelTexts = [];
    public List<Image> levelStars = [];
    public List<Sprite?> starSprites = [];
    public IReadOnlyList<string> gunNames = [];
    public IReadOnlyList<int> goals = [];
    /// <summary>The gun on the card (1 to 20); 0 picks the gun of the newest shot, or the first gun before any shot.</summary>
    public int gun;

    private readonly List<Node> _impacts = [];
    private List<GunGroup> _groups = [];

    public void Open()
    {
        page?.SetActive(true);
        Refresh();
    }

    public void Close() => page?.SetActive(false);

    public void NextGun() => Step(1);

    public void PreviousGun() => Step(-1);

    // The arrows browse every gun of the shop, as its own arrows do, so each press names another gun even before a
    // shot is kept; without the shop's names they step between the guns that have shots.
    private void Step(int direction)
    {
        if (gunNames.Count > 0)
        {
            int at = Math.Clamp(gun, 1, gunNames.Count) - 1;
            gun = (at + direction + gunNames.Count) % gunNames.Count + 1;
        }
        else if (_groups.Count > 0)
        {
            int at = Math.Max(0, _groups.FindIndex(g => g.Gun == gun));
            gun = _groups[((at + direction) % _groups.Count + _groups.Count) % _groups.Count].Gun;
        }
        else return;
        ShowGroup();
    }

    public void Refresh()
    {
        var shots = ShotLog.Read(Engine.Prefs);
        _groups = GunGroup.Of(shots);
        if (gun == 0) gun = shots.Count > 0 ? shots[^1].Gun : 1;
        ShowGroup();
        ShowLevels(LevelBest.Of(shots, level => level >= 1 && level <= goals.Count ? goals[level - 1] : int.MaxValue));
    }

    private void ShowGroup()
    {
        foreach (var n in _impacts) Engine.Destroy(n);
        _impacts.Clear();
        var group = _groups.FirstOrDefault(g => g.Gun == gun);
        if (gunText is not null) gunText.Text = GunName(gun).ToUpperInvariant();
        if (group is null)
        {
            Set(shotsText, "NO SHOTS YET");
            Set(distanceText, "Play a level with this gun: every shot is kept here.");
            Set(spreadText, "");
            Set(mpiText, "");
            Set(pointsText, "");
            Set(scaleText, "");
            mpiMark?.SetActive(false);
            return;
        }
        int misses = group.Shots.Count - group.Impacts.Count;
        Set(shotsText, $"SHOTS {group.Shots.Count} (last {GunGroup.Window}), {group.Impacts.Count} on target" + (misses > 0 ? $", {misses} off" : ""));
        Set(distanceText, $"DISTANCE {Fixed(group.MeanDistance, 1)} m");
        float spread = group.ExtremeSpread;
        Set(spreadText, $"EXTREME SPREAD {Fixed(spread, 1)} cm = {Fixed(group.Moa(spread), 1)} MOA");
        var mpi = group.MeanPointOfImpact;
        Set(mpiText, $"MEAN POINT OF IMPACT {Side(mpi.X, "R", "L")} {Side(mpi.Y, "U", "D")} = {Fixed(group.Moa(mpi.Length()), 1)} MOA");
        Set(pointsText, $"AVERAGE {Fixed(group.AveragePoints, 2)} POINTS A SHOT");

        float reach = group.Impacts.Select(p => MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y))).DefaultIfEmpty(0f).Max();
        float scale = NiceScale(reach);
        Set(scaleText, $"EDGE {Fixed(scale, 0)} cm, RINGS EVERY {Fixed(scale / 5, 0)} cm");
        if (diagram is not null)
        {
            foreach (var impact in group.Impacts) _impacts.Add(Mark(diagram, impact / scale * DiagramRadius));
        }
        if (mpiMark is not null)
        {
            mpiMark.SetActive(group.Impacts.Count > 0);
            mpiMark.LocalPosition = new Vector3(Clamp(mpi / scale * DiagramRadius), 0);
            mpiMark.SetAsLastSibling();
        }
    }

    private Node Mark(Node parent, Vector2 at)
    {
        var node = parent.CreateChild("impact");
        node.AddComponent(new UiRect(14, 14));
        node.LocalPosition = new Vector3(Clamp(at), 0);
        var image = node.AddComponent(new Image(dot));
        image.Color = Color4.FromHex("#C62828");
        image.RaycastTarget = false;
        return node;
    }

    private static Vector2 Clamp(Vector2 p) => Vector2.Clamp(p, new Vector2(-DiagramRadius), new Vector2(DiagramRadius));

    private void ShowLevels(List<LevelBest> bests)
    {
        for (int i = 0; i < levelTexts.Count; i++)
        {
            var best = bests.FirstOrDefault(b => b.Level == i + 1);
            levelTexts[i].Text = $"{i + 1}\n{(best is null ? "-" : best.Points.ToString(CultureInfo.InvariantCulture))}";
            if (i < levelStars.Count)
            {
                levelStars[i].Sprite = best is null ? null : starSprites.ElementAtOrDefault(best.Stars);
                levelStars[i].Node.SetActive(best is not null);
            }
        }
    }

    /// <summary>The diagram's half width: the smallest of 5, 10, 25, 50, 100, 250 … cm that holds every impact.</summary>
    public static float NiceScale(float reach)
    {
        float scale = 5f;
        float[] steps = [1f, 2f, 5f];
        for (float decade = 1f; ; decade *= 10f)
        {
            foreach (float s in steps)
            {
                scale = s * decade * 5f;
                if (scale >= reach) return scale;
            }
            if (decade > 1e6f) return scale;
        }
    }

    private string GunName(int g) => g >= 1 && g <= gunNames.Count ? $"{g}. {gunNames[g - 1]}" : $"Gun {g}";

    private static void Set(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    private static string Fixed(float v, int decimals) => v.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    private static string Side(float v, string plus, string minus) => $"{Fixed(MathF.Abs(v), 1)} cm {(v >= 0 ? plus : minus)}";
}
