/*
 * Plays through boarding a parked vehicle and getting out again, pressing the same panel buttons a
 * player would. A test opens the level on foot, walks the character until a boarding zone has
 * registered the vehicle, presses get in and then runs game time past the seating delay. The
 * walker, the rig, the camera and the on-screen controls are then read to see who holds control.
 * Boarding has two stages, a pending one set by the press and a seated one set after the delay,
 * and getting out is tried from both. The last test is separate and checks the hand targets of the
 * character's arms.
 */
using System.Numerics;
using Wallburst.Engine.Physics;
using Wallburst.Game.aibike;
using Wallburst.Game.cameras;
using Wallburst.Game.character;
using Wallburst.Game.play;

namespace Wallburst.Game.Tests.character;

/// <summary>
/// The waits are sized against the seating delays of 1 s for the car and 2 s for the motorbike: 2.2
/// s leaves either one seated, while 0.5 s leaves the motorbike still pending. If a delay grows,
/// these waits must grow with it.
/// </summary>
public sealed class BoardingTests : CharacterTest
{
    [Theory]
    [InlineData("Car1", 1f)]
    [InlineData("Bike1", 2f)]
    public void Boarding_seats_the_character_after_its_fixed_delay_and_hands_over_controls_and_camera(string vehicle, float delay)
    {
        OpenBesideVehicle(vehicle);
        // The pattern also passes when the rig has no dummy rider at all, so one line serves both
        // vehicles.
        Assert.False(Rig.Dummyplayerobj is { ActiveSelf: true }, "a parked vehicle shows a rider");
        Assert.False(((Engine.Objects.Behaviour?)Rig._RccController ?? Rig._Bikecontrolref)!.Enabled);
        WalkIntoZone();
        // The walk ends as soon as any vehicle is registered; this makes sure it is the parked
        // one.
        Assert.Same(Rig, Charactercontrol._CheckVehilceref);
        Panel.GetInButtonfun();
        Assert.True(Walker.Enterintovehicle);
        Assert.False(Panel.Joystickcontrol!.ActiveSelf);
        Assert.False(Rig.Colliderobj!.ActiveSelf);
        // No frame has run since the press, so the walker must be moved to the seat point by the
        // press itself, not at the end of the delay.
        Assert.Equal(Rig.Playerpos!.Transform.Position, Feet);
        // Set on a car's seat the walker would stand through its body: it is out of sight at once; on a
        // motorbike it climbs on in view.
        Assert.Equal(vehicle != "Car1", Walker.Charactermesh!.Visible);
        Assert.Equal(vehicle != "Car1", Walker.Playername!.SceneObject.ActiveInHierarchy);
        // Brackets the moment of seating to within 0.1 s on either side: the car is still pending
        // at 0.9 s and seated by 1.1 s, the motorbike at 1.9 s and 2.1 s.
        RunGameSeconds(delay - 0.1);
        Assert.False(Walker.PlayerInsidevehicle);
        RunGameSeconds(0.2);
        Assert.True(Walker.PlayerInsidevehicle);
        Assert.Same(Rig.Transform, Walker.Transform.Parent);
        Assert.False(Walker.Charactermesh!.Visible);
        // The name tag goes with the hidden walker: nothing floats over the vehicle.
        Assert.False(Walker.Playername!.SceneObject.ActiveInHierarchy);
        Assert.Same(Rig.Campos!.Transform, Cam.Targetobj);
        Assert.Same(Rig.Lookobject, Cam.Lookobj);
        Assert.Null(Rig.Followobj!.Transform.Parent);
        Assert.False(Cam.GetComponent<Followcharacter>()!.Enabled);
        Assert.True(Flow.Getoutofcar!.ActiveSelf);
        if (vehicle == "Car1")
        {
            Assert.Equal(Charactercontrol.Currentvehicle.car, Walker._Currentvehicle);
            Assert.True(Rig._RccController!.Enabled);
            Assert.True(Flow.RccCanvas!.SceneObject.ActiveSelf);
            Assert.Equal(0.4f, Walker.Playername!.Size, 3);
        }
        else
        {
            Assert.Equal(Charactercontrol.Currentvehicle.bike, Walker._Currentvehicle);
            Assert.True(Rig._Bikecontrolref!.Enabled);
            Assert.False(Rig._Bikecontrolref.GetComponent<RigidBody>()!.IsKinematic);
            Assert.True(Rig.Dummyplayerobj!.ActiveSelf);
            Assert.Same(Rig._Bikecontrolref, Bikecontrolinputcontrol.Obj!.bikeScript);
            Assert.True(Flow.BikercontrolCanvas!.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void Get_in_outside_any_boarding_zone_changes_nothing()
    {
        OpenInYard();
        Panel.GetInButtonfun();
        // Outlasts the longer delay of 2 s, so a seating wrongly started by the press would have
        // shown by now.
        RunGameSeconds(2.5);
        Assert.False(Walker.Enterintovehicle);
        Assert.False(Walker.PlayerInsidevehicle);
        Assert.True(Panel.Joystickcontrol!.ActiveSelf);
    }

    [Theory]
    [InlineData("Car1")]
    [InlineData("Bike1")]
    public void Leaving_puts_the_character_on_foot_at_the_drop_point_with_stick_and_follow_camera_back(string vehicle)
    {
        OpenBesideVehicle(vehicle);
        WalkIntoZone();
        Panel.GetInButtonfun();
        RunGameSeconds(2.2);
        // Switched on by hand so that the check after getting out passes only if leaving turns
        // collisions between character and vehicle back on.
        Runtime.Physics.IgnoreLayerCollision(Charactercontrol.CharacterLayer, Charactercontrol.VehicleLayer, true);
        Vector3 drop = Rig.Dropposition!.Transform.Position;
        Panel.GetOutButtonfun();
        Assert.False(Walker.PlayerInsidevehicle);
        Assert.False(Walker.Enterintovehicle);
        Assert.Null(Charactercontrol._CheckVehilceref);
        Assert.Null(Walker.Transform.Parent);
        // Exact equality holds because no frame runs between the press and the check, so neither
        // gravity nor walking has moved the feet.
        Assert.Equal(drop, Feet);
        Assert.Equal(Vector3.Zero, Walker.Transform.EulerAngles);
        Assert.True(Walker.controller!.Enabled);
        Assert.Equal((2f, 20f), (Walker.controller.Radius, Walker.controller.Height));
        Assert.Equal((2.75f, 20f), (Walker.Thiscollider!.Radius, Walker.Thiscollider.Height));
        Assert.Equal(new Vector3(0f, 21f, 0f), Walker.Playername!.Transform.LocalPosition);
        // A car's boarding sets the tag to 0.4, so this catches one left at its seated size.
        Assert.Equal(0.3f, Walker.Playername.Size, 3);
        Assert.False(Runtime.Physics.GetIgnoreLayerCollision(Charactercontrol.CharacterLayer, Charactercontrol.VehicleLayer));
        Assert.True(Walker.Charactermesh!.Visible);
        Assert.True(Walker.Playername.SceneObject.ActiveInHierarchy);
        Assert.True(Panel.Joystickcontrol!.ActiveSelf);
        Assert.False(Flow.RccCanvas!.SceneObject.ActiveSelf);
        Assert.False(Flow.BikercontrolCanvas!.SceneObject.ActiveSelf);
        Assert.False(Flow.Getoutofcar!.ActiveSelf);
        Assert.True(Cam.GetComponent<Followcharacter>()!.Enabled);
        Assert.Null(Cam.Targetobj);
        if (vehicle == "Car1") Assert.False(Rig._RccController!.Enabled);
        else
        {
            Assert.False(Rig._Bikecontrolref!.Enabled);
            Assert.False(Rig.Dummyplayerobj!.ActiveSelf);
        }
        // And it walks again, away from the vehicle.
        Vector3 away = Vector3.Normalize((drop - Rig.Transform.Position) with { Y = 0f });
        // World X and Z go straight to the stick's two axes, at full deflection.
        Hold(away.X, away.Z);
        Step(50);
        // The dot product counts only the distance gained along that direction, so sliding
        // sideways along the vehicle does not pass.
        Assert.True(Vector3.Dot(Feet - drop, away) > 1f, $"from {drop} to {Feet}, away {away}, grounded {Walker.controller.IsGrounded}");
    }

    [Theory]
    [InlineData("Car1", false)]
    [InlineData("Bike1", true)]
    public void The_boost_meter_shows_only_while_the_character_rides_a_motorbike(string vehicle, bool shownRiding)
    {
        OpenBesideVehicle(vehicle);
        Engine.Objects.SceneObject meter = Runtime.FindComponent<Ridestatus>()!.Boostmeter!;
        Step(5);
        Assert.False(meter.ActiveSelf, "shown on foot beside the parked vehicle");
        WalkIntoZone();
        Panel.GetInButtonfun();
        Step(5);
        // The press alone must not bring up the meter; only being seated on the motorbike may.
        Assert.False(meter.ActiveSelf, "shown while boarding");
        RunGameSeconds(2.2);
        Assert.Equal(shownRiding, meter.ActiveSelf);
        Panel.GetOutButtonfun();
        Step(5);
        Assert.False(meter.ActiveSelf, "shown after getting out");
    }

    [Fact]
    public void Get_out_during_the_boarding_delay_restores_the_character_and_the_pending_seat_does_nothing()
    {
        OpenBesideVehicle("Bike1");
        WalkIntoZone();
        Panel.GetInButtonfun();
        RunGameSeconds(0.5);
        Panel.GetOutButtonfun();
        Assert.Equal(Rig.Dropposition!.Transform.Position, Feet);
        // Brings the total to 2.5 s after the press, past the 2 s at which the cancelled seating
        // would have happened.
        RunGameSeconds(2f);
        Assert.False(Walker.PlayerInsidevehicle);
        Assert.Null(Walker.Transform.Parent);
        Assert.False(Rig.Dummyplayerobj!.ActiveSelf);
    }

    [Fact]
    public void The_hand_pass_pins_both_hands_on_their_targets_only_while_the_hand_poses_are_on()
    {
        OpenInYard();
        var anim = Walker._Thisanim!;
        var figure = Walker.GetComponent<CharacterFigure>()!;
        Host.RunFrame();
        Quaternion animated = figure.LeftElbow!.LocalRotation;
        // With the poses off the goal carries no weight, leaving the arm to its animation.
        Assert.Equal(0f, anim.GetIKPositionWeight(Engine.Animation.AvatarIKGoal.LeftHand));
        Assert.Equal(animated, figure.LeftElbow.LocalRotation);

        Walker.ikActive = true;
        Host.RunFrame();
        foreach ((Engine.Animation.AvatarIKGoal goal, Engine.Objects.Transform target, Engine.Objects.Transform hand) in new[]
                 {
                     (Engine.Animation.AvatarIKGoal.LeftHand, Walker.Lefthandpos!, figure.LeftHand!),
                     (Engine.Animation.AvatarIKGoal.RightHand, Walker.Righthandpos!, figure.RightHand!),
                 })
        {
            Assert.Equal(1f, anim.GetIKPositionWeight(goal));
            Assert.Equal(1f, anim.GetIKRotationWeight(goal));
            Assert.Equal(target.Position, anim.GetIKPosition(goal));
            // The goal matches its target exactly, but the hand itself is placed by bending the
            // arm, so it is allowed 3 cm.
            Assert.True(Vector3.Distance(hand.Position, target.Position) < 0.03f, $"{goal} is {Vector3.Distance(hand.Position, target.Position)} m from its target");
        }
    }
}
