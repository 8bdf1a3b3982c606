using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Game.ads;
using Wallburst.Game.content;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;
using Wallburst.Game.content.scenes;
using Wallburst.Game.content.vehicles;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.progress;
using Wallburst.Packages.Ads;
using Wallburst.Packages.CarPhysics;
using Wallburst.Packages.MotorbikePhysics;

namespace Wallburst.Game.Tests.Support;

/// <summary>
/// Opens the gameplay scene headless on a level with a small test vehicle ("Vehicles/TestCar" or
/// "Vehicles/TestBike": a rig on the root, and a body with its rigid body, course trigger handler and
/// controller), the scenes registered as the game registers them.
/// </summary>
public abstract class PlayTest : GameTest
{
    public const string TestCar = "TestCar";
    public const string TestBike = "TestBike";

    protected PlayTest(RuntimeOptions? options = null) : base(options)
    {
        Runtime.Templates.Register("Vehicles/" + TestCar, root => BuildVehicle(root, car: true));
        Runtime.Templates.Register("Vehicles/" + TestBike, root => BuildVehicle(root, car: false));
        LevelCatalog levels = LevelCatalog.Load(LevelFiles.DefaultDirectory, AiBikeTemplates.Names);
        Assert.Empty(levels.Faults);
        levels.AttachTo(Runtime);
        GameScenes.Register(Runtime, Settings);
    }

    protected virtual GameSettings Settings => new() { Start = new StartSceneSettings { Adsinpagesnum = "1" } };

    protected UIcontrols Flow => UIcontrols.Obj!;

    protected CheckVehilcestatusnow Rig => PlayercontrolUI._CheckVehilceref!;

    protected AdService Ads => AdService.For(Runtime);

    /// <summary>The vehicle's body: the controller's object with its rigid body and trigger handler.</summary>
    protected SceneObject Body => Rig.Transform.Find("Body")!.SceneObject;

    /// <summary>Loads the gameplay scene on that level with that vehicle, optionally with the advert service.</summary>
    protected void Open(int level, string vehicle = TestBike, bool withAds = false)
    {
        Levelselection.Currentlevel = level;
        Levelselection.Levelreward = 700;
        Instantiateplayervehilce.Selectedvehiclename = vehicle;
        Runtime.Scenes.LoadImmediately(FinalScene.Name);
        if (withAds) StartScene.StartServices(Runtime, Settings.Start, null);
    }

    /// <summary>Opens the level and runs until it has opened (1 s after the scene started).</summary>
    protected void OpenAndStart(int level, string vehicle = TestBike, bool withAds = false)
    {
        Open(level, vehicle, withAds);
        Host.RunSeconds(1.05f);
        Assert.NotNull(PlayercontrolUI._CheckVehilceref);
    }

    /// <summary>Runs until the advert service's first adverts have loaded.</summary>
    protected void LetAdsLoad() => Host.RunSeconds(Ads.LoadSeconds + 0.05f);

    private static void BuildVehicle(SceneObject root, bool car)
    {
        SceneObject body = root.CreateChild("Body", new Vector3(0f, 0.5f, 0f));
        body.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 1f, 2f));
        body.AddComponent<RigidBody>(b => b.Mass = 200f);
        body.AddComponent<CheckTrigger>();
        CarController? carController = car ? body.AddComponent<CarController>() : null;
        MotorbikeController? bike = car ? null : body.AddComponent<MotorbikeController>();
        SceneObject follow = root.CreateChild("Follow", new Vector3(0f, 1f, 0f));
        SceneObject campos = root.CreateChild("Campos", new Vector3(0f, 3f, -6f));
        SceneObject look = root.CreateChild("Look", new Vector3(0f, 1f, 2f));
        root.AddComponent<CheckVehilcestatusnow>(r =>
        {
            r._RccController = carController;
            r._Bikecontrolref = bike;
            r._Currentvehicle = car ? Vehicletype.Car : Vehicletype.Bike;
            r.Followobj = follow;
            r.Campos = campos;
            r.Lookobject = look;
        });
    }
}
