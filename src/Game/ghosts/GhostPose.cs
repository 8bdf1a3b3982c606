using System.Numerics;

namespace Wallburst.Game.ghosts;

/// <summary>One physics step of a ghost: the body's world pose and up to four wheels' world poses.</summary>
public struct GhostPose
{
    public const int MaxWheels = 4;

    public Vector3 Position;
    public Quaternion Rotation;
    public WheelPoses Wheels;

    /// <summary>The wheels' world poses, kept inline so a pose is one value with no array behind it.</summary>
    [System.Runtime.CompilerServices.InlineArray(MaxWheels)]
    public struct WheelPoses
    {
        private (Vector3 Position, Quaternion Rotation) _first;
    }
}
