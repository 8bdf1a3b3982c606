using Wallburst.Packages.Drivetrain;

namespace Wallburst.Packages.Tests.Drivetrain;

/// <summary>
/// The shared engine and gearbox, on the road car's settings (the defaults) and on a high-revving bike's,
/// whose curve peaks later and whose throttle revs further.
/// </summary>
public sealed class GearboxTests
{
    private static Gearbox Box(string engine) => engine switch
    {
        "car" => new Gearbox(),
        "bike" => new Gearbox
        {
            PeakTorque = 70f,
            PeakTorqueRpm = 7700f,
            IdleRpm = 1200f,
            MaxRpm = 11000f,
            IdleTorqueShare = 0.6f,
            LimiterTorqueShare = 0.75f,
            ThrottleRpm = 2500f,
            GearRatios = new[] { 2.6f, 1.95f, 1.6f, 1.38f, 1.22f, 1.1f },
            ReverseRatio = 2.6f,
            FinalDrive = 6f,
            ShiftUpRpm = 10000f,
            ShiftDownRpm = 5200f,
            ShiftTime = 0.12f,
        },
        _ => throw new ArgumentOutOfRangeException(nameof(engine)),
    };

    /// <summary>Sets the revolutions at once: wheels turning at that speed through a 1:1 ratio, no throttle.</summary>
    private static void RevTo(Gearbox box, float rpm) => box.BlendRevs(0f, rpm, 1f, 1f);

    /// <summary>A car box in the given gear with the clutch closed again.</summary>
    private static Gearbox InGear(int gear)
    {
        Gearbox box = Box("car");
        box.Reset();
        for (int g = 0; g < gear; g++)
        {
            RevTo(box, box.ShiftUpRpm + 100f);
            box.AutoShift(1f, 10f);
        }
        box.Step(0f, 0f, false, false, 0f, 1f);
        Assert.Equal((gear, false), (box.Gear, box.Shifting));
        return box;
    }

    [Theory]
    // gear, rpm, throttle, forward speed -> gear after
    [InlineData(0, 6601f, 0.5f, 10f, 1)]
    [InlineData(0, 6600f, 0.5f, 10f, 0)] // at the threshold, not above it
    [InlineData(0, 6601f, 0.1f, 10f, 0)] // throttle barely open
    [InlineData(0, 6601f, 0.11f, 2f, 0)] // barely rolling
    [InlineData(0, 6601f, 0.11f, 2.01f, 1)]
    [InlineData(4, 7000f, 1f, 40f, 5)]
    [InlineData(5, 7100f, 1f, 45f, 5)] // top gear has nowhere to go
    [InlineData(2, 2999f, 0f, 8f, 1)]
    [InlineData(2, 3000f, 0f, 8f, 2)] // at the threshold, not below it
    [InlineData(2, 2999f, 1f, 8f, 1)] // down even with the throttle open
    [InlineData(0, 900f, 0f, 0f, 0)] // first gear has nowhere to go
    [InlineData(3, 5000f, 1f, 20f, 3)] // between the thresholds nothing changes
    public void The_shift_rule_at_its_edges(int gear, float rpm, float throttle, float speed, int expected)
    {
        Gearbox box = InGear(gear);
        RevTo(box, rpm);
        box.AutoShift(throttle, speed);
        Assert.Equal(expected, box.Gear);
        Assert.Equal(expected != gear, box.Shifting);
    }

    [Theory]
    // a shift up keeps the clutch open for the whole shift time (0.18 s), a shift down for half of it
    [InlineData(true, 0.17f, true)]
    [InlineData(true, 0.19f, false)]
    [InlineData(false, 0.08f, true)]
    [InlineData(false, 0.10f, false)]
    public void The_clutch_stays_open_for_the_shift_time_up_and_half_of_it_down(bool up, float after, bool shifting)
    {
        Gearbox box = InGear(up ? 0 : 1);
        RevTo(box, up ? 6700f : 2000f);
        box.AutoShift(1f, 10f);
        Assert.Equal(up ? 1 : 0, box.Gear);
        box.Step(0f, box.Rpm / box.Ratio(false), false, false, 10f, after);
        Assert.Equal(shifting, box.Shifting);
        Assert.Equal(shifting, box.DriveTorque(1f, heldBack: false) == 0f); // an open clutch drives nothing
    }

    [Theory]
    // only a forward gear, with the shift allowed and the clutch closed, changes up
    [InlineData(false, true, false, true)]
    [InlineData(true, true, false, false)]
    [InlineData(false, false, false, false)]
    [InlineData(false, true, true, false)] // this step only counts the open clutch down
    public void Step_shifts_only_in_a_forward_gear_when_allowed_and_not_already_shifting(bool reversing, bool mayShift, bool clutchOpen, bool shifts)
    {
        Gearbox box = InGear(0);
        if (clutchOpen)
        {
            RevTo(box, 6700f);
            box.AutoShift(1f, 10f);
        }
        int before = box.Gear;
        float ratio = box.Ratio(reversing);
        // Wheels fast enough that the revolutions pass the shift-up threshold in this step.
        float returned = box.Step(1f, 7000f / ratio, reversing, mayShift, 20f, 0.1f);
        Assert.True(box.Rpm > box.ShiftUpRpm);
        Assert.Equal(shifts ? before + 1 : before, box.Gear);
        Assert.Equal(ratio, returned); // the step drives through the gear engaged before any shift
    }

    [Theory]
    [InlineData("car", 900f, 236.5f)] // 55 % at idle
    [InlineData("car", 500f, 236.5f)] // below idle: as at idle
    [InlineData("car", 2700f, 333.25f)] // half way to the peak: 77.5 %
    [InlineData("car", 4500f, 430f)]
    [InlineData("car", 5850f, 365.5f)] // half way down to the limiter: 85 %
    [InlineData("car", 7200f, 301f)] // 70 % at the limiter
    [InlineData("car", 8000f, 301f)]
    [InlineData("bike", 1200f, 42f)] // 60 % at idle
    [InlineData("bike", 4450f, 56f)] // half way to the peak: 80 %
    [InlineData("bike", 7700f, 70f)]
    [InlineData("bike", 9350f, 61.25f)] // half way down: 87.5 %
    [InlineData("bike", 11000f, 52.5f)] // 75 % at the limiter
    public void The_torque_curve_at_worked_values(string engine, float rpm, float torque)
    {
        Assert.Equal(torque, Box(engine).TorqueAt(rpm), 3);
    }

    [Theory]
    // engine, throttle, wheel rpm, dt -> revolutions after one blend from idle, in first gear
    [InlineData("car", 1f, 0f, 0.05f, 1800f)] // free revving toward idle + 1500, 60 % of the way at 12 per second
    [InlineData("car", 0f, 500f, 0.1f, 6105f)] // the wheels through 3.3 × 3.7, reached at once
    [InlineData("car", 0f, -500f, 0.1f, 6105f)] // rolling backwards turns the engine the same
    [InlineData("car", 1f, 100f, 0.1f, 2400f)] // the throttle asks more than slow wheels
    [InlineData("car", 0f, 1000f, 0.1f, 7200f)] // never past the limiter
    [InlineData("car", 0f, 0f, 0.1f, 900f)] // nothing asked: idle
    [InlineData("bike", 1f, 0f, 0.05f, 2700f)] // the bike's throttle revs to idle + 2500
    [InlineData("bike", 0f, 400f, 0.1f, 6240f)] // 2.6 × 6
    public void The_revolutions_blend_toward_the_wheels_or_the_free_throttle(string engine, float throttle, float wheelRpm, float dt, float rpm)
    {
        Gearbox box = Box(engine);
        box.Reset();
        box.BlendRevs(throttle, wheelRpm, box.Ratio(false), dt);
        Assert.Equal(rpm, box.Rpm, 1);
    }

    [Theory]
    [InlineData(3000f, 0.5f, false, 174.6875f)] // half throttle on the curve at 3000 rpm: 81.25 % of the peak
    [InlineData(3000f, 0.5f, true, 0f)] // held back (at top speed)
    [InlineData(7199.5f, 1f, false, 0f)] // at the limiter
    public void Drive_torque_is_the_curve_times_the_throttle_unless_held_back_or_limited(float rpm, float throttle, bool heldBack, float torque)
    {
        Gearbox box = Box("car");
        RevTo(box, rpm);
        Assert.Equal(torque, box.DriveTorque(throttle, heldBack), 2);
    }

    [Fact]
    public void Reset_puts_the_box_in_first_at_idle_with_the_clutch_closed()
    {
        Gearbox box = InGear(3);
        RevTo(box, 6700f);
        box.AutoShift(1f, 30f);
        box.Reset();
        Assert.Equal((0, 900f, false), (box.Gear, box.Rpm, box.Shifting));
        Assert.Equal(3.4f * 3.7f, box.Ratio(reversing: true));
    }
}
