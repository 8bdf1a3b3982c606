namespace Wallburst.Game.content.places;

/// <summary>What a road's top is made of: only its colours change, never its shape.</summary>
public enum RoadSurface
{
    /// <summary>Red and white kerbs; the road's own colour, a dashed white centre line.</summary>
    Asphalt,

    /// <summary>Packed earth in uneven bands, edged in darker earth.</summary>
    Dirt,

    /// <summary>Boards across the road, dark rails along its edges.</summary>
    Planks,

    /// <summary>Chequered steel plates with yellow and black edges.</summary>
    Steel,
}
