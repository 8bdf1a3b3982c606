using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.UI;
using Wallburst.Game.aibike;
using Wallburst.Game.character;
using Wallburst.Game.play;

namespace Wallburst.Game.autopilot;

/// <summary>
/// The autopilot on foot, through the walker's own controls: the stick to walk, the get-in button once in
/// a boarding zone, the get-out button where the ridden vehicle reaches the walking route (a direction
/// marker). Before boarding it heads for a pickup spot when the level has one (waiting beside it until
/// its vehicle is ready), otherwise for the parked vehicle; after leaving it walks the rest of the line.
/// </summary>
internal sealed class FootAutopilot
{
    /// <summary>Distance at which the walker slows from a run to a walk, m.</summary>
    private const float SlowDown = 2.5f;

    private readonly List<GetVehicle> _spots = new();
    private readonly List<BoxCollider> _markers = new();
    /// <summary>How far past the left vehicle the walker goes straight on before following the line, m.</summary>
    private const float ClearOfVehicle = 3.5f;

    private readonly StepAside _aside = new();

    private bool _found;
    private Vector3 _leftAt, _leftHeading = Vector3.UnitZ;
    private GetVehicle? _taken;

    /// <summary>True once the character has ridden a vehicle and stepped out again.</summary>
    public bool LeftVehicle { get; private set; }

    /// <summary>
    /// Plans without touching the walker's controls, so the keys can be pressed for it instead: the stick it
    /// wants (<see cref="Stick"/>) and the moments for the get-in and get-out buttons.
    /// </summary>
    public bool PlanOnly;

    /// <summary>The stick of the last step: x right, y up (along the course), each -1..1.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>Set while the get-in button shows and the walker means to board.</summary>
    public bool WantsGetIn { get; private set; }

    /// <summary>Set on a step where the walker means to jump (planning only; else it jumps itself).</summary>
    public bool WantsJump { get; private set; }

    /// <summary>Set from the stop at the walking route until the rider is out.</summary>
    public bool WantsGetOut { get; private set; }

    /// <summary>Whether the walker has a vehicle to ride yet (seated).</summary>
    public static bool Seated(Charactercontrol walker) => walker.PlayerInsidevehicle;

    /// <summary>One physics step on foot (or boarding): walks, and presses get-in when it can.</summary>
    public void Walk(Charactercontrol walker, Func<Vector3, Vector3> alongLine)
    {
        Find();
        Virtualjoystick? stick = walker._Virtualjoystick;
        if (stick == null) return;
        WantsGetIn = WantsJump = false;
        if (WantsGetOut)
        {
            // Planned out by a key press: the walker is out now.
            WantsGetOut = false;
            LeftVehicle = true;
        }
        if (walker.Enterintovehicle)
        {
            Push(stick, Vector2.Zero);
            return;
        }
        Vector3 feet = walker.Transform.Position;
        if (LeftVehicle)
        {
            // First clear the vehicle left behind, straight on, then keep to the line.
            bool clear = Vector3.Dot(FlatOf(feet - _leftAt), _leftHeading) > ClearOfVehicle;
            Toward(stick, walker, clear ? alongLine(feet) : feet + _leftHeading * 3f, null);
            return;
        }
        if (Charactercontrol._CheckVehilceref != null && Press(walker, "GetIn"))
        {
            Push(stick, Vector2.Zero);
            return;
        }
        Toward(stick, walker, Goal(feet, out Transform? vehicle), vehicle);
    }

    /// <summary>While riding: true when the vehicle is inside a walking-route marker, where the rider gets out.</summary>
    public bool AtWalkingRoute(Vector3 vehicle)
    {
        if (LeftVehicle) return false;
        foreach (BoxCollider m in _markers)
        {
            if (m.IsDestroyed || !m.IsActiveAndEnabled) continue;
            Vector3 local = m.Transform.InverseTransformPoint(vehicle) - m.Center;
            Vector3 half = m.Size * 0.5f;
            if (MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y + 2f && MathF.Abs(local.Z) <= half.Z) return true;
        }
        return false;
    }

    /// <summary>Presses the HUD's get-out button (shown while seated).</summary>
    public bool GetOut(Transform vehicle)
    {
        if (UIcontrols.Obj?.Getoutofcar is not { ActiveInHierarchy: true } button || button.GetComponent<Button>() is not { } b) return false;
        _leftAt = vehicle.Position;
        Vector3 f = FlatOf(vehicle.Forward);
        _leftHeading = f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.UnitZ;
        if (PlanOnly)
        {
            WantsGetOut = true;
            return true;
        }
        b.Click();
        LeftVehicle = true;
        return true;
    }

    /// <summary>Where to walk before boarding: a pickup spot (then its vehicle), or the parked vehicle (given out as the goal's vehicle).</summary>
    private Vector3 Goal(Vector3 feet, out Transform? vehicle)
    {
        vehicle = null;
        if (_taken?.Vehilceobj is { ActiveSelf: true } shown) return (vehicle = shown.Transform).Position;
        foreach (GetVehicle spot in _spots)
        {
            if (spot.IsDestroyed) continue;
            if (!spot.SceneObject.ActiveSelf)
            {
                if (spot.Vehilceobj is { ActiveSelf: true }) _taken = spot;
                continue;
            }
            // Wait beside the spot, on the side away from where its vehicle appears, then step onto it.
            Vector3 at = spot.Transform.Position;
            return spot.Vehilceobj != null ? at : at - spot.Transform.Right * 3.5f;
        }
        if (_taken?.Vehilceobj is { ActiveSelf: true } v) return (vehicle = v.Transform).Position;
        if (PlayercontrolUI._CheckVehilceref is not { IsDestroyed: false } rig) return feet;
        vehicle = rig.Transform;
        return rig.Transform.Position;
    }

    /// <summary>Runs toward the target (walking the last metres), round whatever blocks the way but the goal's vehicle.</summary>
    private void Toward(Virtualjoystick stick, Charactercontrol walker, Vector3 target, Transform? vehicle)
    {
        Vector3 feet = walker.Transform.Position;
        Vector3 d = FlatOf(target - feet);
        float distance = d.Length();
        if (distance < 0.2f)
        {
            Push(stick, Vector2.Zero);
            return;
        }
        d = _aside.Way(walker.Runtime.Physics, feet, d / distance, walker._Maskval, vehicle, walker.Time.DeltaTime);
        if (_aside.Jump && walker.controller is { IsGrounded: true })
        {
            WantsJump = true;
            if (!PlanOnly) walker.AskJump();
        }
        // The stick moves the walker along the world's axes as the route's direction marker turns them.
        Vector2 push = walker._Directionenum switch
        {
            Charactercontrol.Directionenum.Reverse => new Vector2(-d.X, -d.Z),
            Charactercontrol.Directionenum.left => new Vector2(d.Z, -d.X),
            Charactercontrol.Directionenum.Right => new Vector2(-d.Z, d.X),
            _ => new Vector2(d.X, d.Z),
        };
        float amount = distance > SlowDown ? 1f : 0.45f;
        Push(stick, push * amount);
    }

    private void Push(Virtualjoystick stick, Vector2 value)
    {
        Stick = value;
        if (!PlanOnly) stick.Hold(value);
    }

    /// <summary>Presses a button of the on-foot controls if it shows (planning only: wants it); true once boarding.</summary>
    private bool Press(Charactercontrol walker, string name)
    {
        if (PlayercontrolUI.Obj?.Joystickcontrol?.Transform.FindDeep(name) is not { } t || !t.SceneObject.ActiveInHierarchy) return false;
        if (t.SceneObject.GetComponent<Button>() is not { } b) return false;
        if (PlanOnly)
        {
            WantsGetIn = true;
            return true;
        }
        b.Click();
        return walker.Enterintovehicle;
    }

    /// <summary>The pickup spots and walking-route markers of the level being played (not of the others, which stay inactive).</summary>
    private void Find()
    {
        if (_found || UIcontrols.Obj?.CurrentLevelObject is not { } level) return;
        _found = true;
        level.GetComponentsInChildren(_spots, true);
        var boxes = new List<BoxCollider>();
        level.GetComponentsInChildren(boxes, true);
        foreach (BoxCollider b in boxes)
            if (b.IsTrigger && Array.IndexOf(TriggerTags.DirectionMarkers, b.Tag) >= 0) _markers.Add(b);
    }

    private static Vector3 FlatOf(Vector3 v) => new(v.X, 0f, v.Z);
}
