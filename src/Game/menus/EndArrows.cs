using Wallburst.Engine.Mathematics;
using Wallburst.Engine.UI;

namespace Wallburst.Game.menus;

/// <summary>
/// The previous and next arrows of a browsed row (vehicles, levels): at either end the arrow that has
/// nowhere to go is drawn faded and stops working, so neither the mouse nor the keys' focus stops on it.
/// </summary>
public static class EndArrows
{
    /// <summary>Marks both arrows for the shown place; returns their full colour (the previous arrow's, made opaque).</summary>
    public static Color Mark(Image prev, Image? next, bool atFirst, bool atLast)
    {
        Color c = prev.Color;
        var full = new Color(c.R, c.G, c.B, 1f);
        Set(prev, full, atFirst);
        if (next != null) Set(next, full, atLast);
        return full;
    }

    private static void Set(Image arrow, Color full, bool atEnd)
    {
        arrow.Color = atEnd ? full with { A = 0.5f } : full;
        if (arrow.SceneObject.GetComponent<Button>() is { } b) b.Interactable = !atEnd;
    }
}
