namespace Wallburst.Engine.UI;

/// <summary>Pointer event handler on a UI object's component: called when the press that started on this object ends, wherever the pointer is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
