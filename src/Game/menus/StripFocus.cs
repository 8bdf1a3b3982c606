using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;

namespace Wallburst.Game.menus;

/// <summary>
/// Keeps the keyboard's or pad's focus in view on a scrolled strip (or, <see cref="Vertical"/>, a list):
/// when the focused control lies in the content but outside its viewport, the content moves just far
/// enough to bring it in.
/// </summary>
public sealed class StripFocus : Behaviour
{
    public MenuNavigator? Navigator;

    /// <summary>The scrolled content (the viewport is its parent).</summary>
    public RectTransform? Content;

    /// <summary>The content scrolls up and down instead of across.</summary>
    public bool Vertical;

    protected override void LateUpdate()
    {
        if (Navigator?.Focused is not { } focus || Content == null) return;
        if (!focus.Transform.IsChildOf(Content.Transform)) return;
        RectTransform view = RectTransform.Of(SceneObject);
        UiRect seen = view.ScreenRect;
        UiRect control = focus.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        float scale = view.SceneObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        if (Vertical)
        {
            // Screen y runs down, the content's anchored y up.
            float down = control.Y < seen.Y ? seen.Y - control.Y : control.YMax > seen.YMax ? seen.YMax - control.YMax : 0f;
            if (down != 0f) Content.AnchoredPosition -= new Vector2(0f, down / scale);
            return;
        }
        float shift = control.X < seen.X ? seen.X - control.X : control.XMax > seen.XMax ? seen.XMax - control.XMax : 0f;
        if (shift != 0f) Content.AnchoredPosition += new Vector2(shift / scale, 0f);
    }
}
