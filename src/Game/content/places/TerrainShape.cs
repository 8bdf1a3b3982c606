namespace Wallburst.Game.content.places;

/// <summary>The lie of a place's land away from the course.</summary>
public enum TerrainShape
{
    /// <summary>Open sea with wooded islands and sandy beaches.</summary>
    Bay,

    /// <summary>Rolling green hills.</summary>
    Hills,

    /// <summary>Ridged sand dunes.</summary>
    Dunes,

    /// <summary>Walls of rock rising close either side of the course.</summary>
    Canyon,

    /// <summary>Flat desert floor with steep flat-topped buttes.</summary>
    Mesa,

    /// <summary>A high plateau on one side falling in cliffs to the sea on the other.</summary>
    Cliffs,

    /// <summary>Terraces stepping up from the pit the course runs in.</summary>
    Quarry,

    /// <summary>Snowy mountains.</summary>
    Snow,

    /// <summary>Level streets under blocks and towers.</summary>
    City,

    /// <summary>Low quays with water between them.</summary>
    Harbour,

    /// <summary>A water channel under the course between raised quays.</summary>
    Canal,

    /// <summary>Dark rock over glowing lava, a volcano's cone to one side.</summary>
    Volcano,

    /// <summary>Gentle wooded slopes.</summary>
    Forest,

    /// <summary>Ice floes in cold water under white peaks.</summary>
    Glacier,

    /// <summary>A flat concrete yard.</summary>
    Yard,
}
