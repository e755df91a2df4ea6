namespace Starsplit.Engine.UI;

/// <summary>Receives a call when the pointer moved during a drag that began here.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
