namespace Longshot.Game.Tests.House;

/// <summary>One room's file naming a type of another room.</summary>
internal sealed record Arrow(string File, string From, string To, string Type)
{
    public override string ToString() => $"{File} ({From}) -> {To} ({Type})";
}
