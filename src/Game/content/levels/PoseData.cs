namespace Wallburst.Game.content.levels;

/// <summary>A place in a level file: position in metres, rotation as Euler angles in degrees.</summary>
public sealed class PoseData
{
    public float[] Position { get; init; } = [0f, 0f, 0f];

    public float[] Rotation { get; init; } = [0f, 0f, 0f];
}
