/*
 * Holds what is needed to take one handler off its bus; EventManager.Subscribe creates it and
 * registers the handler.
 */
namespace Starsplit.Core;

/// <summary>One handler registered on one bus; disposing removes it, once.</summary>
public sealed class EventSubscription : IDisposable
{
    private EventManager? bus;

    internal EventSubscription(EventManager bus, EVENT_TYPE eventType, EventManager.onEvent listener)
    {
        this.bus = bus;
        EventType = eventType;
        Listener = listener;
    }

    public EVENT_TYPE EventType { get; }

    public EventManager.onEvent Listener { get; }

    public bool IsActive => bus is not null;

    public void Dispose()
    {
        var registeredOn = bus;
        // Cleared before Off, so a second Dispose cannot remove an equal handler registered
        // separately.
        bus = null;
        registeredOn?.Off(EventType, Listener);
    }
}
