/*
 * Fixes the results of the angle, wrapping, stepping and interpolation helpers with worked values.
 * Computed floats are mostly compared to four or five decimals or with Approximately, while
 * results that must land on a limit or target are also compared exactly.
 */
using System.Numerics;
using Wallburst.Engine.Mathematics;

namespace Wallburst.Engine.Tests.Mathematics;

public sealed class MathUtilTests
{
    /// <summary>
    /// The result is not wrapped back into 0 to 360: from 350 to 10 the way is +20, so the full
    /// factor ends at 370. From 0 to 270 it is -90, and half of that is -45.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]   // across 0/360 the short way, not back through 180
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 270f, 0.5f, -45f)]
    [InlineData(90f, 180f, 0.5f, 135f)]
    [InlineData(350f, 10f, 2f, 370f)]     // factor clamped to 1
    [InlineData(350f, 10f, -1f, 350f)]
    public void LerpAngle_goes_the_shorter_way(float a, float b, float t, float expected) =>
        Assert.Equal(expected, MathUtil.LerpAngle(a, b, t), 4);

    /// <summary>
    /// The range includes 0 but not the length: 7.5 is three times 2.5 and gives 0. For -725 the %
    /// operator would leave -5; adding a turn gives 355.
    /// </summary>
    [Theory]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(-3f, 3f, 0f)]
    [InlineData(-0.5f, 360f, 359.5f)]
    [InlineData(-725f, 360f, 355f)]
    [InlineData(7.5f, 2.5f, 0f)]
    [InlineData(370f, 360f, 10f)]
    public void Repeat_wraps_negative_and_large_values_into_range(float t, float length, float expected) =>
        Assert.Equal(expected, MathUtil.Repeat(t, length), 4);

    /// <summary>
    /// 1080 is three full turns and counts as 0. An exact half turn comes out as +180.
    /// </summary>
    [Theory]
    [InlineData(1080f, 90f, 90f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    public void DeltaAngle_is_the_shortest_signed_difference(float from, float to, float expected) =>
        Assert.Equal(expected, MathUtil.DeltaAngle(from, to), 4);

    /// <summary>
    /// The step is a positive distance in either direction, so 5 moves down to -5.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 1f, 3f, 1f)]       // would overshoot: stops on the target
    [InlineData(5f, -5f, 20f, -5f)]
    [InlineData(4f, 4f, 1f, 4f)]
    public void MoveTowards_never_passes_the_target(float current, float target, float step, float expected) =>
        Assert.Equal(expected, MathUtil.MoveTowards(current, target, step), 5);

    [Fact]
    public void Vector_MoveTowards_moves_along_the_line_and_stops_on_the_target()
    {
        // The target is 5 away, so a step of 2 covers 2/5 of it: (1.2, 1.6, 0).
        Assert.True(VectorUtil.Approximately(new Vector3(1.2f, 1.6f, 0f), VectorUtil.MoveTowards(Vector3.Zero, new Vector3(3, 4, 0), 2f)));
        Assert.Equal(new Vector3(3, 4, 0), VectorUtil.MoveTowards(Vector3.Zero, new Vector3(3, 4, 0), 10f));
    }

    [Fact]
    public void Lerp_clamps_its_factor_and_LerpUnclamped_does_not()
    {
        Assert.Equal(10f, MathUtil.Lerp(0f, 10f, 1.5f));
        Assert.Equal(0f, MathUtil.Lerp(0f, 10f, -1f));
        Assert.Equal(15f, MathUtil.LerpUnclamped(0f, 10f, 1.5f));
        Assert.Equal(0.5f, MathUtil.Clamp01(0.5f));
        Assert.Equal(1f, MathUtil.Clamp01(3f));
    }

    [Fact]
    public void Approximately_tolerates_float_noise_only()
    {
        Assert.True(MathUtil.Approximately(1f, 1f + 1e-7f));
        Assert.True(MathUtil.Approximately(0.1f + 0.2f, 0.3f));
        Assert.False(MathUtil.Approximately(1f, 1.001f));
        // The vector tolerance lies between these two offsets, 5e-6 and 2e-5.
        Assert.True(VectorUtil.Approximately(Vector3.One, Vector3.One + new Vector3(5e-6f, 0, 0)));
        Assert.False(VectorUtil.Approximately(Vector3.One, Vector3.One + new Vector3(2e-5f, 0, 0)));
    }
}
