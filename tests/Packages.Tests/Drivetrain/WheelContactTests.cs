using Wallburst.Packages.Drivetrain;

namespace Wallburst.Packages.Tests.Drivetrain;

public sealed class WheelContactTests
{
    [Theory]
    // current, spin (m/s), road speed (m/s), dt -> drive factor after; slip share 0.15, response 12 per second
    [InlineData(1f, 0.5f, 2f, 0.1f, 1f)] // within the 0.6 m/s floor: full drive
    [InlineData(1f, 3f, 20f, 0.1f, 1f)] // within 15 % of 20 m/s
    [InlineData(1f, 6f, 20f, 1f, 0.5f)] // 3 m/s past a 3 m/s allowance: half drive
    [InlineData(1f, 30f, 20f, 1f, 0.2f)] // far past it: never below 0.2
    [InlineData(1f, 4.5f, 20f, 0.02f, 0.76f)] // toward 0.75, at 12 per second
    [InlineData(0.2f, 0f, 20f, 0.02f, 0.44f)] // and recovers as fast once the tyre grips
    [InlineData(1f, 6f, -20f, 1f, 0.5f)] // backwards the allowance is the same
    public void Traction_control_eases_the_drive_off_past_the_allowed_spin(float current, float spin, float speed, float dt, float expected)
    {
        Assert.Equal(expected, WheelContact.EaseTraction(current, spin, speed, 0.15f, 12f, dt), 4);
    }
}
