using System.Buffers;
using Starsplit.Engine.Core;

namespace Starsplit.Core;

/// <summary>
/// The event bus. Handlers run in registration order on a snapshot of the kind's list, so
/// registering or removing from inside a handler affects only later dispatches. Nothing is
/// caught: a failing handler ends its dispatch and the exception reaches the dispatcher.
/// </summary>
public sealed class EventManager : MonoSingleton<EventManager>
{
    public delegate void onEvent(EVENT_TYPE eventType, Component sender, object? param);

    internal Dictionary<EVENT_TYPE, List<onEvent>> listeners = new();

    /// <summary>Appends a handler; the same handler registered twice is called twice.</summary>
    public void On(EVENT_TYPE eventType, onEvent listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!listeners.TryGetValue(eventType, out var list))
        {
            list = new List<onEvent>();
            listeners[eventType] = list;
        }
        if (listener.HasSingleTarget)
        {
            list.Add(listener);
            return;
        }
        foreach (var single in listener.GetInvocationList())
        {
            list.Add((onEvent)single);
        }
    }

    /// <summary>
    /// Registers a handler that <paramref name="owner"/> keeps: it is removed when the owner
    /// deactivates (<see cref="SubscriptionLifetime.WhileActive"/>) or is destroyed.
    /// </summary>
    public EventSubscription Subscribe(Component owner, EVENT_TYPE eventType, onEvent listener, SubscriptionLifetime lifetime)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(listener);
        var subscription = owner.Own(new EventSubscription(this, eventType, listener), lifetime);
#pragma warning disable RS0030 // the owner now holds the release
        On(eventType, listener);
#pragma warning restore RS0030
        return subscription;
    }

    /// <summary>Removes the first handler bound to the same object and method; an emptied list stays.</summary>
    public void Off(EVENT_TYPE eventType, onEvent listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!listeners.TryGetValue(eventType, out var list))
        {
            return;
        }
        if (listener.HasSingleTarget)
        {
            list.Remove(listener);
            return;
        }
        foreach (var single in listener.GetInvocationList())
        {
            list.Remove((onEvent)single);
        }
    }

    public void DispatchEvent(EVENT_TYPE eventType, Component sender, object? param = null)
    {
        if (!listeners.TryGetValue(eventType, out var list) || list.Count == 0)
        {
            return;
        }
        // A pooled snapshot: dispatching is per hit and per kill, and must not feed the collector.
        var count = list.Count;
        var snapshot = ArrayPool<onEvent>.Shared.Rent(count);
        list.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                snapshot[i](eventType, sender, param);
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<onEvent>.Shared.Return(snapshot);
        }
    }

    /// <summary>Drops the kinds whose handlers were all removed.</summary>
    public void RemoveRedundancies()
    {
        var kept = new Dictionary<EVENT_TYPE, List<onEvent>>();
        foreach (var (eventType, list) in listeners)
        {
            if (list.Count > 0)
            {
                kept[eventType] = list;
            }
        }
        listeners = kept;
    }

    public void Clear() => listeners.Clear();

    /// <summary>Handlers registered for a kind (0 when it has no list).</summary>
    public int ListenerCount(EVENT_TYPE eventType) => listeners.TryGetValue(eventType, out var list) ? list.Count : 0;

    protected override void OnCreated()
    {
        base.OnCreated();
        Subscribe(() => Host.Scenes.SceneLoaded += OnSceneLoaded, () => Host.Scenes.SceneLoaded -= OnSceneLoaded,
            SubscriptionLifetime.UntilDestroyed);
    }

    private void OnSceneLoaded(Scene scene) => RemoveRedundancies();
}
