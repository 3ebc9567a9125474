namespace Longshot.Game.Level.Catalogue;

/// <summary>
/// A breakable prop worth <see cref="Points"/>, shown <see cref="Scale"/> times life size on a shelf
/// <see cref="Stand"/> metres high (0 on the ground), in look <see cref="Variant"/> of its kind.
/// </summary>
public sealed record PropTargetRecord : TargetRecord
{
    /// <summary>The target kinds that are props, in the order the catalogue lists its kinds.</summary>
    public static readonly IReadOnlyList<TargetType> Kinds =
    [
        TargetType.Apple, TargetType.Bottle, TargetType.Glass, TargetType.woodJoint, TargetType.pampkin, TargetType.candle,
        TargetType.fruitBowl, TargetType.Pot,
    ];

    public PropTargetRecord(TargetType kind)
        : base(Kinds.Contains(kind) ? kind : throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a prop's kind."))
    {
    }

    public required int Points { get; init; }
    public float Scale { get; init; } = DefaultPropScale;
    public float Stand { get; init; } = DefaultStandHeight;
    public int Variant { get; init; }

    public override int BestPoints => Points;
}
