using Wallburst.Engine.UI;

namespace Wallburst.Engine.Desktop.Text;

/// <summary>Measures UI text in the window's real fonts, so layout matches what is drawn.</summary>
internal sealed class FontTextMeasurer : ITextMeasurer
{
    /// <summary>Line pitch of the drawn text as a share of the font size.</summary>
    public const float LineFactor = 1.2f;

    private readonly FontSet _fonts;

    public FontTextMeasurer(FontSet fonts) => _fonts = fonts;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        text.IsEmpty ? 0f : _fonts.Measure(text, fontSize, bold).X;

    public float LineHeight(float fontSize) => fontSize * LineFactor;
}
