namespace Wallburst.Game.content.levels;

/// <summary>
/// One level file (data/levels/levelNN.json): the spawn pose of the player's vehicle, the course pieces,
/// the trigger volumes with their tags, the props, and the optional AI bikes, walking character and
/// vehicle pickup spots.
/// </summary>
public sealed class LevelData
{
    /// <summary>Level number, 1 to 20; must match the file name.</summary>
    public int Number { get; init; }

    public string Name { get; init; } = "";

    /// <summary>Cash paid for completing the level.</summary>
    public int Reward { get; init; }

    /// <summary>The level flow's target counter at start: −N asks for N target hits before the finish.</summary>
    public int Targetcount { get; init; }

    /// <summary>Sky colour "#RRGGBB"; empty keeps the default.</summary>
    public string Sky { get; init; } = "";

    /// <summary>The level's haze; null keeps the default.</summary>
    public FogData? Fog { get; init; }

    /// <summary>The place the level is dressed as (a name of <see cref="places.Places"/>); empty keeps the bare look.</summary>
    public string Place { get; init; } = "";

    public PoseData Spawn { get; init; } = new();

    public List<PieceData> Pieces { get; init; } = new();

    public List<TriggerData> Triggers { get; init; } = new();

    public List<PropData> Props { get; init; } = new();

    public List<AiBikeData> AiBikes { get; init; } = new();

    /// <summary>Where a walking character starts; none when absent.</summary>
    public PoseData? Character { get; init; }

    /// <summary>Vehicle pickup spots: where each spot stands (its vehicle appears beside it).</summary>
    public List<PoseData> Pickups { get; init; } = new();

    /// <summary>The racing line, world points in riding order, that the autopilot follows; may be empty.</summary>
    public List<float[]> Route { get; init; } = new();
}
