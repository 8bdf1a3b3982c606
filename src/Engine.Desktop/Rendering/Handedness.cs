using System.Numerics;

namespace Wallburst.Engine.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed world (+z forward) meets OpenGL's right-handed one: z is
/// flipped for every point, direction and matrix. Mirroring the world and the camera together keeps the
/// picture the same, so a triangle wound clockwise on screen (an engine front face) stays clockwise;
/// uploads reverse the winding so it becomes OpenGL's counter-clockwise front face.
/// </summary>
internal static class Handedness
{
    /// <summary>An engine point or direction in OpenGL space.</summary>
    public static Vector3 ToGl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// An engine local-to-world matrix (row-vector convention) as the matrix Raylib expects: transposed to
    /// column-vector form, then mirrored in z (the third row negated).
    /// </summary>
    public static Matrix4x4 ToGlModel(in Matrix4x4 m) => new(
        m.M11, m.M21, m.M31, m.M41,
        m.M12, m.M22, m.M32, m.M42,
        -m.M13, -m.M23, -m.M33, -m.M43,
        m.M14, m.M24, m.M34, m.M44);

    /// <summary>
    /// The same, with a colour and an emission packed into the unused bottom row for the instanced shader
    /// (it reads them back and restores 0, 0, 0, 1): the last element is 1 + emission, negated for a
    /// surface that takes no shadows.
    /// </summary>
    public static Matrix4x4 ToGlInstance(in Matrix4x4 m, Vector3 tint, float emission, bool receiveShadows = true) => new(
        m.M11, m.M21, m.M31, m.M41,
        m.M12, m.M22, m.M32, m.M42,
        -m.M13, -m.M23, -m.M33, -m.M43,
        tint.X, tint.Y, tint.Z, receiveShadows ? 1f + emission : -1f - emission);

    /// <summary>Triangle corners in upload order: the second and third swap to reverse the winding.</summary>
    public static void ReverseWinding(Span<ushort> indices)
    {
        for (int i = 0; i + 2 < indices.Length; i += 3) (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
    }
}
