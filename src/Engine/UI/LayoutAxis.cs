namespace Wallburst.Engine.UI;

/// <summary>How a layout group lines up its children.</summary>
public enum LayoutAxis
{
    /// <summary>One row, left to right, each child at its own width.</summary>
    Horizontal,

    /// <summary>One column, top to bottom, each child at its own height.</summary>
    Vertical,

    /// <summary>Rows of equal cells, left to right then top to bottom.</summary>
    Grid,
}
