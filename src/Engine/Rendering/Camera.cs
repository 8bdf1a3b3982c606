using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;

namespace Wallburst.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward axis. Screen points are in pixels with the
/// origin at the top left of the window (the pointer's convention); their z is the distance in metres in
/// front of the camera. Cameras draw by rising depth.
/// </summary>
public sealed class Camera : Component
{
    internal int RenderSlot = -1;
    private float _fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees (1..179).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = MathUtil.Clamp(value, 1f, 179f);
    }

    /// <summary>Near clip plane in metres.</summary>
    public float NearClip { get; set; } = 0.3f;

    /// <summary>Far clip plane in metres.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>Cameras draw by rising depth; later ones draw over earlier ones.</summary>
    public float Depth { get; set; }

    public CameraClearMode ClearMode { get; set; } = CameraClearMode.Sky;

    /// <summary>Painted behind everything when the clear mode is SolidColor.</summary>
    public Color BackgroundColor { get; set; } = Color.FromBytes(49, 77, 121);

    /// <summary>Bit per layer: objects on layers whose bit is off are not drawn by this camera.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The screen size in pixels the camera draws to (the window's).</summary>
    public Vector2 ScreenSize
    {
        get
        {
            Vector2 s = Runtime.Input.ScreenSize;
            return new Vector2(MathF.Max(1f, s.X), MathF.Max(1f, s.Y));
        }
    }

    public float Aspect => ScreenSize.X / ScreenSize.Y;

    /// <summary>Whether this camera draws objects on that layer.</summary>
    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>World point to screen pixels (top-left origin), z = metres in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = WorldToViewportPoint(world);
        Vector2 size = ScreenSize;
        return new Vector3(v.X * size.X, (1f - v.Y) * size.Y, v.Z);
    }

    /// <summary>World point to viewport (0..1 across, 0..1 from the bottom), z = metres in front.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float tan = MathF.Tan(_fieldOfView * MathF.PI / 360f);
        float z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        float nx = local.X / (z * tan * Aspect), ny = local.Y / (z * tan);
        return new Vector3((nx + 1f) * 0.5f, (ny + 1f) * 0.5f, local.Z);
    }

    /// <summary>Screen pixels (top-left origin) and z metres in front of the camera to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        Transform.Position + Vector3.Transform(LocalDirection(new Vector2(screen.X, screen.Y)) * screen.Z, Transform.Rotation);

    /// <summary>The ray from the near plane through a screen point (pixels, top-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        Vector3 local = LocalDirection(screen);
        Vector3 dir = Vector3.Transform(local, Transform.Rotation);
        return new Ray(Transform.Position + dir * NearClip, dir);
    }

    /// <summary>Direction in camera space with z = 1 through a screen point.</summary>
    private Vector3 LocalDirection(Vector2 screen)
    {
        Vector2 size = ScreenSize;
        float tan = MathF.Tan(_fieldOfView * MathF.PI / 360f);
        float nx = screen.X / size.X * 2f - 1f, ny = 1f - screen.Y / size.Y * 2f;
        return new Vector3(nx * tan * Aspect, ny * tan, 1f);
    }

    protected internal override void OnEnable() => Runtime.Rendering.Cameras.Add(this);

    protected internal override void OnDisable() => Runtime.Rendering.Cameras.Remove(this);
}
