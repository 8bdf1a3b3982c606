namespace Wallburst.Packages.Ads;

public enum AdLoadState
{
    /// <summary>Made, no load asked for yet.</summary>
    Idle,
    Loading,
    Loaded,
    Failed,

    /// <summary>Shown or destroyed: it cannot be shown again.</summary>
    Consumed,
}
