using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;
using Wallburst.Game.cameras;

namespace Wallburst.Game.menus;

/// <summary>
/// While the garage is in view the menu camera circles the shown vehicle: a mouse drag turns and tilts
/// the view, the wheel zooms, Q and E (or the pad's right stick) turn it too. Leaving the garage puts the
/// camera back on the yard.
/// </summary>
public sealed class GarageCamera : Behaviour
{
    /// <summary>Turn of Q / E or a full stick, degrees a second.</summary>
    public const float KeyTurnSpeed = 90f;

    public Orbitcam? Orbit;

    /// <summary>The point circled: where the shown vehicle stands.</summary>
    public Transform? Focus;

    /// <summary>Where the view starts each time the garage opens: yaw, tilt and distance.</summary>
    public Vector3 Opening = new(-25f, 14f, 7.2f);

    private Vector3 _yardPosition;
    private Quaternion _yardRotation;

    protected override void OnEnable()
    {
        if (Orbit == null || Focus == null) return;
        _yardPosition = Orbit.Transform.Position;
        _yardRotation = Orbit.Transform.Rotation;
        Orbit.target = Focus;
        Orbit.x = Opening.X;
        Orbit.y = Opening.Y;
        Orbit.distance = Opening.Z;
        Orbit.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (Orbit == null || Orbit.IsDestroyed || !Orbit.Enabled) return;
        Orbit.Enabled = false;
        Orbit.Transform.SetPositionAndRotation(_yardPosition, _yardRotation);
    }

    protected override void Update()
    {
        if (Orbit == null || !Orbit.Enabled) return;
        float turn = (Input.GetKey(Key.E) ? 1f : 0f) - (Input.GetKey(Key.Q) ? 1f : 0f);
        if (Input.PadConnected) turn += Input.Script.PadRightStick.X;
        Orbit.x += turn * KeyTurnSpeed * Time.UnscaledDeltaTime;
    }
}
