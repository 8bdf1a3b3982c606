namespace Wallburst.Game.content.levels;

/// <summary>
/// A solid piece of the course: "plane" (ground slab, top face at the position), "box", "ramp" (a wedge
/// rising along +z, its low edge at the position), "wall", "road" (a strip starting at the position along
/// +z that turns, climbs and banks: <see cref="RoadPath"/>), "halfpipe" (a channel along +z: floor width,
/// wall radius, length) or one of the moving pieces (<see cref="PieceKinds.Movers"/>, built by
/// movers.MoverPieces). Size is width, height (a road's slab thickness) and length in metres.
/// </summary>
public sealed class PieceData
{
    public string Kind { get; init; } = "";

    public float[] Position { get; init; } = [0f, 0f, 0f];

    public float[] Rotation { get; init; } = [0f, 0f, 0f];

    public float[] Size { get; init; } = [1f, 1f, 1f];

    /// <summary>Colour as "#RRGGBB"; empty picks the kind's own colour.</summary>
    public string Color { get; init; } = "";

    /// <summary>A road's turn over its length, degrees, positive to the right (roads only).</summary>
    public float Turn { get; init; }

    /// <summary>A road's climb over its length, metres; negative drops (roads only).</summary>
    public float Rise { get; init; }

    /// <summary>How far a road leans into its turn at its middle, degrees (roads only).</summary>
    public float Bank { get; init; }

    /// <summary>A timed moving piece's cycle, seconds of the riding clock (timed pieces only).</summary>
    public float Period { get; init; }

    /// <summary>Where in its cycle a timed piece stands when the riding clock reads 0, seconds (timed pieces only).</summary>
    public float Phase { get; init; }

    /// <summary>Tag of the piece's collider ("Untagged" by default).</summary>
    public string Tag { get; init; } = "Untagged";
}
