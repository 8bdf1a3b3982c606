namespace Wallburst.Game.content.levels;

/// <summary>
/// A trigger volume of the course, reported to the vehicle by its tag ("Finishcam", "Savepoint", "Star",
/// "Crash", "Camerachange", ...). Size is the box's width, height and length in metres.
/// </summary>
public sealed class TriggerData
{
    public string Tag { get; init; } = "";

    public float[] Position { get; init; } = [0f, 0f, 0f];

    public float[] Rotation { get; init; } = [0f, 0f, 0f];

    public float[] Size { get; init; } = [1f, 1f, 1f];
}
