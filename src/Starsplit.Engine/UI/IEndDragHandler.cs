namespace Starsplit.Engine.UI;

/// <summary>Receives a call when the pointer was released, or the dispatcher switched off, during a drag that began here.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
