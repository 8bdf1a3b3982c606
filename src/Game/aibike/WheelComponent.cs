using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;

namespace Wallburst.Game.aibike;

/// <summary>One wheel an AI motorbike built when it woke: its drawn wheel, its axle and its physics wheel.</summary>
public sealed class WheelComponent
{
    public Transform wheel = null!;
    public Transform axle = null!;
    public WheelCollider collider = null!;

    /// <summary>The axle's local position at wake-up (its rest position).</summary>
    public Vector3 startPos;

    /// <summary>Display spin angle of the drawn wheel, 0 to 360 degrees.</summary>
    public float rotation;

    /// <summary>Steering angle at full command, degrees (0 for the rear wheel).</summary>
    public float maxSteer;

    /// <summary>Driven by the engine (the rear wheel).</summary>
    public bool drive;

    /// <summary>Local height of the collider object when it was made; kept, read by nothing.</summary>
    public float pos_y;
}
