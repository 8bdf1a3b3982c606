using Wallburst.Engine.UI;

namespace Wallburst.Game.content.ui;

/// <summary>
/// Puts a text into a label that must stay inside its rectangle: the label's best fit shrinks it first, and
/// where even its smallest size runs past the rectangle the text is cut after the last word that fits, with
/// "..." to show it goes on. Laid out with the runtime's own text measurer, so it fits as drawn.
/// </summary>
public static class FittedText
{
    private const string More = "...";

    public static void Set(Text label, string value)
    {
        label.Value = value;
        if (Fits(label)) return;
        // The longest cut that fits: a longer text never takes less room.
        int fits = 0, overflows = value.Length;
        while (overflows - fits > 1)
        {
            int mid = (fits + overflows) / 2;
            label.Value = Cut(value, mid);
            if (Fits(label)) fits = mid;
            else overflows = mid;
        }
        label.Value = Cut(value, fits);
    }

    /// <summary>The first characters of the text up to the last whole word among them, then "...".</summary>
    private static string Cut(string value, int length)
    {
        int space = value.LastIndexOf(' ', Math.Max(0, length - 1));
        string head = space > 0 ? value[..space] : value[..length];
        return head.TrimEnd(' ', ',', ';', ':', '(') + More;
    }

    private static bool Fits(Text label)
    {
        TextLayout layout = label.GetLayout();
        UiRect rect = label.RectTransform.Rect;
        return layout.Size.Y <= rect.Height + 0.01f && layout.Size.X <= rect.Width + 0.01f;
    }
}
