namespace Wallburst.Engine.UI;

/// <summary>Pointer event handler on a UI object's component: called when the pointer leaves this object and its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
