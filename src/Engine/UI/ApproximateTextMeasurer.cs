namespace Wallburst.Engine.UI;

/// <summary>
/// A font-free measurer for headless runs: every character is a fixed share of the font size wide
/// (narrow for spaces and thin letters), lines are 1.2 font sizes apart.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float CharWidth = 0.55f;
    public const float NarrowWidth = 0.3f;
    public const float BoldFactor = 1.08f;
    public const float LineFactor = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float w = 0f;
        foreach (char c in text) w += IsNarrow(c) ? NarrowWidth : CharWidth;
        return w * fontSize * (bold ? BoldFactor : 1f);
    }

    public float LineHeight(float fontSize) => fontSize * LineFactor;

    private static bool IsNarrow(char c) => c is ' ' or 'i' or 'l' or 'j' or 't' or 'f' or 'I' or '.' or ',' or ':' or ';' or '\'' or '!' or '|';
}
