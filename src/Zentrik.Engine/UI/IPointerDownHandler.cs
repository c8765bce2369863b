namespace Zentrik.Engine.UI;

/// <summary>A pointer went down on the node or a child without a handler of its own.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
