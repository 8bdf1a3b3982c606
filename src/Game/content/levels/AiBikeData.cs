namespace Wallburst.Game.content.levels;

/// <summary>An AI motorbike placed in the level: where it starts, which AI bike it is, and the lane it rides.</summary>
public sealed class AiBikeData
{
    public PoseData Start { get; init; } = new();

    /// <summary>An AI motorbike template ("AiBikes/" + name).</summary>
    public string Vehicle { get; init; } = "AiBike1";

    /// <summary>Metres right of the racing line (negative: left); null keeps the side of the line it starts on.</summary>
    public float? Lane { get; init; }
}
