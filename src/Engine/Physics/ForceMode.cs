namespace Wallburst.Engine.Physics;

/// <summary>How a force given to a rigid body is read.</summary>
public enum ForceMode
{
    /// <summary>Newtons, acting over the physics step (mass matters).</summary>
    Force,

    /// <summary>Metres per second squared, acting over the step (mass ignored).</summary>
    Acceleration,

    /// <summary>Newton-seconds, all at once (mass matters).</summary>
    Impulse,

    /// <summary>Metres per second, all at once (mass ignored).</summary>
    VelocityChange,
}
