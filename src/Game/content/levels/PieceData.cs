namespace Wallburst.Game.content.levels;

/// <summary>
/// A solid piece of the course: "plane" (ground slab, top face at the position), "box", "ramp" (a wedge
/// rising along +z, its low edge at the position) or "wall". Size is width, height and length in metres.
/// </summary>
public sealed class PieceData
{
    public string Kind { get; init; } = "";

    public float[] Position { get; init; } = [0f, 0f, 0f];

    public float[] Rotation { get; init; } = [0f, 0f, 0f];

    public float[] Size { get; init; } = [1f, 1f, 1f];

    /// <summary>Colour as "#RRGGBB"; empty picks the kind's own colour.</summary>
    public string Color { get; init; } = "";

    /// <summary>Tag of the piece's collider ("Untagged" by default).</summary>
    public string Tag { get; init; } = "Untagged";
}
