using Starsplit.Engine.Core;
using Starsplit.Engine.UI;

namespace Starsplit.Widgets;

/// <summary>
/// Runs its listeners when the pointer goes down on the object's graphic. The graphic keeps
/// catching the pointer while <see cref="ListenerEnabled"/> is off; only the listeners stay quiet.
/// </summary>
public sealed class PressTrigger : Component, IPointerDownHandler
{
    public bool ListenerEnabled { get; set; } = true;

    public event Action? Pressed;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (ListenerEnabled)
        {
            Pressed?.Invoke();
        }
    }
}
