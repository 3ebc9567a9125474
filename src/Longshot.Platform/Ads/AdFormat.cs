/*
 * Labels an advert's kind in load records and log lines.
 */
namespace Longshot.Platform.Ads;

public enum AdFormat
{
    Interstitial,
    Rewarded,
}
