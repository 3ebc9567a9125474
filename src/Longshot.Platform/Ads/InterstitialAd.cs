namespace Longshot.Platform.Ads;

/// <summary>A full-screen advert shown between pages; the overlay closes it through <see cref="AdService.CloseInterstitial"/>.</summary>
public sealed class InterstitialAd : Advert
{
    internal InterstitialAd(AdService service, string unitId) : base(service, AdFormat.Interstitial, unitId) { }
}
