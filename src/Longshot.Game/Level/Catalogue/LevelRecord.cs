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
    /// What a shooter who never misses scores with the level's bullets, taking the best target still standing each
    /// time. Every scoring hit knocks over the target it struck, unless it is the last one standing: the best targets
    /// fall one by one and the weakest stays up for the bullets that are left.
    /// </summary>
    public int PerfectPoints
    {
        get
        {
            if (Targets.Count == 0) return 0;
            var best = Targets.Select(t => t.BestPoints).OrderByDescending(p => p).ToList();
            int total = 0;
            for (int k = 0; k < Bullets; k++) total += best[Math.Min(k, best.Count - 1)];
            return total;
        }
    }
}
