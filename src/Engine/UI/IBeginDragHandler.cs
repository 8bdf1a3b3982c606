namespace Wallburst.Engine.UI;

/// <summary>Pointer event handler on a UI object's component: called when the pointer pressed on this object has moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
