using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Game.cameras;
using Wallburst.Game.content.vehicles;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.play;

/// <summary>
/// The real gameplay scene opened on a level with a vehicle, as "--level N --vehicle NAME" opens it, with
/// helpers to put tagged volumes and targets on the vehicle and to run whole physics steps.
/// </summary>
public abstract class CourseTest : PlayTest
{
    /// <summary>The game's own vehicles ("Vehicles/Bike1", "Vehicles/Car1") beside the small test ones.</summary>
    protected CourseTest() => VehicleTemplates.Register(Runtime);

    protected void OpenLevel(string vehicle, int level = 1)
    {
        Open(level, vehicle);
        Assert.True(Host.RunUntil(() => PlayercontrolUI._CheckVehilceref != null && Camfollow.Obj?.Cameraforwardpos != null, 3f),
            "the level did not open");
        // The small test vehicles carry no long and top camera points; give them some.
        Rig.CamposLong ??= Rig.SceneObject.CreateChild("CamposLong", new Vector3(0f, 6f, -14f));
        Rig.CamposTop ??= Rig.SceneObject.CreateChild("CamposTop", new Vector3(0f, 18f, -2f));
        Host.RunFrames(3);
    }

    protected static Camfollow Cam => Camfollow.Obj!;

    /// <summary>The controller's object: rigid body and course trigger handler.</summary>
    protected SceneObject Vehicle => ((Behaviour?)Rig._RccController ?? Rig._Bikecontrolref)!.SceneObject;

    protected RigidBody VehicleBody => Vehicle.GetComponent<RigidBody>()!;

    protected CheckTrigger Handler => Vehicle.GetComponent<CheckTrigger>()!;

    /// <summary>A trigger volume with that tag around the vehicle (offset in world metres), inside the level.</summary>
    protected SceneObject Zone(string tag, Vector3 offset = default, float size = 4f)
    {
        SceneObject zone = Runtime.CreateObject(tag, Flow.CurrentLevelObject!.Transform);
        zone.Tag = tag;
        zone.Transform.Position = Vehicle.Transform.Position + offset;
        zone.AddComponent<BoxCollider>(c => { c.Size = new Vector3(size); c.IsTrigger = true; });
        return zone;
    }

    /// <summary>Runs until at least one physics step has run (frames are 1/60 s, steps 0.02 s).</summary>
    protected void Step(int steps = 1)
    {
        long target = Runtime.Time.FixedStepCount + steps;
        while (Runtime.Time.FixedStepCount < target) Host.RunFrame();
    }

    /// <summary>Runs this many seconds of game time (slow motion stretches it in frames).</summary>
    protected void RunGameSeconds(double seconds)
    {
        double end = Runtime.Time.GameTime + seconds;
        while (Runtime.Time.GameTime < end - 1e-6) Host.RunFrame();
    }
}
