namespace Zentrik.Engine.UI;

/// <summary>Down and up on this same handler, with no drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
