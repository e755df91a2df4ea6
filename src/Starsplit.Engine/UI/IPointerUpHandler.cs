namespace Starsplit.Engine.UI;

/// <summary>Receives a call when the pointer that went down here was released (wherever it is now).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
