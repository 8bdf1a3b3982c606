namespace Wallburst.Game.content.places;

/// <summary>What a road's top is made of: only its colours change, never its shape.</summary>
public enum RoadSurface
{
    /// <summary>The road's own colour between red and white kerbs: the look of a level with no place.</summary>
    Kerbed,

    /// <summary>Kerbed, with a dashed white line down the middle.</summary>
    Asphalt,

    /// <summary>Packed earth in uneven bands, edged in darker earth.</summary>
    Dirt,

    /// <summary>Boards across the road, dark rails along its edges.</summary>
    Planks,

    /// <summary>Chequered steel plates with yellow and black edges.</summary>
    Steel,
}
