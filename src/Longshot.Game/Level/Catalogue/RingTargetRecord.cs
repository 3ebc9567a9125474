namespace Longshot.Game.Level.Catalogue;

/// <summary>A standing ring target: <see cref="Rings"/> are the points from the centre out, on a face of
/// <see cref="Radius"/> whose centre stands at <see cref="Height"/>.</summary>
public sealed record RingTargetRecord : TargetRecord
{
    public RingTargetRecord() : base(TargetType.circleTarget)
    {
    }

    public required IReadOnlyList<int> Rings { get; init; }
    public required float Radius { get; init; }
    public float Height { get; init; } = DefaultRingHeight;

    public override int BestPoints => Rings.Count > 0 ? Rings.Max() : 0;
}
