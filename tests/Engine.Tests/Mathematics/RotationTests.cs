/*
 * Checks Rotation's conversions and blends against hand-worked angles in degrees. Since one
 * rotation can have several Euler triples, the tests compare triples only where the expected one
 * is known. Elsewhere they look at where an axis ends up after Vector3.Transform, or at the angle
 * between two rotations.
 */
using System.Numerics;
using Wallburst.Engine.Mathematics;

namespace Wallburst.Engine.Tests.Mathematics;

public sealed class RotationTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True((expected - actual).Length() < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(30f, 45f, 60f, 30f, 45f, 60f)]
    [InlineData(-30f, 0f, 0f, 330f, 0f, 0f)]
    [InlineData(0f, 370f, 0f, 0f, 10f, 0f)]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    [InlineData(10f, 200f, -45f, 10f, 200f, 315f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez) =>
        Near(new Vector3(ex, ey, ez), Rotation.ToEuler(Rotation.Euler(x, y, z)), 2e-3f);

    /// <summary>
    /// With x at or past 90 degrees, another triple can describe the same rotation: (100, 0, 0)
    /// equals (80, 180, 180). At x = 90 the y and z turns share one axis and cannot be told apart,
    /// so rotations are compared, not angles.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 0f)]
    [InlineData(90f, 30f, 0f)]
    [InlineData(-90f, 10f, 20f)]
    [InlineData(135f, 250f, 300f)]
    public void Angles_outside_the_usual_range_read_back_as_the_same_rotation(float x, float y, float z)
    {
        Quaternion q = Rotation.Euler(x, y, z);
        Vector3 back = Rotation.ToEuler(q);
        Assert.InRange(back.X, 0f, 360f);
        Assert.True(Rotation.Angle(q, Rotation.Euler(back)) < 0.05f);
    }

    [Fact]
    public void The_frame_is_left_handed_with_z_first_then_x_then_y()
    {
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0, 90, 0)));       // yaw moves +z toward +x
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Rotation.Euler(90, 0, 0)));      // pitch tips +z down
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, Rotation.Euler(0, 0, 90)));
        // z, then x, then y about fixed axes: +x is untouched by the pitch, then yawed to -z.
        Quaternion q = Rotation.Euler(90, 90, 0);
        // The pitch tips +z to -y, which lies on the yaw axis, so the yaw leaves it there.
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, q));
        Near(-Vector3.UnitZ, Vector3.Transform(Vector3.UnitX, q));
    }

    [Fact]
    public void LookRotation_points_z_along_forward_with_y_toward_up()
    {
        Quaternion q = Rotation.LookRotation(new Vector3(1, 0, 0), Vector3.UnitY);
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, q));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
        Near(new Vector3(0, 90, 0), Rotation.ToEuler(q));
        // Forward runs opposite to up here, so up cannot settle the roll and only the forward
        // direction is checked.
        Quaternion down = Rotation.LookRotation(-Vector3.UnitY, Vector3.UnitY);
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, down));
    }

    [Fact]
    public void Slerp_takes_the_shorter_path()
    {
        // From 350 to 10 degrees is 20 through 0 but 340 the other way, so halfway is the identity
        // on the short path and a yaw of 180 on the long one.
        Quaternion a = Rotation.Euler(0, 350, 0), b = Rotation.Euler(0, 10, 0);
        Assert.True(Rotation.Angle(Rotation.Slerp(a, b, 0.5f), Quaternion.Identity) < 0.01f);
        Assert.True(Rotation.Angle(Rotation.Lerp(a, b, 0.5f), Quaternion.Identity) < 0.01f);
        Assert.Equal(20f, Rotation.Angle(a, b), 2);
    }
}
