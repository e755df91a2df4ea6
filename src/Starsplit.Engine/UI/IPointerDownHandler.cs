namespace Starsplit.Engine.UI;

/// <summary>Receives a call when the pointer went down on the object or a child.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
