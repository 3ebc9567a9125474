namespace Longshot.Platform.Net;

/// <summary>How a match link behaves: how soon a silent peer counts as gone, and the network it pretends to be on.</summary>
public sealed record MatchLinkOptions
{
    /// <summary>A peer not heard from for this long is gone.</summary>
    public int TimeoutMilliseconds { get; init; } = 4000;
    /// <summary>Added one-way delay, simulated by the network library (0: none).</summary>
    public int SimulatedLatencyMilliseconds { get; init; }
    /// <summary>Share of packets the network library drops on purpose, in percent (0: none).</summary>
    public int SimulatedLossPercent { get; init; }
}
