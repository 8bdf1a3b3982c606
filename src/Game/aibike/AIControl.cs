using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;

namespace Wallburst.Game.aibike;

/// <summary>
/// The game's own motorbike: a rigid body on two wheel colliders it builds when it wakes, with an engine
/// (revolutions, an efficiency table, an automatic or manual gearbox with reverse and neutral), rear-wheel
/// drive, brakes with a rear slip model, a boost reserve, axles that follow the ground, and a body pose,
/// lights, sounds and particles each frame. It follows nothing: its commands come from the input
/// (<see cref="ControlMode.simple"/>), from the five command fields another component writes
/// (<see cref="ControlMode.touch"/>), or from nowhere while <see cref="activeControl"/> is off.
/// Speeds are in speed units: 2.7 times the body's speed in metres per second.
/// </summary>
public sealed partial class AIControl : Behaviour
{
    /// <summary>Speed units per metre per second.</summary>
    public const float SpeedUnits = 2.7f;

    public ControlMode controlMode = ControlMode.simple;

    /// <summary>Off: the physics step sets every command to zero.</summary>
    public bool activeControl;

    public BikeWheels bikeWheels = new();
    public BikeLights bikeLights = new();
    public BikeSounds bikeSounds = new();
    public BikeParticles bikeParticles = new();

    /// <summary>The surface effect object of each wheel index (0 and 1 used), built on its first ground contact.</summary>
    private readonly SceneObject?[] Particle = new SceneObject?[4];

    public BikeSetting bikeSetting = new();

    /// <summary>Rest rotation of the handlebar, taken at wake-up.</summary>
    private Quaternion SteerRotation = new(0f, 0f, 0f, 0f);

    /// <summary>Ground contact of the wheel the physics step processed last.</summary>
    public bool grounded = true;

    /// <summary>Lean of the drawn body, degrees.</summary>
    private float MotorRotation;

    /// <summary>Loudness of the engine note, 0..1: its rider quietens it once it has finished or crashed.</summary>
    public float engineVolume = 1f;

    /// <summary>Crashed: the body rolls freely and the wheels' own colliders take over. Set from outside.</summary>
    public bool crash;

    /// <summary>Steering command, −1 (left) to 1 (right).</summary>
    public float steer;

    public bool brake;

    /// <summary>Rear-wheel slip factor; the rear friction stiffness is divided by it.</summary>
    private float slip;

    /// <summary>Reverse latch: set below 1 speed unit, kept while in gear 0.</summary>
    public bool Backward;

    /// <summary>Smoothed handlebar angle, degrees.</summary>
    public float steer2;

    /// <summary>Throttle, −1 to 1; negative brakes, or backs up in reverse.</summary>
    private float accel;

    /// <summary>Boost available.</summary>
    private bool shifmotor;

    /// <summary>Drive torque per unit of gear ratio and efficiency.</summary>
    public float curTorque = 100f;

    /// <summary>Boost reserve, 0 to 100.</summary>
    public float powerShift = 100f;

    /// <summary>Boost command.</summary>
    public bool shift;

    /// <summary>Roll the upright hold aims for: 0, or 180 while upside down.</summary>
    private float flipRotate;

    /// <summary>Speed in speed units.</summary>
    public float speed;

    private readonly float[] efficiencyTable =
        [0.6f, 0.65f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f, 1.0f, 1.0f, 0.95f, 0.80f, 0.70f, 0.60f, 0.5f, 0.45f, 0.40f, 0.36f, 0.33f, 0.30f, 0.20f, 0.10f, 0.05f];

    private readonly float efficiencyTableStep = 250f;

    /// <summary>Level time before which no gear change is accepted.</summary>
    private float shiftDelay;

    /// <summary>Engine sound pitch, 1 to 10 once computed.</summary>
    private float Pitch;

    private float PitchDelay;

    /// <summary>Gear-change sound timer: 1 after a change up, 2 after a change down, falling 0.1 per physics step.</summary>
    private float shiftTime;

    /// <summary>Index into the gear ratios; 0 is reverse (or neutral on a manual gearbox).</summary>
    public int currentGear;

    /// <summary>Neutral engaged (manual gearbox; cleared at wake-up when the gearbox is automatic).</summary>
    public bool NeutralGear = true;

    public float motorRPM;

    /// <summary>Wheel RPM ceiling from the throttle.</summary>
    private float wantedRPM;

    /// <summary>Wheel display angle held while braking.</summary>
    private float w_rotate;

    private RigidBody? myRigidbody;

    /// <summary>Boosting in the current physics step.</summary>
    private bool shifting;

    /// <summary>Wheelie pitch, degrees.</summary>
    private float Wheelie;

    private Quaternion deltaRotation1 = new(0f, 0f, 0f, 0f);
    private Quaternion deltaRotation2 = new(0f, 0f, 0f, 0f);

    /// <summary>Touch mode: forward throttle.</summary>
    public float accelFwd;

    /// <summary>Touch mode: back throttle (negative for back).</summary>
    public float accelBack;

    /// <summary>Touch mode: steering, −1 to 1.</summary>
    public float steerAmount;

    /// <summary>The two wheels built at wake-up: 0 front, 1 rear.</summary>
    private WheelComponent[] wheels = [];

    /// <summary>The wheels built at wake-up (0 front, 1 rear); empty before.</summary>
    public IReadOnlyList<WheelComponent> Wheels => wheels;

    /// <summary>Throttle the last physics step used (after the reverse inversion).</summary>
    public float Accel => accel;

    public float Slip => slip;

    public float WantedRPM => wantedRPM;

    public bool Shifting => shifting;

    public bool BoostAvailable => shifmotor;

    public float WheelieAngle => Wheelie;

    public float Lean => MotorRotation;

    public float FlipRotate => flipRotate;

    public float EnginePitch => Pitch;

    public float ShiftTime => shiftTime;

    public RigidBody? Body => myRigidbody;

    /// <summary>The surface effect object of a wheel index, once built.</summary>
    public SceneObject? SurfaceEffect(int index) => Particle[index];
}
