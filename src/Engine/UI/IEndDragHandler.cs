namespace Wallburst.Engine.UI;

/// <summary>Pointer event handler on a UI object's component: called when the drag of this object ends (the pointer is released).</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
