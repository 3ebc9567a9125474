using System.Numerics;

namespace Longshot.Game.Level.Catalogue;

/// <summary>
/// One target of a level, in knock-down order: what every kind has. Each kind is a record of its own carrying only
/// its fields (<see cref="RingTargetRecord"/>, <see cref="HumanTargetRecord"/>, <see cref="PropTargetRecord"/>), so a
/// ring target cannot be handed a head's points, and the range builds each kind's node from its own record.
/// </summary>
public abstract record TargetRecord
{
    // The kinds are the records of this assembly: the builder and the validator each have a case for every one.
    private protected TargetRecord(TargetType kind) => Kind = kind;

    /// <summary>Fixed by the record's kind: a copy made with <c>with</c> cannot turn one kind into another.</summary>
    public TargetType Kind { get; }
    public required string Name { get; init; }
    /// <summary>Where the target stands on the range (its foot), metres from the firing line.</summary>
    public required Vector3 Position { get; init; }
    /// <summary>Turn about the vertical, degrees; 0 faces the shooter.</summary>
    public float Turn { get; init; }
    public MoverRecord? Mover { get; init; }

    /// <summary>The most one bullet can score on this target.</summary>
    public abstract int BestPoints { get; }

    // The kinds' defaults stand together here, where the state dump has always found them.
    public const float DefaultRingHeight = 1.45f;
    public const float DefaultPropScale = 1.5f;
    public const float DefaultStandHeight = 1f;
}
