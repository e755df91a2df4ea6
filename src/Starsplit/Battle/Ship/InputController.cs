using Starsplit.Core;
using Starsplit.Engine.Core;

namespace Starsplit.Battle.Ship;

/// <summary>Forwards every reported drag movement to one callable; listens from construction until <see cref="RemoveEvents"/>.</summary>
public sealed class InputController
{
    /// <summary>Called with the payload of each swipe report (a boxed drag movement in view pixels).</summary>
    public Action<object?>? onSwipeAction;

    public InputController() => EventManager.Instance.On(EVENT_TYPE.ON_SWIPE_INPUT, OnSwipeEvent);

    public void RemoveEvents()
    {
        if (EventManager.HasInstance)
        {
            EventManager.Instance.Off(EVENT_TYPE.ON_SWIPE_INPUT, OnSwipeEvent);
        }
    }

    public void OnSwipeEvent(EVENT_TYPE eventType, Component sender, object? param) => onSwipeAction?.Invoke(param);
}
