using System.Numerics;

namespace Wallburst.Engine.UI;

/// <summary>
/// A text broken into lines and placed inside its rectangle, in canvas units. Built by
/// <see cref="Text.GetLayout"/> and reused until the text, its size or its rectangle changes.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> _lines = new();

    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>The font size the lines were measured at (smaller than the text's with best fit).</summary>
    public float FontSize { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>Width of the widest line and height of all lines.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Breaks value into lines that fit width (when wrapping) and places them by alignment inside rect.</summary>
    public void Build(string value, UiRect rect, float fontSize, bool bold, bool wrap, TextAlignment alignment, float lineSpacing, ITextMeasurer measurer)
    {
        _lines.Clear();
        FontSize = fontSize;
        LineHeight = measurer.LineHeight(fontSize) * lineSpacing;
        var raw = new List<(string Text, float Width)>();
        BreakLines(value, rect.Width, fontSize, bold, wrap, measurer, raw);
        float widest = 0f;
        foreach ((string _, float w) in raw) widest = MathF.Max(widest, w);
        float total = raw.Count * LineHeight;
        Size = new Vector2(widest, total);

        int column = (int)alignment % 3;
        int row = (int)alignment / 3;
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + rect.Height * 0.5f + total * 0.5f,
            _ => rect.Y + total,
        };
        for (int i = 0; i < raw.Count; i++)
        {
            (string text, float w) = raw[i];
            float x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - w) * 0.5f,
                _ => rect.XMax - w,
            };
            _lines.Add(new TextLine(text, new Vector2(x, top - i * LineHeight), w));
        }
    }

    /// <summary>Splits at newlines and, when wrapping, before the word that would overflow (long words break anywhere).</summary>
    internal static void BreakLines(string value, float maxWidth, float fontSize, bool bold, bool wrap, ITextMeasurer m, List<(string, float)> output)
    {
        int start = 0;
        while (start <= value.Length)
        {
            int end = value.IndexOf('\n', start);
            if (end < 0) end = value.Length;
            ReadOnlySpan<char> para = value.AsSpan(start, end - start).TrimEnd('\r');
            if (!wrap || maxWidth <= 0f) output.Add((para.ToString(), m.MeasureWidth(para, fontSize, bold)));
            else WrapParagraph(para, maxWidth, fontSize, bold, m, output);
            start = end + 1;
        }
    }

    private static void WrapParagraph(ReadOnlySpan<char> para, float maxWidth, float fontSize, bool bold, ITextMeasurer m, List<(string, float)> output)
    {
        int lineStart = 0;
        while (true)
        {
            ReadOnlySpan<char> rest = para[lineStart..];
            float restWidth = m.MeasureWidth(rest, fontSize, bold);
            if (restWidth <= maxWidth)
            {
                output.Add((rest.ToString(), restWidth));
                return;
            }
            // The longest prefix that fits, preferably ending before a space.
            int fit = 1;
            while (fit < rest.Length && m.MeasureWidth(rest[..(fit + 1)], fontSize, bold) <= maxWidth) fit++;
            int cut = fit;
            int space = rest[..Math.Min(fit + 1, rest.Length)].LastIndexOf(' ');
            if (space > 0) cut = space;
            ReadOnlySpan<char> line = rest[..cut].TrimEnd(' ');
            output.Add((line.ToString(), m.MeasureWidth(line, fontSize, bold)));
            lineStart += cut;
            while (lineStart < para.Length && para[lineStart] == ' ') lineStart++;
            if (lineStart >= para.Length) return;
        }
    }
}
