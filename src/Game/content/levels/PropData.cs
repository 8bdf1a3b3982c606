namespace Wallburst.Game.content.levels;

/// <summary>
/// A prop standing on the course: scenery ("cone", "tree", "rock", "flag") or course furniture
/// ("woodenbox", "target", "parachute", "brickwall" with its rows and columns of bricks).
/// </summary>
public sealed class PropData
{
    public string Kind { get; init; } = "";

    public float[] Position { get; init; } = [0f, 0f, 0f];

    public float[] Rotation { get; init; } = [0f, 0f, 0f];

    /// <summary>Uniform scale of the prop.</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>Bricks of a "brickwall" (ignored by other kinds).</summary>
    public int Rows { get; init; }

    public int Columns { get; init; }

    /// <summary>Tag of the prop's collider; empty picks the kind's own tag.</summary>
    public string Tag { get; init; } = "";
}
