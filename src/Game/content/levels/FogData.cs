namespace Wallburst.Game.content.levels;

/// <summary>A level's haze: its colour and the distances (metres) where it begins and where it hides everything.</summary>
public sealed class FogData
{
    /// <summary>"#RRGGBB"; empty keeps the sky's horizon colour.</summary>
    public string Color { get; init; } = "";

    public float Start { get; init; } = 60f;

    public float End { get; init; } = 400f;
}
