using System.Collections;
using Starsplit.Engine.Diagnostics;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Routines;

namespace Starsplit.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The host calls the hooks; each hook of one kind
/// runs in component creation order.
/// </summary>
public abstract class Component
{
    private SceneObject? sceneObject;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => SceneObject.Transform;
    public GameHost Host => SceneObject.Host;

    private bool enabled = true;
    private OwnedSubscriptions? owned;

    /// <summary>A disabled component gets no tick hooks; toggling runs the activation hooks.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            if (sceneObject is not null)
            {
                Host.Components.RefreshActivation(this);
            }
        }
    }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Active in hierarchy, enabled and not destroyed.</summary>
    public bool IsLive => !IsDestroyed && Enabled && sceneObject is { ActiveInHierarchy: true };

    internal long CreationOrder { get; set; }
    internal bool Started { get; set; }
    internal bool ActivationNotified { get; set; }

    /// <summary>Set once a routine was started on it; components that never ran one skip the stop-all scan.</summary>
    internal bool HasRoutines { get; set; }
    internal HookMask Hooks { get; set; }

    internal SceneObject? AttachedObject => sceneObject;

    internal bool IsAttached => sceneObject is not null;

    internal void Attach(SceneObject owner) => sceneObject = owner;

    /// <summary>Once, right after the component is added and configured.</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Whenever the component becomes active in the hierarchy.</summary>
    protected internal virtual void OnActivated() { }

    /// <summary>Once, just before the first physics or frame tick.</summary>
    protected internal virtual void OnFirstTick() { }

    /// <summary>Every fixed 0.02 s physics tick.</summary>
    protected internal virtual void PhysicsTick() { }

    /// <summary>Every rendered frame.</summary>
    protected internal virtual void FrameTick() { }

    /// <summary>Whenever the component stops being active in the hierarchy.</summary>
    protected internal virtual void OnDeactivated() { }

    /// <summary>Once, when the component or its object is destroyed.</summary>
    protected internal virtual void OnDestroyed() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public RoutineHandle StartRoutine(IEnumerator routine) => Host.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();

    public void StopAllRoutines() => Host.Routines.StopAll(this);

    /// <summary>
    /// Keeps <paramref name="token"/> and disposes it when the component deactivates
    /// (<see cref="SubscriptionLifetime.WhileActive"/>) or is destroyed (either lifetime).
    /// A while-active token can only be taken while the component is active.
    /// </summary>
    public T Own<T>(T token, SubscriptionLifetime lifetime) where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(token);
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"{GetType().Name} is destroyed and can own no subscription.");
        }
        if (lifetime == SubscriptionLifetime.WhileActive && !ActivationNotified)
        {
            throw new InvalidOperationException($"{GetType().Name} is not active; a while-active subscription would outlive no activation.");
        }
        owned ??= new OwnedSubscriptions();
        owned.Add(token, lifetime);
        return token;
    }

    /// <summary>Runs <paramref name="subscribe"/> now and <paramref name="unsubscribe"/> when the lifetime ends.</summary>
    public IDisposable Subscribe(Action subscribe, Action unsubscribe, SubscriptionLifetime lifetime)
    {
        ArgumentNullException.ThrowIfNull(subscribe);
        var token = Own(new CallbackSubscription(unsubscribe), lifetime);
        subscribe();
        return token;
    }

    /// <summary>Releases an owned token early; a token not owned (or already released) is ignored.</summary>
    public void Drop(IDisposable? token)
    {
        if (token is not null && owned is not null && owned.Remove(token))
        {
            token.Dispose();
        }
    }

    /// <summary>Owned subscriptions still held (for tests and diagnostics).</summary>
    public int OwnedCount => owned?.Count ?? 0;

    internal void ReleaseOwned(bool all, FaultLog faults)
    {
        if (owned is { Count: > 0 })
        {
            owned.Release(all, faults, this);
        }
    }
}
