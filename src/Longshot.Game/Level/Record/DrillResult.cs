using System.Globalization;
using System.Numerics;
using Longshot.Game.Level.Catalogue;

namespace Longshot.Game.Level.Record;

/// <summary>
/// One finished drill: which, with which gun (1 to 20) and helps, its shots, and for a pop-up how many targets rose.
/// The score is the group's extreme spread in centimetres (smaller is better; no score while a shot is off the paper)
/// or the points struck.
/// </summary>
public sealed record DrillResult(DrillKind Kind, int Gun, DrillAssists Assists, IReadOnlyList<DrillShot> Shots, int Risen = 0)
{
    public bool Assisted => Assists != DrillAssists.none;

    public int Points => Shots.Sum(s => s.Points);

    public int Hits => Shots.Count(s => s.Points > 0);

    /// <summary>The group's shots as the shot record keeps them, so the spread and its minutes of angle are the statistics page's own sums.</summary>
    public GunGroup Group => new(Gun, [.. Shots.Select((s, i) => new ShotRecord(0, 0, Gun, s.HasImpact ? "paper" : ShotRecord.Miss, s.Points, s.X, s.Y, s.Distance, s.Fired))]);

    /// <summary>A group counts only when every shot is on the paper.</summary>
    public bool GroupComplete => Shots.Count > 0 && Shots.All(s => s.HasImpact);

    /// <summary>The score: spread in cm for a group (infinite while incomplete), else points.</summary>
    public float Score => Kind == DrillKind.group ? (GroupComplete ? Group.ExtremeSpread : float.PositiveInfinity) : Points;

    /// <summary>Share of the risen targets struck in time (pop-up).</summary>
    public float HitRate => Risen <= 0 ? 0f : (float)Hits / Risen;

    /// <summary>Mean seconds from a target's rise to the hit, over the hits (pop-up; NaN without one).</summary>
    public float MeanReaction => Shots.Where(s => s.Points > 0 && float.IsFinite(s.Rose)).Select(s => s.Struck - s.Rose).DefaultIfEmpty(float.NaN).Average();

    /// <summary>True when this score beats <paramref name="other"/>'s (a smaller group, more points).</summary>
    public bool Beats(DrillResult? other)
    {
        if (other is null) return float.IsFinite(Score);
        return Kind == DrillKind.group ? Score < other.Score : Score > other.Score;
    }

    public string Format() => string.Join('|',
        "1", Kind.ToString(), Gun.ToString(CultureInfo.InvariantCulture), ((int)Assists).ToString(CultureInfo.InvariantCulture),
        Risen.ToString(CultureInfo.InvariantCulture), string.Join(';', Shots.Select(s => s.Format())));

    public static DrillResult? Parse(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var f = line.Split('|');
        if (f.Length != 6 || f[0] != "1" || !Enum.TryParse(f[1], out DrillKind kind) || !Enum.IsDefined(kind)) return null;
        if (!int.TryParse(f[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int gun)
            || !int.TryParse(f[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out int assists)
            || !int.TryParse(f[4], NumberStyles.Integer, CultureInfo.InvariantCulture, out int risen)) return null;
        var shots = new List<DrillShot>();
        if (f[5].Length > 0)
        {
            foreach (var part in f[5].Split(';'))
            {
                if (DrillShot.Parse(part) is not { } shot) return null;
                shots.Add(shot);
            }
        }
        return new DrillResult(kind, gun, (DrillAssists)(assists & 7), shots, risen);
    }

    /// <summary>The mean point of the group's impacts, centimetres.</summary>
    public Vector2 MeanPoint => Group.MeanPointOfImpact;
}
