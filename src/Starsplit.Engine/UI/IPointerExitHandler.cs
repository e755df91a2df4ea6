namespace Starsplit.Engine.UI;

/// <summary>Receives a call when the pointer left the object.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
