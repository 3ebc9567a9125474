using Longshot.Platform.Input;
using Longshot.Platform.Storage;

namespace Longshot.Game.Level.Replays;

/// <summary>
/// The kept plays in the progress store, beside the shot record: the newest <see cref="Recent"/> and the best play of
/// each level, match tier and drill; a new play pushes out the oldest that is neither.
/// </summary>
public static class KeptPlays
{
    public const string Kind = "play";
    public const int Recent = 30;

    /// <summary>Keeps <paramref name="play"/> and rotates; returns its store row (0 when the store could not keep it).</summary>
    public static long Keep(PreferenceStore prefs, KeptPlay play)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(play);
        // The bound only guards the table; the rotation below keeps it far under.
        prefs.Records.Append(Kind, Convert.ToBase64String(KeptPlayFormat.Write(play)), 10_000);
        var entries = prefs.Records.Entries(Kind);
        long id = entries.Count == 0 ? 0 : entries.Max(e => e.Id);
        var all = Summaries(entries);
        var keep = new HashSet<long>(all.OrderByDescending(p => p.Id).Take(Recent).Select(p => p.Id));
        foreach (var group in all.Where(p => p.Result != PlayResult.Left).GroupBy(p => p.BestKey))
        {
            // The highest score, and of equal ones the first to reach it.
            keep.Add(group.OrderByDescending(p => p.Score).ThenBy(p => p.Id).First().Id);
        }
        prefs.Records.Remove(Kind, [.. entries.Select(e => e.Id).Where(e => !keep.Contains(e))]);
        return id;
    }

    /// <summary>The kept plays' summaries, newest first (the list's number 1 is the newest).</summary>
    public static List<KeptPlay> List(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var all = Summaries(prefs.Records.Entries(Kind));
        all.Reverse();
        return all;
    }

    /// <summary>The <paramref name="number"/>-th kept play of <see cref="List"/> with its recording, or null when there is none.</summary>
    public static KeptPlay? Load(PreferenceStore prefs, int number)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var entries = prefs.Records.Entries(Kind);
        var readable = entries.Where(e => TryRead(e, withRecording: false) is not null).Reverse().ToList();
        if (number < 1 || number > readable.Count) return null;
        return TryRead(readable[number - 1], withRecording: true);
    }

    /// <summary>The kept play in store row <paramref name="id"/> with its recording, or null when there is none (or it does not read).</summary>
    public static KeptPlay? LoadById(PreferenceStore prefs, long id)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        foreach (var e in prefs.Records.Entries(Kind))
        {
            if (e.Id == id) return TryRead(e, withRecording: true);
        }
        return null;
    }

    private static List<KeptPlay> Summaries(IEnumerable<RecordEntry> entries) =>
        [.. entries.Select(e => TryRead(e, withRecording: false)).OfType<KeptPlay>()];

    /// <summary>The play in a row, or null for a row that does not read (damaged, or written by another version).</summary>
    private static KeptPlay? TryRead(RecordEntry e, bool withRecording)
    {
        try
        {
            return KeptPlayFormat.Read(Convert.FromBase64String(e.Body), withRecording) with { Id = e.Id, At = e.At };
        }
        catch (Exception ex) when (ex is TapeFormatException or FormatException)
        {
            return null;
        }
    }
}
