using Wallburst.Engine.Input;
using Wallburst.Engine.Mathematics;

namespace Wallburst.Packages.MotorbikePhysics;

public sealed partial class MotorbikeController
{
    /// <summary>Most the steering may move toward its target in one physics step (touch mode).</summary>
    public const float TouchSteerStep = 0.07f;

    /// <summary>Most the steering may move toward the axis in one physics step (simple mode).</summary>
    public const float SimpleSteerStep = 0.1f;

    // Touch-mode driving commands. Another component writes them; the controller keeps the last value
    // written, so whoever presses must also write the release value (0 or false).

    /// <summary>Forward throttle 0..1; wins over <see cref="accelBack"/> while it is not 0.</summary>
    public float accelFwd;

    /// <summary>Back throttle, negative (-1..0): brakes while rolling forward, reverses once stopped.</summary>
    public float accelBack;

    /// <summary>Steering target, -1 (left) to 1 (right).</summary>
    public float steerAmount;

    /// <summary>Hand brake (rear wheel locked) while set.</summary>
    public bool brake;

    /// <summary>Boost while set and the reserve lasts.</summary>
    public bool shift;

    public MotorbikeControlMode ControlMode = MotorbikeControlMode.Touch;

    /// <summary>Throttle of this physics step, -1..1; negative brakes or reverses.</summary>
    public float Throttle { get; private set; }

    /// <summary>Steering of this physics step, -1..1, eased toward its target.</summary>
    public float Steer { get; private set; }

    /// <summary>Hand brake of this physics step.</summary>
    public bool HandBrake { get; private set; }

    /// <summary>Boost asked for this physics step.</summary>
    public bool Boost { get; private set; }

    /// <summary>Turns the command source into this step's throttle, steering, hand brake and boost.</summary>
    private void ReadCommands()
    {
        if (ControlMode == MotorbikeControlMode.Touch)
        {
            Throttle = accelFwd != 0f ? accelFwd : accelBack;
            Steer = MathUtil.MoveTowards(Steer, steerAmount, TouchSteerStep);
            HandBrake = brake;
            Boost = shift;
        }
        else if (ControlMode == MotorbikeControlMode.Simple)
        {
            Throttle = MathUtil.Clamp(Input.GetAxis("Vertical"), -1f, 1f);
            Steer = MathUtil.MoveTowards(Steer, Input.GetAxis("Horizontal"), SimpleSteerStep);
            HandBrake = Input.GetButton("Jump");
            Boost = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        }
        Throttle = MathUtil.Clamp(Throttle, -1f, 1f);
    }

    /// <summary>Lets go of everything (the controller was switched off).</summary>
    private void ClearCommands()
    {
        Throttle = 0f;
        Steer = 0f;
        HandBrake = false;
        Boost = false;
    }
}
