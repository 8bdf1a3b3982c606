namespace Wallburst.Engine.UI;

/// <summary>How an image shows only a share of itself.</summary>
public enum FillMethod
{
    /// <summary>The whole image (nine-sliced when the sprite has a border).</summary>
    None,

    /// <summary>A bar growing from the left (or the right).</summary>
    Horizontal,

    /// <summary>A bar growing from the bottom (or the top).</summary>
    Vertical,

    /// <summary>A pie sweeping round the centre from the origin's side, clockwise unless told otherwise.</summary>
    Radial360,
}
