namespace Wallburst.Packages.Ads;

/// <summary>A full-screen advert whose card can be closed a second after it opens.</summary>
public sealed class InterstitialAd : Advert
{
    public InterstitialAd(AdService service, string unitId) : base(service, unitId, AdKind.Interstitial) { }
}
