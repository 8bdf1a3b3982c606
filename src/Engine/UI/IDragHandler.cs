namespace Wallburst.Engine.UI;

/// <summary>Pointer event handler on a UI object's component: called when every frame the pointer moves while dragging this object.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
