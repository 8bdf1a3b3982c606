using System.Numerics;
using Wallburst.Engine.Objects;

namespace Wallburst.Game.aibike;

/// <summary>Tuning of an AI motorbike: body parts, surfaces, suspension, engine, gearbox and limits.</summary>
public sealed class BikeSetting
{
    /// <summary>Draws the editor outline (the game has no editor, so nothing shows while it runs).</summary>
    public bool showNormalGizmos;

    public HitGround[] hitGround = [];

    /// <summary>The rider object; carried for the scene, read by nothing here.</summary>
    public Transform? bikerMan;

    /// <summary>Camera points; carried for the scene, read by nothing here.</summary>
    public List<Transform> cameraSwitchView = new();

    /// <summary>The drawn body that takes the lean and the wheelie.</summary>
    public Transform? MainBody;

    /// <summary>The handlebar, turned with the front wheel.</summary>
    public Transform? bikeSteer;

    /// <summary>Largest wheelie pitch, degrees.</summary>
    public float maxWheelie = 40f;

    /// <summary>Wheelie pitch rate, degrees per second.</summary>
    public float speedWheelie = 30f;

    /// <summary>Rear slip factor approached when braking with throttle.</summary>
    public float slipBrake = 3f;

    public float springs = 35000f;
    public float dampers = 4000f;

    /// <summary>Drive torque without boost.</summary>
    public float bikePower = 120f;

    /// <summary>Drive torque while the boost reserve lasts.</summary>
    public float shiftPower = 150f;

    public float brakePower = 8000f;

    /// <summary>Centre of mass in the body's local space while not crashed.</summary>
    public Vector3 shiftCentre = new(0f, -0.6f, 0f);

    /// <summary>Front-wheel steering angle at full command and low speed, degrees.</summary>
    public float maxSteerAngle = 30f;

    /// <summary>Degrees of body lean per degree of handlebar angle, reached at 100 speed units and above.</summary>
    public float maxTurn = 1.5f;

    public float shiftDownRPM = 1500f;

    /// <summary>Automatic change up above this RPM; also the top of the engine sound's pitch scale.</summary>
    public float shiftUpRPM = 4000f;

    public float idleRPM = 700f;

    /// <summary>Friction-curve stiffness of both tyres.</summary>
    public float stiffness = 1f;

    public bool automaticGear = true;

    /// <summary>Gear ratios: index 0 is reverse (negative), 1 to 5 forward.</summary>
    public float[] gears = [-10f, 9f, 6f, 4.5f, 3f, 2.5f];

    /// <summary>Drive cut-off in reverse, speed units.</summary>
    public float LimitBackwardSpeed = 60f;

    /// <summary>Drive cut-off in the forward gears, speed units.</summary>
    public float LimitForwardSpeed = 220f;
}
