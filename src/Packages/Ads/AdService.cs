using Wallburst.Engine.Core;
using Wallburst.Engine.Objects;

namespace Wallburst.Packages.Ads;

/// <summary>
/// The advertising service of one engine: adverts load after a short real-time wait (no network) and show
/// as an in-house full-screen card, one at a time. While a card is up the game is held (time scale 0), as
/// a phone holds an app behind a full-screen advert. Main thread only; set <see cref="FailLoads"/> to
/// make every load fail (tests, or "no fill").
/// </summary>
public sealed class AdService
{
    private readonly Runtime _runtime;
    private readonly List<Advert> _loading = new();
    private readonly List<AdCardContent> _contents = new();
    private Action<bool>? _pendingInitCallback;
    private int _nextContent;
    private float _heldTimeScale = -1f;
    private AdServiceHost? _host;

    private AdService(Runtime runtime) => _runtime = runtime;

    /// <summary>The service of that engine (made on first use).</summary>
    public static AdService For(Runtime runtime) => runtime.Services.GetOrAdd(runtime, static r => new AdService(r));

    public bool IsInitialized { get; private set; }

    /// <summary>Every load fails when set (checked when the load completes).</summary>
    public bool FailLoads { get; set; }

    /// <summary>Real seconds a load takes.</summary>
    public float LoadSeconds { get; set; } = 0.5f;

    /// <summary>Real seconds before an interstitial's close control works.</summary>
    public float CloseDelaySeconds { get; set; } = 1f;

    /// <summary>Real seconds a rewarded card runs before its reward and its close control.</summary>
    public float RewardedSeconds { get; set; } = 4f;

    /// <summary>Hold game time at 0 while a card is up (on by default).</summary>
    public bool HoldGameWhileShowing { get; set; } = true;

    /// <summary>The card on screen, or null.</summary>
    public AdCard? CurrentCard { get; private set; }

    /// <summary>Cards opened since the engine started.</summary>
    public int CardsShown { get; private set; }

    /// <summary>The last request a load was started with.</summary>
    public AdRequest? LastRequest { get; private set; }

    public event Action<AdCard>? CardOpened;

    public event Action<AdCard>? CardClosed;

    /// <summary>Real seconds of the engine's unscaled clock.</summary>
    public double Now => _runtime.Time.UnscaledTime;

    /// <summary>What the cards show, in turn; the game supplies its own vehicles and levels.</summary>
    public void SetCardContents(IEnumerable<AdCardContent> contents)
    {
        _contents.Clear();
        _contents.AddRange(contents);
        _nextContent = 0;
    }

    /// <summary>Starts the service; the callback reports completion on a later frame.</summary>
    public void Initialize(Action<bool>? onComplete)
    {
        EnsureHost();
        if (IsInitialized)
        {
            onComplete?.Invoke(true);
            return;
        }
        IsInitialized = true;
        _pendingInitCallback += onComplete;
    }

    public InterstitialAd CreateInterstitial(string unitId) => new(this, unitId);

    public RewardedAd CreateRewarded(string unitId) => new(this, unitId);

    /// <summary>Called every frame by the service's host object: completes loads and runs the card.</summary>
    public void Tick()
    {
        if (_pendingInitCallback != null)
        {
            Action<bool> cb = _pendingInitCallback;
            _pendingInitCallback = null;
            cb(true);
        }
        double now = Now;
        for (int i = 0; i < _loading.Count; i++)
        {
            Advert ad = _loading[i];
            if (ad.LoadDue > now) continue;
            _loading.RemoveAt(i--);
            ad.FinishLoad(!FailLoads);
        }
        AdCard? card = CurrentCard;
        KeepHolding(card);
        if (card != null && card.Kind == AdKind.Rewarded && !card.Completed && card.Elapsed >= RewardedSeconds)
        {
            card.Completed = true;
            card.Advert.OnCardCompleted();
        }
    }

    /// <summary>
    /// The game stays held for as long as the card shows: a time scale the game sets meanwhile (a
    /// slow-motion swoop starting or ending) is kept for when the card closes, not played under it.
    /// </summary>
    private void KeepHolding(AdCard? card)
    {
        if (card == null || _heldTimeScale < 0f || _runtime.Time.TimeScale == 0f) return;
        _heldTimeScale = _runtime.Time.TimeScale;
        _runtime.Time.TimeScale = 0f;
    }

    internal void BeginLoad(Advert ad)
    {
        EnsureHost();
        LastRequest = ad.Request;
        ad.LoadDue = Now + LoadSeconds;
        _loading.Add(ad);
    }

    internal void CancelLoad(Advert ad) => _loading.Remove(ad);

    internal bool OpenCard(Advert ad)
    {
        if (CurrentCard != null) return false;
        var card = new AdCard(this, ad, NextContent(ad.Kind), Now);
        CurrentCard = card;
        CardsShown++;
        if (HoldGameWhileShowing)
        {
            _heldTimeScale = _runtime.Time.TimeScale;
            _runtime.Time.TimeScale = 0f;
        }
        _runtime.Log.Info($"advert shown: {ad.Kind} of unit '{ad.UnitId}'");
        CardOpened?.Invoke(card);
        return true;
    }

    internal void CloseCard(AdCard card)
    {
        if (CurrentCard != card) return;
        card.IsOpen = false;
        CurrentCard = null;
        // Give the game back the time scale it had, or the last one it asked for meanwhile.
        if (_heldTimeScale >= 0f && _runtime.Time.TimeScale == 0f) _runtime.Time.TimeScale = _heldTimeScale;
        _heldTimeScale = -1f;
        card.Advert.OnCardClosed();
        CardClosed?.Invoke(card);
    }

    private AdCardContent NextContent(AdKind kind)
    {
        if (_contents.Count == 0)
        {
            return new AdCardContent(kind == AdKind.Rewarded ? "Watch and earn" : "Advert", "Thanks for playing",
                new Engine.Mathematics.Color(0.2f, 0.5f, 0.9f));
        }
        AdCardContent c = _contents[_nextContent % _contents.Count];
        _nextContent++;
        return c;
    }

    private void EnsureHost()
    {
        if (_host != null && !_host.IsDestroyed) return;
        SceneObject host = _runtime.CreateObject("AdService");
        _host = host.AddComponent<AdServiceHost>(h => h.Service = this);
        _runtime.KeepAlive(host);
    }
}
