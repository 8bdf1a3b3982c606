/*
 * Checks the path of a control command from the on-screen bridge to the motorbike. A bridge call
 * writes a command field on the bike it is linked to, and the bike's physics step turns those
 * fields into throttle, steering, brake and boost. The link is the bridge's bikeScript, which
 * starts unset, so a test that wants commands to arrive sets it first. The UI controller keeps a
 * link of its own.
 */
using Wallburst.Game.aibike;
using Wallburst.Game.Tests.Support;
using Wallburst.Packages.MotorbikePhysics;

namespace Wallburst.Game.Tests.aibike;

public sealed class BikeBridgeTests : GameTest
{
    private readonly Bikecontrolinputcontrol _bridge;
    private readonly MotorbikeController _bike;

    public BikeBridgeTests()
    {
        // One physics step per frame, so steps can be counted.
        Host.FrameDelta = Runtime.Time.FixedDeltaTime;
        _bridge = Runtime.CreateObject("BikeCanvas").AddComponent<Bikecontrolinputcontrol>();
        _bike = Runtime.CreateObject("Bike").AddComponent<MotorbikeController>();
    }

    private void Step(int steps = 1) => Host.RunFrames(steps);

    [Fact]
    public void Bridge_registers_itself_and_does_nothing_without_a_bike()
    {
        Assert.Same(_bridge, Bikecontrolinputcontrol.Obj);
        _bridge.BikeAccelForward(1f);
        _bridge.BikeAccelBack(-1f);
        _bridge.BikeSteer(1f);
        _bridge.BikeHandBrake(true);
        _bridge.BikeShift(true);
        Step(3);
        Assert.Equal(0f, _bike.accelFwd);
        Assert.Equal(0f, _bike.Throttle);
        Assert.Equal(0f, _bike.Steer);
        Assert.False(_bike.HandBrake);
        Assert.False(_bike.Boost);
    }

    [Fact]
    public void Commands_to_a_destroyed_bike_are_dropped()
    {
        _bridge.bikeScript = _bike;
        // The bridge still holds its reference to the destroyed bike; the command must be dropped
        // without an exception and leave the field at 0.
        Runtime.DestroyImmediate(_bike.SceneObject);
        _bridge.BikeAccelForward(1f);
        Assert.Equal(0f, _bike.accelFwd);
    }

    [Fact]
    public void Forward_wins_while_not_zero_then_back_takes_over()
    {
        _bridge.bikeScript = _bike;
        _bridge.BikeAccelForward(0.5f);
        // Both commands are now stored on the bike. Forward at 0.5 hides back at -1 until it is
        // set to 0, and back then takes over without being sent again.
        _bridge.BikeAccelBack(-1f);
        Step();
        Assert.Equal(0.5f, _bike.Throttle);
        Step(5);
        Assert.Equal(0.5f, _bike.Throttle);
        _bridge.BikeAccelForward(0f);
        Step();
        Assert.Equal(-1f, _bike.Throttle);
        _bridge.BikeAccelBack(0f);
        Step();
        Assert.Equal(0f, _bike.Throttle);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Steering_reaches_full_lock_in_fifteen_physics_steps(float target)
    {
        _bridge.bikeScript = _bike;
        _bridge.BikeSteer(target);
        Step(14);
        // Steering moves 0.07 a step: 14 steps give 0.98, and the 15th would give 1.05 but stops
        // at 1. On release it returns at the same rate, so one step leaves 0.93.
        Assert.Equal(0.98f * target, _bike.Steer, 4);
        Step();
        Assert.Equal(target, _bike.Steer);
        _bridge.BikeSteer(0f);
        Step();
        Assert.Equal(0.93f * target, _bike.Steer, 4);
    }

    [Fact]
    public void Hand_brake_and_boost_hold_until_released()
    {
        _bridge.bikeScript = _bike;
        _bridge.BikeHandBrake(true);
        _bridge.BikeShift(true);
        Step(10);
        Assert.True(_bike.HandBrake);
        Assert.True(_bike.Boost);
        _bridge.BikeHandBrake(false);
        _bridge.BikeShift(false);
        Step();
        Assert.False(_bike.HandBrake);
        Assert.False(_bike.Boost);
    }

    [Fact]
    public void Level_controller_forwards_to_its_own_bike_only()
    {
        var ui = Runtime.CreateObject("UI").AddComponent<Game.play.UIcontrols>();
        _bridge.bikeScript = _bike;
        var other = Runtime.CreateObject("Other bike").AddComponent<MotorbikeController>();
        ui.BikeAccelForward(1f);
        // The UI controller has no bike yet, and the command is dropped even though the bridge has
        // one: the two links are separate.
        Assert.Equal(0f, _bike.accelFwd);
        ui.bikeScript = other;
        ui.BikeAccelForward(0.25f);
        ui.BikeAccelBack(-0.5f);
        ui.BikeSteer(-1f);
        ui.BikeHandBrake(true);
        ui.BikeShift(true);
        // No step is run, so these are the raw command fields, written during the calls
        // themselves.
        Assert.Equal((0.25f, -0.5f, -1f, true, true), (other.accelFwd, other.accelBack, other.steerAmount, other.brake, other.shift));
        Assert.Equal((0f, 0f, 0f, false, false), (_bike.accelFwd, _bike.accelBack, _bike.steerAmount, _bike.brake, _bike.shift));
    }
}
