namespace Wallburst.Game.content.levels;

/// <summary>An AI motorbike placed in the level: where it starts and which vehicle template it uses.</summary>
public sealed class AiBikeData
{
    public PoseData Start { get; init; } = new();

    public string Vehicle { get; init; } = "Bike1";
}
