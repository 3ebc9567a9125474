using System.Numerics;

namespace Longshot.Game.Level.Record;

/// <summary>
/// A gun's group as a range card shows it: its last shots, the impacts among them, the extreme spread (the widest
/// distance between two impacts) and the mean point of impact, in centimetres and in minutes of angle at the mean
/// distance of the shots, and the average points per shot.
/// </summary>
public sealed record GunGroup(int Gun, IReadOnlyList<ShotRecord> Shots)
{
    /// <summary>How many of a gun's newest shots the card shows.</summary>
    public const int Window = 50;

    public IReadOnlyList<Vector2> Impacts { get; } = [.. Shots.Where(s => s.HasImpact).Select(s => new Vector2(s.X, s.Y))];

    /// <summary>Widest distance between two impacts, centimetres (0 below two impacts).</summary>
    public float ExtremeSpread
    {
        get
        {
            float widest = 0f;
            for (int i = 0; i < Impacts.Count; i++)
            {
                for (int j = i + 1; j < Impacts.Count; j++) widest = MathF.Max(widest, Vector2.Distance(Impacts[i], Impacts[j]));
            }
            return widest;
        }
    }

    /// <summary>Mean point of impact, centimetres right and up of the aim point (zero without impacts).</summary>
    public Vector2 MeanPointOfImpact => Impacts.Count == 0 ? Vector2.Zero : Impacts.Aggregate(Vector2.Zero, (a, b) => a + b) / Impacts.Count;

    /// <summary>Mean distance of the shots that met a target, metres.</summary>
    public float MeanDistance { get; } = Shots.Where(s => s.HasImpact && s.Distance > 0).Select(s => s.Distance).DefaultIfEmpty(0f).Average();

    public float AveragePoints => Shots.Count == 0 ? 0f : (float)Shots.Average(s => s.Points);

    /// <summary><paramref name="centimetres"/> at the group's mean distance as minutes of angle (0 without a distance).</summary>
    public float Moa(float centimetres) =>
        MeanDistance <= 0 ? 0f : MathF.Atan(centimetres / 100f / MeanDistance) * 180f / MathF.PI * 60f;

    /// <summary>Each gun's group from its newest <see cref="Window"/> shots, by gun number.</summary>
    public static List<GunGroup> Of(IEnumerable<ShotRecord> shots) =>
        [.. shots.GroupBy(s => s.Gun).OrderBy(g => g.Key).Select(g => new GunGroup(g.Key, [.. g.TakeLast(Window)]))];
}
