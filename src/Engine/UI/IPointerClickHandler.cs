namespace Wallburst.Engine.UI;

/// <summary>Pointer event handler on a UI object's component: called when the press that started on this object is released over it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
