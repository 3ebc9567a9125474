namespace Longshot.Game.Level.Catalogue;

/// <summary>
/// One drill of the practice range as data. Which fields matter follows <see cref="Kind"/>: a group has
/// <see cref="Shots"/> at its one station; a pop-up lasts <see cref="Seconds"/>, rising targets at seeded places
/// <see cref="Spread"/> metres either side, between its two stations' distances, up <see cref="UpFirst"/> seconds at
/// the start and <see cref="UpLast"/> at the end with <see cref="Gap"/> seconds between; movers cross at their
/// stations in order; long range shoots each station's shots under a crosswind of <see cref="WindBase"/> m/s swinging
/// <see cref="WindSwing"/> either way every <see cref="WindPeriod"/> seconds.
/// </summary>
public sealed record DrillRecord
{
    public required DrillKind Kind { get; init; }
    public required string Title { get; init; }
    /// <summary>The rules in one line, as the range page shows them.</summary>
    public required string Rules { get; init; }
    public required IReadOnlyList<DrillStation> Stations { get; init; }
    public IReadOnlyList<int> Rings { get; init; } = DefaultRings;
    /// <summary>Scope magnification over the gun's own, so a far target shows as large as a level's near one.</summary>
    public float Zoom { get; init; } = 1f;
    public int Shots { get; init; }
    public float Seconds { get; init; }
    public int Seed { get; init; }
    public float Spread { get; init; }
    public float UpFirst { get; init; }
    public float UpLast { get; init; }
    public float Gap { get; init; }
    public float WindBase { get; init; }
    public float WindSwing { get; init; }
    public float WindPeriod { get; init; }

    public static readonly IReadOnlyList<int> DefaultRings = [10, 9, 8, 7, 6, 5, 4, 3, 2, 1];

    /// <summary>Smaller is better for a group's spread; every other drill scores points.</summary>
    public bool LowerIsBetter => Kind == DrillKind.group;

    /// <summary>Shots the drill hands out; a pop-up's are as many as its time allows.</summary>
    public int TotalShots => Kind switch
    {
        DrillKind.group => Shots,
        DrillKind.popup => int.MaxValue,
        _ => Stations.Sum(s => s.Shots),
    };
}
