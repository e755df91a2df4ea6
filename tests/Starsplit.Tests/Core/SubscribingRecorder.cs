/*
 * Gives event tests a component that subscribes itself and logs each call. Lifetime decides which
 * of the two engine callbacks subscribes, so one never repeats the other's subscription. Both pass
 * the same handler, with the component as owner.
 */
using Starsplit.Core;
using Starsplit.Engine.Core;

namespace Starsplit.Tests.Core;

/// <summary>Listens to one kind through the owned-subscription helper: while active from activation, or from creation until destroyed.</summary>
public sealed class SubscribingRecorder : Component
{
    public SubscriptionLifetime Lifetime { get; set; } = SubscriptionLifetime.WhileActive;
    public EVENT_TYPE Kind { get; set; } = EVENT_TYPE.VIBRATE;
    public List<string> Log { get; set; } = new();
    public Action? OnCall { get; set; }

    protected override void OnCreated()
    {
        if (Lifetime == SubscriptionLifetime.UntilDestroyed)
        {
            EventManager.Instance.Subscribe(this, Kind, OnEvent, Lifetime);
        }
    }

    protected override void OnActivated()
    {
        if (Lifetime == SubscriptionLifetime.WhileActive)
        {
            EventManager.Instance.Subscribe(this, Kind, OnEvent, Lifetime);
        }
    }

    public void OnEvent(EVENT_TYPE eventType, Component sender, object? param)
    {
        // The name is logged before OnCall runs, so the call is recorded even if the callback
        // throws.
        Log.Add(SceneObject.Name);
        OnCall?.Invoke();
    }
}
