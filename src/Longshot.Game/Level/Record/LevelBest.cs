using Longshot.Game.Level.Catalogue;

namespace Longshot.Game.Level.Record;

/// <summary>A level's best play in the record: its points and the stars they earn (goal, goal + 3, goal + 8).</summary>
public sealed record LevelBest(int Level, int Points, int Stars)
{
    /// <summary>Stars for <paramref name="points"/> against a level's <paramref name="goal"/>.</summary>
    public static int StarsFor(int points, int goal) =>
        points >= goal + LevelRecord.ThirdStarMargin ? 3 : points >= goal + LevelRecord.SecondStarMargin ? 2 : points >= goal ? 1 : 0;

    /// <summary>The best play of every level in the record, by level; <paramref name="goalOf"/> gives a level's goal.</summary>
    public static List<LevelBest> Of(IEnumerable<ShotRecord> shots, Func<int, int> goalOf)
    {
        ArgumentNullException.ThrowIfNull(goalOf);
        return [.. shots.Where(s => s.Level > 0).GroupBy(s => (s.Level, s.Play))
            .Select(p => (p.Key.Level, Points: p.Sum(s => s.Points)))
            .GroupBy(p => p.Level).OrderBy(g => g.Key)
            .Select(g =>
            {
                int best = g.Max(p => p.Points);
                return new LevelBest(g.Key, best, StarsFor(best, goalOf(g.Key)));
            })];
    }
}
