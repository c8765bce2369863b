namespace Zentrik.Engine.UI;

/// <summary>A drag started here moved; also makes the node the drag target of presses below it.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
