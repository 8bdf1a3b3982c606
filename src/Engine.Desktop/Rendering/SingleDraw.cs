using System.Numerics;
using Raylib_cs;
using Material = Raylib_cs.Material;

namespace Wallburst.Engine.Desktop.Rendering;

/// <summary>
/// One mesh drawn once with the instanced shaders, without an instance buffer: the packed instance matrix
/// goes in as the constant value of its attribute (no array is bound there, so every vertex reads it), and
/// the mesh is drawn with a plain DrawMesh. Raylib's instanced draw would make and free a buffer per call.
/// A mesh drawn this way must never be drawn instanced (that leaves an instance array bound in its vertex array).
/// </summary>
internal static unsafe class SingleDraw
{
    /// <summary>Attribute location of the instance matrix in the lit and depth shaders (see <see cref="Shaders"/>).</summary>
    public const int InstanceLocation = 10;

    // Raylib sets a vec4 default only when told its count of four floats.
    private const int AttribVec4 = 3;

    /// <summary>
    /// Sets the instance matrix every following single draw uses (as packed by Handedness). Its columns
    /// become the attribute's four vec4s, as Raylib's instanced draw lays a matrix out.
    /// </summary>
    public static void SetInstance(in Matrix4x4 m)
    {
        Column(0, new Vector4(m.M11, m.M21, m.M31, m.M41));
        Column(1, new Vector4(m.M12, m.M22, m.M32, m.M42));
        Column(2, new Vector4(m.M13, m.M23, m.M33, m.M43));
        Column(3, new Vector4(m.M14, m.M24, m.M34, m.M44));
    }

    private static void Column(int index, Vector4 value) =>
        Rlgl.SetVertexAttributeDefault(InstanceLocation + index, &value, AttribVec4, 4);

    /// <summary>Draws the mesh with the instance set last, in world space (inside 3D mode).</summary>
    public static void Draw(Mesh mesh, Material material)
    {
        // The model-matrix slot names the instance attribute for instanced draws; DrawMesh would write it as a uniform.
        int* locs = material.Shader.Locs;
        int modelLoc = locs[(int)ShaderLocationIndex.MatrixModel];
        int normalLoc = locs[(int)ShaderLocationIndex.MatrixNormal];
        locs[(int)ShaderLocationIndex.MatrixModel] = -1;
        locs[(int)ShaderLocationIndex.MatrixNormal] = -1;
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        locs[(int)ShaderLocationIndex.MatrixModel] = modelLoc;
        locs[(int)ShaderLocationIndex.MatrixNormal] = normalLoc;
    }
}
