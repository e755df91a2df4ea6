namespace Starsplit.Engine.UI;

/// <summary>Receives a call when the pointer came over the object.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
