namespace Longshot.Platform.Ads;

/// <summary>
/// A video that pays when watched to the end: <see cref="EarnedReward"/> then <see cref="Advert.Closed"/> when the
/// overlay reports it completed, only <see cref="Advert.Closed"/> when it was closed early.
/// </summary>
public sealed class RewardedAd : Advert
{
    internal RewardedAd(AdService service, string unitId) : base(service, AdFormat.Rewarded, unitId) { }

    public event EventHandler<AdReward>? EarnedReward;

    internal void RaiseEarnedReward(AdReward reward) => EarnedReward?.Invoke(this, reward);
}
