using Longshot.Platform.Storage;

namespace Longshot.Game.Level.Record;

/// <summary>The shot record in the progress store: the newest <see cref="Bound"/> shots, oldest first.</summary>
public static class ShotLog
{
    public const string Kind = "shot";
    /// <summary>Enough for 50 shots with each of the 20 guns several times over; past it the oldest shots go.</summary>
    public const int Bound = 5000;

    public static void Append(PreferenceStore prefs, ShotRecord shot)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(shot);
        prefs.Records.Append(Kind, shot.Format(), Bound);
    }

    /// <summary>The newest shot, or null when none is kept (or the newest line is not one).</summary>
    public static ShotRecord? Newest(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return prefs.Records.Read(Kind, 1) is [var line] ? ShotRecord.Parse(line) : null;
    }

    public static List<ShotRecord> Read(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var shots = new List<ShotRecord>();
        foreach (string line in prefs.Records.Read(Kind))
        {
            if (ShotRecord.Parse(line) is { } shot) shots.Add(shot);
        }
        return shots;
    }
}
