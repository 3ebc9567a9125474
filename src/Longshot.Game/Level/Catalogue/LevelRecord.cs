namespace Longshot.Game.Level.Catalogue;

/// <summary>One of the 40 levels: its theme, bullets, point goal and targets in knock-down order.</summary>
public sealed record LevelRecord
{
    public const int DefaultBullets = 5;

    public required int Number { get; init; }
    public required string Theme { get; init; }
    public int Bullets { get; init; } = DefaultBullets;
    public required int Goal { get; init; }
    public required IReadOnlyList<TargetRecord> Targets { get; init; }

    /// <summary>The second star lies this far above the goal (the rewards page's rule; the goal is the first).</summary>
    public const int SecondStarMargin = 3;

    /// <summary>The third star lies this far above the goal (the rewards page's rule).</summary>
    public const int ThirdStarMargin = 8;

    public int ThirdStar => Goal + ThirdStarMargin;

    /// <summary>
    /// What a shooter who never misses scores with the level's bullets. Every scoring hit knocks over the next target
    /// of the list (the last one stays up), so shot k can at best take the best target still standing: the best of
    /// targets min(k, n−1) to n−1.
    /// </summary>
    public int PerfectPoints
    {
        get
        {
            if (Targets.Count == 0) return 0;
            int total = 0;
            for (int k = 0; k < Bullets; k++)
            {
                int first = Math.Min(k, Targets.Count - 1);
                int best = 0;
                for (int j = first; j < Targets.Count; j++) best = Math.Max(best, Targets[j].BestPoints);
                total += best;
            }
            return total;
        }
    }
}
