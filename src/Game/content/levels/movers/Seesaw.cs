using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Physics;

namespace Wallburst.Game.content.levels.movers;

/// <summary>
/// A plank balanced on a pivot over the road. It rests with its near end down, a ramp to ride up; the
/// vehicle's weight past the pivot tips it over until its far end rests on the road, and the vehicle rolls
/// off. A counterweight under the near end brings it back once it is empty. A restart builds it afresh.
/// </summary>
public sealed class Seesaw : Mover
{
    /// <summary>The counterweight's pull back toward the near end, newton metres.</summary>
    public const float Counterweight = 600f;

    /// <summary>The plank's own mass, kilograms: with its length this sets how quickly it tips.</summary>
    public const float PlankMass = 150f;

    /// <summary>Damping of the plank's swing, per second.</summary>
    private const float Damping = 0.5f;

    /// <summary>How far above the plank (metres) a vehicle's body may be and still be riding it.</summary>
    private const float Reach = 2.5f;

    private const float Gravity = 9.81f;

    public RigidBody? Plank;

    /// <summary>Plank width, pivot height and plank length, metres.</summary>
    public float Width, PivotHeight, Length;

    private float _tilt = float.NaN, _spin;

    /// <summary>Tilt at rest either way, degrees: the angle that puts an end of the plank on the road.</summary>
    public float Rest => MathF.Asin(Math.Clamp(PivotHeight / (Length * 0.5f), 0f, 1f)) * MathUtil.Rad2Deg;

    /// <summary>The plank's tilt, degrees: −<see cref="Rest"/> with the near end down, +<see cref="Rest"/> with the far end down.</summary>
    public float Tilt => float.IsNaN(_tilt) ? -Rest : _tilt * MathUtil.Rad2Deg;

    /// <summary>Clear to ride onto while it rests (or nearly rests) with its near end down.</summary>
    public override bool ClearDuring(float from, float to) => Tilt <= -Rest + 1f;

    protected override void Start()
    {
        _tilt = -Rest * MathUtil.Deg2Rad;
        if (Plank != null) Drive(Plank, Pivot, Rotation.Euler(Tilt, 0f, 0f), atOnce: true);
    }

    private Vector3 Pivot => new(0f, PivotHeight, Length * 0.5f);

    /// <summary>Every physics step: the weight on the plank turns it about the pivot, between its two rests.</summary>
    protected override void FixedUpdate()
    {
        if (Plank == null || float.IsNaN(_tilt)) return;
        float dt = Time.DeltaTime;
        float inertia = PlankMass * Length * Length / 12f;
        float torque = -Counterweight + VehicleTorque();
        _spin += (torque / inertia - Damping * _spin) * dt;
        _tilt += _spin * dt;
        float rest = Rest * MathUtil.Deg2Rad;
        if (_tilt <= -rest || _tilt >= rest)
        {
            _tilt = Math.Clamp(_tilt, -rest, rest);
            _spin = 0f;
        }
        Drive(Plank, Pivot, Rotation.Euler(Tilt, 0f, 0f), atOnce: false);
    }

    /// <summary>The ridden vehicle's weight about the pivot, newton metres: positive past the pivot (toward the far end).</summary>
    private float VehicleTorque()
    {
        if (RiddenBody() is not { } body) return 0f;
        Vector3 local = Transform.InverseTransformPoint(body.Position) - Pivot;
        if (MathF.Abs(local.X) > Width * 0.5f + 0.5f || MathF.Abs(local.Z) > Length * 0.5f + 0.5f) return 0f;
        // Height above the plank's top face where the vehicle is.
        float above = local.Y - local.Z * MathF.Tan(-_tilt);
        if (above < -1f || above > Reach) return 0f;
        return body.Mass * Gravity * local.Z;
    }
}
