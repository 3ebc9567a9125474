namespace Longshot.Platform.Ads;

/// <summary>How the simulated advertising service behaves.</summary>
public sealed record AdServiceSettings
{
    public string AppId { get; init; } = "longshot-simulated-ads";
    /// <summary>Seconds of real time from a load request to the advert being ready (or failing).</summary>
    public double LoadDelaySeconds { get; init; } = 1.0;
    /// <summary>Every load fails after the delay, as with no fill or no network.</summary>
    public bool ForceLoadFailure { get; init; }
    /// <summary>What a completed rewarded video pays.</summary>
    public AdReward Reward { get; init; } = new("coins", 1);
}
