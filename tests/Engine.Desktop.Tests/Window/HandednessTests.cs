/*
 * Checks the conversion from the engine's poses and meshes to what Raylib draws: z is negated,
 * matrices change from row-vector to column-vector layout, and triangle winding is reversed to
 * match the mirroring. Apart from the look-up of the system GL library, it is plain arithmetic
 * that needs no window.
 */
using System.Numerics;
using Wallburst.Engine.Desktop.Rendering;
using Wallburst.Engine.Mathematics;

namespace Wallburst.Engine.Desktop.Tests.Window;

public sealed class HandednessTests
{
    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        { new(1f, 2f, 3f), new(0f, 0f, 0f), new(1f, 1f, 1f) },
        { new(-4f, 0.5f, 9f), new(30f, 45f, 10f), new(2f, 1f, 0.5f) },
        { new(0f, 0f, -7f), new(0f, 90f, 0f), new(1f, 3f, 1f) },
    };

    /// <summary>Raylib's matrix applied to a local point gives the engine's world point, mirrored in z.</summary>
    [Theory]
    [MemberData(nameof(Poses))]
    public void The_model_matrix_is_the_engine_pose_mirrored_in_z(Vector3 position, Vector3 euler, Vector3 scale)
    {
        // System.Numerics multiplies row vectors from the left, so this scales first, then
        // rotates, then moves. Another order would scale or turn the position too.
        Matrix4x4 engine = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(euler)) * Matrix4x4.CreateTranslation(position);
        Matrix4x4 gl = Handedness.ToGlModel(engine);
        var local = new Vector3(0.3f, -1.2f, 2f);
        // Only the result is mirrored, not the local point. In the first pose the point lands on
        // (1.3, 0.8, 5), so (1.3, 0.8, -5) is expected.
        Vector3 expected = Handedness.ToGl(Vector3.Transform(local, engine));
        // Raylib's matrices act on column vectors: row r of the result is row r of the matrix dotted with the point.
        Vector3 actual = new(
            gl.M11 * local.X + gl.M12 * local.Y + gl.M13 * local.Z + gl.M14,
            gl.M21 * local.X + gl.M22 * local.Y + gl.M23 * local.Z + gl.M24,
            gl.M31 * local.X + gl.M32 * local.Y + gl.M33 * local.Z + gl.M34);
        Assert.True((expected - actual).Length() < 1e-4f, $"{expected} vs {actual}");
    }

    [Fact]
    public void Instances_carry_colour_and_glow_in_the_bottom_row()
    {
        Matrix4x4 m = Handedness.ToGlInstance(Matrix4x4.CreateTranslation(1f, 2f, 3f), new Vector3(0.2f, 0.4f, 0.6f), 0.5f);
        // The position sits in the fourth column, which leaves the bottom row free for colour.
        // Glow is added to the usual 1 in the corner, so 0.5 arrives as 1.5.
        Assert.Equal((0.2f, 0.4f, 0.6f, 1.5f), (m.M41, m.M42, m.M43, m.M44));
        Assert.Equal((1f, 2f, -3f), (m.M14, m.M24, m.M34));
    }

    [Fact]
    public void The_depth_only_clear_finds_the_system_gl_library()
    {
        // Can fail only on Linux with the library at this path; elsewhere it passes without
        // proving anything.
        Assert.True(DepthClear.IsAvailable || !OperatingSystem.IsLinux() || !File.Exists("/usr/lib/x86_64-linux-gnu/libGL.so.1"));
    }

    [Fact]
    public void Upload_reverses_every_triangle()
    {
        ushort[] idx = [0, 1, 2, 3, 4, 5];
        // Swaps the last two corners of each triangle in place, since mirroring one axis flips
        // which side faces front.
        Handedness.ReverseWinding(idx);
        Assert.Equal(new ushort[] { 0, 2, 1, 3, 5, 4 }, idx);
    }
}
