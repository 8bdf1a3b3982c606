/*
 * Checks what is wired up once a level becomes active and a vehicle has been spawned into it: the
 * canvas shown, the camera's references, the registered rig, and the parked vehicle of a pickup
 * spot. Tests begin a ride with OpenAndStart, or with Open where the moment of the start itself is
 * under test, then read the result through Rig, Body, Flow and the static Obj references. Delays
 * are pinned down by running the host to just before the expected moment and then to just after
 * it.
 */
using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Game.aibike;
using Wallburst.Game.cameras;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.play;

public sealed class SpawningTests : PlayTest
{
    [Fact]
    public void A_car_rig_shows_the_car_canvas_and_keeps_the_bike_canvas_hidden()
    {
        OpenAndStart(2, TestCar);

        Assert.NotNull(Rig._RccController);
        Assert.Same(Rccvehilceinputcontrol.Obj!.SceneObject, Flow.RccCanvas!.SceneObject);
        Assert.True(Flow.RccCanvas.SceneObject.ActiveSelf);
        Assert.False(Flow.BikercontrolCanvas!.SceneObject.ActiveSelf);
        Assert.Same(Body.GetComponent<RigidBody>(), Camfollow.Obj!._Thisrigidobj);
        Assert.Null(Bikecontrolinputcontrol.Obj!.bikeScript);
    }

    [Fact]
    public void A_bike_rig_shows_the_bike_canvas_and_hands_the_bike_to_the_bridge()
    {
        OpenAndStart(2, TestBike);

        Assert.Same(Bikecontrolinputcontrol.Obj!.SceneObject, Flow.BikercontrolCanvas!.SceneObject);
        Assert.True(Flow.BikercontrolCanvas.SceneObject.ActiveSelf);
        Assert.False(Flow.RccCanvas!.SceneObject.ActiveSelf);
        Assert.Same(Rig._Bikecontrolref, Bikecontrolinputcontrol.Obj.bikeScript);
        Assert.Same(Body.GetComponent<RigidBody>(), Camfollow.Obj!._Thisrigidobj);
    }

    [Fact]
    public void StartGame_detaches_the_follow_point_where_it_is_and_wires_the_camera()
    {
        Open(2);
        // At 0.5 s the joystick object must still be showing. The next 0.55 s brings the total to
        // 1.05 s, by which time the start has run.
        Host.RunSeconds(0.5f);
        Assert.True(Runtime.Find("Joystickcontrol")!.ActiveSelf);
        Host.RunSeconds(0.55f);

        Camfollow cam = Camfollow.Obj!;
        Assert.Null(Rig.Followobj!.Transform.Parent);
        Assert.Same(Rig.Followobj, cam.Followobj);
        Assert.Same(Rig.Campos!.Transform, cam.Targetobj);
        Assert.Same(Rig.Lookobject, cam.Lookobj);
        // A lookup that finds nothing counts as hidden, so this passes whether the object is
        // switched off or no longer found.
        Assert.False(Runtime.Find("Joystickcontrol")?.ActiveSelf ?? false);
    }

    [Fact]
    public void Each_activation_of_a_level_spawns_a_further_vehicle_and_registers_the_last()
    {
        OpenAndStart(2);
        // Rig gives whichever vehicle is registered at the time of reading, so the first one has
        // to be kept before the level is activated again.
        CheckVehilcestatusnow first = Rig;
        // Levels are numbered from 1 but the list starts at 0, so level 2 is at index 1.
        SceneObject level = LevelContainer.mee!.AllLevels[1];

        level.SetActive(false);
        level.SetActive(true);

        Assert.NotSame(first, Rig);
        Assert.False(first.IsDestroyed);
        LevelContainer.mee.Disablelevels();
        Assert.All(LevelContainer.mee.AllLevels, l => Assert.False(l.ActiveSelf));
    }

    [Fact]
    public void EnableVehilcenow_switches_a_bike_rig_controller_on_and_releases_its_body()
    {
        OpenAndStart(2, TestBike);
        // Both values are first set to the opposite of what is expected, so the asserts can't pass
        // on what the start left behind.
        Rig._Bikecontrolref!.Enabled = false;
        Body.GetComponent<RigidBody>()!.IsKinematic = true;

        Rig.EnableVehilcenow();

        Assert.True(Rig._Bikecontrolref.Enabled);
        Assert.False(Body.GetComponent<RigidBody>()!.IsKinematic);
    }

    [Fact]
    public void Start_points_move_by_whole_metres_from_minus_10_to_9_in_x_and_z_only()
    {
        var seen = new HashSet<float>();
        // Each pass yields two offsets, so 800 values are collected for 20 possible ones, which
        // makes a missing value very unlikely when the draws are even.
        for (int i = 0; i < 400; i++)
        {
            SceneObject point = Runtime.CreateObject("Start", null);
            // The position must be set before the component is added, because adding it already
            // moves the point.
            point.Transform.Position = new Vector3(100f, 5f, 100f);
            point.AddComponent<Instantiateplayer>();
            Vector3 offset = point.Transform.Position - new Vector3(100f, 5f, 100f);
            Assert.Equal(0f, offset.Y);
            foreach (float v in new[] { offset.X, offset.Z })
            {
                Assert.Equal(MathF.Round(v), v);
                Assert.InRange(v, -10f, 9f);
                seen.Add(v);
            }
        }
        // From -10 to 9 inclusive there are ten negative values, zero and nine positive ones: 20
        // in all.
        Assert.Equal(20, seen.Count);
    }

    [Fact]
    public void A_pickup_spot_prepares_its_vehicle_after_11_seconds_and_hides_it_2_seconds_later()
    {
        OpenAndStart(2, TestCar);
        SceneObject spot = Runtime.CreateObject("Pickup");
        SceneObject pose = Runtime.CreateObject("Vehiclepos");
        pose.Transform.Position = new Vector3(3f, 0.5f, 8f);
        // The pose is assigned in the callback given to AddComponent, so it belongs to setting the
        // component up.
        GetVehicle pickup = spot.AddComponent<GetVehicle>(g => g.Vehiclepos = pose);
        CheckVehilcestatusnow registered = Rig;

        // The checks fall at 10.9, 11.1, 12.9 and 13.1 s, on either side of the appearance at 11 s
        // and the hiding at 13 s.
        Host.RunSeconds(10.9f);
        Assert.Null(pickup.Vehilceobj);
        Host.RunSeconds(0.2f);
        SceneObject prepared = pickup.Vehilceobj!;
        Assert.True(prepared.ActiveSelf);
        Assert.Equal(new Vector3(3f, 0.5f, 8f), prepared.Transform.Position);
        // Preparing the pickup's vehicle must not replace the ridden one as the registered rig.
        Assert.Same(registered, Rig);
        Host.RunSeconds(1.8f);
        Assert.True(prepared.ActiveSelf);
        Host.RunSeconds(0.2f);

        Assert.False(prepared.ActiveSelf);
    }
}
