using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;

namespace Wallburst.Game.cameras;

/// <summary>
/// A camera that circles a target: drags turn it round the target and tilt it up and down, and the
/// scroll wheel brings it nearer or farther. Placed after all other frame work, so it sees the target's
/// final position; the drag of a frame takes effect on the next frame.
/// </summary>
public sealed class Orbitcam : Behaviour
{
    /// <summary>Current distance from the target, units.</summary>
    public float distance = 5f;

    /// <summary>Turn per pixel of horizontal drag (scaled by the distance).</summary>
    public float xSpeed = 120f;

    /// <summary>Tilt per pixel of vertical drag.</summary>
    public float ySpeed = 120f;

    /// <summary>Lowest tilt, degrees.</summary>
    public float yMinLimit = -20f;

    /// <summary>Highest tilt, degrees.</summary>
    public float yMaxLimit = 80f;

    public float distanceMin = 0.5f;

    public float distanceMax = 15f;

    /// <summary>The object circled; with none the camera does nothing.</summary>
    public Transform? target;

    /// <summary>Yaw round the target, degrees; never wrapped or limited.</summary>
    public float x = 15f;

    /// <summary>Tilt, degrees.</summary>
    public float y;

    /// <summary>Adds an orbit camera (switched off) to a camera object, for a view to switch on later.</summary>
    public static Orbitcam AddTo(SceneObject camera, Transform? target = null) =>
        camera.AddComponent<Orbitcam>(o =>
        {
            o.target = target;
            o.Enabled = false;
        });

    /// <summary>
    /// Starts circling the target from where the camera stands now (yaw, tilt and distance read from its
    /// position, then held to the limits), so switching to this camera does not jump.
    /// </summary>
    public void Circle(Transform newTarget)
    {
        target = newTarget;
        Vector3 offset = Transform.Position - newTarget.Position;
        float length = offset.Length();
        if (length > 1e-4f)
        {
            Vector3 look = -offset / length;
            x = MathF.Atan2(look.X, look.Z) * MathUtil.Rad2Deg;
            y = MathF.Asin(Math.Clamp(-look.Y, -1f, 1f)) * MathUtil.Rad2Deg;
        }
        y = ClampAngle(y, yMinLimit, yMaxLimit);
        distance = MathUtil.Clamp(length, distanceMin, distanceMax);
        Enabled = true;
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        Place();
        TakeDrags();
    }

    private void Place()
    {
        Quaternion rotation = Rotation.Euler(y, x, 0f);
        distance = MathUtil.Clamp(distance + Input.GetAxis("Mouse ScrollWheel") * -5f, distanceMin, distanceMax);
        Vector3 position = Vector3.Transform(new Vector3(0f, 0f, -distance), rotation) + target!.Position;
        Transform.Rotation = rotation;
        Transform.Position = position;
    }

    private void TakeDrags()
    {
        for (int i = 0; i < Input.TouchCount; i++)
        {
            Touch touch = Input.GetTouch(i);
            // Screen pixels grow downward; a drag upward is a positive movement here.
            float up = -touch.DeltaPosition.Y;
            x += touch.DeltaPosition.X * xSpeed * distance * 0.004f;
            y += up * ySpeed * -0.006f;
        }
        y = ClampAngle(y, yMinLimit, yMaxLimit);
    }

    /// <summary>Brings the angle into range by one turn of 360 either way, then holds it to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return MathUtil.Clamp(angle, min, max);
    }
}
