/*
 * Checks when a component releases the tokens and event subscriptions it owns: WhileActive ones at
 * deactivation, UntilDestroyed ones at destruction. Tests hand tokens to an Owner, disable it or
 * destroy its object, then read the log, the owned count or the host's fault count. Releases take
 * place inside those calls, so no host step is needed before asserting.
 */
using Starsplit.Engine.Core;

namespace Starsplit.Engine.Tests.Core;

public class OwnedSubscriptionTests
{
    [Fact]
    public void An_event_subscribed_until_destroyed_survives_deactivation_and_goes_with_the_object()
    {
        using var host = TestHost.Create();
        var calls = 0;
        var owner = new SceneObject("owner").AddComponent<Owner>();
        // The first action attaches the handler and the second detaches it. Only the release runs
        // the second, so HasPing turning false is the evidence that it ran.
        owner.Subscribe(() => owner.Ping += () => calls++, () => owner.ClearPing(), SubscriptionLifetime.UntilDestroyed);

        owner.SceneObject.SetActive(false);
        // Raised while the object is inactive: the count reaches 1 only if deactivation left the
        // handler attached.
        owner.Raise();
        owner.SceneObject.Destroy();

        Assert.Equal(1, calls);
        Assert.False(owner.HasPing);
        Assert.Equal(0, owner.OwnedCount);
    }

    [Fact]
    public void Tokens_are_released_after_the_deactivation_hook_in_reverse_order()
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        var owner = new SceneObject("owner").AddComponent<Owner>(o => o.Log = log);
        owner.Own(new Token("a", log), SubscriptionLifetime.WhileActive);
        owner.Own(new Token("kept", log), SubscriptionLifetime.UntilDestroyed);
        owner.Own(new Token("b", log), SubscriptionLifetime.WhileActive);

        owner.Enabled = false;
        log.Add("-");
        owner.SceneObject.Destroy();

        // The hook logs first, so it can still use its tokens; then b and a go, latest first. The
        // dash separates the two phases, and Destroy adds no second "deactivated" because the
        // component was already disabled.
        Assert.Equal(new[] { "deactivated", "b", "a", "-", "kept" }, log);
    }

    [Fact]
    public void A_failing_release_is_reported_once_and_the_other_tokens_still_go()
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        owner.Own(new Token("a", log), SubscriptionLifetime.UntilDestroyed);
        owner.Own(new Token("boom", log, fail: true), SubscriptionLifetime.UntilDestroyed);

        owner.SceneObject.Destroy();

        // The token owned last is released first, so the failure comes before "a" and would block
        // it if the exception stopped the loop. It is counted in host.Faults instead of leaving
        // Destroy.
        Assert.Equal(new[] { "boom", "a" }, log);
        Assert.Equal(1, host.Faults.Count);
    }

    [Fact]
    public void A_release_that_drops_a_sibling_token_disposes_each_token_once()
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        var first = owner.Own(new Token("first", log), SubscriptionLifetime.WhileActive);
        // Registered after first, so this release runs before it and drops it while the owner is
        // still working through its tokens. The release loop must cope with that change and not
        // dispose first again.
        owner.Subscribe(() => { }, () => owner.Drop(first), SubscriptionLifetime.WhileActive);

        owner.Enabled = false;

        Assert.Equal(new[] { "first" }, log);
        Assert.Equal(0, owner.OwnedCount);
        Assert.Equal(0, host.Faults.Count);
    }

    [Fact]
    public void Dropping_a_token_that_is_not_owned_does_nothing()
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        var stranger = new Token("stranger", log);

        owner.Drop(stranger);
        // Null is accepted in the same way as a token the owner does not hold.
        owner.Drop(null);

        Assert.Empty(log);
    }

    private sealed class Owner : Component
    {
        public List<string>? Log { get; set; }

        public event Action? Ping;

        public bool HasPing => Ping is not null;

        public void Raise() => Ping?.Invoke();

        public void ClearPing() => Ping = null;

        protected internal override void OnDeactivated() => Log?.Add("deactivated");
    }

    private sealed class Token(string name, List<string> log, bool fail = false) : IDisposable
    {
        public void Dispose()
        {
            // Logs before throwing, so a failed release still shows its place in the order.
            log.Add(name);
            if (fail)
            {
                throw new InvalidOperationException(name);
            }
        }
    }
}
