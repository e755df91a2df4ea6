/*
 * Checks handlers that are owned by a component and leave the bus along with it. A WhileActive
 * subscription follows the component being enabled and its object being shown, while an
 * UntilDestroyed one lasts until the component is destroyed. SubscribingRecorder makes its own
 * subscription, whereas other tests call Subscribe directly to reach the token, the refusals and a
 * second bus. Tests compare the shared log of a dispatch with the bus's listener count, which
 * tells a removed handler from one that is merely not called.
 */
using Starsplit.Core;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Xunit;

namespace Starsplit.Tests.Core;

public sealed class EventSubscriptionTests : IDisposable
{
    private const EVENT_TYPE Kind = EVENT_TYPE.VIBRATE;

    private readonly GameHost host = new(new NullBackend(), PlatformServices.CreateTestDoubles(), log: TextWriter.Null);
    private readonly List<string> log = new();
    private readonly EventManager bus;

    public EventSubscriptionTests() => bus = EventManager.Instance;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The component subscribes by itself, so its log and lifetime are passed in the callback of
    /// AddComponent and not set afterwards.
    /// </summary>
    private SubscribingRecorder Listener(string name, SubscriptionLifetime lifetime) =>
        new SceneObject(name).AddComponent<SubscribingRecorder>(r =>
        {
            r.Log = log;
            r.Lifetime = lifetime;
        });

    /// <summary>
    /// The log is emptied first, so the result counts the calls of this dispatch alone.
    /// </summary>
    private int Dispatch()
    {
        log.Clear();
        bus.DispatchEvent(Kind, bus);
        return log.Count;
    }

    /// <summary>
    /// Each row needs as many counts as it has steps. For "hide,destroy" with UntilDestroyed the
    /// counts are [1, 0]: hiding leaves the handler in place, and only destroying removes it. The
    /// rows that disable and enable twice, or disable and then destroy, guard against a handler
    /// being added or removed twice.
    /// </summary>
    public static TheoryData<string, SubscriptionLifetime, int[]> Orders => new()
    {
        // Each step: disable, enable, hide the object, show it, destroy; the count is the calls of the next dispatch.
        { "disable", SubscriptionLifetime.WhileActive, [0] },
        { "disable,enable", SubscriptionLifetime.WhileActive, [0, 1] },
        { "disable,enable,disable,enable", SubscriptionLifetime.WhileActive, [0, 1, 0, 1] },
        { "hide,show", SubscriptionLifetime.WhileActive, [0, 1] },
        { "destroy", SubscriptionLifetime.WhileActive, [0] },
        { "disable,destroy", SubscriptionLifetime.WhileActive, [0, 0] },
        { "disable", SubscriptionLifetime.UntilDestroyed, [1] },
        { "disable,enable", SubscriptionLifetime.UntilDestroyed, [1, 1] },
        { "hide,destroy", SubscriptionLifetime.UntilDestroyed, [1, 0] },
        { "destroy", SubscriptionLifetime.UntilDestroyed, [0] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void An_owned_handler_follows_its_component_lifetime(string steps, SubscriptionLifetime lifetime, int[] calls)
    {
        var listener = Listener("l", lifetime);
        // Exactly one call before any step shows that the component has subscribed once on its
        // own.
        Assert.Equal(1, Dispatch());

        var seen = new List<int>();
        foreach (var step in steps.Split(','))
        {
            Apply(listener, step);
            seen.Add(Dispatch());
        }

        Assert.Equal(calls, seen);
        // The count on the bus must match the last number of calls, so an inactive handler has to
        // be gone and not just skipped.
        Assert.Equal(calls[^1], bus.ListenerCount(Kind));
        Assert.Equal(0, host.Faults.Count);
    }

    [Fact]
    public void A_component_destroyed_by_an_earlier_handler_is_still_called_by_that_dispatch_only()
    {
        var first = Listener("first", SubscriptionLifetime.WhileActive);
        var second = Listener("second", SubscriptionLifetime.UntilDestroyed);
        var third = Listener("third", SubscriptionLifetime.WhileActive);
        // The second listener is destroyed after the dispatch has begun but before its turn. It is
        // still called this once, because a running dispatch keeps the handlers it started with;
        // the repeat then shows it is gone.
        first.OnCall = () => second.SceneObject.Destroy();

        bus.DispatchEvent(Kind, first);

        Assert.Equal(new[] { "first", "second", "third" }, log);
        Assert.Equal(new[] { "first", "third" }, Repeat());
        Assert.Equal(0, host.Faults.Count);
    }

    [Fact]
    public void A_component_that_destroys_itself_in_its_handler_is_removed_and_the_rest_still_run()
    {
        var self = Listener("self", SubscriptionLifetime.WhileActive);
        Listener("other", SubscriptionLifetime.WhileActive);
        self.OnCall = () => self.SceneObject.Destroy();

        bus.DispatchEvent(Kind, self);

        Assert.Equal(new[] { "self", "other" }, log);
        Assert.Equal(new[] { "other" }, Repeat());
        // The owner must also let go of its token, or it would keep a record of a handler that is
        // no longer registered.
        Assert.Equal(0, self.OwnedCount);
    }

    [Fact]
    public void A_token_dropped_early_is_not_removed_again_when_the_owner_goes()
    {
        var owner = new SceneObject("owner").AddComponent<EventRecorder>(r => r.Log = log);
        var token = bus.Subscribe(owner, Kind, owner.OnEvent, SubscriptionLifetime.WhileActive);
        // Dropping the token takes the handler off the bus. The same method is then registered by
        // hand, with no owner. If disabling the component removed the dropped token a second time,
        // this equal handler would be the one lost and the count would be 0.
        owner.Drop(token);
        bus.On(Kind, owner.OnEvent);

        owner.Enabled = false;

        Assert.False(token.IsActive);
        Assert.Equal(1, bus.ListenerCount(Kind));
    }

    [Fact]
    public void A_while_active_subscription_is_refused_on_an_inactive_component_and_registers_nothing()
    {
        var obj = new SceneObject("idle");
        obj.SetActive(false);
        var idle = obj.AddComponent<EventRecorder>();

        // The refusal has to come before anything is registered, which the count of 0 checks. The
        // same inactive component may still subscribe until destroyed, as that lifetime does not
        // depend on being active.
        Assert.Throws<InvalidOperationException>(() => bus.Subscribe(idle, Kind, idle.OnEvent, SubscriptionLifetime.WhileActive));

        Assert.Equal(0, bus.ListenerCount(Kind));
        bus.Subscribe(idle, Kind, idle.OnEvent, SubscriptionLifetime.UntilDestroyed);
        Assert.Equal(1, bus.ListenerCount(Kind));
    }

    [Fact]
    public void A_destroyed_component_cannot_subscribe()
    {
        var gone = new SceneObject("gone").AddComponent<EventRecorder>();
        gone.SceneObject.Destroy();

        // No frame is run after Destroy, so the component must count as destroyed at once.
        Assert.Throws<InvalidOperationException>(() => bus.Subscribe(gone, Kind, gone.OnEvent, SubscriptionLifetime.UntilDestroyed));
        Assert.Equal(0, bus.ListenerCount(Kind));
    }

    [Fact]
    public void A_subscription_removes_its_handler_from_the_bus_it_was_made_on()
    {
        var owner = new SceneObject("owner").AddComponent<EventRecorder>(r => r.Log = log);
        bus.Subscribe(owner, Kind, owner.OnEvent, SubscriptionLifetime.UntilDestroyed);
        // The same handler sits on two buses, but only the first one holds it through a
        // subscription. Destroying the owner must clear that one and leave the entry made by hand
        // on the other.
        var later = new SceneObject("later bus").AddComponent<EventManager>();
        later.On(Kind, owner.OnEvent);

        owner.SceneObject.Destroy();

        Assert.Equal(0, bus.ListenerCount(Kind));
        Assert.Equal(1, later.ListenerCount(Kind));
    }

    /// <summary>
    /// Returns a copy because the shared log is cleared by the next dispatch helper. The sender is
    /// the bus itself, so no listener has to be alive to send.
    /// </summary>
    private List<string> Repeat()
    {
        log.Clear();
        bus.DispatchEvent(Kind, bus);
        return new List<string>(log);
    }

    private static void Apply(SubscribingRecorder listener, string step)
    {
        switch (step)
        {
            case "disable":
                listener.Enabled = false;
                break;
            case "enable":
                listener.Enabled = true;
                break;
            case "hide":
                listener.SceneObject.SetActive(false);
                break;
            case "show":
                listener.SceneObject.SetActive(true);
                break;
            case "destroy":
                listener.SceneObject.Destroy();
                break;
            default:
                // A misspelt step in a row fails here instead of passing as a step that changes
                // nothing.
                throw new ArgumentOutOfRangeException(nameof(step), step, null);
        }
    }
}
