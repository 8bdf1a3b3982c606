/*
 * Rides a level through the test host and checks that its clock counts scaled game time only
 * between the first movement and the finish. RideOff opens a level and leaves the gas held until
 * the clock runs; each test then samples Clock.Seconds, lets host time pass and compares. For
 * pages over the ride, OpenPage shows one and hands back the action that closes it, so one test
 * body covers them all. HudTime reads the displayed text, which ties the counted value to what the
 * player sees.
 */
using Wallburst.Engine.Input;
using Wallburst.Engine.Physics;
using Wallburst.Engine.UI;
using Wallburst.Game.ads;
using Wallburst.Game.play;
using Wallburst.Game.settings;
using Wallburst.Game.Tests.Support;
using Wallburst.Game.timetrial;

namespace Wallburst.Game.Tests.timetrial;

/// <summary>The level timer counts the game time of riding, from the first driving input to the finish trigger.</summary>
public sealed class LevelclockTests : PlayTest
{
    /// <summary>
    /// Looked up on each read from the object that holds Flow, so a level must be open first.
    /// </summary>
    private Levelclock Clock => Flow.GetComponent<Levelclock>()!;

    /// <summary>
    /// Joins the two HUD texts into one string, so it can be compared with Timetrial.Format.
    /// </summary>
    private string HudTime()
    {
        Ridestatus hud = Runtime.FindComponent<Ridestatus>()!;
        return hud.Timetext!.Value + hud.Hundredthstext!.Value;
    }

    /// <summary>Opens the level and holds the gas until the clock has started.</summary>
    private void RideOff(int level = 2)
    {
        OpenAndStart(level, withAds: true);
        // The key stays down after this returns, so the vehicle keeps driving unless a test
        // releases it.
        Host.PressKey(Key.Up);
        Assert.True(Host.RunUntil(() => Clock.Started, 1f));
    }

    [Fact]
    public void The_timer_counts_game_time_so_a_swoop_slows_it_and_pause_stops_it()
    {
        RideOff();

        float t0 = Clock.Seconds;
        Host.RunSeconds(2f);
        // Two seconds at normal scale, give or take two physics steps of 0.02 s.
        Assert.InRange(Clock.Seconds - t0, 1.96f, 2.04f);

        float t1 = Clock.Seconds;
        Runtime.Time.TimeScale = 0.15f;
        Host.RunSeconds(2f);
        // 2 s × 0.15 gives 0.30 s of game time, with the same two-step margin.
        Assert.InRange(Clock.Seconds - t1, 0.26f, 0.34f);
        Runtime.Time.TimeScale = 1f;

        float t2 = Clock.Seconds;
        Flow.Showpausepopup();
        Host.RunSeconds(1f);
        // Exact equality: not even one step may be counted under the pause page.
        Assert.Equal(t2, Clock.Seconds);
        Flow.Hidepausepopup();

        // The HUD shows the timer to the hundredth, minutes and seconds apart.
        Host.RunFrame();
        Assert.Equal(Timetrial.Format(Clock.ShownSeconds), HudTime());
        // About 2.0 s plus 0.3 s were ridden; had the paused second counted, this would read 0:03.
        Assert.Matches(@"^0:02\.\d\d$", HudTime());
    }

    [Fact]
    public void The_timer_waits_at_zero_until_the_first_driving_input()
    {
        OpenAndStart(2);
        Host.RunSeconds(3f);
        Assert.False(Clock.Started);
        Assert.Equal("0:00.00", HudTime());

        Host.PressKey(Key.Up);
        Host.RunFrames(3);

        Assert.True(Clock.Started);
        // More than 0.01 s means at least one 0.02 s step was counted, and none of the three idle
        // seconds.
        Assert.InRange(Clock.Seconds, 0.01f, 0.06f);
    }

    [Fact]
    public void The_timer_starts_when_the_vehicle_is_moved_off_its_place_without_a_key()
    {
        OpenAndStart(2);
        Host.RunSeconds(1f);
        Assert.False(Clock.Started);

        // As an on-screen control would push it: no key, the vehicle simply goes.
        Body.GetComponent<RigidBody>()!.Velocity = Body.Transform.Forward * 10f;
        Host.RunSeconds(0.2f);

        Assert.True(Clock.Started);
    }

    /// <summary>The pages that stand over the ride: each is opened while the gas is held, then closed.</summary>
    public static TheoryData<string> Pages => new() { "help", "tutorial", "pause", "settings", "resume offer", "cover", "advert card", "lives" };

    [Theory]
    [MemberData(nameof(Pages))]
    public void The_timer_stands_still_under_a_page_and_runs_on_once_it_is_closed(string page)
    {
        RideOff();
        // The advert card and the resume offer's video need a loaded advert before they are
        // opened.
        LetAdsLoad();
        Host.RunSeconds(0.5f);

        Action close = OpenPage(page);
        // Lets the page take effect before the clock and the HUD are sampled.
        Host.RunFrame();
        float before = Clock.Seconds;
        string shown = HudTime();
        Host.RunSeconds(1.5f);
        Assert.Equal(before, Clock.Seconds);
        Assert.Equal(shown, HudTime());

        close();
        Host.RunSeconds(1f);
        // Measured from the sample under the page: if its 1.5 s had counted, this would be about
        // 2.5 s. Time spent waiting for an advert to become closable must not count either.
        Assert.InRange(Clock.Seconds - before, 0.9f, 1.06f);
    }

    /// <summary>
    /// Waits until the card allows closing, at most two seconds beyond the rewarded length, so it
    /// serves both kinds of advert. A card must already be showing.
    /// </summary>
    private void CloseAdvert()
    {
        Assert.True(Host.RunUntil(() => Ads.CurrentCard!.CanClose, Ads.RewardedSeconds + 2f));
        Ads.CurrentCard!.Close();
    }

    private Action OpenPage(string page)
    {
        switch (page)
        {
            case "help":
                Flow.mg_Help!.SetActive(true);
                return () =>
                {
                    Flow.CloseHelp(); // the tutorial follows it
                    Flow.Tutorialobj!.SetActive(false);
                };
            case "tutorial":
                Flow.Tutorialobj!.SetActive(true);
                return () => Flow.Tutorialobj.SetActive(false);
            case "pause":
                Flow.Showpausepopup();
                return Flow.Hidepausepopup;
            case "settings":
                Flow.Showpausepopup();
                // Settings open on top of the pause page, so closing goes in reverse: settings
                // first, then pause.
                Flow.ShowSettings();
                return () =>
                {
                    Flow.Settingsobj!.GetComponent<SettingsPanel>()!.Close();
                    Flow.Hidepausepopup();
                };
            case "resume offer":
                Flow.Savepointreached = true;
                Flow.ShowResumepage();
                return () =>
                {
                    Flow.Resumegamenow(); // with its rewarded video
                    CloseAdvert();
                };
            case "cover":
                Flow.LoadingObj!.SetActive(true);
                return () => Flow.LoadingObj.SetActive(false);
            case "advert card":
                AdManager.InstanceIn(Runtime)!.ShowInterstitial();
                return CloseAdvert;
            // Reached by "lives", and by any name without a case of its own.
            default:
                Flow.ShowLivesPage();
                return Flow.ResumeGame;
        }
    }

    [Fact]
    public void The_timer_stops_on_the_physics_step_the_vehicle_crosses_the_finish()
    {
        RideOff();
        Host.ReleaseKey(Key.Up);
        // No targets are left outstanding, so the finish can complete the level.
        Flow.Targetcount = 0;
        Host.RunSeconds(0.5f);
        // Index 1 is level 2, the one RideOff opens by default.
        var finish = LevelContainer.mee!.AllLevels[1].Transform.FindDeep("Finishcam")!;
        // Keeps forces and leftover speed from carrying the body out of the finish trigger.
        Body.GetComponent<RigidBody>()!.IsKinematic = true;
        Body.Transform.Position = finish.Position;
        int stepsBefore = Clock.Steps;
        Host.RunFrame();

        Assert.True(Clock.Stopped);
        float stopped = Clock.Seconds;
        // The frame may run up to two steps: from 30 steps, the stopped time lies between 0.60 and
        // 0.64 s. The 1e-4 absorbs float rounding.
        Assert.InRange(stopped, (stepsBefore) * 0.02f - 1e-4f, (stepsBefore + 2) * 0.02f + 1e-4f);
        Assert.True(Host.RunUntil(() => Flow.Levelcompleteobj!.ActiveSelf, 30f));
        Host.RunSeconds(1f);

        Assert.Equal(stopped, Clock.Seconds);
        Assert.Equal(Timetrial.Format(stopped), HudTime());
        Assert.Equal(Timetrial.Format(stopped), Flow.Levelcompleteobj!.Transform.FindDeep("Runtimetext")!.SceneObject.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Hundredths are cut, not rounded: 7.456 reads 07.45, and 59.999 stays at 0:59.99 instead of
    /// jumping to 1:00.00.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00.00")]
    [InlineData(7.456f, "0:07.45")]
    [InlineData(59.999f, "0:59.99")]
    [InlineData(60f, "1:00.00")]
    [InlineData(125.5f, "2:05.50")]
    public void Times_read_as_minutes_seconds_and_hundredths(float seconds, string shown) =>
        Assert.Equal(shown, Timetrial.Format(seconds));
}
