namespace Starsplit.Engine.UI;

/// <summary>A tappable widget: a click while interactable raises <see cref="Clicked"/>.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public event Action? Clicked;

    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>Clicks the button from code; nothing happens when it is not interactable.</summary>
    public void Press()
    {
        if (IsLive && IsInteractable())
        {
            Clicked?.Invoke();
        }
    }
}
