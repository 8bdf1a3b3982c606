namespace Wallburst.Packages.Ads;

public enum AdKind
{
    /// <summary>A full-screen card the player may close after a short wait.</summary>
    Interstitial,

    /// <summary>A card that runs for a few seconds and then grants its reward.</summary>
    Rewarded,
}
