namespace Wallburst.Engine.UI;

/// <summary>
/// Where a fill starts. Default is the left for horizontal bars and the bottom for vertical bars and
/// pies. Horizontal bars take Left or Right, vertical bars Bottom or Top, pies any side.
/// </summary>
public enum FillOrigin
{
    Default,
    Left,
    Right,
    Bottom,
    Top,
}
