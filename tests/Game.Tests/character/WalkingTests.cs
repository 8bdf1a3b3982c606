/*
 * Drives the on-foot character through stick, key and method input and measures how the body moves
 * and what its animator reports. Each test opens the yard first, since the walker, its feet height
 * and the camera are read from that scene, then holds an input and advances the simulation in
 * fixed steps of 0.02 s. Tests that measure steady motion run a settling stretch before they take
 * their first reading. Heights are taken relative to the yard's top, so a standing walker reads
 * between 0 and 0.12 m.
 */
using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Game.character;

namespace Wallburst.Game.Tests.character;

public sealed class WalkingTests : CharacterTest
{
    /// <summary>
    /// Each row gives a push and the full-push speed of the gait it selects. For (0.45, 0.2) the
    /// push is 0.49 long, so half a second of walking covers 2 × 0.49 × 0.5 = 0.49 m. The last row,
    /// 0.14 long, is too small to move the walker.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f, 2f)]
    [InlineData(0f, 0.3f, 2f)]
    [InlineData(0.45f, 0.2f, 2f)]
    [InlineData(0.9f, 0f, 5f)]
    [InlineData(-0.9f, 0f, 5f)]
    [InlineData(0f, -0.9f, 5f)]
    [InlineData(0.1f, 0.1f, 0f)]
    public void The_stick_walks_runs_or_stands_at_the_ground_speed_it_asks_for_scaled_by_the_push(float h, float v, float speed)
    {
        OpenInYard();
        Hold(h, v);
        // Lets the walker get up to speed before the measured half second, so the start does not
        // shorten the distance.
        Step(25);
        Vector3 from = Feet;
        Step(25); // 0.5 s
        Vector3 moved = Feet - from;
        // The walk and run speeds are the speeds of a full push; a partial push moves by that share.
        Assert.Equal(speed * new Vector2(h, v).Length() * 0.5f, new Vector2(moved.X, moved.Z).Length(), 2);
        // Skipped for the standing row, where normalising a zero movement would give NaN.
        if (speed > 0f) Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(moved.X, 0f, moved.Z)), Vector3.Normalize(new Vector3(h, 0f, v))) > 0.99f);
        Assert.InRange(Feet.Y - YardTop, 0f, 0.12f); // standing on the yard, a skin width above it
    }

    [Fact]
    public void Walking_swings_the_legs_and_arms_and_running_swings_them_further()
    {
        OpenInYard();
        var figure = Walker.GetComponent<CharacterFigure>()!;
        // Holds a push for a second so the swing settles, then takes the largest absolute swing
        // over 60 frames. A single reading could land mid-stride, where the legs pass through
        // zero.
        float Widest(float h)
        {
            Hold(h, 0f);
            Host.RunSeconds(1f);
            float widest = 0f;
            for (int i = 0; i < 60; i++)
            {
                Host.RunFrame();
                widest = MathF.Max(widest, MathF.Abs(figure.StrideSwing));
            }
            return widest;
        }
        float standing = Widest(0f);
        float walking = Widest(0.3f);
        float running = Widest(1f);
        Assert.True(standing < 1f, $"standing swings {standing}");
        Assert.InRange(walking, 10f, 35f);
        Assert.True(running > walking + 8f, $"run {running} walk {walking}");
    }

    [Fact]
    public void The_T_key_jumps_about_one_and_a_quarter_metres_under_a_gravity_of_five()
    {
        OpenInYard();
        Host.TapKey(Key.T, 2);
        float peak = 0f, airborne = 0f;
        // 150 steps are 3 s, enough for the 1.4 s flight and for the feet to be back on the yard
        // at the last check.
        for (int i = 0; i < 150; i++)
        {
            Step();
            peak = MathF.Max(peak, Feet.Y - YardTop);
            // Adds one step's length while the feet are clear of the ground. The arc stays above
            // 0.1 m for 2 × √(3.5² − 2 × 5 × 0.1) / 5 ≈ 1.34 s, the middle of the range checked
            // below.
            if (Feet.Y - YardTop > 0.1f) airborne += 0.02f;
        }
        Assert.InRange(peak, 1.1f, 1.3f);  // 3.5² / (2 × 5) = 1.225
        Assert.InRange(airborne, 1.25f, 1.45f); // 2 × 3.5 / 5 = 1.4 s, less the skin's last tenth
        Assert.InRange(Feet.Y - YardTop, 0f, 0.12f); // standing on the yard, a skin width above it
    }

    [Fact]
    public void A_jump_asked_between_steps_on_the_ground_does_not_lift_the_body()
    {
        OpenInYard();
        // Called directly between steps, this changes the animator's state but gives the body no
        // lift; AskJump in the next test does lift it.
        Walker.JumpNow();
        Step(10);
        Assert.True(Feet.Y - YardTop < 0.05f);
        Assert.Equal(CharacterFigure.Jump, Walker._Thisanim!.State);
    }

    [Fact]
    public void The_on_screen_jump_control_jumps_like_the_key()
    {
        OpenInYard();
        Walker.AskJump();
        Step(20);
        Assert.True(Feet.Y - YardTop > 0.8f);
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(1f, false)]
    public void Walking_off_a_ledge_plays_the_fall_only_with_no_ground_within_reach(float drop, bool falls)
    {
        OpenInYard();
        // The block is 1 m thick and centred half a metre lower than the drop, so its top lies
        // exactly the drop below the yard. It spans 40 to 60 m ahead, and the walker starts at 38
        // m.
        Block("Below", Yard + new Vector3(0f, -drop - 0.5f, 50f), new Vector3(40f, 1f, 20f));
        Walker.Transform.Position = Yard + new Vector3(0f, 0.02f, 38f);
        int fallTriggers = 0;
        // Counts the triggers instead of noting one, so a fall that set its trigger again on every
        // step would fail.
        Walker._Thisanim!.TriggerSet += t => { if (t == "Falltrigger") fallTriggers++; };
        Hold(0f, 1f);
        bool sawFall = false;
        // The walk to the edge, the fall and the landing must all fit in these 2 s, because the
        // checks after the loop need the feet on the lower block.
        for (int i = 0; i < 100; i++)
        {
            Step();
            sawFall |= Walker._Thisanim.GetBool("Fall");
        }
        Assert.Equal(falls, sawFall);
        Assert.Equal(falls ? 1 : 0, fallTriggers);
        Assert.InRange(Feet.Y - (YardTop - drop), 0f, 0.12f);
        Assert.False(Walker._Thisanim.GetBool("Fall")); // landing rebinds
        Assert.NotEqual(CharacterFigure.Fall, Walker._Thisanim.State);
    }

    [Fact]
    public void A_wall_just_ahead_holds_the_character_while_the_animator_still_hears_the_stick()
    {
        OpenInYard();
        // The wall is 0.2 m thick and centred at 0.55 m, so its near face is 0.45 m ahead.
        Block("Wall", Yard + new Vector3(0f, 1f, 0.55f), new Vector3(4f, 2f, 0.2f));
        Hold(0f, 1f);
        Step(30);
        Vector3 from = Feet;
        Step(20);
        Assert.True(Vector3.Distance(from, Feet) < 0.01f);
        Assert.True(Walker._Thisanim!.GetFloat("Vertical") > 0.5f);
    }

    [Fact]
    public void At_rest_the_character_turns_to_the_cameras_heading()
    {
        OpenInYard();
        Walker.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        // The camera and its follow script are switched off first, so nothing they do replaces the
        // 30° heading set here.
        Cam.Enabled = false;
        Cam.GetComponent<Wallburst.Game.cameras.Followcharacter>()!.Enabled = false;
        Cam.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        Step(100);
        Assert.Equal(30f, Walker.Transform.EulerAngles.Y, 0);
        Assert.Equal(0f, Walker.applyspeed);
    }
}
