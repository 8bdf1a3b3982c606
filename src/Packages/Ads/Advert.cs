namespace Wallburst.Packages.Ads;

/// <summary>
/// One advert of a unit: made, loaded once, shown at most once. Loading completes on a later frame (real
/// time), or fails when the service is set to fail. Main thread only.
/// </summary>
public abstract class Advert
{
    private protected Advert(AdService service, string unitId, AdKind kind)
    {
        Service = service;
        UnitId = unitId;
        Kind = kind;
    }

    public AdService Service { get; }

    public string UnitId { get; }

    public AdKind Kind { get; }

    public AdLoadState State { get; internal set; }

    /// <summary>The request the last load was started with.</summary>
    public AdRequest? Request { get; private set; }

    /// <summary>Real time (seconds of the service clock) at which a running load completes.</summary>
    internal double LoadDue { get; set; }

    public event Action<Advert>? Loaded;

    public event Action<Advert>? FailedToLoad;

    /// <summary>Raised when the player closed the card of this advert.</summary>
    public event Action<Advert>? Closed;

    public bool IsLoaded() => State == AdLoadState.Loaded;

    /// <summary>Starts loading; a second call while loading or loaded does nothing.</summary>
    public void LoadAd(AdRequest request)
    {
        if (State is AdLoadState.Loading or AdLoadState.Loaded or AdLoadState.Consumed) return;
        Request = request;
        State = AdLoadState.Loading;
        Service.BeginLoad(this);
    }

    /// <summary>Shows the loaded advert's card; false when it is not loaded or another card is up.</summary>
    public bool Show()
    {
        if (State != AdLoadState.Loaded) return false;
        if (!Service.OpenCard(this)) return false;
        State = AdLoadState.Consumed;
        return true;
    }

    /// <summary>Releases the advert; an open card of it stays until closed.</summary>
    public void Destroy()
    {
        if (State == AdLoadState.Loading) Service.CancelLoad(this);
        State = AdLoadState.Consumed;
    }

    internal void FinishLoad(bool ok)
    {
        State = ok ? AdLoadState.Loaded : AdLoadState.Failed;
        if (ok) Loaded?.Invoke(this);
        else FailedToLoad?.Invoke(this);
    }

    internal virtual void OnCardCompleted() { }

    internal void OnCardClosed() => Closed?.Invoke(this);
}
