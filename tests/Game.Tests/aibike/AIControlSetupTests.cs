/*
 * Checks what an AI motorbike sets up when it wakes, and how its steering, efficiency table and
 * engine pitch answer to given numbers. Spawn builds the bike under an inactive holder, applies
 * the test's values and then activates it, so those values are in place before the wheels are
 * made. Anything changed after Spawn acts on a bike that is already awake, a difference the
 * steering test depends on.
 */
using System.Numerics;
using Wallburst.Engine.Physics;
using Wallburst.Game.aibike;

namespace Wallburst.Game.Tests.aibike;

/// <summary>What an AI motorbike builds when it wakes, and its engine's efficiency table.</summary>
public sealed class AIControlSetupTests : AiBikeFixture
{
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void An_automatic_gearbox_wakes_out_of_neutral_and_a_manual_one_keeps_its_stored_neutral(bool automatic, bool storedNeutral, bool expected)
    {
        // The callback runs before waking, so NeutralGear here is the stored value: with an
        // automatic gearbox a stored true wakes as false, with a manual one it stays true.
        Spawn(b => { b.bikeSetting.automaticGear = automatic; b.NeutralGear = storedNeutral; });
        Assert.Equal(expected, Bike.NeutralGear);
        Assert.Equal(0, Bike.currentGear);
    }

    [Fact]
    public void Wakes_two_physics_wheels_on_the_middle_plane_with_the_settings_suspension_and_friction()
    {
        Spawn(b =>
        {
            // Drawn wheels set 0.1 m to the side still get physics wheels on the middle plane.
            b.bikeWheels.wheels.wheelFront!.LocalPosition += new Vector3(0.1f, 0f, 0f);
            b.bikeWheels.wheels.wheelBack!.LocalPosition += new Vector3(-0.1f, 0f, 0f);
            b.bikeSetting.springs = 30000f;
            b.bikeSetting.stiffness = 1.3f;
        });
        Assert.Equal(2, Bike.Wheels.Count);
        // The fixture's Front and Rear read the same indexes, so a changed wheel order would swap
        // them in the steering test too.
        WheelComponent front = Bike.Wheels[0], rear = Bike.Wheels[1];
        Assert.False(front.drive);
        Assert.Equal(30f, front.maxSteer);
        Assert.True(rear.drive);
        Assert.Equal(0f, rear.maxSteer);
        Assert.Equal("WheelFrontWheelCollider", front.collider.SceneObject.Name);
        Assert.Equal("WheelBackWheelCollider", rear.collider.SceneObject.Name);
        foreach (WheelComponent w in Bike.Wheels)
        {
            WheelCollider c = w.collider;
            Assert.Same(Bike.Transform, c.Transform.Parent);
            Assert.Equal(0f, c.Transform.LocalPosition.X);
            Assert.Equal(0.3f, c.Radius);
            Assert.Equal(1000f, c.Mass);
            Assert.Equal(0.2f, c.SuspensionDistance);
            Assert.Equal(30000f, c.SuspensionSpring.Spring);
            Assert.Equal(4000f, c.SuspensionSpring.Damper);
            Assert.Equal(0.5f, c.SuspensionSpring.TargetPosition);
            Assert.Equal((0.4f, 1f, 0.8f, 0.5f, 1.3f), (c.ForwardFriction.ExtremumSlip, c.ForwardFriction.ExtremumValue, c.ForwardFriction.AsymptoteSlip, c.ForwardFriction.AsymptoteValue, c.ForwardFriction.Stiffness));
            Assert.Equal((0.2f, 1f, 0.5f, 0.75f, 1.3f), (c.SidewaysFriction.ExtremumSlip, c.SidewaysFriction.ExtremumValue, c.SidewaysFriction.AsymptoteSlip, c.SidewaysFriction.AsymptoteValue, c.SidewaysFriction.Stiffness));
            Assert.Equal(w.axle.LocalPosition, w.startPos);
        }
    }

    [Fact]
    public void A_later_steering_angle_change_keeps_the_front_wheels_maximum_but_changes_the_speed_divisor()
    {
        Spawn(b => b.steerAmount = 1f);
        // Set after waking: the front wheel took its maximum at wake and stays at 30, while the
        // speed divisor reads the new 15.
        Bike.bikeSetting.maxSteerAngle = 15f;
        Assert.Equal(30f, Bike.Wheels[0].maxSteer);
        // Standing still: full lock is the wheel's own maximum; at 60 speed units the divisor is now 60 / 15 = 4.
        Host.RunFrames(20);
        Assert.Equal(30f, Front.SteerAngle, 3);
        HoldSpeed(60f / 2.7f, 1);
        Assert.Equal(30f / 4f, Front.SteerAngle, 2);
        Assert.Equal(0f, Rear.SteerAngle);
    }

    [Theory]
    [InlineData(-10f, 0.6f)]
    [InlineData(0f, 0.6f)]
    [InlineData(249f, 0.6f)]
    [InlineData(250f, 0.65f)]
    [InlineData(1749f, 0.9f)]
    [InlineData(1999f, 1.0f)]
    [InlineData(2000f, 1.0f)]
    [InlineData(2250f, 0.95f)]
    [InlineData(5249f, 0.1f)]
    [InlineData(5250f, 0.05f)]
    [InlineData(9000f, 0.05f)]
    public void The_efficiency_table_gives_each_250_rpm_band_its_value(float rpm, float expected)
    {
        Spawn();
        // The band is the count of whole 250s: 1749 lies in band 6 (0.9), 1999 in band 7 (1.0).
        // Below zero the first value holds, and from 5250 up the last one does.
        Assert.Equal(expected, Bike.Efficiency(rpm));
    }

    [Theory]
    [InlineData(700f, 1.2f)]
    [InlineData(4000f, 2.2f)]
    [InlineData(40f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(100000f, 10f)]
    public void The_engine_pitch_runs_from_1_2_at_idle_to_2_2_at_the_change_up_rpm(float rpm, float pitch)
    {
        Spawn();
        // A straight line through the first two rows rises 1 over 3300 rpm, so 40 rpm gives 1.2 -
        // 660 / 3300 = 1. At 0 rpm it would fall just under 1 and at 100000 reach about 31, so
        // those rows pin the limits 1 and 10.
        Assert.Equal(pitch, Bike.PitchAt(rpm), 4);
    }
}
