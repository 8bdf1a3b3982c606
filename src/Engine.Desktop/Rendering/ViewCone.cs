using System.Numerics;
using Wallburst.Engine.Rendering;

namespace Wallburst.Engine.Desktop.Rendering;

/// <summary>A cheap visibility test: a renderer's bounding sphere against the camera's view pyramid.</summary>
internal readonly struct ViewCone
{
    private readonly Vector3 _pos;
    private readonly Quaternion _inverseRotation;
    private readonly float _tanX, _tanY, _near, _far;

    /// <summary>The camera's view, ending where the world's fog is whole (nothing past it shows but fog).</summary>
    public ViewCone(Engine.Rendering.Camera camera, RenderSettings settings)
    {
        _pos = camera.Transform.Position;
        _inverseRotation = Quaternion.Inverse(camera.Transform.Rotation);
        _tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        _tanX = _tanY * camera.Aspect;
        _near = camera.NearClip;
        _far = MathF.Min(camera.FarClip, FogLimit(settings));
    }

    /// <summary>Distance in metres past which the fog hides everything (infinity without fog).</summary>
    internal static float FogLimit(RenderSettings settings) =>
        settings.FogEnabled && settings.FogEnd > 0f ? settings.FogEnd : float.PositiveInfinity;

    /// <summary>False only when the mesh at that pose is surely outside the view.</summary>
    public bool MaySee(Mesh mesh, in Matrix4x4 world)
    {
        Vector3 localCenter = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        Vector3 center = Vector3.Transform(localCenter, world);
        float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        return MaySee(center, (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f * scale);
    }

    /// <summary>False only when the sphere (world centre, radius in metres) is surely outside the view.</summary>
    public bool MaySee(Vector3 center, float radius)
    {
        Vector3 v = Vector3.Transform(center - _pos, _inverseRotation);
        if (v.Z < _near - radius || v.Z > _far + radius) return false;
        // Distance to a side plane through the eye: the plane normal is (1, 0, -tan) normalised.
        float kx = MathF.Sqrt(1f + _tanX * _tanX), ky = MathF.Sqrt(1f + _tanY * _tanY);
        if ((MathF.Abs(v.X) - v.Z * _tanX) / kx > radius) return false;
        if ((MathF.Abs(v.Y) - v.Z * _tanY) / ky > radius) return false;
        return true;
    }
}
