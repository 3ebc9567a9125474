using System.Globalization;
using Longshot.Game.Level.Catalogue;
using Longshot.Platform.Storage;

namespace Longshot.Game.Level.Record;

/// <summary>
/// The drills in the progress store: the newest <see cref="Kept"/> results of each drill, and each drill's best per
/// gun. A result and the best it sets are written together in one batch, so neither is ever kept without the other.
/// </summary>
public static class DrillLog
{
    public const int Kept = 20;

    public static string ResultsKind(DrillKind kind) => "drill." + kind;

    public static string BestKind(DrillKind kind, int gun) => "drillbest." + kind + "." + gun.ToString(CultureInfo.InvariantCulture);

    /// <summary>Keeps <paramref name="result"/>; true when it is the drill's new best with its gun.</summary>
    public static bool Save(PreferenceStore prefs, DrillResult result)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(result);
        bool best = result.Beats(Best(prefs, result.Kind, result.Gun));
        string line = result.Format();
        List<RecordWrite> writes = [new(ResultsKind(result.Kind), line, Kept)];
        if (best) writes.Add(new(BestKind(result.Kind, result.Gun), line, 1));
        prefs.Records.AppendAll(writes);
        return best;
    }

    public static DrillResult? Best(PreferenceStore prefs, DrillKind kind, int gun)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return prefs.Records.Read(BestKind(kind, gun), 1) is [var line] ? DrillResult.Parse(line) : null;
    }

    /// <summary>The drill's best over every gun, or null before any.</summary>
    public static DrillResult? BestOfAll(PreferenceStore prefs, DrillKind kind, int guns)
    {
        DrillResult? best = null;
        for (int g = 1; g <= guns; g++)
        {
            if (Best(prefs, kind, g) is { } r && r.Beats(best)) best = r;
        }
        return best;
    }

    /// <summary>The drill's newest results, oldest first.</summary>
    public static List<DrillResult> Recent(PreferenceStore prefs, DrillKind kind)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var list = new List<DrillResult>();
        foreach (var line in prefs.Records.Read(ResultsKind(kind)))
            if (DrillResult.Parse(line) is { } r) list.Add(r);
        return list;
    }

    /// <summary>The store key of the drill's helps, as the range page last left them.</summary>
    public static string AssistsKey(DrillKind kind) => "drillAssists." + kind;

    public static DrillAssists Assists(PreferenceStore prefs, DrillKind kind)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return (DrillAssists)(prefs.GetInt(AssistsKey(kind), 0) & 7);
    }
}
