using Wallburst.Engine.Core;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Logging;
using Wallburst.Game.content;
using Wallburst.Game.content.levels;
using Wallburst.Game.content.scenes;
using Wallburst.Game.content.vehicles;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.progress;
using Wallburst.Game.timetrial;

namespace Wallburst.Game.autopilot;

/// <summary>
/// The ride behind the medal times, shared by the "medals" bench that stores them and the test that holds
/// the stored times to it: the autopilot rides a level from its start on the starter vehicle of a kind, at
/// 60 frames a second, in a headless game of its own whose random source starts from the seed (the on-foot
/// start and pickup pad spread by it), and the level timer's time at the finish is that level's and kind's
/// autopilot time. Each ride starts from a fresh process's state, so one seed gives one time.
/// </summary>
public static class MedalRide
{
    /// <summary>The seed the stored medal times are measured on.</summary>
    public const int DefaultSeed = 1;

    /// <summary>Level time after which a ride that has not ended counts as not finished.</summary>
    public const float MaxSeconds = 360f;

    /// <summary>The vehicle each kind's medal times are measured on.</summary>
    public static readonly IReadOnlyList<(string Vehicle, Vehicletype Kind)> Vehicles = [("Bike1", Vehicletype.Bike), ("Car1", Vehicletype.Car)];

    /// <summary>The level timer's time at the finish, or null when the ride does not finish.</summary>
    public static float? Seconds(LevelCatalog levels, LevelData level, string vehicle, int seed)
    {
        ClassLevelState.Reset();
        using var host = new HeadlessHost(new RuntimeOptions { Log = new Log { WriteToConsole = false }, Seed = seed }) { FrameDelta = 1f / 60f };
        Open(host.Runtime, levels, level, vehicle);
        host.RunFrame();
        AutopilotRide.Attach(host.Runtime, level);
        host.RunUntil(() => AutopilotRide.Completed || AutopilotRide.Failed, MaxSeconds);
        Levelclock? clock = UIcontrols.Obj?.GetComponent<Levelclock>();
        float? seconds = AutopilotRide.Completed && clock is { Stopped: true } ? clock.Seconds : null;
        ClassLevelState.Reset();
        return seconds;
    }

    /// <summary>The game on the level as level selection and the garage open it, adverts never loading and no help page.</summary>
    public static void Open(Runtime runtime, LevelCatalog levels, LevelData level, string vehicle)
    {
        GameRuntime.Bind(runtime);
        VehicleTemplates.Register(runtime);
        levels.AttachTo(runtime);
        GameScenes.Register(runtime, new GameSettings());
        Menupage.Initialzedata();
        // The autopilot needs no lesson: the level-1 help page stays closed, as the game's own autopilot ride keeps it.
        GameStore.Store.SetInt("Help", 1);
        Levelselection.Currentlevel = level.Number;
        Levelselection.Levelreward = level.Reward;
        Instantiateplayervehilce.Selectedvehiclename = vehicle;
        Packages.Ads.AdService.For(runtime).FailLoads = true;
        runtime.Scenes.LoadScene(FinalScene.Name);
    }
}
