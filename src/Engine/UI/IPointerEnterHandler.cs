namespace Wallburst.Engine.UI;

/// <summary>Pointer event handler on a UI object's component: called when the pointer comes over this object or one of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
