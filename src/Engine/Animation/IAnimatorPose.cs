namespace Wallburst.Engine.Animation;

/// <summary>
/// What an animator drives: a model posed from the animator's state and parameters every frame, then
/// given the limb targets the IK pass set. Called on the main thread, in the animator's frame step.
/// </summary>
public interface IAnimatorPose
{
    /// <summary>Poses the model for this frame; dt is the frame's game-time delta in seconds.</summary>
    void Pose(Animator animator, float dt);

    /// <summary>Moves the limbs toward the targets the IK pass set (weights above 0 only).</summary>
    void ApplyIK(Animator animator);
}
