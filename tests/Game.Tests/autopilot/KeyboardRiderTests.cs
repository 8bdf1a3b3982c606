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
/// through the host's key presser, here the headless host's own keyboard. Each ride is a fresh game on a
/// known seed, named in its failure messages so that `--seed` replays it.
/// </summary>
public sealed class KeyboardRiderTests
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

    private static HostKeys Install(SeededGame game, int level, string vehicle = "Car1")
    {
        var keys = new HostKeys(game.Host);
        game.Runtime.Services.GetOrAdd<IKeyPresser>(() => keys);
        Assert.Null(GameBoot.Install(game.Runtime, ["--level", level.ToString(), "--vehicle", vehicle], new GameSettings { Autopilot = true, AutopilotKeys = true }));
        return keys;
    }

    /// <summary>The on-foot levels on the keys, each over the same few spreads of the start and pickup pad.</summary>
    public static TheoryData<int, string, int> OnFootRides()
    {
        var data = new TheoryData<int, string, int>();
        foreach ((int level, string vehicle) in new[] { (9, "Car1"), (9, "Bike1"), (5, "Bike1"), (8, "Car1") })
            for (int seed = 1; seed <= 4; seed++)
                data.Add(level, vehicle, seed);
        return data;
    }

    [Fact]
    public void A_crash_after_a_save_gate_is_resumed_by_enter_the_video_put_away_by_escape_and_the_ride_goes_on_to_the_finish()
    {
        using var game = new SeededGame(GameTest.DefaultSeed);
        HostKeys keys = Install(game, 2);
        CourseAutopilot planner = game.Runtime.FindComponent<CourseAutopilot>()!;
        planner.CrashAtEverySavePoint = true;
        AdService ads = AdService.For(game.Runtime);
        int cards = 0;
        AdCard? seen = null;
        double gameTimeWhenCardOpened = -1;

        bool ended = game.Host.RunUntil(() =>
        {
            if (ads.CurrentCard is { IsOpen: true } card)
            {
                if (card != seen)
                {
                    seen = card;
                    cards++;
                    gameTimeWhenCardOpened = game.Runtime.Time.GameTime;
                }
                // The game waits while the video plays: nothing rides on under the card.
                Assert.True(Math.Abs(gameTimeWhenCardOpened - game.Runtime.Time.GameTime) < 1e-3, $"the game ran on under the {card.Kind} card: game time {gameTimeWhenCardOpened:0.000} then {game.Runtime.Time.GameTime:0.000}");
                Assert.DoesNotContain(Key.Up, keys.Held);
            }
            return planner.Finished || AutopilotRide.Failed;
        }, 400f);

        Assert.True(ended, "the ride did not end" + game.Replay);
        // Past the finish line (whether the level counts it depends on the targets knocked on the way).
        Assert.True(planner.Finished, $"level 2 failed after {planner.Crashes} crashes{game.Replay}");
        // One crash and one video for each save gate.
        int gates = planner.CrashedAt.Count;
        Assert.True(gates >= 2, $"crashed after {gates} gates{game.Replay}");
        Assert.Equal(gates, planner.Crashes);
        Assert.Equal(gates, cards);
        Assert.Null(ads.CurrentCard);
    }

    [Fact]
    public void Once_the_level_ends_every_key_is_let_go_and_the_game_quits_a_few_seconds_later()
    {
        using var game = new SeededGame(GameTest.DefaultSeed);
        HostKeys keys = Install(game, 2);
        Assert.True(game.Host.RunUntil(() => keys.Held.Contains(Key.Up), 5f), "the rider never pressed gas" + game.Replay);
        UIcontrols.Obj!.ShowLevelfail();
        game.Host.RunSeconds(0.2f);
        Assert.Empty(keys.Held);
        Assert.False(game.Runtime.QuitRequested);
        game.Host.RunSeconds(KeyboardRider.QuitAfter + 0.5f);
        Assert.True(game.Runtime.QuitRequested);
    }

    [Theory]
    [MemberData(nameof(OnFootRides))]
    public void An_on_foot_level_is_walked_boarded_and_ridden_to_the_finish_on_the_keys(int level, string vehicle, int seed)
    {
        using var game = new SeededGame(seed);
        HostKeys keys = Install(game, level, vehicle);
        CourseAutopilot planner = game.Runtime.FindComponent<CourseAutopilot>()!;
        KeyboardRider rider = game.Runtime.FindComponent<KeyboardRider>()!;
        bool rode = false, walkedAfter = false;
        Assert.True(game.Host.RunUntil(() =>
        {
            bool seated = Charactercontrol.Obj is { PlayerInsidevehicle: true };
            rode |= seated;
            walkedAfter |= rode && !seated && keys.Held.Contains(Key.Up);
            return AutopilotRide.Completed || AutopilotRide.Failed;
        }, 200f), $"the level did not end; walker at {Charactercontrol.Obj!.Transform.Position} seated {Charactercontrol.Obj.PlayerInsidevehicle} rode {rode} stick {planner.WalkStick} walking {planner.Walking} getin {planner.WantsGetIn} getout {planner.WantsGetOut} held {string.Join("+", keys.Held)} presses {rider.PressesByKey()}{game.Replay}");

        Assert.True(AutopilotRide.Completed, $"level {level} failed; walker at {Charactercontrol.Obj!.Transform.Position}, presses {rider.PressesByKey()}{game.Replay}");
        Assert.True(rode, "the walker never sat in a vehicle" + game.Replay);
        // Level 9 ends with a walk: out at the walking route, and on foot to the finish.
        bool endsOnFoot = level == 9;
        Assert.True(endsOnFoot == walkedAfter, $"walked after the ride: {walkedAfter}{game.Replay}");
        Assert.True(endsOnFoot == Charactercontrol.Obj!.IsOnFoot, $"on foot at the end: {Charactercontrol.Obj.IsOnFoot}{game.Replay}");
        // Once to get in (and once to get out): a press that found no button would show as more.
        Assert.True(rider.PressesByKey().Contains($"E {(endsOnFoot ? 2 : 1)}", StringComparison.Ordinal), $"presses {rider.PressesByKey()}{game.Replay}");
        Assert.True(planner.Crashes == 0, $"{planner.Crashes} crashes at {string.Join(", ", planner.CrashPlaces)}{game.Replay}");
    }
}
