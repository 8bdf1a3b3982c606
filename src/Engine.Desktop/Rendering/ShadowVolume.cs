using System.Numerics;

namespace Wallburst.Engine.Desktop.Rendering;

/// <summary>
/// The box the sun's shadow map covers: a square of half side Extent across the light, unbounded along
/// it (anything between the sun and the square can cast into it). Engine space.
/// </summary>
internal readonly record struct ShadowVolume(Vector3 Centre, Vector3 Right, Vector3 Up, float Extent)
{
    /// <summary>False only when a sphere (centre, radius in metres) surely casts nothing into the square.</summary>
    public bool MayCast(Vector3 centre, float radius)
    {
        Vector3 d = centre - Centre;
        float reach = Extent + radius;
        return MathF.Abs(Vector3.Dot(d, Right)) <= reach && MathF.Abs(Vector3.Dot(d, Up)) <= reach;
    }

    /// <summary>
    /// False only when no point of the sphere lies under the square along the light: the map has nothing
    /// to say there, and geometry inside it is lit by the sun without a lookup.
    /// </summary>
    public bool MayShade(Vector3 centre, float radius) => MayCast(centre, radius);

    public bool MayCast(Engine.Rendering.Mesh mesh, in Matrix4x4 world)
    {
        Vector3 centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
        float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        return MayCast(centre, (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f * scale);
    }
}
