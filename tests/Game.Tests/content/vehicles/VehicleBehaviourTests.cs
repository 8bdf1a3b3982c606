/*
 * Puts single vehicles on a flat slab and checks how they are built and how they move. The tests
 * start from Spawn, which lays the ground, registers the templates and returns the vehicle's rig,
 * and then take the car or bike controller from that rig. Driving inputs are set on the controller
 * and stay in force while the host runs simulated time. The order of input, run and assertion
 * therefore matters, and the lengths of the runs are part of what is tested.
 */
using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Game.content.vehicles;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;
using Wallburst.Packages.CarPhysics;
using Wallburst.Packages.Drivetrain;
using Wallburst.Packages.MotorbikePhysics;

namespace Wallburst.Game.Tests.content.vehicles;

/// <summary>The vehicle templates on flat ground, driven by scripted inputs.</summary>
public sealed class VehicleBehaviourTests : GameTest
{
    /// <summary>
    /// The slab is 1 thick with its centre at -0.5, so its top face lies at height 0 and the height
    /// argument is the clearance above it. Registration comes before Instantiate, which looks the
    /// vehicle up by its template name.
    /// </summary>
    private CheckVehilcestatusnow Spawn(string name, Quaternion? rotation = null, float height = 0.05f)
    {
        SceneObject ground = Runtime.CreateObject("Ground");
        ground.AddComponent<BoxCollider>(b => { b.Size = new Vector3(400f, 1f, 400f); b.Center = new Vector3(0f, -0.5f, 0f); });
        VehicleTemplates.Register(Runtime);
        SceneObject v = Runtime.Templates.Instantiate("Vehicles/" + name, new Vector3(0f, height, 0f), rotation ?? Quaternion.Identity)!;
        return v.GetComponent<CheckVehilcestatusnow>()!;
    }

    public static TheoryData<string> AllVehicles() => new(VehicleTable.Shipped.Entries.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(AllVehicles))]
    public void Templates_carry_a_complete_rig_on_the_body(string name)
    {
        CheckVehilcestatusnow rig = Spawn(name);
        bool car = VehicleTable.Shipped.Find(name)!.Kind == Vehicletype.Car;
        Assert.Equal(car ? Vehicletype.Car : Vehicletype.Bike, rig._Currentvehicle);
        Component controller = car ? rig._RccController! : rig._Bikecontrolref!;
        Assert.Same(rig.SceneObject, controller.SceneObject);
        Assert.NotNull(rig.GetComponent<RigidBody>());
        Assert.NotNull(rig.GetComponent<CheckTrigger>());
        Assert.Equal("CheckVehicle", rig.Tag);
        foreach (SceneObject? point in new[] { rig.Playerpos, rig.Dropposition, rig.Followobj, rig.Campos, rig.CamposLong, rig.CamposTop, rig.Colliderobj, rig.Lookobject, rig.Dummyplayerobj })
            Assert.NotNull(point);
        Assert.Same(rig.Followobj!.Transform, rig.Campos!.Transform.Parent);
        if (!car) Assert.Equal(MotorbikeControlMode.Touch, rig._Bikecontrolref!.ControlMode);
    }

    [Fact]
    public void The_car_reset_stands_it_upright_where_it_is_and_says_who_asked()
    {
        // The roll of 180 degrees puts the car on its roof, and the yaw of 30 gives the reset a
        // heading to keep. The second that follows lets it drop from height 2 and settle.
        CheckVehilcestatusnow rig = Spawn("Car1", Rotation.Euler(0f, 30f, 180f), 2f);
        CarController car = rig._RccController!;
        Host.RunSeconds(1f);
        Assert.True(car.Transform.Up.Y < 0f, "the car should lie on its roof");
        Vector3 where = car.Transform.Position;
        car.ResetCar(externalRequest: true);
        Assert.True(car.LastResetExternal);
        Assert.Equal(1, car.ResetCount);
        Host.RunSeconds(1.5f);
        Assert.True(car.Transform.Up.Y > 0.99f);
        // Both heights are zeroed because standing the car up changes its height; only a shift
        // along the ground counts against the half unit.
        Assert.True(Vector3.Distance(new Vector3(where.X, 0f, where.Z), new Vector3(car.Transform.Position.X, 0f, car.Transform.Position.Z)) < 0.5f);
        // Precision 0 rounds to whole degrees, so a heading of 29.6 passes and 29.4 does not.
        Assert.Equal(30f, car.Transform.EulerAngles.Y, 0);
        Assert.True(car.Body!.Velocity.Length() < 0.2f);
    }

    [Fact]
    public void A_car_left_on_its_roof_rights_itself_after_a_few_seconds()
    {
        CheckVehilcestatusnow rig = Spawn("Car1", Rotation.Euler(0f, 0f, 180f), 2f);
        CarController car = rig._RccController!;
        Host.RunSeconds(2f);
        // The wait is pinned from both sides: no reset in the first 2 seconds, which include the
        // fall, then one within the next 4.
        Assert.Equal(0, car.ResetCount);
        Assert.True(Host.RunUntil(() => car.ResetCount == 1, 4f));
        Assert.False(car.LastResetExternal);
        Host.RunSeconds(1f);
        Assert.True(car.Transform.Up.Y > 0.99f);
    }

    [Fact]
    public void A_switched_off_car_ignores_the_gas_and_holds_still()
    {
        CheckVehilcestatusnow rig = Spawn("Car1");
        CarController car = rig._RccController!;
        car.ScriptedInputs = new CarInputs { Gas = 1f };
        // Full gas stays set through both halves, so Enabled is the only thing that differs
        // between standing still and driving off.
        car.Enabled = false;
        Host.RunSeconds(2f);
        Assert.True(car.Body!.Velocity.Length() < 0.1f);
        car.Enabled = true;
        Host.RunSeconds(2f);
        Assert.True(car.ForwardSpeed > 8f);
    }

    [Fact]
    public void The_hand_brake_lays_skid_marks_that_stay_behind()
    {
        CheckVehilcestatusnow rig = Spawn("Bike1");
        MotorbikeController bike = rig._Bikecontrolref!;
        SkidMarks rear = bike.RearWheel!.GetComponent<SkidMarks>()!;
        bike.accelFwd = 1f;
        Host.RunSeconds(2f);
        // Cruising on a light throttle the tyre grips: no marks.
        bike.accelFwd = 0.15f;
        Host.RunSeconds(1f);
        Assert.False(rear.Enabled);
        // The count is the baseline for two checks: it must not grow while the tyre grips, and
        // must grow by at least 6 points under the brake.
        int before = rear.Strip!.PointCount;
        Host.RunSeconds(0.5f);
        Assert.Equal(before, rear.Strip.PointCount);
        bike.accelFwd = 0f;
        bike.brake = true;
        Host.RunSeconds(0.5f);
        Assert.True(rear.Enabled);
        Assert.True(rear.Strip.PointCount > before + 5);
        bike.brake = false;
        Host.RunSeconds(0.5f);
        // Taken after the brake has been off for half a second, so the last check shows both that
        // marking has stopped and that the laid points are kept.
        int laid = rear.Strip.PointCount;
        Assert.False(rear.Enabled);
        Host.RunSeconds(0.5f);
        Assert.Equal(laid, rear.Strip.PointCount);
        Assert.True(bike.Transform.Up.Y > 0.95f);
    }

    [Fact]
    public void The_bike_leans_into_a_turn_and_its_body_stays_upright()
    {
        CheckVehilcestatusnow rig = Spawn("Bike1");
        MotorbikeController bike = rig._Bikecontrolref!;
        bike.accelFwd = 0.6f;
        Host.RunSeconds(2f);
        bike.steerAmount = 1f;
        Host.RunSeconds(1.5f);
        Assert.True(bike.Lean < -15f, $"lean {bike.Lean}");
        // The dot product is the sine of the body's sideways roll, so 0.02 allows about 1.1
        // degrees. Lean passes 15 degrees meanwhile, which shows that it is kept apart from the
        // body's own rotation.
        Assert.True(MathF.Abs(Vector3.Dot(bike.Transform.Right, Vector3.UnitY)) < 0.02f);
        bike.steerAmount = -1f;
        // This run is longer than the first because the bike has to come out of the opposite lean
        // before it can build up the new one.
        Host.RunSeconds(2.5f);
        Assert.True(bike.Lean > 15f, $"lean {bike.Lean}");
        Assert.True(MathF.Abs(Vector3.Dot(bike.Transform.Right, Vector3.UnitY)) < 0.02f);
    }

    [Theory]
    [InlineData("Car1")]
    [InlineData("Bike1")]
    public void Steady_driving_allocates_nothing(string name)
    {
        CheckVehilcestatusnow rig = Spawn(name);
        // A rig with a car controller takes its inputs as one CarInputs value; otherwise the
        // bike's input fields are set directly.
        if (rig._RccController is { } car) car.ScriptedInputs = new CarInputs { Gas = 0.6f, Steer = 0.3f };
        else { rig._Bikecontrolref!.accelFwd = 0.6f; rig._Bikecontrolref.steerAmount = 0.3f; }
        // The warm-up keeps one-off allocations of spawning and the first frames out of the
        // measurement.
        Host.RunSeconds(3f);
        // The counter covers the calling thread only, so the test sees allocations made on the
        // thread that runs the frames.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.RunFrames(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
