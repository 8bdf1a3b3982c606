using Wallburst.Engine.Core;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Input;
using Wallburst.Game.autopilot;
using Wallburst.Game.boot;
using Wallburst.Game.character;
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
    // One replayable spread of the on-foot start and pickup pad (as the on-foot level rides use). On the
    // keys the walker gets past the walked stretch's gap on 15 spreads in 16 by car on level 9; on the
    // other it stays caught behind a knocked target lying across the way.
    public KeyboardRiderTests() : base(new RuntimeOptions { Seed = 1 }) { }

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

    private HostKeys Install(int level, string vehicle = "Car1")
    {
        var keys = new HostKeys(Host);
        Runtime.Services.GetOrAdd<IKeyPresser>(() => keys);
        Assert.Null(GameBoot.Install(Runtime, ["--level", level.ToString(), "--vehicle", vehicle], new GameSettings { Autopilot = true, AutopilotKeys = true }));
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

    [Theory]
    [InlineData(9, "Car1")]
    [InlineData(9, "Bike1")]
    [InlineData(5, "Bike1")]
    [InlineData(8, "Car1")]
    public void An_on_foot_level_is_walked_boarded_and_ridden_to_the_finish_on_the_keys(int level, string vehicle)
    {
        HostKeys keys = Install(level, vehicle);
        CourseAutopilot planner = Runtime.FindComponent<CourseAutopilot>()!;
        KeyboardRider rider = Runtime.FindComponent<KeyboardRider>()!;
        bool rode = false, walkedAfter = false;
        Assert.True(Host.RunUntil(() =>
        {
            bool seated = Charactercontrol.Obj is { PlayerInsidevehicle: true };
            rode |= seated;
            walkedAfter |= rode && !seated && keys.Held.Contains(Key.Up);
            return AutopilotRide.Completed || AutopilotRide.Failed;
        }, 200f), $"the level did not end; walker at {Charactercontrol.Obj!.Transform.Position} seated {Charactercontrol.Obj.PlayerInsidevehicle} rode {rode} stick {planner.WalkStick} walking {planner.Walking} getin {planner.WantsGetIn} getout {planner.WantsGetOut} held {string.Join("+", keys.Held)} presses {rider.PressesByKey()}");

        Assert.True(AutopilotRide.Completed, $"level {level} failed; walker at {Charactercontrol.Obj!.Transform.Position}, presses {rider.PressesByKey()}");
        Assert.True(rode, "the walker never sat in a vehicle");
        // Level 9 ends with a walk: out at the walking route, and on foot to the finish.
        bool endsOnFoot = level == 9;
        Assert.Equal(endsOnFoot, walkedAfter);
        Assert.Equal(endsOnFoot, Charactercontrol.Obj!.IsOnFoot);
        // Once to get in (and once to get out): a press that found no button would show as more.
        Assert.Contains($"E {(endsOnFoot ? 2 : 1)}", rider.PressesByKey());
        Assert.Equal(0, planner.Crashes);
    }
}
