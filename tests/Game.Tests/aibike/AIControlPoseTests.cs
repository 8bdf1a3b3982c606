/*
 * Checks what the bike shows and plays, from lean, wheelie and roll to lights, engine layers and
 * skid effects, and how it answers the gear keys. Poses and volumes drift toward their targets, so
 * tests either hold a speed for enough steps to settle before comparing, or divide a change by the
 * steps times Dt to get a rate. Angle comparisons given 0 decimals are to whole degrees. Reverse
 * and neutral are both gear 0 and differ only in NeutralGear.
 */
using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.Mathematics;
using Wallburst.Game.aibike;

namespace Wallburst.Game.Tests.aibike;

/// <summary>The AI motorbike's frame step and feedback: gear keys, lean, wheelie, upright hold, lights and sounds.</summary>
public sealed class AIControlPoseTests : AiBikeFixture
{
    /// <summary>Manual or automatic, control on or off: the key, and the gear and neutral after it.</summary>
    public static TheoryData<bool, bool, Key, int, bool> GearKeys => new()
    {
        { false, true, Key.PageUp, 1, false },   // neutral -> first
        { false, true, Key.PageDown, 0, false }, // neutral -> reverse
        { false, false, Key.PageUp, 0, true },   // control off: nothing
        { false, false, Key.PageDown, 0, true },
        { true, true, Key.PageUp, 0, false },    // automatic: the keys do nothing
        { true, true, Key.PageDown, 0, false },
    };

    /// <summary>
    /// With control off the starting state stays, gear 0 in neutral; the automatic rows stay in
    /// gear 0 without neutral.
    /// </summary>
    [Theory]
    [MemberData(nameof(GearKeys))]
    public void The_gear_keys_work_only_on_a_manual_gearbox_under_control(bool automatic, bool active, Key key, int gear, bool neutral)
    {
        Spawn(b => { b.bikeSetting.automaticGear = automatic; b.activeControl = active; });
        Host.TapKey(key);
        Host.RunFrame();
        Assert.Equal((gear, neutral), (Bike.currentGear, Bike.NeutralGear));
    }

    [Fact]
    public void A_manual_gearbox_runs_reverse_neutral_first_second_and_back()
    {
        Spawn(b => b.bikeSetting.automaticGear = false);
        var seen = new List<(int, bool)>();
        foreach (Key k in new[] { Key.PageDown, Key.PageUp, Key.PageUp, Key.PageUp, Key.PageDown, Key.PageDown, Key.PageDown })
        {
            Host.TapKey(k);
            // A change is refused for a second after the last one, so a shorter pause would lose
            // taps.
            Host.RunSeconds(1.05f);
            seen.Add((Bike.currentGear, Bike.NeutralGear));
        }
        Assert.Equal([(0, false), (0, true), (1, false), (2, false), (1, false), (0, true), (0, false)], seen);
    }

    [Fact]
    public void Both_keys_in_one_frame_change_up_and_the_change_down_is_refused()
    {
        Spawn(b => b.bikeSetting.automaticGear = false);
        Host.PressKey(Key.PageUp);
        Host.PressKey(Key.PageDown);
        // Up takes the bike from neutral to first, and the block this sets refuses the down. If
        // both worked, the bike would be back in neutral.
        Host.RunFrame();
        Assert.Equal((1, false), (Bike.currentGear, Bike.NeutralGear));
    }

    /// <summary>
    /// The share of full lean is speed over 100, capped at 1: 50 gives 0.5, and 150 gives no more
    /// than 100 does.
    /// </summary>
    [Theory]
    [InlineData(50f, 0.5f)]
    [InlineData(100f, 1f)]
    [InlineData(150f, 1f)]
    [InlineData(0f, 0f)]
    public void The_lean_grows_with_speed_to_the_handlebar_angle_times_max_turn(float speedUnits, float share)
    {
        Spawn(b => b.steerAmount = 1f);
        HoldSpeed(speedUnits / 2.7f, 200);
        // At full lock the handlebar angle is about -30 degrees, so full lean is -30 x 1.5 = -45,
        // and at 50 speed units half of that, -22.5.
        Assert.Equal(-30f, Bike.steer2 / Bike.steer * 1f, 0);
        float expected = Bike.steer2 * 1.5f * share;
        Assert.Equal(expected, Bike.Lean, 0);
        // Keeps a row with speed from passing because the expected and the actual lean are both
        // near zero.
        Assert.True(share == 0f || MathF.Abs(Bike.Lean) > 1f);
    }

    [Fact]
    public void Boosting_at_100_speed_units_raises_the_wheelie_15_degrees_a_second_up_to_its_limit_then_it_drops_at_78()
    {
        Spawn(b => b.accelFwd = 1f);
        Host.RunSeconds(1.1f);
        Bike.currentGear = 3;
        Bike.shift = true;
        // Two steps bring the boost in before the starting angle is taken.
        HoldSpeed(100f / 2.7f, 2);
        float start = Bike.WheelieAngle;
        HoldSpeed(100f / 2.7f, 50);
        Assert.Equal(15f, (Bike.WheelieAngle - start) / (50 * Dt), 0);
        // Another 150 steps are enough to reach the limit near 40 degrees, where the angle stays
        // although the boost is still held.
        HoldSpeed(100f / 2.7f, 150);
        Assert.InRange(Bike.WheelieAngle, 39f, 40.5f);
        Bike.shift = false;
        // Two steps let the end of the boost take effect, so the rate below covers the fall alone.
        HoldSpeed(100f / 2.7f, 2);
        float high = Bike.WheelieAngle;
        HoldSpeed(100f / 2.7f, 10);
        Assert.Equal(78f, (high - Bike.WheelieAngle) / (10 * Dt), 0);
    }

    /// <summary>
    /// Rolls between 90 and 270 are held at 180, while exactly 90 and 270 still count as upright.
    /// </summary>
    [Theory]
    [InlineData(100f, 180f)]
    [InlineData(250f, 180f)]
    [InlineData(90f, 0f)]
    [InlineData(270f, 0f)]
    [InlineData(30f, 0f)]
    public void The_upright_hold_rights_a_rolled_bike_or_holds_it_upside_down_past_90_degrees(float roll, float held)
    {
        Spawn(at: new Vector3(0f, 3f, 0f));
        Body.Rotation = Rotation.Euler(0f, 0f, roll);
        Host.RunFrame();
        Assert.Equal(held, Bike.FlipRotate);
        Host.RunFrames(3);
        // DeltaAngle compares around the circle, so a roll of 359.8 is 0.2 degrees from 0 and not
        // 359.8.
        Assert.Equal(0f, MathUtil.DeltaAngle(held, Roll(Bike.Transform)), 0);
    }

    [Fact]
    public void Crashed_the_body_pose_resets_the_wheelie_drops_and_the_wheels_colliders_take_over()
    {
        Spawn(b => b.steerAmount = 1f);
        // Steering at speed first gives the body a lean, so the identity rotation after the crash
        // is a real reset.
        HoldSpeed(20f, 60);
        Bike.crash = true;
        Host.RunFrame();
        Assert.Equal(Quaternion.Identity, Bike.bikeSetting.MainBody!.LocalRotation);
        Assert.Equal(0f, Bike.WheelieAngle);
        // Both wheel colliders have to be off, since either one enabled makes the condition true
        // and fails the check.
        Assert.False(Front.Enabled || Rear.Enabled);
        Assert.True(Bike.bikeWheels.wheels.wheelBack!.SceneObject.GetComponent<Wallburst.Engine.Physics.SphereCollider>()!.Enabled);
    }

    [Fact]
    public void Brake_lights_glow_standing_and_braking_and_fade_under_throttle()
    {
        Spawn();
        // The lamp's brightness fades over time and does not switch, so it needs these steps to
        // come near its end value.
        Host.RunFrames(60);
        BrakeLight lamp = Bike.bikeLights.brakeLights[0];
        Assert.True(lamp.intensity > 7.9f);
        Bike.accelFwd = 1f;
        HoldSpeed(10f, 60);
        Assert.True(lamp.intensity < 0.1f, $"{lamp.intensity}");
    }

    [Fact]
    public void The_engine_layers_mix_idle_when_standing_and_the_high_layer_under_throttle()
    {
        Spawn();
        Host.RunFrames(60);
        BikeSounds s = Bike.bikeSounds;
        // Standing still, idle is near full volume, low at half and high almost silent. The three
        // layers keep playing, so the mix is made by volume alone.
        Assert.True(s.IdleEngine!.Volume > 0.95f && s.HighEngine!.Volume < 0.05f && MathF.Abs(s.LowEngine!.Volume - 0.5f) < 0.05f);
        Assert.True(s.IdleEngine.IsPlaying && s.LowEngine.IsPlaying && s.HighEngine.IsPlaying);
        Bike.accelFwd = 1f;
        // Two seconds cover both the change into gear and the slow rise of the high layer.
        Host.RunSeconds(2f);
        Assert.True(Bike.currentGear > 0);
        Assert.True(s.HighEngine.Volume > 0.9f, $"high {s.HighEngine.Volume}");
        Assert.Equal(Bike.EnginePitch, s.HighEngine.Pitch, 3);
        Assert.True(s.HighEngine.Pitch > 1.2f);
    }

    [Fact]
    public void Braking_on_the_road_slides_the_rear_with_smoke_and_the_skid_sound_but_not_the_front()
    {
        Spawn(b => b.accelFwd = 1f);
        HoldSpeed(30f / 2.7f, 30);
        Bike.accelFwd = 0f;
        Bike.brake = true;
        HoldSpeed(30f / 2.7f, 1);
        // Index 0 is the front wheel and 1 the rear. Both have an effect object, so the front's
        // silence below is a decision about slip and not a missing object.
        Assert.NotNull(Bike.SurfaceEffect(0));
        Assert.NotNull(Bike.SurfaceEffect(1));
        Assert.Equal("WheelParticle", Bike.SurfaceEffect(1)!.Name);
        var rear = Bike.SurfaceEffect(1)!.GetComponent<Wallburst.Engine.Audio.AudioSource>()!;
        var front = Bike.SurfaceEffect(0)!.GetComponent<Wallburst.Engine.Audio.AudioSource>()!;
        Assert.True(rear.IsPlaying);
        Assert.Same(Bike.bikeSetting.hitGround[0].brakeSound, rear.Clip);
        Assert.Equal(0.5f, rear.Volume, 2);
        Assert.True(Bike.SurfaceEffect(1)!.GetComponentInChildren<Wallburst.Engine.Rendering.ParticleSystem>()!.IsEmitting);
        Assert.False(Bike.SurfaceEffect(0)!.GetComponentInChildren<Wallburst.Engine.Rendering.ParticleSystem>()!.IsEmitting);
        Assert.False(front.IsPlaying);
    }

    [Fact]
    public void A_collision_plays_the_crash_sound_without_crashing_the_bike()
    {
        Spawn(at: new Vector3(0f, 2.5f, 0f));
        // One second is enough to fall and land. The impact plays the sound but leaves crash
        // false, so a collision like this does not by itself put the bike into the crashed state.
        Host.RunSeconds(1f);
        Assert.True(Bike.bikeSounds.lowCrash!.PlayCount > 0);
        Assert.False(Bike.crash);
    }
}
