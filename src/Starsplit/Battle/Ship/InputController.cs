using Starsplit.Core;
using Starsplit.Engine.Core;

namespace Starsplit.Battle.Ship;

/// <summary>
/// Forwards every reported drag movement to one callable; listens from construction until
/// <see cref="RemoveEvents"/>. Its owner keeps it as a subscription, so it never outlives the ship.
/// </summary>
public sealed class InputController : IDisposable
{
    private readonly EventManager bus;

    /// <summary>Called with the payload of each swipe report (a boxed drag movement in view pixels).</summary>
    public Action<object?>? onSwipeAction;

    public InputController()
    {
        bus = EventManager.Instance;
#pragma warning disable RS0030 // released by RemoveEvents, or by the owner through Dispose
        bus.On(EVENT_TYPE.ON_SWIPE_INPUT, OnSwipeEvent);
#pragma warning restore RS0030
    }

    public void RemoveEvents() => bus.Off(EVENT_TYPE.ON_SWIPE_INPUT, OnSwipeEvent);

    public void Dispose() => RemoveEvents();

    public void OnSwipeEvent(EVENT_TYPE eventType, Component sender, object? param) => onSwipeAction?.Invoke(param);
}
