namespace Wallburst.Engine.UI;

/// <summary>A second, offset drawing of a text's glyphs behind them, for contrast on busy backgrounds.</summary>
public enum TextEffect
{
    None,

    /// <summary>One copy offset by the effect distance.</summary>
    Shadow,

    /// <summary>Four copies offset by the effect distance diagonally around the glyphs.</summary>
    Outline,
}
