using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Physics;

namespace Wallburst.Game.content.levels.movers;

/// <summary>
/// A plank bridge over a gap in the road whose planks give way under the vehicle: a plank ridden over
/// shakes for <see cref="Hold"/> seconds and then falls, so a rider who keeps going is past it and one who
/// stops goes down with it. A fallen plank is put back <see cref="Return"/> seconds later, so the bridge
/// is whole again for a ride put back before it. A restart builds it afresh.
/// </summary>
public sealed class Collapsebridge : Mover
{
    /// <summary>Seconds a ridden plank holds before it falls.</summary>
    public const float Hold = 0.45f;

    /// <summary>Seconds from a plank's fall until it is back in place.</summary>
    public const float Return = 5f;

    /// <summary>How far before and behind the vehicle's body its wheels press the planks, metres.</summary>
    private const float Wheelbase = 1.6f;

    /// <summary>How far above the deck (metres) a vehicle's body may be and still be riding it.</summary>
    private const float Reach = 2.5f;

    /// <summary>The planks, nearest first, each a body held still until it falls.</summary>
    public RigidBody[] Planks = [];

    /// <summary>Deck width, plank thickness and the bridge's length, metres.</summary>
    public float Width, Thickness, Length;

    private float[] _pressed = [], _fell = [];

    /// <summary>True while plank i lies in its place (not shaking, fallen or on its way back).</summary>
    public bool InPlace(int i) => _pressed.Length != Planks.Length || (_pressed[i] < 0f && _fell[i] < 0f);

    /// <summary>Clear to ride onto while every plank is in its place.</summary>
    public override bool ClearDuring(float from, float to)
    {
        for (int i = 0; i < Planks.Length; i++)
            if (!InPlace(i)) return false;
        return true;
    }

    private float PlankLength => Length / Math.Max(1, Planks.Length);

    private Vector3 RestPlace(int i) => new(0f, -Thickness * 0.5f, (i + 0.5f) * PlankLength);

    protected override void Awake() => Reset();

    private void Reset()
    {
        _pressed = new float[Planks.Length];
        _fell = new float[Planks.Length];
        Array.Fill(_pressed, -1f);
        Array.Fill(_fell, -1f);
    }

    /// <summary>Every physics step: planks under the vehicle are pressed; pressed ones shake, then fall; fallen ones come back.</summary>
    protected override void FixedUpdate()
    {
        if (_pressed.Length != Planks.Length) Reset();
        float now = (float)Time.FixedTime;
        Press(now);
        for (int i = 0; i < Planks.Length; i++)
        {
            RigidBody plank = Planks[i];
            if (_fell[i] >= 0f)
            {
                if (now - _fell[i] >= Return) PutBack(i);
                continue;
            }
            if (_pressed[i] < 0f) continue;
            float held = now - _pressed[i];
            if (held >= Hold) Fall(i, now);
            else Drive(plank, RestPlace(i), Rotation.Euler(MathF.Sin(held * 70f + i) * 1.5f, 0f, MathF.Sin(held * 55f) * 1.5f), atOnce: false);
        }
    }

    /// <summary>Marks the planks under the ridden vehicle's wheels.</summary>
    private void Press(float now)
    {
        if (RiddenBody() is not { } body || Planks.Length == 0) return;
        Vector3 local = Transform.InverseTransformPoint(body.Position);
        if (MathF.Abs(local.X) > Width * 0.5f + 0.5f || local.Y < -1f || local.Y > Reach) return;
        int first = (int)MathF.Floor((local.Z - Wheelbase) / PlankLength), last = (int)MathF.Floor((local.Z + Wheelbase) / PlankLength);
        for (int i = Math.Max(first, 0); i <= Math.Min(last, Planks.Length - 1); i++)
            if (InPlace(i)) _pressed[i] = now;
    }

    private void Fall(int i, float now)
    {
        _pressed[i] = -1f;
        _fell[i] = now;
        RigidBody plank = Planks[i];
        plank.IsKinematic = false;
        plank.WakeUp();
        // A little twist each its own way, so the planks tumble apart rather than drop as one.
        plank.AngularVelocity = new Vector3(i % 2 == 0 ? 0.8f : -0.8f, 0f, i % 3 == 0 ? 0.5f : -0.5f);
    }

    private void PutBack(int i)
    {
        _fell[i] = -1f;
        RigidBody plank = Planks[i];
        plank.IsKinematic = true;
        Drive(plank, RestPlace(i), Quaternion.Identity, atOnce: true);
    }
}
