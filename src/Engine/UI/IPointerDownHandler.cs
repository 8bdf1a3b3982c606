namespace Wallburst.Engine.UI;

/// <summary>Pointer event handler on a UI object's component: called when a press starts on this object (or a child without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
