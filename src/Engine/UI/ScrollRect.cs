using System.Numerics;
using Wallburst.Engine.Objects;

namespace Wallburst.Engine.UI;

/// <summary>
/// Lets the player drag a content rectangle (a direct child) inside this object's rectangle, the
/// viewport, along x, y or both. Clamped content stops at its edges (content smaller than the viewport
/// keeps to its left and top edges); after a flick it glides on, slowing down, in real time. Buttons on
/// the content still click when tapped; a drag past the threshold takes the press away from them.
/// Code may place the content itself (its anchored position) at any time.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;

    public RectTransform? Content { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    /// <summary>Keep the content covering the viewport.</summary>
    public bool Clamped { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the gliding speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Gliding speed, canvas units per second.</summary>
    public Vector2 Velocity { get; private set; }

    public bool IsDragging { get; private set; }

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    public void OnBeginDrag(PointerEventData eventData)
    {
        // From the press, so the content stays under the finger across the drag threshold.
        if (Content == null || !RectTransform.ScreenPointToLocalPoint(eventData.PressPosition, out _pointerStart)) return;
        _contentStart = Content.AnchoredPosition;
        Velocity = Vector2.Zero;
        IsDragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || Content == null || !RectTransform.ScreenPointToLocalPoint(eventData.Position, out Vector2 local)) return;
        Vector2 before = Content.AnchoredPosition;
        Vector2 target = _contentStart + Mask(local - _pointerStart);
        if (!Horizontal) target.X = before.X;
        if (!Vertical) target.Y = before.Y;
        Vector2 after = Clamped ? ClampContent(target) : target;
        Content.AnchoredPosition = after;
        float dt = Time.UnscaledDeltaTime;
        if (dt > 0f) Velocity = Vector2.Lerp(Velocity, (after - before) / dt, MathF.Min(1f, dt * 10f));
    }

    public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    protected internal override void LateUpdate()
    {
        if (IsDragging || !Inertia || Content == null || Velocity == Vector2.Zero) return;
        float dt = Time.UnscaledDeltaTime;
        Vector2 v = Velocity * MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
        if (v.Length() < 1f) v = Vector2.Zero;
        Vector2 target = Content.AnchoredPosition + v * dt;
        Vector2 after = Clamped ? ClampContent(target) : target;
        // Hitting an edge stops the glide along that axis.
        if (after.X != target.X) v.X = 0f;
        if (after.Y != target.Y) v.Y = 0f;
        Velocity = v;
        Content.AnchoredPosition = after;
    }

    protected internal override void OnDisable()
    {
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    /// <summary>The anchored position nearest to target at which the content covers the viewport.</summary>
    public Vector2 ClampContent(Vector2 target)
    {
        RectTransform content = Content!;
        UiRect view = RectTransform.Rect;
        Vector3 lp = content.Transform.LocalPosition;
        Vector3 scale = content.LocalScale;
        UiRect r = content.Rect;
        Vector2 pos = new Vector2(lp.X, lp.Y) + (target - content.AnchoredPosition);
        Vector2 min = pos + new Vector2(r.X * scale.X, r.Y * scale.Y);
        Vector2 max = pos + new Vector2(r.XMax * scale.X, r.YMax * scale.Y);
        Vector2 offset = Vector2.Zero;
        if (Horizontal)
        {
            if (max.X - min.X <= view.Width) offset.X = view.X - min.X;
            else if (min.X > view.X) offset.X = view.X - min.X;
            else if (max.X < view.XMax) offset.X = view.XMax - max.X;
        }
        if (Vertical)
        {
            if (max.Y - min.Y <= view.Height) offset.Y = view.YMax - max.Y;
            else if (max.Y < view.YMax) offset.Y = view.YMax - max.Y;
            else if (min.Y > view.Y) offset.Y = view.Y - min.Y;
        }
        return target + offset;
    }
}
