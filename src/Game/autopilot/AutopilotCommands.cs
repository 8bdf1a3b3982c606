using Wallburst.Engine.Objects;
using Wallburst.Game.aibike;
using Wallburst.Game.play;
using Wallburst.Packages.CarPhysics;
using Wallburst.Packages.MotorbikePhysics;

namespace Wallburst.Game.autopilot;

/// <summary>
/// The autopilot's hands: for a motorbike the five operations of the motorbike control bridge, for a car
/// the hold buttons of the car's control canvas. A command is sent only when it changes, as a button's
/// press or release would send it.
/// </summary>
internal sealed class AutopilotCommands
{
    private CheckVehilcestatusnow? _rig;
    private CarTouchControls? _car;
    private float _throttle = float.NaN, _steer = float.NaN;
    private bool _brake, _slow;

    /// <summary>The object carrying the vehicle's rigid body (the controller's object).</summary>
    public SceneObject? Vehicle { get; private set; }

    public void Bind(CheckVehilcestatusnow rig)
    {
        if (_rig == rig && Vehicle is { IsDestroyed: false }) return;
        _rig = rig;
        _throttle = _steer = float.NaN;
        _slow = false;
        if (rig._RccController is { } car)
        {
            Vehicle = car.SceneObject;
            _car = car.Runtime.FindComponent<CarTouchControls>(true);
        }
        else
        {
            Vehicle = rig._Bikecontrolref?.SceneObject;
            _car = null;
        }
    }

    /// <summary>Lets go of the vehicle: the next bind sends every command afresh (after boarding another one).</summary>
    public void Forget()
    {
        if (_rig == null) return;
        if (_car != null) _car.GasHeld = _car.LeftHeld = _car.RightHeld = _car.HandBrakeHeld = _car.BrakeHeld = false;
        _rig = null;
        _car = null;
        _brake = _slow = false;
        _throttle = _steer = float.NaN;
    }

    /// <summary>
    /// Throttle on or off, steering -1..1, hand brake on or off (it stops the vehicle, never reverses it),
    /// and the foot brake for slowing into a bend (only asked for while rolling forward).
    /// </summary>
    public void Send(bool throttle, float steer, bool brake, bool slow = false)
    {
        SetBrake(brake);
        SetSlow(slow && !throttle);
        SetThrottle(throttle ? 1f : 0f);
        SetSteer(steer);
    }

    private void SetSlow(bool value)
    {
        if (value == _slow) return;
        _slow = value;
        // The bike slows by easing off: its back brake at speed unsettles it in a bend.
        if (_car != null) _car.BrakeHeld = value;
    }

    private void SetThrottle(float value)
    {
        if (value == _throttle) return;
        _throttle = value;
        if (_car != null) _car.GasHeld = value > 0f;
        else Bikecontrolinputcontrol.Obj?.BikeAccelForward(value);
    }

    private void SetSteer(float value)
    {
        if (_car != null)
        {
            // The car's buttons are all or nothing; a small dead band keeps it from weaving.
            _car.LeftHeld = value < -0.1f;
            _car.RightHeld = value > 0.1f;
            return;
        }
        if (MathF.Abs(value - _steer) < 0.02f) return;
        _steer = value;
        Bikecontrolinputcontrol.Obj?.BikeSteer(value);
    }

    private void SetBrake(bool value)
    {
        if (value == _brake) return;
        _brake = value;
        if (_car != null) _car.HandBrakeHeld = value;
        else Bikecontrolinputcontrol.Obj?.BikeHandBrake(value);
    }
}
