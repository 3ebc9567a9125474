using System.Numerics;
using Longshot.Game.Art.Models;

namespace Longshot.Game.Level.Catalogue;

/// <summary>
/// One target of a level, in knock-down order. <see cref="Kind"/> says which fields matter: a ring target has
/// <see cref="Rings"/> (points from the centre out), <see cref="Radius"/> and <see cref="Height"/>; a human target
/// <see cref="Head"/>, <see cref="Body"/> and <see cref="Style"/>; a prop <see cref="Points"/>, <see cref="Scale"/>,
/// <see cref="Stand"/> (shelf height, 0 on the ground) and <see cref="Variant"/>.
/// </summary>
public sealed record TargetRecord
{
    public required string Name { get; init; }
    public required TargetType Kind { get; init; }
    /// <summary>Where the target stands on the range (its foot), metres from the firing line.</summary>
    public required Vector3 Position { get; init; }
    /// <summary>Turn about the vertical, degrees; 0 faces the shooter.</summary>
    public float Turn { get; init; }
    public IReadOnlyList<int> Rings { get; init; } = [];
    public float Radius { get; init; }
    public float Height { get; init; } = DefaultRingHeight;
    public int Head { get; init; }
    public int Body { get; init; }
    public HumanTargetStyle Style { get; init; } = HumanTargetStyle.Cardboard;
    public int Points { get; init; }
    public float Scale { get; init; } = DefaultPropScale;
    public float Stand { get; init; } = DefaultStandHeight;
    public int Variant { get; init; }
    public MoverRecord? Mover { get; init; }

    public const float DefaultRingHeight = 1.45f;
    public const float DefaultPropScale = 1.5f;
    public const float DefaultStandHeight = 1f;

    /// <summary>The most one bullet can score on this target.</summary>
    public int BestPoints => Kind switch
    {
        TargetType.circleTarget => Rings.Count > 0 ? Rings.Max() : 0,
        TargetType.humanTarget => Math.Max(Head, Body),
        _ => Points,
    };
}
