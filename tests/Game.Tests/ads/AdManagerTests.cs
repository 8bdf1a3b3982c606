using Wallburst.Engine.Core;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Logging;
using Wallburst.Engine.Scenes;
using Wallburst.Engine.Tests.Support;
using Wallburst.Engine.UI;
using Wallburst.Game.ads;
using Wallburst.Game.content.scenes;
using Wallburst.Game.Tests.Support;
using Wallburst.Packages.Ads;

namespace Wallburst.Game.Tests.ads;

public sealed class AdManagerTests : GameTest
{
    private readonly List<string> _menuLoads = new();

    public AdManagerTests()
    {
        Runtime.Scenes.Register(StartScene.Name, 0, _ => StartScene.Build(Runtime, new StartSceneSettings { Feed = "" }));
        Runtime.Scenes.Register("Menu", 1, s => _menuLoads.Add(s.Name));
    }

    /// <summary>
    /// Anything the start scene or the first advert loads depend on must be set before this call,
    /// such as FailLoads or another registration of the scene.
    /// </summary>
    private AdManager StartUp()
    {
        Runtime.Scenes.LoadImmediately(StartScene.Name);
        Host.RunSeconds(0.1f);
        return Assert.IsType<AdManager>(AdManager.Instance);
    }

    /// <summary>
    /// Looked up by engine and not through the manager, so a test can reach it before StartUp.
    /// </summary>
    private AdService Service => AdService.For(Runtime);

    [Fact]
    public void Wake_loads_one_rewarded_and_one_interstitial_with_the_test_devices()
    {
        AdManager ads = StartUp();
        Host.RunSeconds(Service.LoadSeconds + 0.1f);

        Assert.True(ads.interstitial!.IsLoaded());
        Assert.True(ads.rewardedAd!.IsLoaded());
        Assert.Equal(new[] { "SIMULATOR", ads.TestDeviceId }, ads.interstitial.Request!.TestDevices);
        Assert.Matches("^[0-9A-F]{32}$", ads.TestDeviceId);
        // The flag is read when a request is built, so switching it off shows in the next request
        // created.
        ads._testMode = false;
        Assert.Empty(ads.CreateAdRequest().TestDevices);
    }

    [Fact]
    public void The_start_scene_entered_twice_keeps_the_first_service()
    {
        AdManager first = StartUp();
        Host.RunSeconds(1f);
        Assert.Single(_menuLoads);

        Runtime.Scenes.LoadImmediately(StartScene.Name);
        Host.RunSeconds(1f);

        var all = new List<AdManager>();
        Runtime.FindComponents(all, includeInactive: true);
        // The search includes inactive objects, so a second manager that was merely switched off
        // would still fail the test.
        Assert.Same(first, Assert.Single(all));
        Assert.Same(first, AdManager.Instance);
        Assert.Equal(2, _menuLoads.Count);
        Assert.True(first.interstitial!.IsLoaded());
    }

    [Fact]
    public void Another_engine_in_the_process_keeps_an_advert_service_of_its_own()
    {
        AdManager first = StartUp();
        // The base class disposes only its own host, so this one needs its own using. Its log is
        // separate too, so its errors do not reach Errors.
        using var other = new HeadlessHost(new RuntimeOptions { Log = new Log { WriteToConsole = false } });

        // Null here although the first engine already has a manager: the lookup goes by engine,
        // not by process.
        Assert.Null(AdManager.InstanceIn(other.Runtime));
        AdManager second = other.Runtime.CreateObject("AdManager").AddComponent<AdManager>();
        other.RunFrame();

        Assert.False(second.IsDestroyed);
        Assert.Same(second, AdManager.InstanceIn(other.Runtime));
        Assert.Same(first, AdManager.InstanceIn(Runtime));
        Assert.NotSame(first.Service, second.Service);
        Assert.Same(other.Runtime.FindComponent<AdManager>(), second);
    }

    [Fact]
    public void Two_interstitial_requests_in_quick_succession_show_one_card()
    {
        AdManager ads = StartUp();
        Host.RunSeconds(Service.LoadSeconds + 0.1f);
        // Kept because showing an advert puts a new one in the manager's field; the asserts need
        // the one that went on the card.
        InterstitialAd shown = ads.interstitial!;

        ads.ShowInterstitial();
        // By now the field holds a replacement that is still loading, so this call adds no card
        // and the count stays at 1.
        ads.ShowInterstitial();

        Assert.Equal(1, Service.CardsShown);
        Assert.Same(shown, Service.CurrentCard!.Advert);
        Assert.NotSame(shown, ads.interstitial);
        Assert.Equal(AdLoadState.Loading, ads.interstitial!.State);
    }

    [Fact]
    public void An_interstitial_card_closes_only_after_a_second_and_holds_the_game_meanwhile()
    {
        AdManager ads = StartUp();
        Host.RunSeconds(Service.LoadSeconds + 0.1f);
        ads.ShowInterstitial();
        AdCard card = Service.CurrentCard!;

        Assert.Equal(0f, Runtime.Time.TimeScale);
        // The card's second runs on although the time scale is 0: closing is refused at 0.5 s and
        // accepted at 1.1 s.
        Host.RunSeconds(0.5f);
        Assert.False(card.Close());
        Host.RunSeconds(0.6f);
        Assert.True(card.Close());
        Assert.Null(Service.CurrentCard);
        Assert.Equal(1f, Runtime.Time.TimeScale);
    }

    [Fact]
    public void A_time_scale_the_game_sets_under_the_card_waits_for_the_card_to_close()
    {
        AdManager ads = StartUp();
        Host.RunSeconds(Service.LoadSeconds + 0.1f);
        ads.ShowRewarded();
        AdCard card = Service.CurrentCard!;
        double held = Runtime.Time.GameTime;

        // A slow-motion swoop ending under the card puts the scale back to 1: the card keeps the game held.
        Runtime.Time.TimeScale = 1f;
        Host.RunSeconds(Service.RewardedSeconds + 0.5f);
        Assert.Equal(0f, Runtime.Time.TimeScale);
        // The 0.05 s allowance is three frames at 60 a second, room for the card to set the scale
        // back to 0 after the game changed it.
        Assert.True(Runtime.Time.GameTime - held < 0.05, $"the game ran on {Runtime.Time.GameTime - held:0.00} s under the card");

        // The last scale set under the card is the one that closing brings back: 0.15, not the
        // earlier 1 nor the scale from before the card opened.
        Runtime.Time.TimeScale = 0.15f;
        Host.RunFrame();
        Assert.True(card.Close());
        Assert.Equal(0.15f, Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_card_is_drawn_on_top_and_its_close_control_works_only_after_a_second()
    {
        AdManager ads = StartUp();
        Host.RunSeconds(Service.LoadSeconds + 0.1f);
        ads.ShowInterstitial();
        Host.RunFrame();

        AdCardView view = Assert.IsType<AdCardView>(Runtime.FindComponent<AdCardView>());
        Canvas canvas = view.GetComponent<Canvas>()!;
        Assert.Equal(AdCardView.SortOrder, canvas.SortOrder);
        Button close = view.SceneObject.Transform.Find("Close")!.SceneObject.GetComponent<Button>()!;
        Assert.False(close.Interactable);
        // Pressed while the close control is still disabled, so the card must survive it; the same
        // key closes it once the second is over.
        Host.TapKey(Wallburst.Engine.Input.Key.Escape);
        Assert.NotNull(Service.CurrentCard);

        Host.RunSeconds(1f);
        Assert.True(close.Interactable);
        Host.TapKey(Wallburst.Engine.Input.Key.Escape);
        Host.RunFrame();

        Assert.Null(Service.CurrentCard);
        Assert.Null(Runtime.FindComponent<AdCardView>());
    }

    [Fact]
    public void A_rewarded_card_runs_its_length_then_reports_the_reward_and_a_new_video_is_already_loading()
    {
        AdManager ads = StartUp();
        Host.RunSeconds(Service.LoadSeconds + 0.1f);
        RewardedAd shown = ads.rewardedAd!;
        int rewards = 0;
        // Subscribed on the advert itself, since ads.rewardedAd is a different object as soon as
        // the video is shown.
        shown.OnUserEarnedReward += (_, _) => rewards++;

        ads.ShowRewarded();
        Assert.NotSame(shown, ads.rewardedAd);
        Host.RunSeconds(Service.RewardedSeconds - 0.5f);
        Assert.Equal(0, rewards);
        Assert.False(Service.CurrentCard!.Close());
        // This brings the card to 0.1 s past RewardedSeconds. The reward arrives from the elapsed
        // time alone, before Close is called.
        Host.RunSeconds(0.6f);
        Assert.Equal(1, rewards);
        Assert.True(Service.CurrentCard!.Close());
        Assert.True(ads.rewardedAd!.IsLoaded());
    }

    [Fact]
    public void With_failing_loads_nothing_is_shown_and_nothing_is_retried()
    {
        // Set before StartUp because the manager requests its first adverts as it wakes; later
        // would be too late for them to fail.
        Service.FailLoads = true;
        AdManager ads = StartUp();
        Host.RunSeconds(Service.LoadSeconds + 0.1f);
        InterstitialAd failed = ads.interstitial!;

        ads.ShowInterstitial();
        ads.ShowRewarded();

        Assert.Equal(0, Service.CardsShown);
        // Still the same failed advert: a show request with nothing loaded neither replaces it nor
        // starts another load.
        Assert.Same(failed, ads.interstitial);
        Assert.Equal(AdLoadState.Failed, failed.State);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_advert_buttons_show_an_advert_when_clicked(bool rewarded)
    {
        StartUp();
        Host.RunSeconds(Service.LoadSeconds + 0.1f);
        Canvas canvas = Runtime.CreateCanvas("Buttons");
        Button button = canvas.SceneObject.Button("Advert", "ADVERT", Anchors.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200f, 60f));
        if (rewarded) button.SceneObject.AddComponent<ShowRewardedAdButton>();
        else button.SceneObject.AddComponent<ShowInterstitialAdButton>();
        // Gives the newly added component a frame to start before the button is clicked.
        Host.RunFrame();

        button.Click();

        Assert.Equal(1, Service.CardsShown);
        Assert.Equal(rewarded ? AdKind.Rewarded : AdKind.Interstitial, Service.CurrentCard!.Kind);
    }

    [Fact]
    public void RateUS_opens_the_store_page_of_the_package()
    {
        AdManager ads = StartUp();
        ads.PackageName = "com.example.game";

        ads.RateUS();

        Assert.Equal(new[] { ads.StorePagePrefix + "com.example.game" }, Host.OpenedUrls);
    }

    [Fact]
    public void Callnextscene_loads_the_menu_and_hides_the_loading_cover()
    {
        // A feed that has not answered yet holds the start screen up.
        using var server = new LoopbackHttpServer();
        // The 30 s delay is far longer than the test runs, so only Callnextscene can bring up the
        // menu.
        server.Add("/feed.xml", new LoopbackHttpServer.Response(200, [], "text/xml") { Delay = TimeSpan.FromSeconds(30) });
        // Registered under the same name, this takes the place of the constructor's start scene,
        // so it must come before StartUp.
        Runtime.Scenes.Register(StartScene.Name, 0, _ => StartScene.Build(Runtime, new StartSceneSettings { Feed = server.Url("/feed.xml") }));
        AdManager ads = StartUp();
        Assert.True(ads.Loadingpopup!.ActiveSelf);

        ads.Callnextscene();

        Assert.False(ads.Loadingpopup.ActiveSelf);
        // The cover goes at once, but the scene is checked after a frame, when the requested load
        // has taken effect.
        Host.RunFrame();
        Assert.Equal("Menu", Runtime.Scenes.ActiveScene.Name);
        Assert.Same(ads, AdManager.Instance);
    }
}
