using System.Numerics;
using Wallburst.Engine.Mathematics;

namespace Wallburst.Engine.UI;

/// <summary>
/// A text label drawn inside its rectangle in the UI font. Sizes are canvas units (scaled with the
/// canvas). Lines wrap at the rectangle's width unless wrapping is off; text that does not fit is still
/// drawn (it overflows). With best fit the size shrinks, down to the minimum, until the text fits.
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextLayout _layout = new();
    private string? _layoutValue;
    private Vector2 _layoutSize;
    private float _layoutFontSize;
    private float _layoutFloor;
    private bool _layoutBold, _layoutWrap, _layoutBestFit;
    private TextAlignment _layoutAlignment;
    private float _layoutSpacing;
    private int _layoutMinSize;
    private ITextMeasurer? _layoutMeasurer;
    private string _value = string.Empty;

    public string Value
    {
        get => _value;
        set => _value = value ?? string.Empty;
    }

    public float FontSize { get; set; } = 14f;

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    public bool Bold { get; set; }

    public bool Wrap { get; set; } = true;

    public float LineSpacing { get; set; } = 1f;

    /// <summary>Shrink the size (not below <see cref="MinFontSize"/>) until the text fits its rectangle.</summary>
    public bool BestFit { get; set; }

    public int MinFontSize { get; set; } = 10;

    public TextEffect Effect { get; set; }

    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset of the shadow or outline copies in canvas units (x right, y up).</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);

    /// <summary>The lines as they are drawn, rebuilt only when something they depend on changed.</summary>
    public TextLayout GetLayout()
    {
        UiRect rect = RectTransform.Rect;
        ITextMeasurer measurer = Runtime.Ui.TextMeasurer;
        float floor = FloorSize();
        if (ReferenceEquals(_layoutValue, _value) && _layoutSize == rect.Size && _layoutFontSize == FontSize && _layoutFloor == floor && _layoutBold == Bold
            && _layoutWrap == Wrap && _layoutAlignment == Alignment && _layoutSpacing == LineSpacing && _layoutBestFit == BestFit
            && _layoutMinSize == MinFontSize && ReferenceEquals(_layoutMeasurer, measurer))
        {
            return _layout;
        }
        _layoutValue = _value;
        _layoutSize = rect.Size;
        _layoutFontSize = FontSize;
        _layoutFloor = floor;
        _layoutBold = Bold;
        _layoutWrap = Wrap;
        _layoutAlignment = Alignment;
        _layoutSpacing = LineSpacing;
        _layoutBestFit = BestFit;
        _layoutMinSize = MinFontSize;
        _layoutMeasurer = measurer;
        float size = MathF.Max(FontSize, floor);
        float smallest = MathF.Max(MinFontSize, floor);
        _layout.Build(_value, rect, size, Bold, Wrap, Alignment, LineSpacing, measurer);
        while (BestFit && size > smallest && (_layout.Size.Y > rect.Height || _layout.Size.X > rect.Width))
        {
            size = MathF.Max(smallest, size - 1f);
            _layout.Build(_value, rect, size, Bold, Wrap, Alignment, LineSpacing, measurer);
        }
        return _layout;
    }

    /// <summary>
    /// The size in canvas units that draws at the UI's smallest text on screen (0 without one). It follows the
    /// canvas's scale, not a motion's: a label growing into view grows with its panel.
    /// </summary>
    private float FloorSize()
    {
        float px = Runtime.Ui.MinTextPixels;
        if (px <= 0f || Canvas is not { } canvas) return 0f;
        float scale = canvas.RectTransform.ScreenScale;
        return scale > 0f ? px / scale : 0f;
    }

    /// <summary>The width and height the text needs at its size, unwrapped (canvas units).</summary>
    public Vector2 GetPreferredSize()
    {
        ITextMeasurer m = Runtime.Ui.TextMeasurer;
        var lines = new List<(string, float)>();
        TextLayout.BreakLines(_value, 0f, FontSize, Bold, false, m, lines);
        float w = 0f;
        foreach ((string _, float lw) in lines) w = MathF.Max(w, lw);
        return new Vector2(w, lines.Count * m.LineHeight(FontSize) * LineSpacing);
    }
}
