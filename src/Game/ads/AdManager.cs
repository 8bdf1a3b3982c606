using Wallburst.Engine.Objects;
using Wallburst.Packages.Ads;

namespace Wallburst.Game.ads;

/// <summary>
/// The one advert service of the game (one per engine in the process): lives in the start scene, survives
/// every scene load, keeps one interstitial and one rewarded advert loading or loaded, and shows them at
/// the game's advert moments.
/// Neither show reports back: callers apply their own effect when they ask.
/// </summary>
public sealed class AdManager : Behaviour
{
    /// <summary>The advertising service's identifier of its emulator.</summary>
    public const string SimulatorDevice = "SIMULATOR";

    /// <summary>Every advert request carries the test-device list when set.</summary>
    public bool _testMode = true;

    /// <summary>The game's package identifier, for its store page.</summary>
    public string PackageName = "com.wallburst.stunts";

    public string InterstitialUnitId = "wallburst-interstitial";

    public string RewardedUnitId = "wallburst-rewarded";

    /// <summary>The current interstitial: loading, loaded or consumed.</summary>
    public InterstitialAd? interstitial;

    /// <summary>The current rewarded video: loading, loaded or consumed.</summary>
    public RewardedAd? rewardedAd;

    /// <summary>Loading overlay of the start scene, hidden once the menu scene is asked for.</summary>
    public SceneObject? Loadingpopup;

    /// <summary>Rating level number from the promotion feed; nothing reads it.</summary>
    public int Ratelvlnum;

    /// <summary>Rating text from the promotion feed; nothing reads it.</summary>
    public string Ratetext = "Enjoying Wallburst? Rate us!";

    /// <summary>Page-advert switch: interstitials are shown at page moments only when it is exactly "1".</summary>
    public string Adsinpagesnum = "1";

    /// <summary>The hashed test device (32 upper-case hexadecimal characters).</summary>
    public string TestDeviceId = "3F2A9C41D7E05B8816C4A2E9F0D37B65";

    /// <summary>Store page address; the package identifier follows it.</summary>
    public string StorePagePrefix = "https://play.google.com/store/apps/details?id=";

    private static AdManager? _instance;
    private bool _duplicate;

    /// <summary>
    /// The registered service; when none is registered, the first one found in the loaded scenes (which
    /// is then registered); null when there is none.
    /// </summary>
    public static AdManager? Instance
    {
        get
        {
            if (_instance != null && !_instance.IsDestroyed) return _instance;
            _instance = null;
            return null;
        }
    }

    /// <summary>
    /// The given engine's service: the registered one when it belongs to that engine, else the first one
    /// in that engine's loaded scenes (which is then registered); another engine's service never answers.
    /// </summary>
    public static AdManager? InstanceIn(Engine.Core.Runtime runtime)
    {
        AdManager? found = Instance;
        if (found != null && found.Runtime == runtime) return found;
        found = runtime.FindComponent<AdManager>();
        if (found != null) _instance = found;
        return found;
    }

    /// <summary>Forgets the registered service (a fresh engine in the same process).</summary>
    public static void ClearRegistration() => _instance = null;

    public AdService Service => AdService.For(Runtime);

    protected override void Awake()
    {
        if (Instance is { } first && first != this && first.Runtime == Runtime)
        {
            // The start scene was entered again: the first service keeps serving.
            _duplicate = true;
            Runtime.Destroy(SceneObject);
            return;
        }
        _instance = this;
        Runtime.KeepAlive(SceneObject);
        Service.Initialize(static _ => { });
        RequestRewarded();
        RequestInterstitial();
    }

    /// <summary>A new request, carrying the test devices when in test mode.</summary>
    public AdRequest CreateAdRequest()
    {
        var request = new AdRequest();
        if (_testMode) request.AddTestDevice(SimulatorDevice).AddTestDevice(TestDeviceId);
        return request;
    }

    public void RequestRewarded()
    {
        rewardedAd = Service.CreateRewarded(RewardedUnitId);
        rewardedAd.OnUserEarnedReward += OnRewardedEarned;
        rewardedAd.LoadAd(CreateAdRequest());
    }

    public void RequestInterstitial()
    {
        interstitial = Service.CreateInterstitial(InterstitialUnitId);
        interstitial.LoadAd(CreateAdRequest());
    }

    /// <summary>Shows the loaded interstitial and starts loading the next; nothing when none is loaded.</summary>
    public void ShowInterstitial()
    {
        if (_duplicate || interstitial == null || !interstitial.IsLoaded()) return;
        interstitial.Show();
        interstitial.Destroy();
        RequestInterstitial();
    }

    /// <summary>Shows the loaded rewarded video and at once starts loading the next; nothing when none is loaded.</summary>
    public void ShowRewarded()
    {
        if (_duplicate || rewardedAd == null || !rewardedAd.IsLoaded()) return;
        rewardedAd.Show();
        RequestRewarded();
    }

    /// <summary>The reward grants nothing: every caller applies its own effect when it asks.</summary>
    public void OnRewardedEarned(object? sender, AdReward args) { }

    /// <summary>Moves on from the start screen to the menu scene (build index 1).</summary>
    public void Callnextscene()
    {
        Runtime.Scenes.LoadScene(1);
        Loadingpopup?.SetActive(false);
    }

    /// <summary>The store page address for this game.</summary>
    public string StorePageUrl => StorePagePrefix + PackageName;

    /// <summary>Rating control: opens the game's store page.</summary>
    public void RateUS() => Runtime.Web.OpenUrl(StorePageUrl);

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
