using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;

using Wallburst.Game.play;

namespace Wallburst.Game.tutorial;

/// <summary>
/// A tutorial pointer that stands beside a control and points at it. It follows the first of its
/// targets that is on screen (the motorbike's control, else the car's), so one arrow serves both
/// control canvases. Placed after all other frame work, once the controls have their layout.
/// </summary>
public sealed class Tutorialarrow : Behaviour
{
    /// <summary>Controls the arrow may point at, in order of preference.</summary>
    public List<RectTransform> Targets = new();

    /// <summary>Screen direction from the target to the arrow (pixels, y down): (0, -1) stands above it.</summary>
    public Vector2 Side = new(0f, -1f);

    /// <summary>Gap between the control's edge and the arrow's tip, screen pixels.</summary>
    public float Gap = 12f;

    /// <summary>The target pointed at now, if any is on screen.</summary>
    public RectTransform? Current { get; private set; }

    protected override void OnEnable() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        Current = FirstShown();
        if (Current == null || Transform.Parent?.SceneObject.GetComponent<RectTransform>() is not { } parent) return;
        RectTransform own = RectTransform.Of(SceneObject);
        UiRect target = Current.ScreenRect;
        Vector2 side = Vector2.Normalize(Side);
        // The tip touches the target's edge on that side, and the arrow stands off along the same line.
        Vector2 half = target.Size * 0.5f;
        Vector2 edge = target.Center + new Vector2(side.X * half.X, side.Y * half.Y);
        float reach = own.ScreenRect.Size.Length() * 0.35f + Gap;
        if (!parent.ScreenPointToLocalPoint(edge + side * reach, out Vector2 local)) return;
        own.AnchorMin = own.AnchorMax = own.Pivot = new Vector2(0.5f);
        own.AnchoredPosition = local;
        // The sprite points right; turn it to point back along the side (the UI turns counter-clockwise, y up).
        float degrees = MathF.Atan2(side.Y, -side.X) * MathUtil.Rad2Deg;
        Transform.LocalRotation = Rotation.Euler(0f, 0f, degrees);
    }

    private RectTransform? FirstShown()
    {
        for (int i = 0; i < Targets.Count; i++)
        {
            RectTransform t = Targets[i];
            if (t.IsDestroyed || !t.SceneObject.ActiveInHierarchy) continue;
            if (t.GetComponentInParent<Canvas>() is { Enabled: false }) continue;
            return t;
        }
        return null;
    }
}
