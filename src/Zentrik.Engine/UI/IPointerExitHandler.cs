namespace Zentrik.Engine.UI;

/// <summary>The pointer left the node and all its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
