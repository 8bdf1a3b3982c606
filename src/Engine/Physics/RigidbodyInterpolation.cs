namespace Wallburst.Engine.Physics;

/// <summary>
/// How a rigid body's drawn pose follows the physics between steps. Physics steps at a fixed rate while
/// frames come faster or slower, so a fast body drawn at its last step pose judders; an interpolated one is
/// shown blended between its two last step poses (one step behind, but smooth).
/// </summary>
public enum RigidbodyInterpolation
{
    /// <summary>The transform shows the last physics step's pose.</summary>
    None,

    /// <summary>Frame and late frame steps (and drawing) see the pose blended between the last two steps.</summary>
    Interpolate,
}
