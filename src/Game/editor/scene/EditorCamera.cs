using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;

namespace Wallburst.Game.editor.scene;

/// <summary>
/// The editor's camera: it circles a point on the course at a distance (turn, tilt, zoom), or looks
/// straight down on it in the top view. Placed every late frame step from its five values alone, so the
/// values are the whole of where it is and the editor can put it back after a ride.
/// </summary>
public sealed class EditorCamera : Behaviour
{
    public const float MinDistance = 6f;
    public const float MaxDistance = 900f;
    public const float MinPitch = 8f;
    public const float MaxPitch = 85f;

    /// <summary>The distance the view opens at, metres.</summary>
    public const float OpeningDistance = 95f;

    /// <summary>The camera's vertical field of view, degrees.</summary>
    public const float FieldOfView = 55f;

    /// <summary>The point circled, on the ground.</summary>
    public Vector3 Focus;

    /// <summary>Heading of the view, degrees about y (0 looks along +z).</summary>
    public float Yaw;

    /// <summary>How far the view looks down, degrees.</summary>
    public float Pitch = 42f;

    public float Distance = OpeningDistance;

    /// <summary>Looking straight down, +z up the screen.</summary>
    public bool Top;

    public CameraPlace Place
    {
        get => new(Focus, Yaw, Pitch, Distance, Top);
        set => (Focus, Yaw, Pitch, Distance, Top) = (value.Focus, value.Yaw, value.Pitch, value.Distance, value.Top);
    }

    public void Orbit(float yaw, float pitch)
    {
        Yaw = ItemEdit.Wrap(Yaw + yaw);
        Pitch = Math.Clamp(Pitch + pitch, MinPitch, MaxPitch);
    }

    /// <summary>Closer (factor below 1) or farther.</summary>
    public void Zoom(float factor) => Distance = Math.Clamp(Distance * factor, MinDistance, MaxDistance);

    /// <summary>The ground's forward and right as the view sees them, for moving things with the arrows.</summary>
    public Vector3 Forward => new(MathF.Sin(Yaw * MathF.PI / 180f), 0f, MathF.Cos(Yaw * MathF.PI / 180f));

    public Vector3 Right => new(MathF.Cos(Yaw * MathF.PI / 180f), 0f, -MathF.Sin(Yaw * MathF.PI / 180f));

    protected override void LateUpdate() => Apply();

    public void Apply()
    {
        float pitch = Top ? 89.9f : Pitch;
        float p = pitch * MathF.PI / 180f;
        Vector3 back = -Forward * MathF.Cos(p) + Vector3.UnitY * MathF.Sin(p);
        Vector3 position = Focus + back * Distance;
        Transform.SetPositionAndRotation(position, Rotation.LookRotation(Focus - position, Top ? Forward : Vector3.UnitY));
    }
}
