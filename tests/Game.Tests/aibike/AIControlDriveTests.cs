/*
 * Steps the bike frame by frame and reads its torques, gear and slip. A test sets commands and
 * settings in the Spawn callback, lets the bike run, and uses HoldSpeed(speed, steps) where the
 * gearbox, drive cut or boost depends on speed. Speed thresholds are in units of 2.7 times the
 * value given to HoldSpeed, hence the divisions by 2.7. A gear change blocks the next one for a
 * second, so several tests wait 1.1 seconds before they go on.
 */
using Wallburst.Engine.Input;
using Wallburst.Game.aibike;

namespace Wallburst.Game.Tests.aibike;

/// <summary>The AI motorbike's physics step: commands by control mode, gearbox, brakes, slip and boost.</summary>
public sealed class AIControlDriveTests : AiBikeFixture
{
    [Fact]
    public void Inactive_it_coasts_on_3000_brake_torque_with_no_drive_and_slip_moving_toward_one()
    {
        // The commands are switched on deliberately, so the zeros below show that inactive control
        // clears them and not that none was given.
        Spawn(b => { b.activeControl = false; b.accelFwd = 1f; b.steerAmount = 1f; b.brake = true; b.shift = true; });
        Host.RunFrame();
        Assert.Equal(0f, Bike.Accel);
        Assert.Equal((0f, false, false), (Bike.steer, Bike.brake, Bike.shift));
        Assert.Equal(3000f, Front.BrakeTorque);
        Assert.Equal(3000f, Rear.BrakeTorque);
        Assert.Equal(0f, Rear.MotorTorque);
        float first = Bike.Slip;
        // One step moves slip only a little; 200 more bring it above 0.95 without passing 1.
        Assert.InRange(first, 0.01f, 0.05f);
        Host.RunFrames(200);
        Assert.InRange(Bike.Slip, first, 1f);
        Assert.True(Bike.Slip > 0.95f, $"slip {Bike.Slip}");
    }

    /// <summary>
    /// Forward wins when it isn't zero: 0.5 against -1 back gives 0.5, and only 0 lets the -1
    /// through.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, -1f)]
    [InlineData(1f, -1f, 1f)]
    [InlineData(0.5f, -1f, 0.5f)]
    public void Touch_throttle_in_a_forward_gear_is_the_forward_command_unless_it_is_zero(float fwd, float back, float expected)
    {
        Spawn(b => b.accelFwd = 1f);
        Host.RunFrame();
        // Rolling at 5 x 2.7 = 13.5 speed units keeps the bike in first, since back throttle at a
        // standstill would change down to reverse.
        HoldSpeed(5f, 5);
        Bike.accelFwd = fwd;
        Bike.accelBack = back;
        HoldSpeed(5f, 1);
        Assert.Equal(1, Bike.currentGear);
        Assert.Equal(expected, Bike.Accel);
        // A negative command in a forward gear brakes: 8000 on both wheels, and no revs are
        // wanted.
        if (expected < 0f)
        {
            Assert.Equal(8000f, Front.BrakeTorque);
            Assert.Equal(8000f, Rear.BrakeTorque);
            Assert.Equal(0f, Bike.WantedRPM);
        }
    }

    [Fact]
    public void Touch_steering_moves_0_07_a_step_and_reaches_full_lock_in_15_steps()
    {
        Spawn(b => b.steerAmount = 1f);
        Host.RunFrame();
        Assert.Equal(0.07f, Bike.steer, 5);
        // These make 14 steps, and 14 x 0.07 = 0.98 is just short of full lock. The 15th would
        // give 1.05 and is cut to 1.
        Host.RunFrames(13);
        Assert.True(Bike.steer < 1f);
        Host.RunFrame();
        Assert.Equal(1f, Bike.steer);
    }

    [Fact]
    public void Simple_mode_reads_the_keys_and_steers_0_1_a_step_but_a_crashed_bike_takes_no_command()
    {
        Spawn(b => b.controlMode = ControlMode.simple);
        Host.PressKey(Key.D);
        Host.PressKey(Key.Space);
        Host.PressKey(Key.LeftShift);
        Host.RunFrames(3);
        // Three steps of 0.1 allow at most 0.3; the tiny extra covers float rounding.
        Assert.True(Bike.steer > 0f && Bike.steer <= 0.3f + 1e-5f, $"steer {Bike.steer}");
        Assert.True(Bike.brake && Bike.shift);
        // The keys stay held, so it is the crash that clears the commands.
        Bike.crash = true;
        Host.RunFrame();
        Assert.Equal((0f, false, false, 0f), (Bike.steer, Bike.brake, Bike.shift, Bike.Accel));
    }

    [Fact]
    public void The_automatic_gearbox_pulls_away_in_first_and_refuses_another_change_for_a_second()
    {
        Spawn(b => b.accelFwd = 1f);
        Assert.Equal(0, Bike.currentGear);
        Host.RunFrame();
        Assert.Equal(1, Bike.currentGear);
        // The change sets the gear-change timer to 1; the same step's engine sound takes its first 0.1.
        Assert.Equal(0.9f, Bike.ShiftTime, 3);
        // Refused because the timer still stands near 0.9. After another 1.05 seconds it has run
        // out and the same call works.
        Bike.ShiftUp();
        Assert.Equal(1, Bike.currentGear);
        Host.RunSeconds(1.05f);
        Bike.ShiftUp();
        Assert.Equal(2, Bike.currentGear);
    }

    [Fact]
    public void In_gear_two_at_4100_rpm_it_changes_up_unless_the_brake_is_held()
    {
        Spawn(b => b.accelFwd = 1f);
        Host.RunSeconds(1.1f);
        // Gear and revs are forced, so the outcome does not hang on what the run-up produced.
        Bike.currentGear = 2;
        Bike.brake = true;
        Bike.motorRPM = 4100f;
        HoldSpeed(12f / 2.7f, 1);
        Assert.Equal(2, Bike.currentGear);
        Bike.brake = false;
        // Setting the revs again starts both halves from the same 4100, which leaves the brake as
        // the difference between them.
        Bike.motorRPM = 4100f;
        HoldSpeed(12f / 2.7f, 1);
        Assert.Equal(3, Bike.currentGear);
    }

    [Fact]
    public void Held_back_at_a_stop_in_first_it_changes_down_to_reverse()
    {
        Spawn(b => b.accelFwd = 1f);
        Host.RunFrame();
        Assert.Equal(1, Bike.currentGear);
        Bike.accelFwd = 0f;
        // Waits out the block left by the change into first; without it the change down would be
        // refused.
        Host.RunSeconds(1.1f);
        Bike.accelBack = -1f;
        Host.RunFrame();
        Assert.Equal(0, Bike.currentGear);
    }

    [Fact]
    public void In_reverse_the_back_throttle_is_inverted_and_drives_backwards_through_the_negative_ratio()
    {
        Spawn(b => b.accelBack = -1f);
        Host.RunFrame();
        Assert.Equal(0, Bike.currentGear);
        Assert.True(Bike.Backward);
        // The back throttle of -1 becomes a command of +1 in reverse, and the ratio's sign then
        // makes the rear torque negative.
        Assert.Equal(1f, Bike.Accel);
        Host.RunFrames(100);
        Assert.True(Rear.MotorTorque < 0f, $"motor torque {Rear.MotorTorque}");
        Assert.True(System.Numerics.Vector3.Dot(Body.Velocity, Bike.Transform.Forward) < -0.5f, "not backing up");
        // At 60 speed units and above, reverse drive is cut and the rear wheel braked.
        HoldSpeed(-61f / 2.7f, 2);
        Assert.Equal(0f, Rear.MotorTorque);
        Assert.Equal(2000f, Rear.BrakeTorque);
    }

    [Fact]
    public void Forward_drive_is_cut_at_220_speed_units()
    {
        Spawn(b => b.accelFwd = 1f);
        Host.RunSeconds(1.1f);
        // 221 lies just over the limit and the throttle is still open, so the zero torque comes
        // from the speed.
        HoldSpeed(221f / 2.7f, 3);
        Assert.Equal(0f, Rear.MotorTorque);
        Assert.Equal(2000f, Rear.BrakeTorque);
    }

    [Fact]
    public void The_hand_brake_with_throttle_brakes_the_rear_only_and_moves_slip_toward_slip_brake()
    {
        Spawn();
        Host.RunFrames(100);
        Assert.Equal(3000f, Front.BrakeTorque);
        Bike.accelFwd = 1f;
        Bike.brake = true;
        float before = Bike.Slip;
        Host.RunFrame();
        // Slip covers one percent of its gap to 3 in a step: from 1 it would go to 1.02, and the
        // rear stiffness, which is its inverse, to about 0.98.
        Assert.Equal(before + (3f - before) * 0.01f, Bike.Slip, 4);
        Assert.Equal(8000f, Rear.BrakeTorque);
        Assert.Equal(3000f, Front.BrakeTorque);
        Assert.Equal(1f / Bike.Slip, Rear.SidewaysFriction.Stiffness, 4);
        Assert.Equal(1f, Front.SidewaysFriction.Stiffness);
    }

    [Fact]
    public void In_neutral_the_engine_revs_to_the_limiter_and_drives_nothing()
    {
        // A manual gearbox starts in neutral, so the open throttle raises the revs and moves
        // nothing.
        Spawn(b => { b.bikeSetting.automaticGear = false; b.accelFwd = 1f; });
        Assert.True(Bike.NeutralGear);
        float top = 0f;
        for (int i = 0; i < 400; i++)
        {
            Host.RunFrame();
            top = MathF.Max(top, Bike.motorRPM);
            Assert.Equal(0f, Rear.MotorTorque);
        }
        Assert.True(top <= 5500f, $"rpm {top}");
        // The limiter must not let the revs sag either: after 400 steps they are still within 300
        // of the top.
        Assert.InRange(Bike.motorRPM, 5200f, 5500f);
    }

    [Fact]
    public void Boost_drains_the_reserve_in_five_seconds_locks_and_refills_past_twenty()
    {
        Spawn(b => b.accelFwd = 1f);
        Host.RunSeconds(1.1f);
        Bike.currentGear = 3;
        Bike.shift = true;
        HoldSpeed(25f, 1);
        Assert.True(Bike.Shifting);
        // Two passes a step each take dt x 10, so the reserve of 100 loses 20 a second and lasts 5
        // seconds.
        Assert.Equal(100f - 2f * Dt * 10f, Bike.powerShift, 3);
        Assert.Equal(Bike.bikeSetting.shiftPower, Bike.curTorque);
        HoldSpeed(25f, (int)(5f / Dt));
        Assert.Equal(0f, Bike.powerShift, 3);
        // Two extra steps let the empty reserve be noticed and the lock take hold.
        HoldSpeed(25f, 2);
        Assert.False(Bike.BoostAvailable);
        Assert.False(Bike.Shifting);
        Assert.Equal(Bike.bikeSetting.bikePower, Bike.curTorque);
        // Locked, the held command no longer boosts: each pass refills dt x 5.
        float locked = Bike.powerShift;
        HoldSpeed(25f, 1);
        Assert.Equal(locked + 2f * Dt * 5f, Bike.powerShift, 3);
        Bike.shift = false;
        // Refills 10 a second; boosting is allowed again once a pass finds the reserve above 20.
        HoldSpeed(25f, (int)(2f / Dt) + 2);
        Assert.True(Bike.BoostAvailable);
        Bike.shift = true;
        HoldSpeed(25f, 1);
        Assert.True(Bike.Shifting);
    }

    [Fact]
    public void Too_slow_or_in_first_gear_there_is_no_boost()
    {
        // Automatic gears are off so that gears set by hand stay, and neutral is cleared because a
        // manual bike starts in it.
        Spawn(b => { b.bikeSetting.automaticGear = false; b.NeutralGear = false; b.accelFwd = 1f; });
        Bike.shift = true;
        Bike.currentGear = 1;
        HoldSpeed(25f, 1);
        Assert.False(Bike.Shifting);
        Bike.currentGear = 3;
        // At 49 units even third gear gives no boost, while the 25 x 2.7 = 67.5 used above was
        // fast enough and only first gear stood in the way. The full 100 afterwards shows that
        // nothing was drained.
        HoldSpeed(49f / 2.7f, 1);
        Assert.False(Bike.Shifting);
        Assert.Equal(100f, Bike.powerShift);
    }
}
