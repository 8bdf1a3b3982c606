namespace Wallburst.Engine.UI;

/// <summary>
/// Measures text in the font the UI is drawn with, in units of the font size (canvas units). The
/// desktop sets one that reads the real font; headless runs use an approximation.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of the characters on one line.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>The distance from one line's top to the next one's.</summary>
    float LineHeight(float fontSize);
}
