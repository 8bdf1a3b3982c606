namespace Wallburst.Game.aibike;

/// <summary>Sizes of the physics wheels an AI motorbike builds when it wakes.</summary>
public sealed class WheelSetting
{
    /// <summary>Wheel-collider radius, metres.</summary>
    public float Radius = 0.3f;

    /// <summary>Wheel-collider mass (its spin inertia).</summary>
    public float Weight = 1000f;

    /// <summary>Suspension travel, metres; also how far the drawn axle moves above and below its rest height.</summary>
    public float Distance = 0.2f;
}
