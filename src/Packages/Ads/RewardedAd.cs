namespace Wallburst.Packages.Ads;

/// <summary>A video advert: its card runs for the service's rewarded length, then reports the reward.</summary>
public sealed class RewardedAd : Advert
{
    public RewardedAd(AdService service, string unitId) : base(service, unitId, AdKind.Rewarded) { }

    /// <summary>Raised once the card has run its full length (main thread).</summary>
    public event EventHandler<AdReward>? OnUserEarnedReward;

    internal override void OnCardCompleted() => OnUserEarnedReward?.Invoke(this, new AdReward("coins", 1));
}
