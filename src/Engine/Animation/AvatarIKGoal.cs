namespace Wallburst.Engine.Animation;

/// <summary>The limbs an animator's IK pass can pin to a target.</summary>
public enum AvatarIKGoal
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
