using Longshot.Game.Art.Models;

namespace Longshot.Game.Level.Catalogue;

/// <summary>A silhouette: <see cref="Head"/> and <see cref="Body"/> points, cardboard or a steel plate.</summary>
public sealed record HumanTargetRecord : TargetRecord
{
    public HumanTargetRecord() : base(TargetType.humanTarget)
    {
    }

    public required int Head { get; init; }
    public required int Body { get; init; }
    public HumanTargetStyle Style { get; init; } = HumanTargetStyle.Cardboard;

    public override int BestPoints => Math.Max(Head, Body);
}
