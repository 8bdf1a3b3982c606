namespace Wallburst.Packages.Ads;

/// <summary>
/// The in-house advert on screen: an interstitial can be closed once the service's close delay has
/// passed; a rewarded card runs its full length, reports the reward, and can then be closed. Real time.
/// </summary>
public sealed class AdCard
{
    private readonly AdService _service;

    internal AdCard(AdService service, Advert advert, AdCardContent content, double openedAt)
    {
        _service = service;
        Advert = advert;
        Content = content;
        OpenedAt = openedAt;
    }

    public Advert Advert { get; }

    public AdKind Kind => Advert.Kind;

    public AdCardContent Content { get; }

    /// <summary>Service clock (real seconds) when the card opened.</summary>
    public double OpenedAt { get; }

    /// <summary>Real seconds since the card opened.</summary>
    public float Elapsed => (float)(_service.Now - OpenedAt);

    /// <summary>A rewarded card has run its full length (its reward was reported).</summary>
    public bool Completed { get; internal set; }

    public bool IsOpen { get; internal set; } = true;

    /// <summary>Seconds the player still waits before the close control works.</summary>
    public float SecondsUntilClose =>
        MathF.Max(0f, (Kind == AdKind.Rewarded ? _service.RewardedSeconds : _service.CloseDelaySeconds) - Elapsed);

    public bool CanClose => IsOpen && (Kind == AdKind.Rewarded ? Completed : Elapsed >= _service.CloseDelaySeconds);

    /// <summary>Share of a rewarded card's length that has run, 0 to 1 (1 for an interstitial).</summary>
    public float Progress => Kind == AdKind.Rewarded ? MathF.Min(1f, Elapsed / _service.RewardedSeconds) : 1f;

    /// <summary>The close control: closes the card when allowed; false while it must still wait.</summary>
    public bool Close()
    {
        if (!CanClose) return false;
        _service.CloseCard(this);
        return true;
    }
}
