using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;
using Wallburst.Game.cameras;

namespace Wallburst.Game.menus;

/// <summary>
/// While the garage is in view the menu camera circles the shown vehicle: a mouse drag that starts on the
/// vehicle (not on a control of the page) turns and tilts the view, the wheel zooms, Q and E (or the pad's right stick) turn it too. Leaving the garage puts the
/// camera back on the yard.
/// </summary>
public sealed class GarageCamera : Behaviour
{
    /// <summary>Turn of Q / E or a full stick, degrees a second.</summary>
    public const float KeyTurnSpeed = 90f;

    public Orbitcam? Orbit;

    /// <summary>The point circled: where the shown vehicle stands.</summary>
    public Transform? Focus;

    /// <summary>Where the view starts each time the garage opens: yaw and tilt, degrees.</summary>
    public Vector2 Opening = new(-25f, 12f);

    /// <summary>Per vehicle index: the distance that frames it and the height of its middle (a truck needs more room than a scooter).</summary>
    public Vector2[] Framing = [];

    /// <summary>Distance for a vehicle the framing table lacks.</summary>
    public float Distance = 6.6f;

    private int _framed = -1;

    private float _xSpeed;
    private float _ySpeed;
    private bool _dragging;
    private Vector3 _yardPosition;
    private Quaternion _yardRotation;

    protected override void OnEnable()
    {
        if (Orbit == null || Focus == null) return;
        _yardPosition = Orbit.Transform.Position;
        _yardRotation = Orbit.Transform.Rotation;
        _xSpeed = Orbit.xSpeed;
        _ySpeed = Orbit.ySpeed;
        Orbit.target = Focus;
        Orbit.x = Opening.X;
        Orbit.y = Opening.Y;
        _framed = -1;
        Frame(snap: true);
        Orbit.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (Orbit == null || Orbit.IsDestroyed || !Orbit.Enabled) return;
        Orbit.Enabled = false;
        Orbit.xSpeed = _xSpeed;
        Orbit.ySpeed = _ySpeed;
        Orbit.Transform.SetPositionAndRotation(_yardPosition, _yardRotation);
    }

    protected override void Update()
    {
        if (Orbit == null || !Orbit.Enabled) return;
        // A press on a control is a click, not a turn; the press frame's own move is the pointer arriving.
        if (Input.MouseButtonDown) _dragging = !Runtime.Ui.IsPointerOverUi;
        if (!Input.MouseButton) _dragging = false;
        bool turning = _dragging && !Input.MouseButtonDown;
        Orbit.xSpeed = turning ? _xSpeed : 0f;
        Orbit.ySpeed = turning ? _ySpeed : 0f;
        float turn = (Input.GetKey(Key.E) ? 1f : 0f) - (Input.GetKey(Key.Q) ? 1f : 0f);
        if (Input.PadConnected) turn += Input.Script.PadRightStick.X;
        Orbit.x += turn * KeyTurnSpeed * Time.UnscaledDeltaTime;
        Frame(snap: false);
    }

    /// <summary>A new vehicle in view: the camera draws back or in to frame it, smoothly unless snapping.</summary>
    private void Frame(bool snap)
    {
        int shown = Upgradepage.Obj?.currentvehicle ?? 0;
        (float distance, float middle) = shown >= 0 && shown < Framing.Length ? (Framing[shown].X, Framing[shown].Y) : (Distance, 0.9f);
        if (snap || shown != _framed)
        {
            _framed = shown;
            _distance = distance;
            if (snap) Orbit!.distance = distance;
        }
        float k = snap ? 1f : Math.Clamp(Time.UnscaledDeltaTime * 4f, 0f, 1f);
        Orbit!.distance += (_distance - Orbit.distance) * k;
        if (Focus != null) Focus.LocalPosition = new Vector3(Focus.LocalPosition.X, Focus.LocalPosition.Y + (middle - Focus.LocalPosition.Y) * k, Focus.LocalPosition.Z);
    }

    private float _distance;
}
