using Wallburst.Engine.Core;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Input;
using Wallburst.Game.autopilot;
using Wallburst.Game.content;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;
using Wallburst.Packages.Ads;

namespace Wallburst.Game.Tests.autopilot;

/// <summary>
/// The ride by keys as the program sets it up: a planning autopilot and the keyboard rider pressing keys
/// through the host's key presser, here the headless host's own keyboard.
/// </summary>
public sealed class KeyboardRiderTests : GameTest
{
    /// <summary>Keys held on the headless keyboard, as the window system would hold them.</summary>
    private sealed class HostKeys(HeadlessHost host) : IKeyPresser
    {
        public readonly HashSet<Key> Held = new();

        public void Hold(Key key, bool down)
        {
            if (down && Held.Add(key)) host.PressKey(key);
            else if (!down && Held.Remove(key)) host.ReleaseKey(key);
        }

        public void ReleaseAll()
        {
            foreach (Key k in Held.ToList()) Hold(k, false);
        }
    }

    private HostKeys Install(int level)
    {
        var keys = new HostKeys(Host);
        Runtime.Services.GetOrAdd<IKeyPresser>(() => keys);
        Assert.Null(GameBoot.Install(Runtime, ["--level", level.ToString(), "--vehicle", "Car1"], new GameSettings { Autopilot = true, AutopilotKeys = true }));
        return keys;
    }

    [Fact]
    public void A_crash_after_a_save_gate_is_resumed_by_enter_the_video_put_away_by_escape_and_the_ride_goes_on_to_the_finish()
    {
        HostKeys keys = Install(2);
        CourseAutopilot planner = Runtime.FindComponent<CourseAutopilot>()!;
        planner.CrashAtEverySavePoint = true;
        AdService ads = AdService.For(Runtime);
        int cards = 0;
        AdCard? seen = null;
        double gameTimeWhenCardOpened = -1;

        bool ended = Host.RunUntil(() =>
        {
            if (ads.CurrentCard is { IsOpen: true } card)
            {
                if (card != seen)
                {
                    seen = card;
                    cards++;
                    gameTimeWhenCardOpened = Runtime.Time.GameTime;
                }
                // The game waits while the video plays: nothing rides on under the card.
                Assert.True(Math.Abs(gameTimeWhenCardOpened - Runtime.Time.GameTime) < 1e-3, $"the game ran on under the {card.Kind} card: game time {gameTimeWhenCardOpened:0.000} then {Runtime.Time.GameTime:0.000}");
                Assert.DoesNotContain(Key.Up, keys.Held);
            }
            return planner.Finished || AutopilotRide.Failed;
        }, 400f);

        Assert.True(ended, "the ride did not end");
        // Past the finish line (whether the level counts it depends on the targets knocked on the way).
        Assert.True(planner.Finished, $"level 2 failed after {planner.Crashes} crashes");
        // One crash and one video for each save gate.
        int gates = planner.CrashedAt.Count;
        Assert.True(gates >= 2, $"crashed after {gates} gates");
        Assert.Equal(gates, planner.Crashes);
        Assert.Equal(gates, cards);
        Assert.Null(ads.CurrentCard);
    }

    [Fact]
    public void Once_the_level_ends_every_key_is_let_go_and_the_game_quits_a_few_seconds_later()
    {
        HostKeys keys = Install(2);
        Assert.True(Host.RunUntil(() => keys.Held.Contains(Key.Up), 5f), "the rider never pressed gas");
        UIcontrols.Obj!.ShowLevelfail();
        Host.RunSeconds(0.2f);
        Assert.Empty(keys.Held);
        Assert.False(Runtime.QuitRequested);
        Host.RunSeconds(KeyboardRider.QuitAfter + 0.5f);
        Assert.True(Runtime.QuitRequested);
    }

    [Fact]
    public void A_level_that_starts_on_foot_is_refused()
    {
        Runtime.Services.GetOrAdd<IKeyPresser>(() => new HostKeys(Host));
        string? error = GameBoot.Install(Runtime, ["--level", "9", "--vehicle", "Car1"], new GameSettings { Autopilot = true, AutopilotKeys = true });
        Assert.Contains("starts on foot", error);
    }
}
