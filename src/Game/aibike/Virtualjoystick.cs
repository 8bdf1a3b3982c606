using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;

namespace Wallburst.Game.aibike;

/// <summary>
/// The on-screen stick: a handle dragged inside a background image gives a horizontal and a vertical
/// value from -1 to 1. At rest (or on a component that is exactly 0) it reports the engine's axes, so
/// the keyboard and a game pad still work. The walking character reads it.
/// </summary>
public sealed class Virtualjoystick : Behaviour, IDragHandler, IPointerDownHandler, IPointerUpHandler
{
    private Image? Bgimage;

    /// <summary>The handle, moved inside the background.</summary>
    public Image? Joystickimage;

    private Vector3 inputvector;

    /// <summary>0: background pivot at its bottom-right corner; any other value: the mirrored layout.</summary>
    public int Sidecount;

    protected override void Start() => Bgimage = GetComponent<Image>();

    public void OnDrag(PointerEventData eventData)
    {
        if (Bgimage == null) return;
        RectTransform bg = Bgimage.RectTransform;
        if (!bg.ScreenPointToLocalPoint(eventData.Position, eventData.PressCamera, out Vector2 local)) return;
        StickMapping.Map(local, bg.Size, Sidecount, out inputvector, out Vector2 handle);
        if (Joystickimage != null) Joystickimage.RectTransform.AnchoredPosition = handle;
    }

    public void OnPointerDown(PointerEventData eventData) => OnDrag(eventData);

    public void OnPointerUp(PointerEventData eventData)
    {
        inputvector = Vector3.Zero;
        if (Joystickimage != null) Joystickimage.RectTransform.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Holds the stick at a value (x horizontal, y vertical, each -1..1), as a thumb resting there would; (0, 0) lets go.</summary>
    public void Hold(Vector2 value)
    {
        inputvector = new Vector3(value.X, 0f, value.Y);
        if (Joystickimage != null && Bgimage != null)
            Joystickimage.RectTransform.AnchoredPosition = value * Bgimage.RectTransform.Size / 2f;
    }

    public float Horizontal() => inputvector.X != 0f ? inputvector.X : Input.GetAxis("Horizontal");

    public float Vertical() => inputvector.Z != 0f ? inputvector.Z : Input.GetAxis("Vertical");
}
