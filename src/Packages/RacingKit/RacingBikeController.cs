using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;

namespace Wallburst.Packages.RacingKit;

/// <summary>
/// The racing kit's bike controller: a light arcade ride for bikes without wheel colliders. While
/// enabled it pushes its rigid body along the ground from the axes "Vertical" (throttle and brake) and
/// "Horizontal" (turning), rides it on a spring a little above the ground (so its colliders do not drag),
/// holds it upright and cancels sideways sliding. Switched off, the bike settles on its colliders.
/// Sits on the object that carries the bike's rigid body.
/// </summary>
public sealed class RacingBikeController : Behaviour
{
    /// <summary>Forward acceleration at full throttle, m/s².</summary>
    public float Acceleration = 9f;
    public float BrakeDeceleration = 14f;
    public float TopSpeed = 30f;
    public float ReverseSpeed = 4f;

    /// <summary>Turn rate at full lock once rolling, degrees per second.</summary>
    public float TurnRate = 80f;

    /// <summary>How much sideways speed the tyres take away per second (0..1 of it per 1/Grip s).</summary>
    public float Grip = 8f;

    /// <summary>Height the ride spring holds the body's origin above the ground, metres.</summary>
    public float RideHeight = 0.3f;

    /// <summary>Ride spring stiffness and damping, per kilogram of the body.</summary>
    public float Spring = 80f;
    public float Damping = 12f;

    private RigidBody? _body;

    public RigidBody? Body => _body ??= GetComponent<RigidBody>();

    public bool Grounded { get; private set; }

    protected override void OnEnable()
    {
        if (Body is not { } body) return;
        body.Constraints = RigidbodyConstraints.FreezeRotationZ;
        body.Interpolation = RigidbodyInterpolation.Interpolate; // drawn and followed smoothly between physics steps
    }

    /// <summary>Every physics step while enabled: ground probe, throttle, turning, grip.</summary>
    protected override void FixedUpdate()
    {
        if (Body is not { } body || body.IsKinematic) return;
        float dt = Time.DeltaTime;
        Vector3 up = Transform.Up;
        const float lift = 0.5f;
        Grounded = Runtime.Physics.Raycast(Transform.Position + up * lift, -up, out RaycastHit ground, lift + RideHeight * 2f);
        if (!Grounded) return;
        float compression = RideHeight - (ground.Distance - lift);
        float sink = Vector3.Dot(body.Velocity, up);
        body.AddForce(up * (compression * Spring - sink * Damping), ForceMode.Acceleration);
        Vector3 forward = Transform.Forward;
        float speed = Vector3.Dot(body.Velocity, forward);
        float throttle = MathUtil.Clamp(Input.GetAxis("Vertical"), -1f, 1f);
        float accel = throttle >= 0f
            ? (speed < TopSpeed ? throttle * Acceleration : 0f)
            : (speed > 0.5f ? throttle * BrakeDeceleration : speed > -ReverseSpeed ? throttle * Acceleration * 0.4f : 0f);
        body.AddForce(forward * accel, ForceMode.Acceleration);
        float roll = MathUtil.Clamp01(MathF.Abs(speed) / 4f) * MathF.Sign(speed);
        float yawRate = Input.GetAxis("Horizontal") * TurnRate * MathUtil.Deg2Rad * roll;
        body.AngularVelocity = new Vector3(body.AngularVelocity.X, yawRate, body.AngularVelocity.Z);
        Vector3 sideways = Transform.Right * Vector3.Dot(body.Velocity, Transform.Right);
        body.AddForce(-sideways * MathUtil.Clamp01(Grip * dt), ForceMode.VelocityChange);
    }
}
